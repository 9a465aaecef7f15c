using System.Globalization;
using Quorvex.Data;
using Quorvex.Engine;
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Power;
using Quorvex.State;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus.Widgets;

namespace Quorvex.UI.Menus.Machines;

/// <summary>
/// One machine slot on the production panel: the recipe it makes with its ingredients against the stock,
/// the unit's progress and time left, how many units are ordered and the power the machine draws. An empty
/// slot shows one big button that opens the recipe list. In a blackout the bar says the machine stopped
/// for want of power instead of a time that does not run. Changes reach it through its panel, which owns
/// the subscriptions; the view only draws.
/// </summary>
public sealed partial class ProductionRecipeStateView : Image
{
    public const float CardWidth = 976f;
    public const float CardHeight = 560f;
    public const string Unlimited = "∞";

    /// <summary>Said on the progress bar while the base draws more power than it has.</summary>
    public const string StoppedByBlackout = "Stopped: blackout, the base needs more power";

    public static readonly Colour OnBlackOutProgressColor = MachineLook.Short;
    public static readonly Colour OriginalProgressColor = MachineLook.Progress;

    private readonly List<ProductionIngredientView> _ingredientViews = [];
    private readonly Func<TweenRunner?> _tweens;
    private RecipeState? _state;
    private RecipeData? _shownRecipe;
    private int _slotIndex;
    private bool _isBlackOut;
    private long _consumption;
    private long _capacity;
    private int _lastSecondsLeft = -1;

    public ProductionRecipeStateView(bool isSmelting, Func<TweenRunner?> tweens)
        : base(isSmelting ? "SmeltingSlot" : "CraftingSlot")
    {
        IsSmelting = isSmelting;
        _tweens = tweens;
        Colour = UiStyle.PanelRaised;
        CornerRadius = UiStyle.RadiusLarge;
        OutlineColour = UiStyle.Divider;
        OutlineThickness = 2f;
        SizeDelta = new Vec2(CardWidth, CardHeight);
        Build();
        ClearSlot();
    }

    /// <summary>The player asked to choose a recipe for this slot.</summary>
    public event Action<int>? SlotSelected;

    /// <summary>A sound the view wants played (its panel plays it through the game's sounds).</summary>
    public event Action<MenuSound>? SoundRequested;

    public bool IsSmelting { get; }

    public RecipeState? State => _state;

    public int SlotIndex => _slotIndex;

    public bool IsBlackOut => _isBlackOut;

    /// <summary>The recipe drawn; none while the slot is empty.</summary>
    public RecipeData? ShownRecipe => _shownRecipe;

    public IReadOnlyList<ProductionIngredientView> IngredientViews => _ingredientViews;

    /// <summary>Shows the slot <paramref name="state"/> as slot <paramref name="index"/> of its machine list.</summary>
    public void SetUp(RecipeState state, int index, long consumption, long capacity)
    {
        ArgumentNullException.ThrowIfNull(state);
        _state = state;
        _slotIndex = index;
        ClearSlot();
        if (state.Active && state.Recipe != null)
        {
            Draw(state.Recipe);
        }

        UpdatePowerState(consumption, capacity);
    }

    /// <summary>A recipe was chosen: the slot starts making it without a count.</summary>
    public void FillSlotInformation(RecipeData recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (_state != null)
        {
            ProductionOrders.Unlimited(_state);
        }

        ClearSlot();
        Draw(recipe);
        UpdatePowerLabel();
    }

    public void ProductionSlotSelected() => SlotSelected?.Invoke(_slotIndex);

    public void CancelProduction()
    {
        if (_state != null)
        {
            ProductionOrders.Cancel(_state);
        }

        ClearSlot();
        SoundRequested?.Invoke(MenuSound.GeneralButton);
    }

    public void IncreaseProduceQuantity()
    {
        if (_state == null)
        {
            return;
        }

        ProductionOrders.IncreaseQuantity(_state);
        UpdateProducedQuantityAmount();
        SoundRequested?.Invoke(MenuSound.GeneralButton);
    }

    public void DecreaseProduceQuantity()
    {
        if (_state == null || !ProductionOrders.DecreaseQuantity(_state))
        {
            SoundRequested?.Invoke(MenuSound.CannotPurchase);
            return;
        }

        UpdateProducedQuantityAmount();
        SoundRequested?.Invoke(MenuSound.GeneralButton);
    }

