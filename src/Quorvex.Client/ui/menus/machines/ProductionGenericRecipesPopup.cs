using Quorvex.Data;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI.Menus.Widgets;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Machines;

/// <summary>
/// The list of recipes a machine can be given, cheapest first: one entry per unlocked recipe, then the
/// next recipe for sale. Buying it there adds its entry and offers the one after it. The refinery's and
/// the constructor's lists differ only in their <see cref="ProductionRecipeKind"/>.
/// </summary>
public abstract class ProductionGenericRecipesPopup : DimmedPopup
{
    public const float CardWidth = 1000f;
    public const float CardHeight = 1360f;

    private readonly List<ProductionRecipeDataView> _recipeEntries = [];
    private readonly ScrollView _grid;
    private readonly Label _title;
    private ProductionItemPurchase? _currentPurchase;
    private readonly ProductionRecipeKind _kind;
    private RecipeData[] _sortedRecipes = [];
    private GameState? _gameState;
    private GameEvents? _gameEvents;
    private bool _subscribed;

    protected ProductionGenericRecipesPopup(ProductionRecipeKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        _kind = kind;
        var card = CreateCard(CardWidth, CardHeight);
        _title = UiPlace.TopLeft(card.Add(MachineLook.Line(kind.Title, UiStyle.FontTitle, UiStyle.Text, bold: true)), 44f, 36f, CardWidth - 200f, 96f);
        UiPlace.TopLeft(card.Add(MachineLook.Line("Choose what the machine makes", UiStyle.FontCaption, UiStyle.TextMuted)), 46f, 130f, CardWidth - 200f, 52f);
        CloseButton = CreateCloseButton(card, ClosePopup);
        _grid = UiPlace.Inset(card.Add(new ScrollView(vertical: true, name: "Grid")), 50f, 206f, 50f, 40f);
        _grid.Content.Layout = new VerticalLayout { Spacing = 20f, FitContent = true, ControlChildWidth = false };
    }

    public Button CloseButton { get; }

    public string Title => _title.Text;

    public ScrollView Grid => _grid;

    /// <summary>How many recipes are unlocked.</summary>
    public int ProductionRecipesCurrentIndex { get; private set; }

    /// <summary>How many recipes exist.</summary>
    public int ProductionRecipesMax => _sortedRecipes.Length;

    public IReadOnlyList<ProductionRecipeDataView> RecipeEntries => _recipeEntries;

    /// <summary>The next recipe for sale; none once every recipe is unlocked.</summary>
    public ProductionItemPurchase? CurrentPurchase => _currentPurchase;

    /// <summary>The time factor of the machine the list is open for; the recipe entries show times by it.</summary>
    public Func<float> MachineTime { get; set; } = () => 1f;

    /// <summary>Fills the list and starts listening for purchase attempts.</summary>
    public void Populate()
    {
        var services = ServiceLocator.Instance;
        _gameState = services.Resolve<GameState>();
        _gameEvents = services.Resolve<GameEvents>();
        if (!_subscribed && _gameEvents != null)
        {
            _gameEvents.UI.ProductionItemPurchaseAttempt += RecipePurchaseAttempt;
            _subscribed = true;
        }

        RePopulate();
    }

    /// <summary>Rebuilds every entry from the configuration and the unlocked count.</summary>
    public void RePopulate()
    {
        _sortedRecipes = _kind.Sorted();
        ProductionRecipesCurrentIndex = _gameState == null ? 0 : Math.Clamp(_kind.Unlocked(_gameState.Production), 0, _sortedRecipes.Length);
        foreach (var entry in _recipeEntries)
        {
            entry.Destroy();
        }

        _recipeEntries.Clear();
        _currentPurchase?.Destroy();
        _currentPurchase = null;
        for (var i = 0; i < ProductionRecipesCurrentIndex; i++)
        {
            AddRecipeEntry(_sortedRecipes[i]);
        }

        ShowNextPurchase();
    }

    /// <summary>
    /// The player pressed the recipe for sale. The production rules are asked once, by the purchase itself:
    /// only a purchase they accept adds its entry, plays the purchase sound and moves the offer on; a
    /// refused one only plays the refusal. What the press announced the price tag showing does not decide.
    /// </summary>
    public void RecipePurchaseAttempt(bool enoughMoney)
    {
        // Both lists hear every attempt: only the open one answers, so a refusal sounds once.
        if (!IsOpen)
        {
            return;
        }

        if (_gameState == null || ProductionRecipesCurrentIndex >= _sortedRecipes.Length || !_kind.PurchaseNext(_gameState.Production))
        {
            PlaySound(MenuSound.CannotPurchase);
            return;
        }

        AddRecipeEntry(_sortedRecipes[ProductionRecipesCurrentIndex]);
        ProductionRecipesCurrentIndex += 1;
        ShowNextPurchase();
        PlaySound(MenuSound.PurchaseRecipe);
    }

    public void ClosePopup()
    {
        PlaySound(MenuSound.Back);
        Close();
    }

    protected override void OnClosed() => _grid.Offset = Vec2.Zero;

    protected override void OnDestroy()
    {
        if (_subscribed && _gameEvents != null)
        {
            _gameEvents.UI.ProductionItemPurchaseAttempt -= RecipePurchaseAttempt;
            _subscribed = false;
        }

        base.OnDestroy();
    }

    private PurchaseCheck CheckNextPurchase() =>
        _gameState == null ? new PurchaseCheck(PurchaseRefusal.NotForSale) : _kind.Check(_gameState.Production, _gameState.Wallet);

    private void AddRecipeEntry(RecipeData recipe)
    {
        var entry = new ProductionRecipeDataView(() => MachineTime(), _gameEvents?.UI);
        _grid.Content.Add(entry);
        entry.SetUp(recipe);
        _recipeEntries.Add(entry);

        // The offer stays last in the list.
        _currentPurchase?.SetAsLastSibling();
    }

    private void ShowNextPurchase()
    {
        _currentPurchase?.Destroy();
        _currentPurchase = null;
        if (ProductionRecipesCurrentIndex < _sortedRecipes.Length)
        {
            _currentPurchase = _grid.Content.Add(new ProductionItemPurchase(CheckNextPurchase, _gameEvents?.UI, () => MachineTime()));
            _currentPurchase.SetUp(_sortedRecipes[ProductionRecipesCurrentIndex]);
        }
    }
}
