using Quorvex.Engine;
using Quorvex.Engine.Rendering;

namespace Quorvex.UI.Icons;

/// <summary>The settings button's gear, in the colour it is given (white, tinted by the image).</summary>
public static class SettingsIcons
{
    public static readonly Picture Gear = IconPen.Picture("Gear", PaintGear);

    private static void PaintGear(IconPen pen)
    {
        const int teeth = 8;
        for (var i = 0; i < teeth; i++)
        {
            // Each tooth is a short trapezium standing on the wheel's rim.
            var a = i * MathF.Tau / teeth;
            var (s, c) = MathF.SinCos(a);
            var (ps, pc) = (c, -s);
            float inner = 0.3f, outer = 0.46f, baseHalf = 0.085f, tipHalf = 0.06f;
            pen.Polygon(
                Colour.White,
                0.5f + (c * inner) - (pc * baseHalf), 0.5f + (s * inner) - (ps * baseHalf),
                0.5f + (c * outer) - (pc * tipHalf), 0.5f + (s * outer) - (ps * tipHalf),
                0.5f + (c * outer) + (pc * tipHalf), 0.5f + (s * outer) + (ps * tipHalf),
                0.5f + (c * inner) + (pc * baseHalf), 0.5f + (s * inner) + (ps * baseHalf));
        }

        pen.Ring(0.5f, 0.5f, 0.26f, 0.14f, Colour.White, segments: 40);
        pen.Ring(0.5f, 0.5f, 0.14f, 0.05f, Colour.White, segments: 32);
    }
}
