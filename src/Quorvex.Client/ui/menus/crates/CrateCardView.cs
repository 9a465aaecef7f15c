/*
 * Draws one crate card from its CrateCard, which is fixed at construction while its content may
 * change. The constructor builds empty widgets and calls Show, which takes picture, tint, texts
 * and frame colour from Content and then adds trait icons for an astronaut. CrateOpenPopup creates
 * one view per card of the crate, moves them along its row and builds the award line from
 * AmountText and NameText.
 */
using Quorvex.Engine;
using System.Globalization;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;
using Quorvex.Store;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Crates;

/// <summary>
/// One card of a crate's row as the player sees it: a picture, the amount and a name, framed in the
/// card's colour (an astronaut's rarity, the relic pink, the science cyan...). <see cref="Show"/> redraws
/// it from the card, whose content a re-roll may have changed.
/// </summary>
public sealed class CrateCardView : Image
{
    public const float CardWidth = 250f;
    public const float CardHeight = 330f;

    private readonly Image _picture;
    private readonly Label _amount;
    private readonly Label _name;
    private readonly Widget _traits;

    public CrateCardView(CrateCard card)
        : base("Card")
    {
        Card = card;
        CornerRadius = UiStyle.RadiusMedium;
        OutlineThickness = 5f;
        SizeDelta = new Vec2(CardWidth, CardHeight);
        // Centred by its numbers: 35 + 180 + 35 fills the card width of 250.
        _picture = UiPlace.TopLeft(Add(new Image("Picture") { PreserveAspect = true, RaycastTarget = false }), 35f, 26f, 180f, 150f);
        _traits = UiPlace.TopLeft(Add(new Widget("Traits")), 20f, 20f, 210f, 40f);
        _amount = Centred(UiPlace.TopLeft(Add(UiStyle.CreateLabel("", UiStyle.FontHeading, UiStyle.Text, bold: true)), 10f, 186f, CardWidth - 20f, 66f));
        _name = Centred(UiPlace.TopLeft(Add(UiStyle.CreateLabel("", 34f, UiStyle.TextMuted)), 10f, 254f, CardWidth - 20f, 56f));
        // Must stay last, since Show writes into the widgets created above.
        Show();
    }

    public CrateCard Card { get; }

    public string AmountText => _amount.Text;

    public string NameText => _name.Text;

    /// <summary>Redraws the card from its current content.</summary>
    public void Show()
    {
        // Old trait icons are removed first, or each redraw would stack new ones on them. Copying
        // the children to a list keeps the loop independent of changes that Destroy makes to the
        // collection.
        foreach (var child in _traits.Children.ToList())
        {
            child.Destroy();
        }

        var (picture, tint, amount, name, frame) = Content(Card);
        _picture.Picture = picture;
        _picture.Colour = tint;
        _amount.Text = amount;
        _name.Text = name;
        OutlineColour = frame;
        // The background is the sunken panel colour moved 16% towards the frame colour. Alpha is
        // set afterwards, so a translucent frame, such as the 0.8 used for ores, does not make the
        // card itself more translucent.
        Colour = Colour.Lerp(UiStyle.PanelSunken, frame, 0.16f).WithAlpha(0.98f);
        if (Card is AstronautCrateCard { Astronaut.Astronaut: { } astronaut })
        {
            var traits = astronaut.GetTraitData();
            for (var i = 0; i < traits.Count; i++)
            {
                // A step of 44 with icons 38 wide leaves a gap of 6, putting the third icon at 88.
                var icon = UiPlace.TopLeft(_traits.Add(UiPlace.Icon("Trait" + i, ProgressionIcons.Trait(traits[i].Trait))), i * 44f, 0f, 38f, 38f);
                icon.Colour = frame;
            }
        }
    }

    /// <summary>
    /// The astronaut and boost arms also require their details to be present; without them the card
    /// falls through to the last arm, a gift picture with empty texts. Ore is the only kind whose
    /// picture is tinted, with the ore's own colour.
    /// </summary>
    private static (Picture Picture, Colour Tint, string Amount, string Name, Colour Frame) Content(CrateCard card) => card switch
    {
        AstronautCrateCard { Astronaut.Astronaut: { } a } => (AstronautPortraits.For(a), Colour.White, "+1 card", a.Name, ProgressionIcons.RarityColour(a.Rarity)),
        CashCrateCard cash => (HudIcons.Coin, Colour.White, "$" + DisplayFormat.DisplayCurrency(cash.Quantity), "Cash", HudIcons.CoinGold),
        SciencePointsCrateCard points => (HudIcons.Atom, Colour.White, Count(points.Quantity), "Science", HudIcons.ScienceCyan),
        OresCrateCard ore => (RecordPictures.For(ore.Ore), ore.Ore.Tint, Count(ore.Quantity), ore.Ore.Name, UiStyle.Cyan.WithAlpha(0.8f)),
        RelicsCrateCard relics => (HudIcons.Relic, Colour.White, Count(relics.Quantity), "Relics", HudIcons.RelicPink),
        BoostCrateCard { BoostDetails: { } boost } => (ProgressionIcons.ByName(boost.boost.Image), Colour.White, "x" + boost.quantity.ToString(CultureInfo.InvariantCulture), boost.boost.Name, UiStyle.Amber),
        _ => (ProgressionIcons.Gift, Colour.White, "", "", UiStyle.TextMuted),
    };

    private static string Count(int quantity) => DisplayFormat.DisplayAmount((double)quantity);

    /// <summary>
    /// Changes the label it is given and returns that same label, so the constructor can wrap the
    /// placing call in it. Text stays on one line and may shrink to a size of 24, which gives long
    /// names room.
    /// </summary>
    private static Label Centred(Label label)
    {
        label.HorizontalAlign = HorizontalAlign.Centre;
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = false;
        label.AutoShrink = true;
        label.MinFontSize = 24f;
        label.RaycastTarget = false;
        return label;
    }
}
