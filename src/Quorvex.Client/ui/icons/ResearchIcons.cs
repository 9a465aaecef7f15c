/*
 * Picks the picture of a research node from a fixed set built when the class is first used. The
 * lookup tries the node's configured image name first and its runtime type second, ending in the
 * value icon, so a non-null node with a non-null image name gets an answer. The painters draw
 * through an IconPen in fractions of the icon's square with y downwards, and layer three neutral
 * shades so that later shapes stand out from earlier ones. The static fields rely on their order:
 * pictures first, then the table that refers to them.
 */
using Quorvex.Data.Research;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;

namespace Quorvex.UI.Icons;

/// <summary>
/// The research nodes' icons, painted in white and greys so the tree can tint them, one per kind of
/// effect. A node's configuration names its icon; a name this set lacks falls back to its kind's icon.
/// </summary>
public static class ResearchIcons
{
    public static readonly Picture Smelter = IconPen.Picture("research_smelter", PaintFurnace);
    public static readonly Picture Crafter = IconPen.Picture("research_crafter", PaintPress);
    public static readonly Picture Explorer = IconPen.Picture("research_explorer", PaintRadar);
    public static readonly Picture PowerGenerator = IconPen.Picture("research_powergenerator", PaintDome);
    /// <summary>
    /// This name and those of the next three pictures are not keys of ByName, which lists the
    /// smelter and crafter variants instead. A node configured with "research_value" therefore
    /// misses the table and is judged by its type.
    /// </summary>
    public static readonly Picture Value = IconPen.Picture("research_value", PaintValue);
    public static readonly Picture Quantity = IconPen.Picture("research_quantity", PaintRecycle);
    public static readonly Picture Double = IconPen.Picture("research_double", PaintDouble);
    public static readonly Picture Time = IconPen.Picture("research_time", PaintClock);
    public static readonly Picture MineRate = IconPen.Picture("research_depositminerate", PaintDrill);
    public static readonly Picture ShipSpeed = IconPen.Picture("research_depositshipspeed", PaintSpeed);
    public static readonly Picture ShipCargo = IconPen.Picture("research_depositshipcargo", PaintCargo);
    public static readonly Picture Planetary = IconPen.Picture("research_planetary", PaintRocket);

    /// <summary>
    /// These shades are set after the picture fields above. The fields may hand over the painters,
    /// but a painter that ran during that initialisation would still see default colours.
    /// </summary>
    private static readonly Colour White = Colour.White;
    private static readonly Colour Shade = new(0.6f, 0.6f, 0.66f);
    private static readonly Colour Deep = new(0.36f, 0.36f, 0.42f);

    /// <summary>
    /// Must follow the picture fields, or its entries would hold null and For would return that
    /// null as a match. Smelter and crafter variants of an effect share one picture on purpose, so
    /// repainting it changes both. Matching is by exact case.
    /// </summary>
    private static readonly Dictionary<string, Picture> ByName = new(StringComparer.Ordinal)
    {
        ["research_smelter"] = Smelter,
        ["research_crafter"] = Crafter,
        ["research_explorer"] = Explorer,
        ["research_powergenerator"] = PowerGenerator,
        ["research_smeltervalue"] = Value,
        ["research_craftervalue"] = Value,
        ["research_smelterquantity"] = Quantity,
        ["research_crafterquantity"] = Quantity,
        ["research_smelterdouble"] = Double,
        ["research_crafterdouble"] = Double,
        ["research_smeltertime"] = Time,
        ["research_craftertime"] = Time,
        ["research_depositminerate"] = MineRate,
        ["research_depositshipspeed"] = ShipSpeed,
        ["research_depositshipcargo"] = ShipCargo,
        ["research_planetary"] = Planetary,
    };

