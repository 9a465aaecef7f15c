/*
 * Builds its pictures when the class is first touched and hands them out by name, by astronaut
 * trait or as a rarity's colour. Each picture pairs a name with a paint method that places shapes
 * through an IconPen in fractions of the icon's square, x to the right and y downwards, so one
 * painter serves every size. Shapes drawn later cover earlier ones, which makes the order of calls
 * inside a painter part of the drawing. The static fields also depend on order, since the lookup
 * table copies references from the pictures above it.
 */
using Quorvex.Data.Astronauts;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;

namespace Quorvex.UI.Icons;

/// <summary>The icons of boosts, astronaut traits, daily rewards and the HUD's reward buttons, by name.</summary>
public static class ProgressionIcons
{
    public static readonly Colour RareBlue = Colour.FromBytes(80, 160, 255);
    public static readonly Colour EpicPurple = Colour.FromBytes(190, 100, 255);
    public static readonly Colour LegendaryGold = Colour.FromBytes(255, 196, 60);

    public static readonly Picture MiningTrait = IconPen.Picture("TraitMining", PaintPick);
    public static readonly Picture SpeedTrait = IconPen.Picture("TraitSpeed", PaintChevrons);
    public static readonly Picture CargoTrait = IconPen.Picture("TraitCargo", PaintBox);
    public static readonly Picture Gift = IconPen.Picture("Gift", PaintGift);
    public static readonly Picture Play = IconPen.Picture("Play", PaintPlay);
    public static readonly Picture Hourglass = IconPen.Picture("Hourglass", PaintHourglass);
    public static readonly Picture Clock = IconPen.Picture("Clock", PaintClock);
    public static readonly Picture Check = IconPen.Picture("Check", PaintCheck);
    public static readonly Picture LevelUp = IconPen.Picture("LevelUp", PaintLevelUp);
    /// <summary>
    /// Both arrows share one painter; the lambda only fixes the direction, so a change of shape
    /// reaches the pair together.
    /// </summary>
    public static readonly Picture ArrowLeft = IconPen.Picture("ArrowLeft", pen => PaintArrow(pen, -1f));
    public static readonly Picture ArrowRight = IconPen.Picture("ArrowRight", pen => PaintArrow(pen, 1f));

    /// <summary>
    /// Must stay below the picture fields, because static fields are set in the order written. An
    /// entry read too early would hold null, and ByName would then quietly answer with the gift.
    /// Keys match by exact case, and a null name throws in the lookup instead of falling back.
    /// </summary>
    private static readonly Dictionary<string, Picture> Named = new()
    {
        ["boost_cash"] = HudIcons.Coin,
        ["boost_mining"] = MiningTrait,
        ["boost_rover"] = SpeedTrait,
        ["boost_planet"] = IconPen.Picture("BoostPlanet", PaintPlanet),
        ["boost_deposit"] = IconPen.Picture("BoostDeposit", PaintTarget),
        ["boost_smelter"] = IconPen.Picture("BoostSmelter", PaintFlame),
        ["boost_crafter"] = IconPen.Picture("BoostCrafter", PaintGear),
        ["boost_idle"] = Hourglass,
        ["boost_time"] = Clock,
        ["relic"] = HudIcons.Relic,
        ["crate_common"] = IconPen.Picture("CrateCommon", pen => PaintCrate(pen, Colour.FromBytes(150, 170, 200))),
        ["crate_epic"] = IconPen.Picture("CrateEpic", pen => PaintCrate(pen, EpicPurple)),
        ["crate_legendary"] = IconPen.Picture("CrateLegendary", pen => PaintCrate(pen, LegendaryGold)),
    };

    /// <summary>The picture a record names; a name no painter knows gets the gift.</summary>
    public static Picture ByName(string name) => Named.GetValueOrDefault(name) ?? Gift;

    /// <summary>
    /// The enum is written with its namespace because the plain name Trait means this method inside
    /// the class. A value other than the two listed gets the cargo box, so a new trait needs its
    /// own arm to look different.
    /// </summary>
    public static Picture Trait(Trait trait) => trait switch
    {
        Data.Astronauts.Trait.MiningRate => MiningTrait,
        Data.Astronauts.Trait.ShipSpeed => SpeedTrait,
        _ => CargoTrait,
    };

    /// <summary>
    /// Rarities other than the three named share the pale grey-blue of the last arm, including
    /// values the enum does not define.
    /// </summary>
    public static Colour RarityColour(RarityType rarity) => rarity switch
    {
        RarityType.Rare => RareBlue,
        RarityType.Epic => EpicPurple,
        RarityType.Legendary => LegendaryGold,
        _ => Colour.FromBytes(170, 186, 210),
    };

