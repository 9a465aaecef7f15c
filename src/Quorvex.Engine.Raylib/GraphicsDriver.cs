namespace Quorvex.Engine.Raylib;

/// <summary>What the graphics driver's renderer string says about the machine that draws.</summary>
public static class GraphicsDriver
{
    // The renderers that draw on the CPU: Mesa's (llvmpipe, softpipe, the old swrast), the Vulkan-based
    // ones, and Windows' fallback when no driver is installed.
    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "gdi generic", "basic render driver"];

    /// <summary>"software" or "card" here overrides what the renderer's name says: to try either way of drawing on one machine.</summary>
    public const string OverrideVariable = "QUORVEX_RENDERER";

    /// <summary>
    /// Whether <paramref name="renderer"/> names a renderer that draws on the CPU, where every sample of
    /// every pixel costs the frame. An empty name (the driver did not say) counts as a graphics card.
    /// <paramref name="overrideValue"/> ("software" or "card") wins when given; anything else is ignored.
    /// </summary>
    public static bool IsSoftware(string renderer, string? overrideValue = null) => overrideValue?.Trim().ToLowerInvariant() switch
    {
        "software" => true,
        "card" => false,
        _ => SoftwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase)),
    };
}