    /// <summary>The icon of a node: by its configured name, else by its kind.</summary>
    public static Picture For(ResearchData node)
    {
        ArgumentNullException.ThrowIfNull(node);
        // A configured name wins even when it disagrees with the node's type. The name must not be
        // null, since the dictionary throws on a null key.
        if (ByName.TryGetValue(node.ImageName, out var picture))
        {
            return picture;
        }

        // The first five types carry their namespace because the plain names, such as Smelter,
        // mean this class's picture fields. Other types end at the value icon; the quantity and
        // double pictures have no arm here, so they are reached through the configured name alone.
        return node switch
        {
            Quorvex.Data.Research.Smelter => Smelter,
            Quorvex.Data.Research.Crafter => Crafter,
            Quorvex.Data.Research.Explorer => Explorer,
            Quorvex.Data.Research.PowerGenerator => PowerGenerator,
            Quorvex.Data.Research.Planetary => Planetary,
            SmelterTime or CrafterTime => Time,
            DepositMineRate => MineRate,
            DepositShipSpeed => ShipSpeed,
            DepositShipCargo => ShipCargo,
            _ => Value,
        };
    }

    private static void PaintFurnace(IconPen pen)
    {
        // A brick furnace with its chimney and a glowing mouth.
        pen.Rect(0.62f, 0.08f, 0.16f, 0.34f, Shade, 0.02f);
        // Drawn after the chimney to cover its foot: the chimney reaches down to 0.42 while the
        // body starts at 0.34, so no seam shows between them.
        pen.Rect(0.12f, 0.34f, 0.76f, 0.58f, White, 0.08f);
        pen.Rect(0.3f, 0.56f, 0.4f, 0.3f, Deep, 0.14f);
        pen.Rect(0.36f, 0.66f, 0.28f, 0.16f, Shade, 0.06f);
        pen.Line(0.12f, 0.46f, 0.88f, 0.46f, 0.03f, Shade);
    }

    private static void PaintPress(IconPen pen)
    {
        // A press: a frame, its piston and the part under it.
        pen.Rect(0.1f, 0.08f, 0.8f, 0.14f, White, 0.04f);
        pen.Rect(0.12f, 0.08f, 0.12f, 0.84f, White, 0.03f);
        pen.Rect(0.76f, 0.08f, 0.12f, 0.84f, White, 0.03f);
        // The piston hangs from the beam's lower edge at 0.22 and runs to 0.48, a little past the
        // top of the plate at 0.46, which hides its end. The part below ends at 0.84, where the
        // base begins.
        pen.Rect(0.42f, 0.22f, 0.16f, 0.26f, Shade);
        pen.Rect(0.3f, 0.46f, 0.4f, 0.1f, White, 0.03f);
        pen.Rect(0.32f, 0.7f, 0.36f, 0.14f, Shade, 0.04f);
        pen.Rect(0.06f, 0.84f, 0.88f, 0.1f, White, 0.04f);
    }

    private static void PaintRadar(IconPen pen)
    {
        // A dish on a mast with its sweep: clearing the fog.
        pen.Ring(0.5f, 0.5f, 0.4f, 0.05f, Shade);
        pen.Ring(0.5f, 0.5f, 0.24f, 0.05f, Shade);
        pen.Polygon(White, 0.5f, 0.5f, 0.82f, 0.22f, 0.9f, 0.42f);
        pen.Circle(0.5f, 0.5f, 0.1f, White);
        // The dark spot's centre lies within the white sweep, which at x = 0.72 covers heights of
        // about 0.31 to 0.46, so it must be drawn after it to be visible.
        pen.Circle(0.72f, 0.34f, 0.05f, Deep);
    }

    private static void PaintDome(IconPen pen)
    {
        // The generator dome with a bolt over it.
        pen.Circle(0.5f, 0.8f, 0.4f, Shade);
        pen.Rect(0.06f, 0.8f, 0.88f, 0.14f, White, 0.04f);
        pen.Polygon(White, 0.58f, 0.06f, 0.26f, 0.5f, 0.48f, 0.5f);
        pen.Polygon(White, 0.52f, 0.42f, 0.74f, 0.42f, 0.42f, 0.86f);
    }

