using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;

namespace Quorvex.Engine.Hosting;

/// <summary>A window that is not there: fixed frame length, focus and minimise set by the test, optional renderers.</summary>
public sealed class HeadlessWindow : IPlatformWindow
{
    private bool _quitRequested;

    public float FrameSeconds { get; set; } = 1f / 60f;

    public Vec2i Size { get; set; } = new(540, 960);

    public bool IsFocused { get; set; } = true;

    public bool IsMinimised { get; set; }

    public bool QuitRequested
    {
        get => _quitRequested || Application.QuitRequested;
        set => _quitRequested = value;
    }

    /// <summary>When set, every frame is drawn into it (a recording renderer, say).</summary>
    public IRenderer2D? Renderer2D { get; set; }

    public IRenderer3D? Renderer3D { get; set; }

    public float BeginFrame() => FrameSeconds;

    public void EndFrame(World world)
    {
        if (Renderer3D != null)
        {
            world.Draw3D(Renderer3D);
        }

        if (Renderer2D != null)
        {
            world.Draw2D(Renderer2D);
        }
    }
}