    private static void PaintPick(IconPen pen)
    {
        pen.Line(0.25f, 0.85f, 0.68f, 0.3f, 0.1f, Colour.FromBytes(190, 140, 90));
        // The head comes after the handle so that it covers the handle's upper end at (0.68, 0.3).
        pen.Polygon(Colour.White, 0.3f, 0.18f, 0.6f, 0.12f, 0.9f, 0.36f, 0.84f, 0.46f, 0.58f, 0.26f);
    }

    private static void PaintChevrons(IconPen pen)
    {
        // Each chevron is 0.46 wide, so the two span 0.12 to 0.58 and 0.42 to 0.88, which leaves
        // an equal margin of 0.12 on both sides. The step of 0.3 against an arm 0.2 wide keeps a
        // gap of 0.1 between them.
        foreach (var x in new[] { 0.12f, 0.42f })
        {
            pen.Polygon(Colour.White, x, 0.18f, x + 0.2f, 0.18f, x + 0.46f, 0.5f, x + 0.2f, 0.82f, x, 0.82f, x + 0.26f, 0.5f);
        }
    }

    private static void PaintBox(IconPen pen)
    {
        pen.Rect(0.14f, 0.3f, 0.72f, 0.56f, Colour.White, 0.06f);
        pen.Rect(0.1f, 0.2f, 0.8f, 0.16f, Colour.White, 0.04f);
        // The strap is drawn last to cross the lid, and its height of 0.66 from 0.2 ends at 0.86,
        // exactly the bottom of the box.
        pen.Rect(0.44f, 0.2f, 0.12f, 0.66f, new Colour(0.55f, 0.55f, 0.6f));
    }

    /// <summary>
    /// Also the picture ByName falls back to, so it stands for unknown names as well as for gifts.
    /// The ribbon runs from the lid's top at 0.3 to the box's bottom at 0.92, and the two bow
    /// circles reach down to 0.32 so that they touch the lid without a gap.
    /// </summary>
    private static void PaintGift(IconPen pen)
    {
        var red = Colour.FromBytes(240, 84, 96);
        var gold = Colour.FromBytes(255, 206, 80);
        pen.Rect(0.14f, 0.42f, 0.72f, 0.5f, red, 0.06f);
        pen.Rect(0.08f, 0.3f, 0.84f, 0.16f, Colour.FromBytes(255, 120, 130), 0.04f);
        pen.Rect(0.44f, 0.3f, 0.12f, 0.62f, gold);
        pen.Circle(0.38f, 0.22f, 0.1f, gold);
        pen.Circle(0.62f, 0.22f, 0.1f, gold);
    }

    // A chevron pointing left (-1) or right (1).
    private static void PaintArrow(IconPen pen, float direction)
    {
        // Mirrors x about the middle: with -1 the corner at 0.3 moves to 0.7, with 1 it stays. The
        // mirrored corners therefore run the other way round. The two halves share the edge from
        // 0.64 to 0.8 at height 0.5, so both must change together.
        float X(float x) => 0.5f + ((x - 0.5f) * direction);
        pen.Polygon(Colour.White, X(0.3f), 0.14f, X(0.46f), 0.14f, X(0.8f), 0.5f, X(0.64f), 0.5f);
        pen.Polygon(Colour.White, X(0.64f), 0.5f, X(0.8f), 0.5f, X(0.46f), 0.86f, X(0.3f), 0.86f);
    }

    private static void PaintPlay(IconPen pen)
    {
        pen.Circle(0.5f, 0.5f, 0.46f, Colour.FromBytes(30, 187, 118));
        // The triangle sits right of the middle by its box (0.4 to 0.74), which puts its centre of
        // mass near 0.51 and makes it look centred on the disc.
        pen.Polygon(Colour.White, 0.4f, 0.28f, 0.74f, 0.5f, 0.4f, 0.72f);
    }

    private static void PaintHourglass(IconPen pen)
    {
        var sand = Colour.FromBytes(255, 196, 90);
        pen.Rect(0.2f, 0.06f, 0.6f, 0.1f, Colour.White, 0.03f);
        pen.Rect(0.2f, 0.84f, 0.6f, 0.1f, Colour.White, 0.03f);
        // The two translucent halves meet in a neck from 0.48 to 0.52. The opaque sand follows
        // them, because under the glass its colour would be washed out.
        pen.Polygon(new Colour(1f, 1f, 1f, 0.6f), 0.26f, 0.16f, 0.74f, 0.16f, 0.52f, 0.5f, 0.48f, 0.5f);
        pen.Polygon(new Colour(1f, 1f, 1f, 0.6f), 0.48f, 0.5f, 0.52f, 0.5f, 0.74f, 0.84f, 0.26f, 0.84f);
        pen.Polygon(sand, 0.34f, 0.84f, 0.5f, 0.6f, 0.66f, 0.84f);
    }