    private static void PaintValue(IconPen pen)
    {
        // A crate with a price tag: what the output sells for.
        pen.Rect(0.08f, 0.42f, 0.62f, 0.5f, Shade, 0.05f);
        pen.Line(0.08f, 0.58f, 0.7f, 0.58f, 0.03f, Deep);
        // The tag overlaps the crate's upper right corner and so has to follow it. Its hole and
        // two text lines are dark to show on the white.
        pen.Polygon(White, 0.46f, 0.08f, 0.92f, 0.08f, 0.92f, 0.46f, 0.62f, 0.46f, 0.46f, 0.27f);
        pen.Circle(0.56f, 0.27f, 0.04f, Deep);
        pen.Line(0.7f, 0.18f, 0.84f, 0.18f, 0.05f, Deep);
        pen.Line(0.7f, 0.32f, 0.84f, 0.32f, 0.05f, Deep);
    }

    private static void PaintRecycle(IconPen pen)
    {
        // Arrows round a ring: less of each ingredient is needed.
        pen.DashedRing(0.5f, 0.5f, 0.34f, 0.11f, White, 30, 10, 8);

        // Sets one arrowhead for each third of the ring, using the same 30 and 10 as the dashed
        // ring. A step is 12 degrees, so k = 0, 1 and 2 give 102, 222 and 342 degrees. Changing
        // the ring's numbers without these would move the heads off their dashes.
        for (var k = 0; k < 3; k++)
        {
            var a = ((k * 10) + 8.5f) * MathF.Tau / 30f;
            var (sin, cos) = MathF.SinCos(a);
            // Despite its name this is the middle of the arrowhead's base, on the ring's radius of
            // 0.34. For k = 0 it is about (0.43, 0.83).
            var tip = (0.5f + (cos * 0.34f), 0.5f + (sin * 0.34f));
            // The ring's tangent towards growing angles, clockwise on screen as y runs down. The
            // point goes 0.14 along it, to about (0.29, 0.80) for k = 0, and the base reaches 0.12
            // to either side along the radius, wider than the ring's 0.11 so that it reads as an
            // arrow.
            var along = (-sin, cos);
            pen.Polygon(
                White,
                tip.Item1 + (along.Item1 * 0.14f),
                tip.Item2 + (along.Item2 * 0.14f),
                tip.Item1 + (cos * 0.12f),
                tip.Item2 + (sin * 0.12f),
                tip.Item1 - (cos * 0.12f),
                tip.Item2 - (sin * 0.12f));
        }

        pen.Circle(0.5f, 0.5f, 0.1f, Shade);
    }

    private static void PaintDouble(IconPen pen)
    {
        // Two bars where one was due.
        pen.Polygon(Shade, 0.2f, 0.2f, 0.62f, 0.2f, 0.72f, 0.44f, 0.1f, 0.44f);
        pen.Polygon(White, 0.36f, 0.54f, 0.78f, 0.54f, 0.9f, 0.8f, 0.24f, 0.8f);
        pen.Line(0.08f, 0.66f, 0.2f, 0.78f, 0.05f, White);
        pen.Line(0.2f, 0.66f, 0.08f, 0.78f, 0.05f, White);
        // Together with the next bar this makes a plus sign; both are centred on (0.8, 0.185), so
        // they must move as a pair.
        pen.Rect(0.7f, 0.16f, 0.2f, 0.05f, White);
        pen.Rect(0.775f, 0.085f, 0.05f, 0.2f, White);
    }

