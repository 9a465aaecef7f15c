/*
 * Draws a package and its buy button, with the offer's look laid over it on demand. SetPackage
 * rebuilds the lines through Fill when the package changes and refreshes the button on every call,
 * while ShowCountdown handles only the offer's look, so a caller can run it each frame without
 * rebuilding anything. HeightFor reckons the height from the same constants and the same walk over
 * the contents as Fill, so a change to the lines in one has to be made in the other.
 */
using Quorvex.Data.Store;
using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.State;
using Quorvex.Store;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Store;

/// <summary>
/// One package: its name in its tier's colour, a line per thing it holds (a mothership also lists what it
/// improves), the offer's countdown while one runs, and the buy button. The same zone serves the row of
/// packages, the featured offer at the top of the store and the offer pop-up.
/// </summary>
public sealed class PackageZone : Widget
{
    private readonly Image _background;
    private readonly Label _title;
    private readonly Widget _lines;
    /// <summary>
    /// These two lists point at the widgets under _lines; Fill empties them together with it so
    /// that they don't hold destroyed rows.
    /// </summary>
    private readonly List<PackageItem> _items = [];
    private readonly List<Label> _upgradeLines = [];
    private readonly Label _countdown;
    private readonly Image _ribbon;
    private readonly Label _price;

    private const float LinesTop = 100f;
    private const float LineSpacing = 4f;
    private const float UpgradeLineHeight = 36f;
    /// <summary>
    /// The button is 104 high and stands 20 above the bottom edge, which makes 124. The lines end
    /// and the countdown begins at that height.
    /// </summary>
    private const float ButtonSpace = 124f;
    private const float CountdownHeight = 64f;

    /// <summary>The height a zone needs for this package's lines, with room for the offer's line when asked.</summary>
    public static float HeightFor(PackageProductData? package, bool countdown)
    {
        // Two contents, one of them with three upgrade texts, take 2 × 58 + 3 × 40 = 236. The zone
        // is then 100 + 236 + 16 + 124 = 476 high, or 540 with the countdown. A null package
        // counts as having no lines and gives 240 or 304.
        var lines = 0f;
        foreach (var content in package?.Products ?? [])
        {
            lines += PackageItem.LineHeight + LineSpacing;
            if (content is IUpgradeProduct upgrade)
            {
                lines += upgrade.GetUpgradeStringList().Count * (UpgradeLineHeight + LineSpacing);
            }
        }

        return LinesTop + lines + 16f + (countdown ? CountdownHeight : 0f) + ButtonSpace;
    }

    /// <summary>
    /// The title, countdown and button take their widths from this width once. The height may
    /// change later, as the offer pop-up does, because the background stretches and the lines are
    /// inset from the edges.
    /// </summary>
    public PackageZone(string name, float width, float height, bool featured)
        : base(name)
    {
        IsFeatured = featured;
        SizeDelta = new Vec2(width, height);
        _background = Add(UiStyle.CreatePanel("Background", raised: true));
        _background.Stretch();
        _background.CornerRadius = UiStyle.RadiusMedium;
        _title = UiPlace.TopLeft(Add(UiStyle.CreateLabel("", featured ? UiStyle.FontHeading : 42f, UiStyle.Text, bold: true)), 24f, 22f, width - 48f, 64f);
        _title.Wrap = false;
        _title.AutoShrink = true;
        _title.MinFontSize = 30f;
        _lines = UiPlace.Inset(Add(new Widget("Lines")), 24f, LinesTop, 24f, ButtonSpace);
        _lines.Layout = new VerticalLayout { Spacing = LineSpacing };

        _countdown = Add(UiStyle.CreateLabel("", 34f, UiStyle.Text, bold: false));
        _countdown.Pivot = new Vec2(0.5f, 0f);
        // Sits just above the button, over the lowest 64 of the area given to the lines. It stays
        // clear of them only if the zone's height was reckoned with the countdown included.
        _countdown.Place(new Vec2(0.5f, 0f), new Vec2(width - 48f, CountdownHeight), new Vec2(0f, ButtonSpace));
        _countdown.VerticalAlign = VerticalAlign.Middle;
        _countdown.Wrap = false;
        _countdown.AutoShrink = true;
        _countdown.MinFontSize = 24f;
        _countdown.SetActive(false);

        _ribbon = UiPlace.TopRight(Add(new Image("Ribbon") { Colour = UiStyle.Amber, CornerRadius = 20f, RaycastTarget = false }), -8f, -12f, 240f, 50f);
        var sale = _ribbon.Add(UiStyle.CreateLabel("SPECIAL OFFER", 30f, UiStyle.TextOnAccent, bold: true));
        sale.Stretch();
        sale.HorizontalAlign = HorizontalAlign.Centre;
        sale.VerticalAlign = VerticalAlign.Middle;
        sale.Wrap = false;
        sale.AutoShrink = true;
        _ribbon.SetActive(false);

        BuyButton = Add(UiStyle.CreateButton("Buy", "", amber: true));
        BuyButton.Pivot = new Vec2(0.5f, 0f);
        BuyButton.Place(new Vec2(0.5f, 0f), new Vec2(width - 40f, 104f), new Vec2(0f, 20f));
        // Relies on CreateButton adding its label as the first child; a different first child
        // would make this cast throw when the zone is built.
        _price = (Label)BuyButton.Children[0];
        UiPlace.Inset(_price, 16f, 0f, 16f, 0f);
    }

