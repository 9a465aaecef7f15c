/*
 * Supplies shared pictures for machine controls, built from white shapes with two neutral greys
 * for recesses and secondary parts. Each field hands a painter to IconPen.Picture, which runs it
 * when the picture is drawn, and the bolt and arrows also pass an aspect other than the default 1.
 * Painters use unit coordinates and draw from back to front. Parts that should look joined overlap
 * slightly, so moving one usually means moving its neighbour.
 */
using Quorvex.Engine;
using Quorvex.Engine.Rendering;

namespace Quorvex.UI.Icons;

/// <summary>
/// The small icons of the machine panels (production, buildings, the generator), painted in white and
/// greys so an image's colour tints them.
/// </summary>
public static class MachineIcons
{
    private static readonly Colour Shade = new(0.72f, 0.72f, 0.72f);
    private static readonly Colour Deep = new(0.45f, 0.45f, 0.45f);

    /// <summary>A stopwatch: how long a unit takes.</summary>
    public static readonly Picture Clock = IconPen.Picture("machine_clock", PaintClock);

    public static readonly Picture Plus = IconPen.Picture("machine_plus", PaintPlus);

    public static readonly Picture Minus = IconPen.Picture("machine_minus", PaintMinus);

    /// <summary>A padlock: a recipe still for sale.</summary>
    public static readonly Picture Lock = IconPen.Picture("machine_lock", PaintLock);

    /// <summary>A speed gauge: the machine's speed upgrade.</summary>
    public static readonly Picture Speed = IconPen.Picture("machine_speed", PaintGauge);

    /// <summary>A square stop sign: the cancel button.</summary>
    public static readonly Picture Stop = IconPen.Picture("machine_stop", PaintStop);

    /// <summary>A round "i": the recipe's ingredient list.</summary>
    public static readonly Picture Info = IconPen.Picture("machine_info", PaintInfo);

    /// <summary>A furnace with its chimney: a refinery.</summary>
    public static readonly Picture Furnace = IconPen.Picture("machine_furnace", PaintFurnace);

    /// <summary>A press under its piston: a constructor.</summary>
    public static readonly Picture Press = IconPen.Picture("machine_press", PaintPress);

    /// <summary>A lightning bolt.</summary>
    public static readonly Picture Bolt = IconPen.Picture("machine_bolt", PaintBolt, 0.7f);

    public static readonly Picture PreviousArrow = IconPen.Picture("machine_previous", pen => PaintChevron(pen, -1f), 0.6f);

    public static readonly Picture NextArrow = IconPen.Picture("machine_next", pen => PaintChevron(pen, 1f), 0.6f);

    /// <summary>
    /// Serves both arrows: a positive direction puts the tip at x 0.82, and any other value mirrors
    /// it to 0.18.
    /// </summary>
    private static void PaintChevron(IconPen pen, float direction)
    {
        var tip = direction > 0f ? 0.82f : 0.18f;
        var tail = direction > 0f ? 0.2f : 0.8f;
        // The pen multiplies thickness by the shorter side, and the factor Width / Unit cancels
        // that so the stroke follows the width. In a 100 by 50 area it is 0.26 * 2 * 50 = 26
        // pixels, which is 0.26 of the width; when the width is the shorter side the factor is 1.
        pen.Line(tail, 0.1f, tip, 0.5f, 0.26f * pen.Area.Width / pen.Unit, Colour.White);
        pen.Line(tip, 0.5f, tail, 0.9f, 0.26f * pen.Area.Width / pen.Unit, Colour.White);
        // Half the stroke's thickness as radius, to round the point where the two strokes meet.
        pen.Circle(tip, 0.5f, 0.13f * pen.Area.Width / pen.Unit, Colour.White);
    }

    private static void PaintClock(IconPen pen)
    {
        pen.Rect(0.42f, 0.02f, 0.16f, 0.12f, Colour.White, 0.03f);
        pen.Circle(0.5f, 0.56f, 0.42f, Colour.White);
        // Leaves a white ring 0.09 wide; the hands and hub come later so they stand out against
        // the dark dial.
        pen.Circle(0.5f, 0.56f, 0.33f, Deep);
        pen.Line(0.5f, 0.56f, 0.5f, 0.32f, 0.08f, Colour.White);
        pen.Line(0.5f, 0.56f, 0.68f, 0.64f, 0.08f, Colour.White);
        pen.Circle(0.5f, 0.56f, 0.06f, Colour.White);
    }

    private static void PaintPlus(IconPen pen)
    {
        pen.Rect(0.1f, 0.4f, 0.8f, 0.2f, Colour.White, 0.06f);
        pen.Rect(0.4f, 0.1f, 0.2f, 0.8f, Colour.White, 0.06f);
    }

