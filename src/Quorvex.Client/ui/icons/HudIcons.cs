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

    public static readonly Picture Coin = new("Coin", PaintCoin);

    public static readonly Picture Relic = new("Relic", PaintRelic);

    public static readonly Picture Atom = new("Atom", PaintAtom);

    public static readonly Picture Bolt = new("Bolt", PaintBolt);

    public static readonly Picture RankStar = new("RankStar", PaintStar);

    private static void PaintCoin(IRenderer2D renderer, RectF rect)
    {
        var pen = new IconPen(renderer, rect);
        pen.Circle(0.5f, 0.53f, 0.45f, Colour.FromBytes(176, 110, 20));
        pen.Circle(0.5f, 0.5f, 0.45f, CoinGold);
        pen.Circle(0.5f, 0.5f, 0.35f, Colour.FromBytes(255, 222, 110));
        pen.Ring(0.5f, 0.5f, 0.35f, 0.035f, Colour.FromBytes(214, 146, 30));
        var size = pen.Unit * 0.52f;
        var measured = renderer.MeasureText("$", size, bold: true);
        var centre = pen.P(0.5f, 0.5f);
        renderer.DrawText("$", new Vec2(centre.X - (measured.X * 0.5f), centre.Y - (measured.Y * 0.52f)), size, Colour.FromBytes(160, 94, 10), bold: true);
    }

    private static void PaintRelic(IRenderer2D renderer, RectF rect)
    {
        var pen = new IconPen(renderer, rect);
        var light = Colour.FromBytes(246, 160, 255);
        var dark = Colour.FromBytes(150, 48, 204);
        pen.Polygon(RelicPink, 0.5f, 0.04f, 0.5f, 0.96f, 0.22f, 0.72f, 0.22f, 0.28f);
        pen.Polygon(dark, 0.5f, 0.04f, 0.78f, 0.28f, 0.78f, 0.72f, 0.5f, 0.96f);
        pen.Polygon(light, 0.5f, 0.04f, 0.5f, 0.5f, 0.22f, 0.28f);
        pen.Polygon(new Colour(1f, 1f, 1f, 0.8f), 0.44f, 0.18f, 0.44f, 0.44f, 0.32f, 0.34f);
    }

    private static void PaintAtom(IRenderer2D renderer, RectF rect)
    {
        var pen = new IconPen(renderer, rect);
        foreach (var turn in new[] { 0f, 60f, 120f })
        {
            pen.Orbit(0.5f, 0.5f, 0.44f, 0.16f, turn, 0.065f, ScienceCyan);
        }

        pen.Circle(0.5f, 0.5f, 0.13f, Colour.FromBytes(200, 248, 255));
        pen.Circle(0.86f, 0.34f, 0.05f, Colour.White);
    }

    private static void PaintBolt(IRenderer2D renderer, RectF rect)
    {
        var pen = new IconPen(renderer, rect);
        pen.Polygon(Colour.FromBytes(214, 150, 20), 0.64f, 0.06f, 0.2f, 0.6f, 0.52f, 0.6f);
        pen.Polygon(Colour.FromBytes(214, 150, 20), 0.5f, 0.44f, 0.86f, 0.44f, 0.4f, 0.98f);
        pen.Polygon(PowerYellow, 0.62f, 0.04f, 0.18f, 0.58f, 0.5f, 0.58f);
        pen.Polygon(PowerYellow, 0.48f, 0.42f, 0.84f, 0.42f, 0.38f, 0.96f);
    }

    private static void PaintStar(IRenderer2D renderer, RectF rect)
    {
        var pen = new IconPen(renderer, rect);
        pen.Star(0.5f, 0.55f, 0.5f, 0.23f, 5, Colour.FromBytes(196, 120, 24));
        pen.Star(0.5f, 0.52f, 0.48f, 0.22f, 5, Colour.FromBytes(255, 184, 64));
        pen.Star(0.5f, 0.52f, 0.3f, 0.14f, 5, Colour.FromBytes(255, 216, 120));
    }
}
