/*
 * Builds the widgets of a crate's page once in the constructor, then keeps them current through
 * two methods that can be called again and again. ShowCards matches the card views to the crate's
 * list and places them; Refresh picks the buttons, texts and places from the free-crate count and
 * the ad offer. The page only displays: CratesMenu handles the clicks on its buttons and opens the
 * crate. The menu calls Refresh after building its pages, when it starts to show (after
 * re-initializing the crate and calling ShowCards) and about four times a second while it is
 * active.
 */
using Quorvex.Engine;
using System.Globalization;
using Quorvex.Data.Crates;
using Quorvex.Engine.UI;
using Quorvex.Store;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Crates;

/// <summary>
/// One crate's page of the crates menu: the crate, the cards it may give, and the ways to open it. A free
/// crate owned takes the place of the price; the common crate also offers a free crate for a bonus
/// break, or the time until the next one.
/// </summary>
public sealed class CratePage : Widget
{
    /// <summary>
    /// CratesMenu also uses this as the distance between neighbouring pages and as the width of the
    /// area that clips them, so a page one place away lies just outside the view.
    /// </summary>
    public const float PageWidth = 1000f;
    public const float PageHeight = 1120f;
    /// <summary>
    /// Applied as the view's Scale, not to its size; ShowCards has to multiply by it to get the
    /// room a card takes.
    /// </summary>
    public const float PreviewScale = 0.72f;
    public const float ButtonsTop = 880f;
    public const float ButtonWidth = 440f;

    /// <summary>How much of the page is used: down to the line under the buttons.</summary>
    public const float ContentHeight = ButtonsTop + UiStyle.ButtonHeight + 12f + 50f;
    private const int Columns = 5;
    private const float CardGap = 22f;

    private readonly Widget _cards;
    /// <summary>
    /// In order of creation, which differs from the shown order once the crate is shuffled; find a
    /// view by its Card, not by its index.
    /// </summary>
    private readonly List<CrateCardView> _views = [];
    private readonly Label _caption;

    /// <summary>
    /// Leaves the button texts empty and the buttons on top of each other at the left edge; the
    /// page is ready to show only after a first Refresh.
    /// </summary>
    public CratePage(Crate crate, CrateAdOffer? adOffer)
        : base("Crate" + crate.Data.Rarity)
    {
        Crate = crate;
        AdOffer = adOffer;
        SizeDelta = new Vec2(PageWidth, PageHeight);
        var colour = RarityColour(crate.Data.Rarity);
        var frame = UiPlace.TopLeft(Add(new Image("Frame") { Colour = Colour.Lerp(UiStyle.PanelSunken, colour, 0.12f), CornerRadius = UiStyle.RadiusLarge, OutlineColour = colour.WithAlpha(0.55f), OutlineThickness = 4f, RaycastTarget = false }), 20f, 0f, PageWidth - 40f, 250f);
        // Round, as the corner radius is half the side. CratesMenu replaces the alpha set here
        // with 0.3 on the selected page and 0.1 on the others.
        Glow = UiPlace.TopLeft(frame.Add(new Image("Glow") { Colour = colour.WithAlpha(0.22f), CornerRadius = 110f, RaycastTarget = false }), 30f, 15f, 220f, 220f);
        UiPlace.TopLeft(frame.Add(UiPlace.Icon("Picture", ProgressionIcons.ByName(PictureName(crate.Data.Rarity)))), 50f, 35f, 180f, 180f);
        var name = UiPlace.TopLeft(frame.Add(UiStyle.CreateLabel(crate.Data.Rarity + " Crate", UiStyle.FontTitle, colour, bold: true)), 280f, 44f, 640f, 90f);
        name.Wrap = false;
        name.AutoShrink = true;
        var line = UiPlace.TopLeft(frame.Add(UiStyle.CreateCaption("Opens to one of these cards at random")), 282f, 144f, 640f, 56f);
        line.AutoShrink = true;
        line.Wrap = false;

        _cards = UiPlace.TopLeft(Add(new Widget("Cards")), 0f, 290f, PageWidth, 600f);

        AdButton = AddButton("WatchAd", "Free crate", amber: false);
        // The icon is added after the label, which must stay Children[0] because the casts here
        // and in Refresh rely on it. The icon ends at 92; the label, 320 wide and moved 36 right
        // of the middle, starts at 96 and clears it.
        UiPlace.TopLeft(AdButton.Add(UiPlace.Icon("Play", ProgressionIcons.Play)), 26f, 27f, 66f, 66f);
        ((Label)AdButton.Children[0]).Place(new Vec2(0.5f, 0.5f), new Vec2(ButtonWidth - 120f, UiStyle.ButtonHeight), new Vec2(36f, 0f));
        // Shares its place with the ad button; Refresh shows at most one of the two.
        Countdown = UiPlace.TopLeft(Add(UiStyle.CreateLabel("", UiStyle.FontHeading, UiStyle.TextMuted, bold: true)), 0f, ButtonsTop, ButtonWidth, UiStyle.ButtonHeight);
        Countdown.HorizontalAlign = HorizontalAlign.Centre;
        Countdown.VerticalAlign = VerticalAlign.Middle;
        // This place holds only until Refresh moves the line to 12 under the buttons, the distance
        // ContentHeight counts.
        _caption = UiPlace.TopLeft(Add(UiStyle.CreateCaption("")), 0f, ButtonsTop + UiStyle.ButtonHeight + 8f, ButtonWidth, 50f);
        _caption.HorizontalAlign = HorizontalAlign.Centre;
        _caption.Wrap = false;
        _caption.AutoShrink = true;

        OpenButton = AddButton("Open", "", amber: true);
        UiPlace.TopLeft(OpenButton.Add(UiPlace.Icon("Relic", HudIcons.Relic)), 30f, 27f, 66f, 66f);
        ((Label)OpenButton.Children[0]).Place(new Vec2(0.5f, 0.5f), new Vec2(ButtonWidth - 120f, UiStyle.ButtonHeight), new Vec2(36f, 0f));
        FreeButton = AddButton("OpenFree", "", amber: false);
        FreeButton.Colour = UiStyle.Success;
        ShowCards();
    }

