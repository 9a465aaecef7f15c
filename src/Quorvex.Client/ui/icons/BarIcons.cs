/*
 * Builds shared pictures from a few flat shapes in two tones, white for the body and a grey for
 * details. Each field pairs a name with a paint method, which IconPen.Picture wraps without
 * calling, so the shapes are laid down when the picture is drawn. Painters work in the unit square
 * and rely on order, with later shapes covering earlier ones. Neighbouring white shapes merge into
 * one outline, so seams that must stay visible are drawn in the grey.
 */
using Quorvex.Engine;
using Quorvex.Engine.Rendering;

namespace Quorvex.UI.Icons;

/// <summary>
/// The bottom bar's icons and the small marks of the panels, in white and greys so the bar tints them
/// with its selected and unselected colours.
/// </summary>
public static class BarIcons
{
    public static readonly Picture Resources = IconPen.Picture("BarResources", PaintResources);

    public static readonly Picture Building = IconPen.Picture("BarBuilding", PaintBuilding);

    public static readonly Picture Research = IconPen.Picture("BarResearch", PaintResearch);

    public static readonly Picture Astronaut = IconPen.Picture("BarAstronaut", PaintAstronaut);

    public static readonly Picture Boosts = IconPen.Picture("BarBoosts", PaintBoosts);

    public static readonly Picture Store = IconPen.Picture("BarStore", PaintStore);

    public static readonly Picture Crates = IconPen.Picture("BarCrates", PaintCrates);

    public static readonly Picture Close = IconPen.Picture("Close", PaintClose);

    public static readonly Picture Auto = IconPen.Picture("Auto", PaintAuto);

    /// <summary>
    /// Static fields are initialised from top to bottom, so these two are still unset while the
    /// pictures above are created. That works because the painters read them only when run; a
    /// painter called during initialisation would see default colours.
    /// </summary>
    private static readonly Colour White = Colour.White;
    private static readonly Colour Shade = new(0.55f, 0.55f, 0.6f);

    private static void PaintResources(IconPen pen)
    {
        // A crate of ore with a gem peeking over its rim.
        pen.Polygon(Shade, 0.5f, 0.06f, 0.7f, 0.28f, 0.5f, 0.4f, 0.3f, 0.28f);
        // Whitens the left half of the grey diamond to give the gem two facets. The crate's rim,
        // drawn next, hides the tip that reaches down to y 0.4.
        pen.Polygon(White, 0.5f, 0.06f, 0.5f, 0.4f, 0.3f, 0.28f);
        pen.Rect(0.1f, 0.36f, 0.8f, 0.14f, White, 0.04f);
        pen.Rect(0.16f, 0.5f, 0.68f, 0.42f, White, 0.05f);
        pen.Rect(0.4f, 0.58f, 0.2f, 0.07f, Shade, 0.03f);
        pen.Line(0.16f, 0.5f, 0.84f, 0.5f, 0.03f, Shade);
    }

    private static void PaintBuilding(IconPen pen)
    {
        pen.Rect(0.68f, 0.1f, 0.14f, 0.4f, White, 0.02f);
        // The saw-tooth roof takes two polygons because Polygon fills a fan from its first point,
        // which suits convex shapes only. The walls start at 0.48, overlapping the roof by 0.02 to
        // leave no seam.
        pen.Polygon(White, 0.08f, 0.5f, 0.36f, 0.3f, 0.36f, 0.5f);
        pen.Polygon(White, 0.36f, 0.5f, 0.64f, 0.3f, 0.64f, 0.5f);
        pen.Rect(0.08f, 0.48f, 0.84f, 0.42f, White, 0.03f);
        pen.Rect(0.18f, 0.6f, 0.14f, 0.12f, Shade);
        pen.Rect(0.43f, 0.6f, 0.14f, 0.12f, Shade);
        pen.Rect(0.68f, 0.6f, 0.14f, 0.3f, Shade);
    }

