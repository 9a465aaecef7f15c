/*
 * Holds one shared Picture per icon, each pairing a name with a method that paints it through the
 * renderer. The painters give their points as fractions of the target rectangle, turned into real
 * coordinates by At and Part, so an icon fits whatever size it is drawn at. Within a painter the
 * order of calls matters, because later shapes cover earlier ones.
 */
using Quorvex.Engine;
using Quorvex.Engine.Rendering;

namespace Quorvex.UI.Menus.Deposits;

/// <summary>
/// The small icons of the deposit panel, painted in white and greys so an image's colour tints them.
/// Kept beside the panel until the HUD's icon set takes them over.
/// </summary>
internal static class DepositIcons
{
    /// <summary>
    /// The greys stand above the pictures because static fields are set in the order of the text,
    /// so both have their values before a Picture is created.
    /// </summary>
    private static readonly Colour Shade = new(0.72f, 0.72f, 0.72f);
    private static readonly Colour Deep = new(0.45f, 0.45f, 0.45f);

    /// <summary>A lightning bolt: the power setting.</summary>
    public static readonly Picture Power = new("deposit_power", PaintBolt, 0.7f);

    /// <summary>A drill bit over its collar: the mine rate.</summary>
    public static readonly Picture Drill = new("deposit_drill", PaintDrill);

    /// <summary>A rover on two wheels: its speed.</summary>
    public static readonly Picture Rover = new("deposit_rover", PaintRover, 1.4f);

    /// <summary>A strapped crate: the rover's cargo.</summary>
    public static readonly Picture Cargo = new("deposit_cargo", PaintCrate);

    /// <summary>A rough nugget; an ore without its own picture shows this in its tint.</summary>
    public static readonly Picture Ore = new("deposit_ore", PaintNugget);

    /// <summary>A dashed ring round a small dash: a place with no ore in it.</summary>
    public static readonly Picture EmptySlot = new("deposit_empty_slot", PaintEmptySlot);

    /// <summary>An upward arrow on the upgrade buttons.</summary>
    public static readonly Picture Upgrade = new("deposit_upgrade", PaintArrowUp, 0.8f);

    /// <summary>
    /// A painter receives only the renderer and the rectangle, so a lambda adds the direction and
    /// one method serves both arrows.
    /// </summary>
    public static readonly Picture PreviousArrow = new("deposit_previous", (r, rect) => PaintChevron(r, rect, -1f), 0.6f);

    public static readonly Picture NextArrow = new("deposit_next", (r, rect) => PaintChevron(r, rect, 1f), 0.6f);

    /// <summary>A helmet: the astronaut slot before anyone is deployed.</summary>
    public static readonly Picture Astronaut = new("deposit_astronaut", PaintHelmet);

    /// <summary>
    /// Fractions run from the left and top edges, with y growing downwards: in a rectangle at x 10
    /// and 100 wide, 0.5 gives 60.
    /// </summary>
    private static Vec2 At(RectF rect, float x, float y) => new(rect.X + (rect.Width * x), rect.Y + (rect.Height * y));

    /// <summary>
    /// Position and size both scale: in a rectangle at 10, 0 of 100 by 50, the fractions 0.28,
    /// 0.04, 0.44, 0.2 give 38, 2, 44 by 10.
    /// </summary>
    private static RectF Part(RectF rect, float x, float y, float width, float height) =>
        new(rect.X + (rect.Width * x), rect.Y + (rect.Height * y), rect.Width * width, rect.Height * height);

    private static void PaintBolt(IRenderer2D r, RectF rect)
    {
        r.FillTriangle(At(rect, 0.62f, 0f), At(rect, 0.08f, 0.58f), At(rect, 0.52f, 0.58f), Colour.White);
        r.FillTriangle(At(rect, 0.48f, 0.42f), At(rect, 0.92f, 0.42f), At(rect, 0.38f, 1f), Colour.White);
        // Fills the waist between 0.42 and 0.58, where the upper and lower halves of the bolt
        // overlap, so that they join as one shape.
        r.FillTriangle(At(rect, 0.3f, 0.42f), At(rect, 0.7f, 0.42f), At(rect, 0.5f, 0.58f), Colour.White);
    }

    private static void PaintDrill(IRenderer2D r, RectF rect)
    {
        r.FillRect(Part(rect, 0.28f, 0.04f, 0.44f, 0.2f), Shade, rect.Width * 0.05f);
        r.FillRect(Part(rect, 0.36f, 0.22f, 0.28f, 0.16f), Deep);
        r.FillTriangle(At(rect, 0.26f, 0.38f), At(rect, 0.74f, 0.38f), At(rect, 0.5f, 0.98f), Colour.White);
        // The grooves are drawn after the white bit and must stay inside its taper: at height 0.68
        // the bit reaches from 0.38 to 0.62, and the lower groove starts at 0.39.
        var thread = rect.Height * 0.05f;
        r.Line(At(rect, 0.33f, 0.52f), At(rect, 0.64f, 0.46f), thread, Deep);
        r.Line(At(rect, 0.39f, 0.68f), At(rect, 0.59f, 0.63f), thread, Deep);
    }