    public Crate Crate { get; }

    /// <summary>The bonus-break offer of a free crate; only the common crate has one.</summary>
    public CrateAdOffer? AdOffer { get; }

    /// <summary>The soft light behind the crate; brighter on the selected page.</summary>
    public Image Glow { get; }

    public Button OpenButton { get; }

    public Button FreeButton { get; }

    public Button AdButton { get; }

    public Label Countdown { get; }

    public IReadOnlyList<CrateCardView> Cards => _views;

    public string OpenText => ((Label)OpenButton.Children[0]).Text;

    public string FreeText => ((Label)FreeButton.Children[0]).Text;

    public string Caption => _caption.Text;

    /// <summary>Lays the crate's cards out in their current order, rows centred under each other.</summary>
    public void ShowCards()
    {
        var cards = Crate.Cards;
        // With too many views, the last ones go until the counts match; with too few, the counts
        // never match on the way down, so all go and are built anew. Equal counts keep the views,
        // so the crate must then hold the same card objects in any order: First below throws for a
        // card without a view.
        while (_views.Count > 0 && _views.Count != cards.Count)
        {
            _views[^1].Destroy();
            _views.RemoveAt(_views.Count - 1);
        }

        for (var i = _views.Count; i < cards.Count; i++)
        {
            var view = _cards.Add(new CrateCardView(cards[i]));
            view.RaycastTarget = false;
            _views.Add(view);
        }

        var width = CrateCardView.CardWidth * PreviewScale;
        var height = CrateCardView.CardHeight * PreviewScale;
        for (var i = 0; i < cards.Count; i++)
        {
            // The views follow the crate's order, so a shuffled crate shows shuffled.
            var view = _views.First(v => ReferenceEquals(v.Card, cards[i]));
            var row = i / Columns;
            // The last row may be short: 7 cards give rows of 5 and 2, and the 2 are centred by
            // their own width.
            var inRow = Math.Min(Columns, cards.Count - (row * Columns));
            var left = (PageWidth - ((inRow * width) + ((inRow - 1) * CardGap))) * 0.5f;
            view.Pivot = new Vec2(0.5f, 0.5f);
            // The pivot is the card's middle, so the offset points there and scaling shrinks the
            // card around it. Y is negative because it runs down from the top edge.
            view.Place(new Vec2(0f, 1f), new Vec2(CrateCardView.CardWidth, CrateCardView.CardHeight), new Vec2(left + ((i % Columns) * (width + CardGap)) + (width * 0.5f), -((row * (height + CardGap)) + (height * 0.5f))));
            view.Scale = new Vec2(PreviewScale, PreviewScale);
            view.Show();
        }
    }

