using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.UI.Icons;

namespace Quorvex.Platform.Terms;

/// <summary>The splash's emblem: a small ringed planet with a moon, drawn in code.</summary>
public static class SplashArt
{
    public static readonly Picture Emblem = new("SplashEmblem", PaintEmblem);

    private static void PaintEmblem(IRenderer2D renderer, RectF rect)
    {
        var pen = new IconPen(renderer, rect);
        var ring = Colour.FromBytes(255, 184, 64);
        pen.Orbit(0.5f, 0.52f, 0.46f, 0.13f, -14f, 0.035f, ring.WithAlpha(0.55f), segments: 48);
        pen.Circle(0.5f, 0.5f, 0.27f, Colour.FromBytes(20, 130, 190));
        pen.Circle(0.47f, 0.47f, 0.23f, Colour.FromBytes(64, 220, 255));
        pen.Circle(0.42f, 0.42f, 0.08f, Colour.FromBytes(190, 246, 255));

        // The ring's near half passes in front of the planet.
        pen.Line(0.2f, 0.62f, 0.8f, 0.47f, 0.04f, ring);
        pen.Circle(0.83f, 0.22f, 0.055f, Colour.FromBytes(236, 242, 255));
    }
}