    private static void PaintResearch(IconPen pen)
    {
        pen.Rect(0.38f, 0.06f, 0.24f, 0.08f, White, 0.02f);
        pen.Rect(0.42f, 0.12f, 0.16f, 0.28f, White);
        pen.Polygon(White, 0.42f, 0.38f, 0.58f, 0.38f, 0.9f, 0.86f, 0.1f, 0.86f);
        pen.Rect(0.1f, 0.82f, 0.8f, 0.1f, White, 0.05f);
        // The liquid stays just inside the glass: at y 0.62 the flask's left wall is at x 0.26 and
        // the liquid starts at 0.28. The bubbles must follow it to be seen.
        pen.Polygon(Shade, 0.28f, 0.62f, 0.72f, 0.62f, 0.85f, 0.84f, 0.15f, 0.84f);
        pen.Circle(0.42f, 0.74f, 0.04f, White);
        pen.Circle(0.6f, 0.7f, 0.03f, White);
    }

    private static void PaintAstronaut(IconPen pen)
    {
        pen.Rect(0.16f, 0.68f, 0.68f, 0.28f, White, 0.12f);
        pen.Circle(0.5f, 0.42f, 0.34f, White);
        pen.Rect(0.26f, 0.3f, 0.48f, 0.26f, Shade, 0.12f);
        pen.Circle(0.36f, 0.38f, 0.04f, White);
    }

    private static void PaintBoosts(IconPen pen)
    {
        // Flame and fins precede the hull, which covers the fins' inner corners at x 0.38 and
        // 0.62.
        pen.Polygon(Shade, 0.4f, 0.78f, 0.6f, 0.78f, 0.5f, 0.98f);
        pen.Polygon(White, 0.3f, 0.56f, 0.38f, 0.78f, 0.18f, 0.82f);
        pen.Polygon(White, 0.7f, 0.56f, 0.82f, 0.82f, 0.62f, 0.78f);
        pen.Polygon(White, 0.5f, 0.04f, 0.64f, 0.24f, 0.64f, 0.78f, 0.36f, 0.78f, 0.36f, 0.24f);
        pen.Circle(0.5f, 0.38f, 0.08f, Shade);
    }

    private static void PaintStore(IconPen pen)
    {
        // Equal radii make this a circle. Its lower part merges with the white bag from y 0.34
        // down, leaving an arch as the handle.
        pen.Orbit(0.5f, 0.3f, 0.16f, 0.16f, 0f, 0.07f, White);
        pen.Polygon(White, 0.16f, 0.34f, 0.84f, 0.34f, 0.9f, 0.94f, 0.1f, 0.94f);
        pen.Circle(0.36f, 0.46f, 0.04f, Shade);
        pen.Circle(0.64f, 0.46f, 0.04f, Shade);
    }

    private static void PaintCrates(IconPen pen)
    {
        pen.Rect(0.1f, 0.22f, 0.8f, 0.26f, White, 0.1f);
        pen.Rect(0.1f, 0.5f, 0.8f, 0.4f, White, 0.05f);
        pen.Rect(0.42f, 0.4f, 0.16f, 0.2f, Shade, 0.03f);
        // Lid and body are both white with a gap from 0.48 to 0.5; this stroke fills it with grey
        // so the two remain distinct.
        pen.Line(0.1f, 0.49f, 0.9f, 0.49f, 0.03f, Shade);
    }

    private static void PaintClose(IconPen pen)
    {
        pen.Line(0.24f, 0.24f, 0.76f, 0.76f, 0.12f, White);
        pen.Line(0.76f, 0.24f, 0.24f, 0.76f, 0.12f, White);
        // A radius of half the stroke's 0.12 thickness rounds the four ends, so change both
        // together.
        pen.Circle(0.24f, 0.24f, 0.06f, White);
        pen.Circle(0.76f, 0.76f, 0.06f, White);
        pen.Circle(0.76f, 0.24f, 0.06f, White);
        pen.Circle(0.24f, 0.76f, 0.06f, White);
    }

    /// <summary>
    /// The ring has 24 strokes of 15 degrees; in each run of 12 the first 10 are drawn, giving arcs
    /// from 0 to 150 and from 180 to 330 degrees.
    /// </summary>
    private static void PaintAuto(IconPen pen)
    {
        // Two arrows chasing each other round: the stock goes out on its own.
        pen.DashedRing(0.5f, 0.5f, 0.34f, 0.12f, White, 24, 12, 10);

        // The heads sit at the two 30-degree gaps. The second is the first turned half round the
        // centre, each x and y becoming 1 - x and 1 - y, so move them as a pair.
        pen.Polygon(White, 0.84f, 0.32f, 0.96f, 0.62f, 0.68f, 0.56f);
        pen.Polygon(White, 0.16f, 0.68f, 0.04f, 0.38f, 0.32f, 0.44f);
    }
}
