using Quorvex.Progression.Research;
using Quorvex.Data.Research;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;
using Quorvex.State;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Buildings;
using Quorvex.UI.Menus.Machines;
using Quorvex.UI.Menus.Widgets;

namespace Quorvex.UI;

/// <summary>
/// One research node on the building panel: its picture, name and description, its price in stock, cash
/// and science points, and the button that buys it. A node whose prerequisites are missing (or the launch
/// pad below its rank) is greyed: no costs, a disabled button and the text of what it still needs.
/// </summary>
public sealed class BuildingItem : Image
{
    public const float CardWidth = 980f;
    public const float CardHeight = 300f;
    public const string ResearchText = "RESEARCH";

    private static readonly Colour BackgroundNormal = UiStyle.PanelRaised;
    private static readonly Colour BackgroundGreyed = Colour.FromBytes(22, 26, 52, 225);
    private static readonly Colour GreyedColor = new(0.45f, 0.45f, 0.5f);

    /// <summary>
    /// Both lists hold views that are also children of _costContainer; RemoveCosts has to keep
    /// lists and widgets in step.
    /// </summary>
    private readonly List<ProductionIngredientView> _costViews = [];
    private readonly List<BuildingItemCurrencyView> _currencyCostViews = [];
    private readonly Image _image;
    private readonly Label _title;
    private readonly Label _description;
    private readonly Widget _costContainer;
    private readonly Label _requirementDescription;
    private readonly Button _researchButton;
    /// <summary>
    /// Null until Initialize, which sets it together with _gameState.
    /// </summary>
    private ResearchData? _research;
    private GameState? _gameState;
    private bool _greyed;

    public BuildingItem()
        : base("BuildingItem")
    {
        Colour = BackgroundNormal;
        CornerRadius = UiStyle.RadiusMedium;
        OutlineColour = UiStyle.Divider;
        OutlineThickness = 2f;
        SizeDelta = new Vec2(CardWidth, CardHeight);

        var well = UiPlace.TopLeft(Add(new Image("ImageWell") { Colour = MachineLook.Well, CornerRadius = UiStyle.RadiusMedium, RaycastTarget = false }), 24f, 24f, 160f, 160f);
        _image = UiPlace.Inset(well.Add(UiPlace.Icon("Image", BarIcons.Research)), 24f, 24f, 24f, 24f);
        // Text starts at 208, which is the 24 margin, the 160 well and another 24. The width of
        // 980 - 232 = 748 ends it at 956, leaving 24 on the right.
        _title = UiPlace.TopLeft(Add(MachineLook.Line("", UiStyle.FontBody, UiStyle.Text, bold: true)), 208f, 22f, CardWidth - 232f, 60f);
        _description = UiPlace.TopLeft(Add(MachineLook.Paragraph("", 34f, UiStyle.TextMuted)), 208f, 86f, CardWidth - 232f, 100f);
        _costContainer = UiPlace.TopLeft(Add(new Widget("Costs")), 24f, 200f, 700f, ProductionIngredientView.ChipHeight);
        _costContainer.Layout = new HorizontalLayout { Spacing = 12f };
        // Starts at the same spot as the cost row, so only one of the two may be visible;
        // ChangeVisuals switches between them.
        _requirementDescription = UiPlace.TopLeft(Add(MachineLook.Line("", UiStyle.FontCaption, UiStyle.Amber, bold: true)), 24f, 200f, 680f, ProductionIngredientView.ChipHeight);
        _researchButton = UiPlace.TopRight(Add(UiStyle.CreateButton("Research", ResearchText, amber: true)), 24f, 196f, 240f, 84f);
        // The event is read at click time, so a handler added after construction is still called,
        // and a click with no handler does nothing.
        _researchButton.Clicked += _ => ResearchPressed?.Invoke(this);
    }

    /// <summary>The buy button was pressed.</summary>
    public event Action<BuildingItem>? ResearchPressed;

    public ResearchData? Research => _research;

    public bool IsGreyed => _greyed;

    public Button ResearchButton => _researchButton;

    public string TitleText => _title.Text;

    public string RequirementText => _requirementDescription.ActiveSelf ? _requirementDescription.Text : "";

    public bool ShowsCosts => _costContainer.ActiveSelf;

    public IReadOnlyList<ProductionIngredientView> CostViews => _costViews;

    public IReadOnlyList<BuildingItemCurrencyView> CurrencyCostViews => _currencyCostViews;

