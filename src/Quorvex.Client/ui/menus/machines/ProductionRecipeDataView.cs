/*
 * Draws one entry of a recipe list and turns a click on it into an event that the production panel
 * handles. The constructor builds the fixed widgets once with blank texts; SetUp then supplies a
 * recipe, fills the texts and rebuilds the ingredient chips. After that OnUpdate keeps reading the
 * machine's time factor and the ingredient quantities, so the entry follows changes without
 * another SetUp. The normal face and the information list share the same card, and SetInfo shows
 * one of them at a time.
 */
using Quorvex.Data;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus.Widgets;

namespace Quorvex.UI.Menus.Machines;

/// <summary>
/// One unlocked recipe in a recipe list: its picture, name, the time a unit takes on the current machine
/// and its ingredients against the stock. The "i" button swaps that for the plain list of what a unit
/// needs, named. Choosing the entry raises <see cref="MenuEvents.ProductionItemSelected"/>.
/// </summary>
public sealed class ProductionRecipeDataView : Button
{
    public const float EntryWidth = 900f;
    public const float EntryHeight = 250f;
    private const float ChipWidth = 200f;

    /// <summary>
    /// Runs parallel to _plain: SetUp adds to both in one loop, so the same index means the same
    /// ingredient in each, which OnUpdate relies on.
    /// </summary>
    private readonly List<ProductionIngredientView> _withStock = [];
    private readonly List<ProductionIngredientView> _plain = [];
    private readonly Image _imageWell;
    private readonly Image _image;
    private readonly Label _name;
    private readonly Widget _timeRow;
    private readonly Label _timeText;
    private readonly RecipeEarningsLine _earnings;
    private readonly Widget _ingredientsWithStock;
    private readonly Widget _information;
    private readonly Widget _informationList;
    /// <summary>
    /// Kept as a function and called on each refresh, so a changed factor reaches the entry without
    /// a new SetUp.
    /// </summary>
    private readonly Func<float> _machineTime;
    private readonly MenuEvents? _events;
    private RecipeData? _recipe;
    /// <summary>
    /// The unrounded time behind the current text; NaN equals no real number, so the next refresh
    /// writes the text.
    /// </summary>
    private float _lastTimeShown = float.NaN;

    /// <param name="machineTime">The time factor of the machine the list is open for.</param>
    public ProductionRecipeDataView(Func<float> machineTime, MenuEvents? events)
        : base("Recipe")
    {
        _machineTime = machineTime;
        _events = events;
        Colour = UiStyle.PanelRaised;
        CornerRadius = UiStyle.RadiusMedium;
        OutlineColour = UiStyle.Divider;
        OutlineThickness = 2f;
        SizeDelta = new Vec2(EntryWidth, EntryHeight);

        _imageWell = UiPlace.TopLeft(Add(new Image("ImageWell") { Colour = MachineLook.Well, CornerRadius = UiStyle.RadiusMedium, RaycastTarget = false }), 24f, 40f, 170f, 170f);
        _image = UiPlace.Inset(_imageWell.Add(UiPlace.Icon("Image", ResourceIcons.Ingot)), 24f, 24f, 24f, 24f);
        _name = UiPlace.TopLeft(Add(MachineLook.Line("", UiStyle.FontBody, UiStyle.Text, bold: true)), 218f, 26f, 540f, 60f);
        _timeRow = UiPlace.TopLeft(Add(new Widget("Time")), 218f, 88f, 540f, 48f);
        UiPlace.Centre(_timeRow.Add(UiPlace.Icon("Clock", MachineIcons.Clock)), new Vec2(0f, 0.5f), 36f, 36f, new Vec2(18f, 0f)).Colour = UiStyle.TextMuted;
        // In the 540 wide row this text spans 50 to 200, and the earnings start at 200, so the two
        // do not overlap.
        _timeText = UiPlace.Inset(_timeRow.Add(MachineLook.Line("", UiStyle.FontCaption, UiStyle.TextMuted)), 50f, 0f, 340f, 0f);

        // What a unit sells for and what a minute of the machine's work adds beyond its ingredients.
        _earnings = new RecipeEarningsLine(UiPlace.Inset(_timeRow.Add(MachineLook.Line("", UiStyle.FontCaption, UiStyle.Amber, bold: true)), 200f, 0f, 0f, 0f));
        _ingredientsWithStock = UiPlace.TopLeft(Add(new Widget("Ingredients")), 218f, 146f, 660f, 80f);
        _ingredientsWithStock.Layout = new HorizontalLayout { Spacing = 14f };

        _information = UiPlace.Inset(Add(new Widget("Information")), 24f, 24f, 120f, 24f);
        UiPlace.TopLeft(_information.Add(MachineLook.Line("ONE UNIT NEEDS", 30f, UiStyle.TextMuted, bold: true)), 0f, 0f, 600f, 44f);
        // The right inset of 120 leaves 900 - 24 - 120 = 756 and keeps clear of the info button;
        // three named chips need 3 * 240 + 2 * 14 = 748.
        _informationList = UiPlace.TopLeft(_information.Add(new Widget("List")), 0f, 60f, 756f, 130f);
        _informationList.Layout = new HorizontalLayout { Spacing = 14f };
        _information.SetActive(false);

        InfoButton = UiPlace.TopRight(Add(MachineLook.IconButton("Info", MachineIcons.Info, UiStyle.PanelSunken, UiStyle.Cyan, 18f)), 20f, 20f, 84f, 84f);
        InfoButton.CornerRadius = 42f;
        InfoButton.Clicked += _ => ToggleInfo();
        Clicked += _ => ProductionSlotSelected();
    }

