/*
 * Maps a product's sprite name to a picture and paints the store's own ones. For looks the name up
 * in Named and hands a name it does not hold to ProgressionIcons. Each picture pairs a name with a
 * painter that receives a renderer and a target rectangle. The painters wrap these in an IconPen
 * and draw in fractions of the rectangle, y growing downwards, so later shapes cover earlier ones
 * and the order of the calls is part of each picture.
 */
using Quorvex.Engine;
using Quorvex.Engine.Rendering;

namespace Quorvex.UI.Icons;

/// <summary>The store's product pictures by the sprite names of the products, all painted in their own colours.</summary>
public static class StoreIcons
{
    public static readonly Picture RelicsFew = new("StoreRelics1", (r, rect) => PaintRelicPile(r, rect, 1));
    public static readonly Picture RelicsSome = new("StoreRelics2", (r, rect) => PaintRelicPile(r, rect, 2));
    public static readonly Picture RelicsMany = new("StoreRelics3", (r, rect) => PaintRelicPile(r, rect, 3));
    public static readonly Picture CashStack = new("StoreCash", PaintCashStack);
    public static readonly Picture RelicGift = new("StoreGift", PaintRelicGift);
    public static readonly Picture NoAds = new("StoreNoAds", PaintNoAds);
    public static readonly Picture Ship = new("StoreShip", PaintShip);

    /// <summary>
    /// Must stay below the picture fields: static initialisers run in textual order, so a field
    /// declared after this one would be stored here as null.
    /// </summary>
    private static readonly Dictionary<string, Picture> Named = new()
    {
        ["relics_1"] = RelicsFew,
        ["relics_2"] = RelicsSome,
        ["relics_3"] = RelicsMany,
        ["cash_1"] = CashStack,
        ["relics_gift"] = RelicGift,
        ["science_1"] = HudIcons.Atom,
        ["science_2"] = HudIcons.Atom,
        ["no_ads"] = NoAds,
        ["ship"] = Ship,
        ["astronaut_cards"] = AstronautPortraits.Silhouette,
    };

    /// <summary>The picture a product names; crates share the crate pictures, an unknown name gets the gift.</summary>
    public static Picture For(string sprite) => Named.GetValueOrDefault(sprite) ?? ProgressionIcons.ByName(sprite);

    /// <summary>
    /// Spots are centre x, centre y and size as fractions of the rectangle, listed back to front; a
    /// count other than 1 or 2 gives three gems.
    /// </summary>
    private static void PaintRelicPile(IRenderer2D renderer, RectF rect, int count)
    {
        // The biggest gem in front, the others peeking from behind it.
        var spots = count switch
        {
            1 => new[] { (0.5f, 0.5f, 1f) },
            2 => [(0.66f, 0.42f, 0.7f), (0.4f, 0.55f, 0.9f)],
            _ => [(0.26f, 0.5f, 0.62f), (0.74f, 0.5f, 0.62f), (0.5f, 0.56f, 0.86f)],
        };
        foreach (var (x, y, size) in spots)
        {
            var w = rect.Width * size;
            var h = rect.Height * size;
            // Turns the centre into a corner. For (0.4, 0.55, 0.9) the box starts at -0.05 of the
            // width, but the gem's own outline starts 0.22 into its box, so its left edge lands at
            // about 0.15, inside the icon.
            Gem(new IconPen(renderer, new RectF(rect.X + (x * rect.Width) - (w * 0.5f), rect.Y + (y * rect.Height) - (h * 0.5f), w, h)));
        }
    }

    private static void Gem(IconPen pen)
    {
        pen.Polygon(HudIcons.RelicPink, 0.5f, 0.04f, 0.5f, 0.96f, 0.22f, 0.72f, 0.22f, 0.28f);
        pen.Polygon(Colour.FromBytes(150, 48, 204), 0.5f, 0.04f, 0.78f, 0.28f, 0.78f, 0.72f, 0.5f, 0.96f);
        pen.Polygon(Colour.FromBytes(246, 160, 255), 0.5f, 0.04f, 0.5f, 0.5f, 0.22f, 0.28f);
        pen.Polygon(new Colour(1f, 1f, 1f, 0.8f), 0.44f, 0.18f, 0.44f, 0.44f, 0.32f, 0.34f);
    }