    /// <summary>The product's stock and the units still ordered.</summary>
    public void UpdateProducedQuantityAmount()
    {
        if (_state == null)
        {
            return;
        }

        _quantityText.Text = ProductionOrders.OrderedQuantity(_state) is { } left ? left.ToString(CultureInfo.InvariantCulture) : Unlimited;
        if (_shownRecipe != null)
        {
            var stock = (_state.Item ?? _shownRecipe.GetResourceItem(false))?.Amount ?? 0d;
            _stockText.Text = DisplayFormat.DisplayAmount(stock) + " in stock";
        }
    }

    /// <summary>A unit was finished somewhere: redraw the counts, and empty the slot once its order is done.</summary>
    public void RecipeFinished()
    {
        UpdateProducedQuantityAmount();
        if (_state is { SetQuantity: true, ProduceQuantity: < 0 } && _shownRecipe != null)
        {
            ClearSlot();
        }
    }

    /// <summary>The base's power changed; called on the main thread only.</summary>
    public void UpdatePowerState(long consumption, long capacity)
    {
        _consumption = consumption;
        _capacity = capacity;
        UpdatePowerLabel();
        var blackout = consumption > capacity;
        if (blackout == _isBlackOut)
        {
            return;
        }

        _isBlackOut = blackout;
        _progressBar.Colour = blackout ? OnBlackOutProgressColor : OriginalProgressColor;
        _powerText.Colour = blackout ? MachineLook.Short : UiStyle.Text;
        MachineLook.Pulse(_tweens(), _powerIcon, blackout, blackout ? MachineLook.Short : HudIcons.PowerYellow);
    }

    protected override void OnUpdate(float deltaTime)
    {
        if (_state != null && _shownRecipe != null)
        {
            DrawProgress(_state);
        }

        base.OnUpdate(deltaTime);
    }

    private void DrawProgress(RecipeState state)
    {
        _blackoutText.SetActive(_isBlackOut);
        _clock.SetActive(!_isBlackOut);
        if (_isBlackOut)
        {
            _timeText.SetActive(false);
            _lastSecondsLeft = -1;
        }
        else if (state.Working)
        {
            _timeText.SetActive(true);
            var total = state.TicksTotal;
            var progress = total > 0 ? Math.Clamp((float)state.Ticks / total, 0f, 1f) : 0f;
            _progressBar.FillAmount = progress;
            var seconds = (int)(state.Time * (1f - progress));
            if (seconds != _lastSecondsLeft)
            {
                _lastSecondsLeft = seconds;
                _timeText.Text = DisplayFormat.DisplayRecipeTime(seconds);
            }
        }
        else
        {
            _timeText.SetActive(false);
            _progressBar.FillAmount = 0f;
            _lastSecondsLeft = -1;
        }
    }

    private void UpdatePowerLabel()
    {
        var draw = _state == null ? 0L : PowerSystem.GetMachinePowerConsumption(_state);
        var unit = (_powerText.FontSize / 1.25f).ToString(CultureInfo.InvariantCulture);
        _powerText.Text = DisplayFormat.DisplayAmount((double)draw) + " <size=" + unit + ">kWh</size>";
    }

    private void Draw(RecipeData recipe)
    {
        _shownRecipe = recipe;
        foreach (var ingredient in recipe.Ingredients)
        {
            var view = _ingredients.Add(new ProductionIngredientView());
            view.SetUp(ingredient.Ingredient, ingredient.Quantity, withStock: true);
            _ingredientViews.Add(view);
        }

        _productImage.Picture = RecordPictures.For(recipe);
        _productImage.Colour = recipe.Tint;
        _productName.Text = recipe.Name;
        _progressBar.FillAmount = 0f;
        _filled.SetActive(true);
        _empty.SetActive(false);
        UpdateProducedQuantityAmount();
    }

    private void ClearSlot()
    {
        _shownRecipe = null;
        foreach (var view in _ingredientViews)
        {
            view.Destroy();
        }

        _ingredientViews.Clear();
        _progressBar.FillAmount = 0f;
        _lastSecondsLeft = -1;
        _filled.SetActive(false);
        _empty.SetActive(true);
    }
}