    /// <summary>
    /// Uses the same bar as the horizontal stroke of PaintPlus, so the two buttons match.
    /// </summary>
    private static void PaintMinus(IconPen pen) =>
        pen.Rect(0.1f, 0.4f, 0.8f, 0.2f, Colour.White, 0.06f);

    private static void PaintLock(IconPen pen)
    {
        // A full ring serves as the shackle because the body, drawn next, hides everything it
        // covers from y 0.42 down.
        pen.Ring(0.5f, 0.38f, 0.22f, 0.1f, Shade);
        pen.Rect(0.16f, 0.42f, 0.68f, 0.54f, Colour.White, 0.1f);
        pen.Circle(0.5f, 0.64f, 0.08f, Deep);
        pen.Rect(0.46f, 0.66f, 0.08f, 0.16f, Deep);
    }

    private static void PaintGauge(IconPen pen)
    {
        pen.Circle(0.5f, 0.6f, 0.46f, Colour.White);
        pen.Circle(0.5f, 0.6f, 0.36f, Deep);
        for (var i = 0; i < 5; i++)
        {
            // Spreads five ticks over the upper half circle, 45 degrees apart: with Y down, i = 0
            // is left (180 degrees), i = 2 is the top (270) and i = 4 is right (360). The division
            // must be in floating point, as i / 4 in integers would give 0 for the first four.
            var a = MathF.PI * (1f + (i / 4f));
            pen.Line(0.5f + (MathF.Cos(a) * 0.3f), 0.6f + (MathF.Sin(a) * 0.3f), 0.5f + (MathF.Cos(a) * 0.36f), 0.6f + (MathF.Sin(a) * 0.36f), 0.05f, Shade);
        }

        // Points up and right at 45 degrees, straight at the fourth tick.
        pen.Line(0.5f, 0.6f, 0.74f, 0.36f, 0.08f, Colour.White);
        pen.Circle(0.5f, 0.6f, 0.08f, Colour.White);
    }

    private static void PaintStop(IconPen pen) =>
        pen.Rect(0.18f, 0.18f, 0.64f, 0.64f, Colour.White, 0.1f);

    private static void PaintInfo(IconPen pen)
    {
        pen.Circle(0.5f, 0.5f, 0.46f, Colour.White);
        pen.Circle(0.5f, 0.28f, 0.07f, Deep);
        pen.Rect(0.43f, 0.42f, 0.14f, 0.36f, Deep, 0.04f);
    }

    private static void PaintFurnace(IconPen pen)
    {
        // The chimney runs down to y 0.46, behind the body that starts at 0.36, so its foot is
        // hidden.
        pen.Rect(0.62f, 0.06f, 0.16f, 0.4f, Shade, 0.03f);
        pen.Polygon(Colour.White, 0.1f, 0.95f, 0.18f, 0.36f, 0.82f, 0.36f, 0.9f, 0.95f);
        pen.Rect(0.32f, 0.56f, 0.36f, 0.26f, Deep, 0.08f);
        pen.Circle(0.5f, 0.72f, 0.09f, Shade);
    }

    private static void PaintPress(IconPen pen)
    {
        pen.Rect(0.1f, 0.06f, 0.8f, 0.16f, Colour.White, 0.04f);
        // The piston overlaps the top beam by 0.02 and ends under the plate, which is drawn after
        // it.
        pen.Rect(0.44f, 0.2f, 0.12f, 0.3f, Shade);
        pen.Rect(0.26f, 0.48f, 0.48f, 0.14f, Colour.White, 0.03f);
        pen.Rect(0.1f, 0.78f, 0.8f, 0.16f, Colour.White, 0.04f);
        // The side rods run from 0.2 to 0.8 and so overlap both the beam and the bed by 0.02,
        // tying the frame together.
        pen.Rect(0.14f, 0.2f, 0.08f, 0.6f, Deep);
        pen.Rect(0.78f, 0.2f, 0.08f, 0.6f, Deep);
    }

    private static void PaintBolt(IconPen pen)
    {
        // Triangle takes points already mapped to the target rectangle, unlike the other shape
        // calls, so each corner must pass through P first. The triangles overlap between y 0.42
        // and 0.58 to read as one solid bolt.
        pen.Triangle(pen.P(0.62f, 0f), pen.P(0.08f, 0.58f), pen.P(0.52f, 0.58f), Colour.White);
        pen.Triangle(pen.P(0.48f, 0.42f), pen.P(0.92f, 0.42f), pen.P(0.38f, 1f), Colour.White);
        pen.Triangle(pen.P(0.3f, 0.42f), pen.P(0.7f, 0.42f), pen.P(0.5f, 0.58f), Colour.White);
    }
}
