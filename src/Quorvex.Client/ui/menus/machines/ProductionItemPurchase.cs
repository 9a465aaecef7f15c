using Quorvex.Data;
using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus.Widgets;

namespace Quorvex.UI.Menus.Machines;

/// <summary>
/// The next recipe for sale at the end of a recipe list: its picture behind a lock, its name and its
/// cash price, red while the production rules refuse it, and what a unit would earn. A press raises
/// <see cref="MenuEvents.ProductionItemPurchaseAttempt"/> with what the tag shows; the list buys.
/// </summary>
public sealed class ProductionItemPurchase : Button
{
    public const float EntryHeight = 200f;
    public const string UnlockText = "New recipe";

    private readonly Image _image;
    private readonly Label _name;
    private readonly Label _priceText;
    private readonly Image _priceBack;
    private readonly MenuEvents? _events;
    private readonly Func<PurchaseCheck> _check;
    private readonly RecipeEarningsLine _earnings;
    private readonly Func<float> _machineTime;
    private RecipeData? _recipe;

    /// <param name="check">The production rules' answer for the recipe on offer.</param>
    /// <param name="machineTime">The time factor of the machine the list is open for, for the recipe's profit a minute there.</param>
    public ProductionItemPurchase(Func<PurchaseCheck> check, MenuEvents? events, Func<float>? machineTime = null)
        : base("Recipe")
    {
        ArgumentNullException.ThrowIfNull(check);
        _check = check;
        _machineTime = machineTime ?? (() => 1f);
        _events = events;
        Colour = UiStyle.PanelSunken;
        CornerRadius = UiStyle.RadiusMedium;
        OutlineColour = UiStyle.Amber.WithAlpha(0.6f);
        OutlineThickness = UiStyle.OutlineThickness;
        SizeDelta = new Vec2(ProductionRecipeDataView.EntryWidth, EntryHeight);

        var well = UiPlace.TopLeft(Add(new Image("ImageWell") { Colour = UiStyle.PanelRaised, CornerRadius = UiStyle.RadiusMedium, RaycastTarget = false }), 24f, 24f, 152f, 152f);
        _image = UiPlace.Inset(well.Add(UiPlace.Icon("Image", ResourceIcons.Ingot)), 22f, 22f, 22f, 22f);
        var lockIcon = well.Add(UiPlace.Icon("Lock", MachineIcons.Lock));
        UiPlace.Centre(lockIcon, new Vec2(1f, 0f), 64f, 64f, new Vec2(-18f, 18f));
        lockIcon.Colour = UiStyle.Amber;

        UiPlace.TopLeft(Add(MachineLook.Line(UnlockText.ToUpperInvariant(), 30f, UiStyle.Amber, bold: true)), 200f, 30f, 340f, 44f);
        _name = UiPlace.TopLeft(Add(MachineLook.Line("", UiStyle.FontBody, UiStyle.Text, bold: true)), 200f, 78f, 340f, 64f);
        _earnings = new RecipeEarningsLine(UiPlace.TopLeft(Add(MachineLook.Line("", 30f, UiStyle.Amber, bold: true)), 200f, 138f, 340f, 40f));

        _priceBack = UiPlace.TopRight(Add(new Image("Price") { Colour = UiStyle.Amber, CornerRadius = UiStyle.RadiusMedium, RaycastTarget = false }), 24f, 44f, 316f, 112f);
        _priceText = UiPlace.Inset(_priceBack.Add(MachineLook.Line("", UiStyle.FontBody, UiStyle.TextOnAccent, bold: true, HorizontalAlign.Centre)), 16f, 8f, 16f, 8f);
        Clicked += _ => PurchaseAttempt();
    }

    public RecipeData? Recipe => _recipe;

    public string PriceText => _priceText.Text;

    public Colour PriceColour => _priceText.Colour;

    public string RecipeName => _name.Text;

    /// <summary>What a unit of the recipe would sell for and its profit a minute on this machine.</summary>
    public string EarningsText => _earnings.Text;

    public void SetUp(RecipeData recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        _recipe = recipe;
        Name = "Recipe-" + recipe.Name;
        _image.Picture = RecordPictures.For(recipe);
        _image.Colour = recipe.Tint.WithAlpha(0.55f);
        _name.Text = recipe.Name;
        _priceText.Text = "$ " + DisplayFormat.DisplayAmount(recipe.Cost);
        _earnings.Show(recipe, _machineTime());
        RefreshAffordable();
    }

    /// <summary>The production rules' answer for the recipe on offer now, with the reason of a refusal.</summary>
    public PurchaseCheck Purchase => _recipe == null ? new PurchaseCheck(PurchaseRefusal.NotForSale) : _check();

    public bool CanAfford => Purchase.IsAllowed;

    /// <summary>
    /// Raised even when the cash falls short, because the list plays the refusal sound on a false
    /// value.
    /// </summary>
    public void PurchaseAttempt() => _events?.OnProductionItemPurchaseAttempt(CanAfford);

    protected override void OnUpdate(float deltaTime)
    {
        RefreshAffordable();
        if (_recipe != null)
        {
            _earnings.Show(_recipe, _machineTime());
        }

        base.OnUpdate(deltaTime);
    }

    private void RefreshAffordable()
    {
        var afford = CanAfford;
        _priceText.Colour = afford ? UiStyle.TextOnAccent : MachineLook.Short;
        _priceBack.Colour = afford ? UiStyle.Amber : MachineLook.InactiveButton;
    }
}
