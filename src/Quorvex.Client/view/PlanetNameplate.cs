using System.Globalization;
using Quorvex.Data;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.UI;
using Tanvrel.Services;

namespace Quorvex.View;

/// <summary>
/// The planet's name written on its ground in front of the base, in a light shade of the planet's own
/// colours, with its place in the journey under it: the view says where the base stands. It reads the
/// state each frame, so after a travel it names the new planet, and it fades out under the HUD as the
/// price tags do.
/// </summary>
public sealed class PlanetNameplate(PlanetScene scene) : Component, IDrawable2D
{
    /// <summary>Where the name lies, in the base's space: on the open ground behind the buildings, between the first ring's deposits.</summary>
    public static readonly Vec3 Anchor = new(5f, 0.2f, -12.5f);

    /// <summary>The name's height in world units, about 30 pixels in the default window.</summary>
    public const float TextWorldSize = 2.6f;

    public const float MinTextPixels = 14f;

    public const float MaxTextPixels = 52f;

    /// <summary>The planet's name as written, in capitals.</summary>
    public string Title => PlanetDeposits.Planet(scene.Config, scene.State.Planet)?.Name.ToUpperInvariant() ?? "";

    /// <summary>The line under the name: "PLANET 2 OF 6".</summary>
    public string Place => string.Create(CultureInfo.InvariantCulture, $"PLANET {scene.State.Planet + 1} OF {scene.Config.Planets.Length}");

    /// <summary>The window rectangle of the last draw; empty when it was not drawn.</summary>
    public RectF LastBox { get; private set; }

    public void Draw(IRenderer2D renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        LastBox = default;
        var title = Title;
        if (World is not { } world || title.Length == 0)
        {
            return;
        }

        var size = world.Input.WindowSize;
        var anchor = Node.Parent?.TransformPoint(Anchor) ?? Anchor;
        var point = world.Camera.WorldToScreen(anchor, size, out var inFront);
        if (!inFront || point.X < -400f || point.Y < -200f || point.X > size.X + 400 || point.Y > size.Y + 200)
        {
            return;
        }

        var side = world.Camera.WorldToScreen(anchor + (CameraRight(world) * TextWorldSize), size, out var sideInFront);
        var pixels = Math.Clamp(sideInFront ? Vec2.Distance(side, point) : MinTextPixels, MinTextPixels, MaxTextPixels);
        var spaced = string.Join(' ', title.ToCharArray());
        var titleSize = renderer.MeasureText(spaced, pixels, bold: true);
        var placePixels = pixels * 0.42f;
        var place = Place;
        var placeSize = renderer.MeasureText(place, placePixels, bold: true);
        var width = Math.Max(titleSize.X, placeSize.X);
        var box = new RectF(point.X - (width / 2f), point.Y - (titleSize.Y / 2f), width, titleSize.Y + (placeSize.Y * 1.1f));
        var alpha = ServiceLocator.Instance.Resolve<HudCover>()?.Visibility(box, box.Height) ?? 1f;
        if (alpha <= 0f)
        {
            return;
        }

        LastBox = box;
        var palette = scene.Palette;
        var ink = Colour.Lerp(palette.GroundHigh, Colour.White, 0.6f).WithAlpha(0.9f * alpha);
        var shadow = Colour.Lerp(palette.GroundLow, Colour.Black, 0.6f).WithAlpha(0.55f * alpha);
        var titleAt = new Vec2(point.X - (titleSize.X / 2f), box.Y);
        var offset = new Vec2(0f, MathF.Max(1.5f, pixels * 0.06f));
        renderer.DrawText(spaced, titleAt + offset, pixels, shadow, bold: true);
        renderer.DrawText(spaced, titleAt, pixels, ink, bold: true);
        var placeAt = new Vec2(point.X - (placeSize.X / 2f), box.Y + titleSize.Y);
        renderer.DrawText(place, placeAt + offset, placePixels, shadow, bold: true);
        renderer.DrawText(place, placeAt, placePixels, ink.WithAlpha(0.75f * alpha), bold: true);
    }

    private static Vec3 CameraRight(World world)
    {
        var camera = world.Camera;
        var right = Vec3.Cross(camera.Target - camera.Position, camera.Up);
        return right.LengthSquared() > 0f ? Vec3.Normalize(right) : Vec3.UnitX;
    }
}