    private static void PaintClock(IconPen pen)
    {
        pen.Circle(0.5f, 0.5f, 0.44f, Colour.White);
        // The dark disc, 0.08 smaller in radius than the white one, leaves the rim. Both hands
        // stay inside its radius of 0.36, and the cyan pivot comes last to hide where they join.
        pen.Circle(0.5f, 0.5f, 0.36f, Colour.FromBytes(40, 60, 120));
        pen.Line(0.5f, 0.5f, 0.5f, 0.24f, 0.06f, Colour.White);
        pen.Line(0.5f, 0.5f, 0.7f, 0.6f, 0.06f, Colour.White);
        pen.Circle(0.5f, 0.5f, 0.05f, Colour.FromBytes(64, 220, 255));
    }

    private static void PaintCheck(IconPen pen)
    {
        pen.Circle(0.5f, 0.5f, 0.46f, Colour.FromBytes(30, 187, 118));
        pen.Line(0.27f, 0.52f, 0.43f, 0.68f, 0.1f, Colour.White);
        // Starts at the first stroke's end, (0.43, 0.68), so the two strokes form one tick.
        pen.Line(0.43f, 0.68f, 0.75f, 0.32f, 0.1f, Colour.White);
    }

    private static void PaintLevelUp(IconPen pen)
    {
        pen.Circle(0.5f, 0.5f, 0.46f, Colour.FromBytes(30, 187, 118));
        pen.Polygon(Colour.White, 0.5f, 0.16f, 0.8f, 0.5f, 0.62f, 0.5f, 0.62f, 0.82f, 0.38f, 0.82f, 0.38f, 0.5f, 0.2f, 0.5f);
    }

    private static void PaintPlanet(IconPen pen)
    {
        pen.Circle(0.5f, 0.5f, 0.3f, Colour.FromBytes(230, 130, 70));
        pen.Circle(0.42f, 0.42f, 0.07f, Colour.FromBytes(190, 96, 50));
        pen.Orbit(0.5f, 0.5f, 0.46f, 0.14f, -20f, 0.05f, Colour.White);
    }

    private static void PaintTarget(IconPen pen)
    {
        pen.Ring(0.5f, 0.5f, 0.38f, 0.07f, Colour.White);
        pen.Ring(0.5f, 0.5f, 0.22f, 0.07f, Colour.White);
        pen.Circle(0.5f, 0.5f, 0.08f, Colour.FromBytes(240, 84, 96));
    }

    private static void PaintFlame(IconPen pen)
    {
        pen.Polygon(Colour.FromBytes(255, 140, 40), 0.5f, 0.06f, 0.8f, 0.5f, 0.76f, 0.8f, 0.5f, 0.94f, 0.24f, 0.8f, 0.2f, 0.5f);
        // The inner flame keeps inside the outer one on every side and must follow it to be seen.
        pen.Polygon(Colour.FromBytes(255, 226, 120), 0.5f, 0.4f, 0.64f, 0.66f, 0.6f, 0.84f, 0.5f, 0.9f, 0.4f, 0.84f, 0.36f, 0.66f);
    }

    private static void PaintGear(IconPen pen)
    {
        // Eight spokes 45 degrees apart run from the centre to radius 0.44; i = 0 points right and
        // i = 2 down to (0.5, 0.94). The disc of radius 0.32 drawn afterwards hides their inner
        // parts, leaving teeth about 0.12 long.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            pen.Line(0.5f, 0.5f, 0.5f + (MathF.Cos(a) * 0.44f), 0.5f + (MathF.Sin(a) * 0.44f), 0.14f, Colour.White);
        }

        pen.Circle(0.5f, 0.5f, 0.32f, Colour.White);
        pen.Circle(0.5f, 0.5f, 0.13f, Colour.FromBytes(40, 60, 120));
    }

    /// <summary>
    /// Derives the whole crate from one colour, so each rarity needs just that. The body lies 0.04
    /// inside the dark rectangle, which shows as an outline, and the lid is mixed 35 percent
    /// towards white. The dark strap follows the lid so that it crosses it, and ends at 0.9 with
    /// the outline.
    /// </summary>
    private static void PaintCrate(IconPen pen, Colour colour)
    {
        var dark = Colour.Lerp(colour, Colour.Black, 0.4f);
        pen.Rect(0.1f, 0.28f, 0.8f, 0.62f, dark, 0.08f);
        pen.Rect(0.14f, 0.32f, 0.72f, 0.54f, colour, 0.06f);
        pen.Rect(0.06f, 0.2f, 0.88f, 0.16f, Colour.Lerp(colour, Colour.White, 0.35f), 0.05f);
        pen.Rect(0.42f, 0.2f, 0.16f, 0.7f, dark);
        pen.Circle(0.5f, 0.55f, 0.07f, Colour.White);
    }
}