    public void Initialize(ResearchData node, GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(gameState);
        _research = node;
        _gameState = gameState;
        Name = "Building-" + node.Name;
        _image.Picture = node.Image ?? FallbackPicture(node);
        _title.Text = node.Name;
        _description.Text = node.Description;
        // Clears the views of an earlier call; without this a second Initialize would append its
        // prices to the old ones.
        RemoveCosts();
        foreach (var cost in node.Cost)
        {
            var view = _costContainer.Add(new ProductionIngredientView());
            view.SizeDelta = new Vec2(232f, ProductionIngredientView.ChipHeight);
            view.SetUp(cost.Ingredient, cost.Quantity, withStock: true);
            _costViews.Add(view);
        }

        // A price of zero gets no line, so a node costing only ingredients shows no currency view.
        if (node.SoftCurrencyCost > 0f)
        {
            var cash = _costContainer.Add(new BuildingItemCurrencyView());
            cash.SetUpCurrencyData(gameState, node.SoftCurrencyCost);
            _currencyCostViews.Add(cash);
        }

        if (node.SciencePoinstsCost > 0)
        {
            var points = _costContainer.Add(new BuildingItemCurrencyView());
            points.SetUpSciencePointsData(gameState, node.SciencePoinstsCost);
            _currencyCostViews.Add(points);
        }

        // Comes last because it decides whether the cost row just filled is visible at all.
        RefreshGreying();
    }

    /// <summary>Greys the card while its node cannot be bought yet: prerequisites, or a launch pad's rank.</summary>
    public void RefreshGreying()
    {
        if (_research == null || _gameState == null)
        {
            return;
        }

        // On the last planet the launch pad stays grey for good: lit, it would offer a trip that is refused.
        var pad = _research as Planetary;
        var last = pad?.LastPlanetText(_gameState);
        var greyed = !_research.PrerequisiteResearched(_gameState)
            || (pad != null && (last != null || _gameState.Rank < pad.RequiredRank(_gameState)));
        ChangeVisuals(greyed, last ?? _research.GetPrequisiteString(_gameState) + " Required");
    }

    /// <summary>
    /// Sets each affected property for both states, so it can be called repeatedly and in either
    /// direction without knowing the previous state. The stored flag matters beyond looks:
    /// BuildingMenu.Research reads it through IsGreyed and refuses the purchase.
    /// </summary>
    public void ChangeVisuals(bool greyed, string requirementString)
    {
        _greyed = greyed;
        Colour = greyed ? BackgroundGreyed : BackgroundNormal;
        _image.Colour = greyed ? GreyedColor : Colour.White;
        _requirementDescription.Text = greyed ? requirementString : "";
        _requirementDescription.SetActive(greyed);
        _costContainer.SetActive(!greyed);
        _researchButton.Interactable = !greyed;
        _researchButton.Colour = greyed ? MachineLook.InactiveButton : UiStyle.Amber;
    }

    /// <summary>Seconds a refusal's line stays on the card.</summary>
    public const float RefusalSeconds = 3f;

    private float _refusalLeft;

    /// <summary>Says on the card, for a few seconds, why a press bought nothing.</summary>
    public void ShowRefusal(string line)
    {
        if (_greyed || line.Length == 0)
        {
            return;
        }

        _requirementDescription.Text = line;
        _requirementDescription.SetActive(true);
        _refusalLeft = RefusalSeconds;
    }

    /// <summary>The buy button looks pressable only while the node can be paid for; a refusal's line fades after a while.</summary>
    protected override void OnUpdate(float deltaTime)
    {
        if (_greyed || _research == null || _gameState == null)
        {
            return;
        }

        var payable = ResearchShortfall.Of(_research, _gameState).IsNone;
        var colour = payable ? UiStyle.Amber : MachineLook.InactiveButton;
        if (_researchButton.Colour != colour)
        {
            _researchButton.Colour = colour;
        }

        if (_refusalLeft > 0f && (_refusalLeft -= deltaTime) <= 0f)
        {
            _requirementDescription.SetActive(false);
        }
    }

    /// <summary>Places the card among its siblings by its node's sorting order.</summary>
    public void SetPosition() => SetSiblingIndex(GetSortingOrder());

    /// <summary>
    /// BuildingMenu sorts its cards on this value but places them by their rank in the sorted list,
    /// so orders 10, 40 and 70 become sibling indices 0, 1 and 2.
    /// </summary>
    public int GetSortingOrder() => _research?.SortingOrder ?? 0;

    /// <summary>
    /// Destroys the widgets first and then empties both lists; a view left in a list would still be
    /// reached by RefreshCurrencies after its destruction.
    /// </summary>
    public void RemoveCosts()
    {
        foreach (var view in _costViews)
        {
            view.Destroy();
        }

        foreach (var view in _currencyCostViews)
        {
            view.Destroy();
        }

        _costViews.Clear();
        _currencyCostViews.Clear();
    }

    /// <summary>The wallet changed: the currency lines follow it.</summary>
    public void RefreshCurrencies()
    {
        foreach (var view in _currencyCostViews)
        {
            view.Refresh();
        }
    }

    /// <summary>
    /// Used only when the node has no image of its own. The arms match on the node's type, derived
    /// types included, and any other kind gets the general research icon.
    /// </summary>
    private static Picture FallbackPicture(ResearchData node) => node switch
    {
        Smelter => MachineIcons.Furnace,
        Crafter => MachineIcons.Press,
        PowerGenerator => MachineIcons.Bolt,
        Planetary => BarIcons.Boosts,
        _ => BarIcons.Research,
    };
}