    /// <summary>Which of the buttons show, with their texts, for the crate as it stands now.</summary>
    public void Refresh(bool adReady)
    {
        var free = Crate.FreeCrates;
        var text = free.ToString(CultureInfo.InvariantCulture) + " Left";
        if (((Label)FreeButton.Children[0]).Text != text)
        {
            ((Label)FreeButton.Children[0]).Text = text;
        }

        ((Label)OpenButton.Children[0]).Text = Crate.Data.Cost.ToString(CultureInfo.InvariantCulture) + " Relics";
        ((Label)OpenButton.Children[0]).Colour = Crate.CanPay ? UiStyle.TextOnAccent : UiStyle.TextOnAccent.WithAlpha(0.55f);
        var adArea = AdOffer != null && free == 0;
        // Without an offer this is false, not an error.
        var due = AdOffer is { TimeLeft.Ticks: 0 };
        _caption.Text = free > 0 ? (free == 1 ? "A free crate is waiting for you" : "Free crates are waiting for you") : "";
        FreeButton.SetActive(free > 0);
        OpenButton.SetActive(free == 0);
        AdButton.SetActive(adArea && due);
        // A due offer keeps its button visible but disabled while no ad is ready, and the caption
        // tells why.
        AdButton.Interactable = adReady && AdOffer is { CanWatchAd: true };
        Countdown.SetActive(adArea && !due);
        _caption.SetActive(adArea || free > 0);
        if (adArea && AdOffer is { } offer)
        {
            Countdown.Text = DisplayFormat.DisplayCrateCountdown(offer.TimeLeft);
            _caption.Text = due ? adReady ? "Take a bonus break for a free crate" : "Bonus break not ready yet" : "until the next free crate";
        }

        // One button centred; the ad offer and the price side by side.
        var pair = adArea;
        // On the 1000 wide page a lone button stands at 280; a pair stands at 40 and 520.
        var single = (PageWidth - ButtonWidth) * 0.5f;
        var gap = 40f;
        var leftX = (PageWidth - (2f * ButtonWidth) - gap) * 0.5f;
        UiPlace.TopLeft(FreeButton, single, ButtonsTop, ButtonWidth, UiStyle.ButtonHeight);
        UiPlace.TopLeft(OpenButton, pair ? leftX + ButtonWidth + gap : single, ButtonsTop, ButtonWidth, UiStyle.ButtonHeight);
        UiPlace.TopLeft(AdButton, leftX, ButtonsTop, ButtonWidth, UiStyle.ButtonHeight);
        UiPlace.TopLeft(Countdown, leftX, ButtonsTop, ButtonWidth, UiStyle.ButtonHeight);
        // Wider than the button but centred on it: from 20, 480 wide, under the left one of a
        // pair; from 180, 640 wide, under a lone one.
        UiPlace.TopLeft(_caption, pair ? leftX - 20f : single - 100f, ButtonsTop + UiStyle.ButtonHeight + 12f, ButtonWidth + (pair ? 40f : 200f), 50f);
    }

    public static Colour RarityColour(RarityType rarity) => rarity switch
    {
        RarityType.Epic => ProgressionIcons.EpicPurple,
        RarityType.Legendary => ProgressionIcons.LegendaryGold,
        _ => Colour.FromBytes(150, 190, 230),
    };

    private static string PictureName(RarityType rarity) => rarity switch
    {
        RarityType.Epic => "crate_epic",
        RarityType.Legendary => "crate_legendary",
        _ => "crate_common",
    };

    private Button AddButton(string name, string text, bool amber)
    {
        var button = Add(UiStyle.CreateButton(name, text, amber));
        UiPlace.TopLeft(button, 0f, ButtonsTop, ButtonWidth, UiStyle.ButtonHeight);
        return button;
    }
}
