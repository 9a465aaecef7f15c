/*
 * Builds one row from left to right: picture, bold amount, then name. All of it is worked out once
 * in the constructor from the product's type, so a changed product needs a new row. The amount
 * comes first because its estimated width decides where the name begins.
 */
using Quorvex.Data.Store;
using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Store;

/// <summary>One line of a package's contents: its picture, its name and how much of it comes.</summary>
public sealed class PackageItem : Widget
{
    public const float LineHeight = 54f;

    private readonly Label _name;
    private readonly Label _amount;

    public PackageItem(SingleProductData product)
        : base("Content_" + product.AssetName)
    {
        ArgumentNullException.ThrowIfNull(product);
        SizeDelta = new Vec2(0f, LineHeight);
        var picture = UiPlace.TopLeft(Add(UiPlace.Icon("Picture", Picture(product))), 0f, 3f, 48f, 48f);
        picture.Colour = Colour.White;
        _amount = UiPlace.TopLeft(Add(UiStyle.CreateLabel(AmountOf(product), 36f, UiStyle.Cyan, bold: true)), 64f, 0f, 150f, LineHeight);
        _amount.VerticalAlign = VerticalAlign.Middle;
        _amount.Wrap = false;
        _amount.AutoShrink = true;
        // An empty amount hides the label, and that hidden state is what the name's position and
        // AmountText then go by.
        _amount.SetActive(_amount.Text.Length > 0);
        // Without an amount the name takes its place at 64. With a three-character amount it
        // starts at 64 + 3 × 21.6 + 14 = 142.8. The estimate assumes the 36 type size given to the
        // label above, so the two must change together.
        var left = _amount.ActiveSelf ? 64f + MeasureWidth(_amount.Text) : 64f;
        _name = UiPlace.Inset(Add(UiStyle.CreateLabel(NameOf(product), 34f, UiStyle.Text)), left, 0f, 0f, 0f);
        _name.VerticalAlign = VerticalAlign.Middle;
        _name.Wrap = false;
        // A long name shrinks on its single line, down to 24, because the row's height is fixed
        // and package heights are reckoned from it.
        _name.AutoShrink = true;
        _name.MinFontSize = 24f;
    }

    public string NameText => _name.Text;

    public string AmountText => _amount.ActiveSelf ? _amount.Text : "";

    /// <summary>The content's name: the designer's, or what the record is when it has none.</summary>
    public static string NameOf(SingleProductData product) => product.Name.Length > 0 && product.Name != product.AssetName ? product.Name : product switch
    {
        CurrencyProductData { CurrencyType: CurrencyType.Relics } => "Relics",
        CurrencyProductData => "Cash",
        CrateProductData crate => crate.Type switch { 1 => "Epic Crates", 2 => "Legendary Crates", _ => "Common Crates" },
        ShipProductData ship => ship.Ship.Name + " mothership",
        NoAdsData => "No Ads",
        _ => product.AssetName,
    };

    /// <summary>How much comes: a currency's amount, a crate count; nothing for a single thing.</summary>
    public static string AmountOf(SingleProductData product) => product switch
    {
        CurrencyProductData { CurrencyType: CurrencyType.Money } cash => DisplayFormat.DisplayCost((double)cash.Amount),
        CurrencyProductData { Amount: not 1 } relics => DisplayFormat.DisplayAmount((float)relics.Amount),
        CrateProductData { Amount: not 1 } crates => DisplayFormat.DisplayAmount((float)crates.Amount),
        _ => "",
    };

    /// <summary>
    /// The relics arm must stay ahead of the general currency arm, which would otherwise give
    /// relics the coin. Crate types 1 and 2 are epic and legendary and any other number is common,
    /// the same split as in NameOf, so picture and name agree.
    /// </summary>
    private static Quorvex.Engine.Rendering.Picture Picture(SingleProductData product) => product switch
    {
        CurrencyProductData { CurrencyType: CurrencyType.Relics } => HudIcons.Relic,
        CurrencyProductData => HudIcons.Coin,
        CrateProductData crate => ProgressionIcons.ByName(crate.Type switch { 1 => "crate_epic", 2 => "crate_legendary", _ => "crate_common" }),
        ShipProductData => StoreIcons.Ship,
        NoAdsData => StoreIcons.NoAds,
        _ => StoreIcons.For(product.Sprite),
    };

    // Bold digits run a little over half the type size wide; the name starts just after them.
    private static float MeasureWidth(string text) => (text.Length * 36f * 0.6f) + 14f;
}
