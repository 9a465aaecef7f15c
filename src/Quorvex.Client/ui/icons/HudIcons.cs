/*
 * Paints icons whose colours are fixed in the code, with depth suggested by stacked or shifted
 * copies of the same shape. The named colours are public so that other code can match an icon's
 * main tone; the darker and lighter tones are written inside the painters and do not follow them.
 * Each picture holds its painter and runs it over whatever rectangle it is drawn into.
 */
using Quorvex.Engine;
using Quorvex.Engine.Rendering;

namespace Quorvex.UI.Icons;

/// <summary>The HUD's own icons in their own colours: the currencies, power and rank.</summary>
public static class HudIcons
{
    public static readonly Colour CoinGold = Colour.FromBytes(255, 196, 60);
    public static readonly Colour RelicPink = Colour.FromBytes(232, 96, 255);
    public static readonly Colour ScienceCyan = Colour.FromBytes(80, 226, 255);
    public static readonly Colour PowerYellow = Colour.FromBytes(255, 224, 72);

    public static readonly Picture Coin = IconPen.Picture("Coin", PaintCoin);

    public static readonly Picture Relic = IconPen.Picture("Relic", PaintRelic);

    public static readonly Picture Atom = IconPen.Picture("Atom", PaintAtom);

    public static readonly Picture Bolt = IconPen.Picture("Bolt", PaintBolt);

    public static readonly Picture RankStar = IconPen.Picture("RankStar", PaintStar);

    private static void PaintCoin(IconPen pen)
    {
        // Sits 0.03 lower than the gold disc of the same radius, so only a crescent shows beneath
        // it as the coin's edge.
        pen.Circle(0.5f, 0.53f, 0.45f, Colour.FromBytes(176, 110, 20));
        pen.Circle(0.5f, 0.5f, 0.45f, CoinGold);
        pen.Circle(0.5f, 0.5f, 0.35f, Colour.FromBytes(255, 222, 110));
        pen.Ring(0.5f, 0.5f, 0.35f, 0.035f, Colour.FromBytes(214, 146, 30));
        pen.CentredText("$", 0.5f, 0.5f, 0.52f, Colour.FromBytes(160, 94, 10));
    }

    private static void PaintRelic(IconPen pen)
    {
        var light = Colour.FromBytes(246, 160, 255);
        var dark = Colour.FromBytes(150, 48, 204);
        // The gem is a hexagon split down x 0.5 into a pink and a dark half. The light facet and
        // the translucent glint lie on the pink half and so must come later.
        pen.Polygon(RelicPink, 0.5f, 0.04f, 0.5f, 0.96f, 0.22f, 0.72f, 0.22f, 0.28f);
        pen.Polygon(dark, 0.5f, 0.04f, 0.78f, 0.28f, 0.78f, 0.72f, 0.5f, 0.96f);
        pen.Polygon(light, 0.5f, 0.04f, 0.5f, 0.5f, 0.22f, 0.28f);
        pen.Polygon(new Colour(1f, 1f, 1f, 0.8f), 0.44f, 0.18f, 0.44f, 0.44f, 0.32f, 0.34f);
    }

    private static void PaintAtom(IconPen pen)
    {
        // An ellipse repeats after half a turn, so steps of 60 degrees space three orbits evenly.
        // The nucleus is drawn afterwards to cover their crossing.
        foreach (var turn in new[] { 0f, 60f, 120f })
        {
            pen.Orbit(0.5f, 0.5f, 0.44f, 0.16f, turn, 0.065f, ScienceCyan);
        }

        pen.Circle(0.5f, 0.5f, 0.13f, Colour.FromBytes(200, 248, 255));
        pen.Circle(0.86f, 0.34f, 0.05f, Colour.White);
    }

    private static void PaintBolt(IconPen pen)
    {
        // A zigzag is not convex, so it is built from two triangles that overlap between y 0.44
        // and 0.6. This dark pair is the yellow pair moved by 0.02 both ways; shift both when
        // reshaping the bolt.
        pen.Polygon(Colour.FromBytes(214, 150, 20), 0.64f, 0.06f, 0.2f, 0.6f, 0.52f, 0.6f);
        pen.Polygon(Colour.FromBytes(214, 150, 20), 0.5f, 0.44f, 0.86f, 0.44f, 0.4f, 0.98f);
        pen.Polygon(PowerYellow, 0.62f, 0.04f, 0.18f, 0.58f, 0.5f, 0.58f);
        pen.Polygon(PowerYellow, 0.48f, 0.42f, 0.84f, 0.42f, 0.38f, 0.96f);
    }

    private static void PaintStar(IconPen pen)
    {
        // The larger star's centre is 0.03 lower, so its dark edge shows mostly under the lower
        // tips.
        pen.Star(0.5f, 0.55f, 0.5f, 0.23f, 5, Colour.FromBytes(196, 120, 24));
        pen.Star(0.5f, 0.52f, 0.48f, 0.22f, 5, Colour.FromBytes(255, 184, 64));
        pen.Star(0.5f, 0.52f, 0.3f, 0.14f, 5, Colour.FromBytes(255, 216, 120));
    }
}