    /// <summary>The featured zone at the top of the store, which shows the package whose offer runs.</summary>
    public bool IsFeatured { get; }

    /// <summary>
    /// Null until the first SetPackage, so users of the zone must check it before buying.
    /// </summary>
    public PackageState? Package { get; private set; }

    public Button BuyButton { get; }

    public IReadOnlyList<PackageItem> Items => _items;

    public IEnumerable<string> UpgradeTexts => _upgradeLines.Where(l => l.ActiveSelf).Select(l => l.Text);

    public string TitleText => _title.Text;

    public string PriceText => _price.Text;

    public string CountdownText => _countdown.ActiveSelf ? _countdown.Text : "";

    public bool IsSpecialOfferActive { get; private set; }

    /// <summary>Shows this package: its name and contents are rebuilt only when it is another package than before.</summary>
    public void SetPackage(PackageState package, StoreSystem store)
    {
        ArgumentNullException.ThrowIfNull(package);
        ArgumentNullException.ThrowIfNull(store);
        if (Package != package)
        {
            Package = package;
            // A product that is not a package becomes null here, and Fill then leaves an empty
            // title and no lines.
            Fill(package.Product as PackageProductData);
        }

        // Runs on every call, even for the same package, because whether it can be bought may
        // change while its contents don't. Only a real-money product is marked as unavailable.
        var unavailable = package.Product is { IsRealMoney: true } && !store.PaymentsAvailable;
        _price.Text = unavailable ? StoreSystem.NotAvailableText : "Buy";
        // The unavailable text may wrap and starts at a smaller size so that it fits the button,
        // while "Buy" stays on one line.
        _price.Wrap = unavailable;
        _price.FontSize = unavailable ? 32f : UiStyle.FontBody;
        _price.MinFontSize = 22f;
        _price.Colour = unavailable ? UiStyle.TextMuted : UiStyle.TextOnAccent;
        BuyButton.Colour = unavailable ? UiStyle.PanelSunken : UiStyle.Amber;
        // CanBuy is asked separately from the look above, so the button can read "Buy" and still
        // be disabled.
        BuyButton.Interactable = store.CanBuy(package);
    }

    /// <summary>The offer's line, "SALE ENDS IN" and the time left; an offer with no end says so instead; null hides it.</summary>
    public void ShowCountdown(double? secondsLeft, bool running)
    {
        IsSpecialOfferActive = running;
        _background.OutlineColour = running ? UiStyle.Amber.WithAlpha(0.9f) : UiStyle.PanelOutline;
        _countdown.SetActive(running);
        _ribbon.SetActive(running);
        // When no offer runs, the old text stays in the hidden label, and CountdownText returns an
        // empty string because it checks that the label is active.
        if (running)
        {
            // Only null means an offer without an end; zero seconds still goes through the
            // countdown format.
            _countdown.Text = secondsLeft is { } left
                ? DisplayFormat.DisplaySaleEndsIn(TimeSpan.FromSeconds(left), UiStyle.Amber)
                : "<b><color=#FFB840>SPECIAL OFFER";
        }
    }

    private void Fill(PackageProductData? package)
    {
        // Loops over a copy so that the walk stays valid if Destroy takes the child out of
        // Children.
        foreach (var child in _lines.Children.ToList())
        {
            child.Destroy();
        }

        _items.Clear();
        _upgradeLines.Clear();
        _title.Text = package?.Name ?? "";
        // A null package is treated as Starter, whose title keeps the plain text colour.
        var tier = package?.ShipType ?? PackageProductData.Type.Starter;
        _title.Colour = tier == PackageProductData.Type.Starter ? UiStyle.Text : TierColour(tier);
        foreach (var content in package?.Products ?? [])
        {
            _items.Add(_lines.Add(new PackageItem(content)));
            if (content is IUpgradeProduct upgrade)
            {
                // Upgrade texts are added straight after their own content, so the vertical layout
                // shows them beneath it, before the next content.
                foreach (var text in upgrade.GetUpgradeStringList())
                {
                    var line = _lines.Add(UiStyle.CreateLabel("   " + text, 30f, UiStyle.Cyan));
                    // Uses the height HeightFor counts for each upgrade text; shrinking instead of
                    // wrapping keeps a long text within it.
                    line.SizeDelta = new Vec2(0f, UpgradeLineHeight);
                    line.Wrap = false;
                    line.AutoShrink = true;
                    _upgradeLines.Add(line);
                }
            }
        }
    }

    /// <summary>
    /// Fill deals with Starter before calling this, so cyan goes to the tiers other than Starter,
    /// Epic and Legendary.
    /// </summary>
    private static Colour TierColour(PackageProductData.Type tier) => tier switch
    {
        PackageProductData.Type.Epic => ProgressionIcons.EpicPurple,
        PackageProductData.Type.Legendary => ProgressionIcons.LegendaryGold,
        _ => UiStyle.Cyan,
    };
}