    private static void PaintRover(IRenderer2D r, RectF rect)
    {
        r.FillRect(Part(rect, 0.06f, 0.3f, 0.88f, 0.38f), Colour.White, rect.Height * 0.1f);
        r.FillRect(Part(rect, 0.56f, 0.1f, 0.3f, 0.26f), Shade, rect.Height * 0.06f);
        r.FillRect(Part(rect, 0.62f, 0.15f, 0.18f, 0.14f), Deep);
        // The radius comes from the height alone, so the wheels stay round in a wide rectangle.
        // They reach down to 0.74 + 0.17 = 0.91 of it and are drawn over the lower edge of the
        // body.
        var wheel = rect.Height * 0.17f;
        r.FillCircle(At(rect, 0.26f, 0.74f), wheel, Deep);
        r.FillCircle(At(rect, 0.74f, 0.74f), wheel, Deep);
        r.FillCircle(At(rect, 0.26f, 0.74f), wheel * 0.45f, Shade);
        r.FillCircle(At(rect, 0.74f, 0.74f), wheel * 0.45f, Shade);
    }

    private static void PaintCrate(IRenderer2D r, RectF rect)
    {
        var box = Part(rect, 0.08f, 0.12f, 0.84f, 0.78f);
        r.FillRect(box, Colour.White, rect.Width * 0.06f);
        // The crossed straps end at 0.18 and 0.82, well inside the box that runs from 0.08 to
        // 0.92, so their thick ends don't stick out.
        var strap = rect.Width * 0.07f;
        r.FillRect(Part(rect, 0.08f, 0.4f, 0.84f, 0.1f), Shade);
        r.Line(At(rect, 0.18f, 0.2f), At(rect, 0.82f, 0.82f), strap, Deep);
        r.Line(At(rect, 0.82f, 0.2f), At(rect, 0.18f, 0.82f), strap, Deep);
    }

    private static void PaintNugget(IRenderer2D r, RectF rect)
    {
        // Radii follow the shorter side, so the circles fit in a rectangle of either shape; in a
        // square the lump spans 0.42 - 0.34 = 0.08 to 0.62 + 0.3 = 0.92.
        var size = Math.Min(rect.Width, rect.Height);
        r.FillCircle(At(rect, 0.42f, 0.58f), size * 0.34f, Shade);
        r.FillCircle(At(rect, 0.62f, 0.5f), size * 0.3f, Colour.White);
        r.FillCircle(At(rect, 0.38f, 0.4f), size * 0.22f, Colour.White);
        r.FillCircle(At(rect, 0.6f, 0.36f), size * 0.08f, new Colour(1f, 1f, 1f, 0.6f));
    }

    private static void PaintEmptySlot(IRenderer2D r, RectF rect)
    {
        var size = Math.Min(rect.Width, rect.Height);
        var centre = At(rect, 0.5f, 0.5f);
        var radius = size * 0.4f;
        var thickness = size * 0.07f;
        const int Dashes = 12;
        for (var i = 0; i < Dashes; i++)
        {
            var from = i * MathF.Tau / Dashes;
            // Each dash fills 55 percent of its twelfth of the ring: 16.5 of 30 degrees, then a
            // gap of 13.5. A dash is a straight line between two points on the circle, short
            // enough to pass for an arc.
            var to = from + (MathF.Tau / Dashes * 0.55f);
            r.Line(centre + (new Vec2(MathF.Cos(from), MathF.Sin(from)) * radius), centre + (new Vec2(MathF.Cos(to), MathF.Sin(to)) * radius), thickness, Colour.White);
        }

        r.Line(At(rect, 0.38f, 0.5f), At(rect, 0.62f, 0.5f), thickness, Colour.White);
    }

    private static void PaintArrowUp(IRenderer2D r, RectF rect)
    {
        r.FillTriangle(At(rect, 0.5f, 0.02f), At(rect, 0.02f, 0.52f), At(rect, 0.98f, 0.52f), Colour.White);
        // The shaft starts at 0.5, a little above the head's base at 0.52, so no seam shows
        // between them.
        r.FillRect(Part(rect, 0.3f, 0.5f, 0.4f, 0.48f), Colour.White, rect.Width * 0.06f);
    }

    /// <summary>
    /// Only the sign of direction counts: above zero the tip is on the right at 0.82, otherwise on
    /// the left at 0.18.
    /// </summary>
    private static void PaintChevron(IRenderer2D r, RectF rect, float direction)
    {
        var thickness = rect.Width * 0.26f;
        var tip = direction > 0f ? 0.82f : 0.18f;
        var tail = direction > 0f ? 0.2f : 0.8f;
        r.Line(At(rect, tail, 0.1f), At(rect, tip, 0.5f), thickness, Colour.White);
        r.Line(At(rect, tip, 0.5f), At(rect, tail, 0.9f), thickness, Colour.White);
        // Two thick lines meeting at an angle leave a notch on the outside; a circle as wide as
        // the lines rounds the tip.
        r.FillCircle(At(rect, tip, 0.5f), thickness * 0.5f, Colour.White);
    }

    private static void PaintHelmet(IRenderer2D r, RectF rect)
    {
        var size = Math.Min(rect.Width, rect.Height);
        r.FillCircle(At(rect, 0.5f, 0.5f), size * 0.44f, Colour.White);
        // The visor goes over the white shell and the small glint below over the visor, so these
        // three calls must keep their order.
        r.FillRect(Part(rect, 0.22f, 0.34f, 0.56f, 0.3f), Deep, size * 0.14f);
        r.FillRect(Part(rect, 0.3f, 0.38f, 0.16f, 0.08f), Shade, size * 0.03f);
    }
}