    private static void PaintClock(IconPen pen)
    {
        // A clock face with a speed mark: the machines work faster.
        pen.Circle(0.5f, 0.54f, 0.4f, White);
        // Leaves a white rim of 0.08. The face is centred at 0.54 instead of 0.5 to make room for
        // the button on top, which ends at 0.12, just above the rim at 0.14.
        pen.Circle(0.5f, 0.54f, 0.32f, Deep);
        pen.Line(0.5f, 0.54f, 0.5f, 0.3f, 0.06f, White);
        pen.Line(0.5f, 0.54f, 0.68f, 0.62f, 0.06f, White);
        pen.Rect(0.42f, 0.04f, 0.16f, 0.08f, Shade, 0.02f);
        pen.Circle(0.5f, 0.54f, 0.05f, Shade);
    }

    private static void PaintDrill(IconPen pen)
    {
        pen.Rect(0.3f, 0.06f, 0.4f, 0.14f, Shade, 0.03f);
        pen.Rect(0.22f, 0.2f, 0.56f, 0.16f, White, 0.04f);
        // The bit narrows from 0.4 wide to a point at 0.96. The two slanted grooves after it end
        // near its edges, so reshaping the bit means refitting them.
        pen.Polygon(White, 0.3f, 0.36f, 0.7f, 0.36f, 0.5f, 0.96f);
        pen.Line(0.34f, 0.48f, 0.64f, 0.56f, 0.04f, Deep);
        pen.Line(0.38f, 0.64f, 0.6f, 0.7f, 0.04f, Deep);
    }

    private static void PaintSpeed(IconPen pen)
    {
        // A rover with speed lines behind it.
        pen.Line(0.04f, 0.4f, 0.24f, 0.4f, 0.05f, Shade);
        pen.Line(0.0f, 0.54f, 0.22f, 0.54f, 0.05f, Shade);
        pen.Rect(0.3f, 0.3f, 0.6f, 0.3f, White, 0.08f);
        pen.Rect(0.58f, 0.18f, 0.24f, 0.16f, White, 0.04f);
        // The wheels rise to 0.56 and overlap the body, which ends at 0.6, so the rover looks like
        // one piece; the dark hubs follow so that the wheels do not merge with it.
        pen.Circle(0.42f, 0.68f, 0.12f, White);
        pen.Circle(0.78f, 0.68f, 0.12f, White);
        pen.Circle(0.42f, 0.68f, 0.05f, Deep);
        pen.Circle(0.78f, 0.68f, 0.05f, Deep);
    }

    private static void PaintCargo(IconPen pen)
    {
        pen.Rect(0.1f, 0.3f, 0.8f, 0.6f, White, 0.06f);
        pen.Rect(0.1f, 0.3f, 0.8f, 0.12f, Shade, 0.04f);
        // The braces start at 0.42, the lower edge of the lid band, and end at the box's bottom
        // corners. The arrow above the lid is separate and shares no corner with them.
        pen.Line(0.1f, 0.42f, 0.9f, 0.9f, 0.05f, Shade);
        pen.Line(0.9f, 0.42f, 0.1f, 0.9f, 0.05f, Shade);
        pen.Polygon(White, 0.5f, 0.02f, 0.68f, 0.2f, 0.32f, 0.2f);
    }

    private static void PaintRocket(IconPen pen)
    {
        // The fins mirror each other about x = 0.5 and come before the hull, which covers their
        // inner corners at 0.36 and 0.64.
        pen.Polygon(Shade, 0.3f, 0.56f, 0.36f, 0.8f, 0.16f, 0.86f);
        pen.Polygon(Shade, 0.7f, 0.56f, 0.84f, 0.86f, 0.64f, 0.8f);
        pen.Polygon(White, 0.5f, 0.02f, 0.66f, 0.24f, 0.66f, 0.8f, 0.34f, 0.8f, 0.34f, 0.24f);
        pen.Circle(0.5f, 0.36f, 0.08f, Deep);
        pen.Polygon(Shade, 0.4f, 0.82f, 0.6f, 0.82f, 0.5f, 0.98f);
    }
}