    public RecipeData? Recipe => _recipe;

    public Button InfoButton { get; }

    public bool IsShowingInfo => _information.ActiveSelf;

    public string RecipeName => _name.Text;

    public string TimeText => _timeText.Text;

    /// <summary>"$10 each · +$30/min": a unit's price and a minute's profit on this machine.</summary>
    public string EarningsText => _earnings.Text;

    public IReadOnlyList<ProductionIngredientView> IngredientViews => _withStock;

    public IReadOnlyList<ProductionIngredientView> InformationViews => _plain;

    /// <summary>
    /// May be called again with another recipe: the old chips are destroyed first, and the entry
    /// returns to its normal face.
    /// </summary>
    public void SetUp(RecipeData recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        _recipe = recipe;
        Name = "Recipe-" + recipe.Name;
        _image.Picture = RecordPictures.For(recipe);
        _image.Colour = recipe.Tint;
        _name.Text = recipe.Name;
        // Concat reads the lists lazily, so they may be cleared only after this loop.
        foreach (var view in _withStock.Concat(_plain))
        {
            view.Destroy();
        }

        _withStock.Clear();
        _plain.Clear();
        foreach (var ingredient in recipe.Ingredients)
        {
            var stocked = _ingredientsWithStock.Add(new ProductionIngredientView());
            stocked.SizeDelta = new Vec2(ChipWidth, 80f);
            stocked.SetUp(ingredient.Ingredient, ingredient.Quantity, withStock: true);
            _withStock.Add(stocked);
            var plain = _informationList.Add(new ProductionIngredientView(showName: true));
            plain.SizeDelta = new Vec2(240f, 110f);
            plain.SetUp(ingredient.Ingredient, ingredient.Quantity, withStock: false);
            _plain.Add(plain);
        }

        _lastTimeShown = float.NaN;
        RefreshTime();
        HideInfo();
    }

    /// <summary>
    /// Does nothing before SetUp. Stock and power are not checked here; ProductionMenu.ItemPressed
    /// decides whether the machine takes the recipe.
    /// </summary>
    public void ProductionSlotSelected()
    {
        if (_recipe != null)
        {
            _events?.OnProductionItemSelected(_recipe);
        }
    }

    public void ShowInfo() => SetInfo(true);

    public void HideInfo() => SetInfo(false);

    protected override void OnUpdate(float deltaTime)
    {
        RefreshTime();
        if (_recipe != null)
        {
            // Quantities are read afresh from the recipe, so the loop stops at the shorter of
            // chips and ingredients: with three chips and two ingredients, only the first two are
            // updated.
            for (var i = 0; i < _withStock.Count && i < _recipe.Ingredients.Length; i++)
            {
                _withStock[i].SetRequirement(_recipe.Ingredients[i].Quantity);
                _plain[i].SetRequirement(_recipe.Ingredients[i].Quantity);
            }
        }

        base.OnUpdate(deltaTime);
    }

    private void ToggleInfo() => SetInfo(!_information.ActiveSelf);

    /// <summary>
    /// The info button is left out of the swap, since it must stay visible to switch back.
    /// </summary>
    private void SetInfo(bool info)
    {
        _information.SetActive(info);
        _imageWell.SetActive(!info);
        _name.SetActive(!info);
        _timeRow.SetActive(!info);
        _ingredientsWithStock.SetActive(!info);
    }

    /// <summary>The machine's factor times the recipe's time, rewritten only when it changed.</summary>
    private void RefreshTime()
    {
        if (_recipe == null)
        {
            return;
        }

        var machineTime = _machineTime();
        // Comes before the early return, so the earnings line gets the factor on every refresh,
        // even when the time is unchanged.
        _earnings.Show(_recipe, machineTime);
        // For example, a factor of 0.5, a BaseTime of 20 and a TimeX of 3 give 30.
        var time = machineTime * _recipe.BaseTime * _recipe.TimeX;
        if (time.Equals(_lastTimeShown))
        {
            return;
        }

        _lastTimeShown = time;
        // The cast drops the fraction, so 12.9 is displayed as 12.
        _timeText.Text = DisplayFormat.DisplayRecipeTime((int)time);
    }
}