    private static void PaintCashStack(IRenderer2D renderer, RectF rect)
    {
        var pen = new IconPen(renderer, rect);
        var edge = Colour.FromBytes(176, 110, 20);
        for (var i = 0; i < 4; i++)
        {
            // Bottom coin first, y going from 0.78 to 0.36. The 0.14 step is less than the 0.16
            // edge height, so neighbours overlap without gaps, and the raised face leaves 0.05 of
            // dark edge showing below it.
            var y = 0.78f - (i * 0.14f);
            pen.Rect(0.14f, y, 0.72f, 0.16f, edge, 0.08f);
            pen.Rect(0.14f, y - 0.03f, 0.72f, 0.14f, HudIcons.CoinGold, 0.07f);
        }

        pen.Circle(0.5f, 0.26f, 0.2f, Colour.FromBytes(255, 222, 110));
        pen.Ring(0.5f, 0.26f, 0.2f, 0.03f, Colour.FromBytes(214, 146, 30));
    }

    private static void PaintRelicGift(IRenderer2D renderer, RectF rect)
    {
        var pen = new IconPen(renderer, rect);
        var ribbon = Colour.FromBytes(255, 214, 110);
        pen.Rect(0.12f, 0.42f, 0.76f, 0.5f, HudIcons.RelicPink, 0.06f);
        pen.Rect(0.08f, 0.3f, 0.84f, 0.16f, Colour.FromBytes(246, 160, 255), 0.05f);
        // Drawn after box and lid so that it crosses both; the two bow triangles meet at its top
        // centre.
        pen.Rect(0.44f, 0.3f, 0.12f, 0.62f, ribbon);
        pen.Polygon(ribbon, 0.5f, 0.3f, 0.26f, 0.08f, 0.2f, 0.26f);
        pen.Polygon(ribbon, 0.5f, 0.3f, 0.8f, 0.26f, 0.74f, 0.08f);
    }

    private static void PaintNoAds(IRenderer2D renderer, RectF rect)
    {
        var pen = new IconPen(renderer, rect);
        pen.Rect(0.14f, 0.24f, 0.72f, 0.52f, UiStyle.PanelRaised, 0.08f);
        pen.Polygon(UiStyle.Text, 0.42f, 0.36f, 0.64f, 0.5f, 0.42f, 0.64f);
        pen.Ring(0.5f, 0.5f, 0.42f, 0.08f, UiStyle.Danger);
        // The ends lie about 0.424 from the centre, so the bar meets the ring of radius 0.42.
        pen.Line(0.2f, 0.2f, 0.8f, 0.8f, 0.08f, UiStyle.Danger);
    }

    private static void PaintShip(IRenderer2D renderer, RectF rect)
    {
        // The mothership: a saucer with a lit dome and a row of lights.
        var pen = new IconPen(renderer, rect);
        pen.Circle(0.5f, 0.42f, 0.2f, Colour.FromBytes(120, 230, 255));
        pen.Circle(0.45f, 0.37f, 0.06f, Colour.FromBytes(230, 250, 255));
        // Covers the circle from 0.46 down, which leaves just its upper part as the dome.
        pen.Polygon(Colour.FromBytes(150, 164, 210), 0.06f, 0.56f, 0.24f, 0.46f, 0.76f, 0.46f, 0.94f, 0.56f, 0.76f, 0.68f, 0.24f, 0.68f);
        pen.Rect(0.06f, 0.54f, 0.88f, 0.05f, Colour.FromBytes(90, 100, 150));
        foreach (var x in new[] { 0.24f, 0.42f, 0.58f, 0.76f })
        {
            pen.Circle(x, 0.62f, 0.035f, UiStyle.Amber);
        }
    }
}
