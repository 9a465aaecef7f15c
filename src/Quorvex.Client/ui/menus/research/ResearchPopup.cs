using Quorvex.Progression.Missions;
using Quorvex.Progression.Research;
using Quorvex.Data.Research;
using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.State;
using Quorvex.UI.Icons;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Research;

/// <summary>
/// A research node up close: its picture, name, description and price, and the button that buys it. A
/// bought node shows its bought marker instead of the price and the button.
/// </summary>
public sealed class ResearchPopup : TintedPopup
{
    public const string RequiredSuffix = " Required";

    private const float CardHeight = 1260f;
    private const float MinCardHeight = 860f;
    private const float CostTop = 630f;

    private readonly Image _icon;
    private readonly Label _title;
    private readonly Label _description;
    private readonly Label _lockedText;
    private readonly Label _costCaption;
    private readonly Widget _costContainer;
    private readonly Button _researchButton;
    private readonly Image _boughtMarker;
    private ResearchData? _node;

    public ResearchPopup()
        : base(CardHeight)
    {
        var closeButton = UiPlace.CloseButton(Card, 28f, 28f, 88f);
        closeButton.Clicked += _ => Close();
        CloseButton = closeButton;

        _icon = PopupLook.IconPlate(Card, ResearchIcons.Smelter, ResearchItem.LitColour, 48f);
        _title = PopupLook.Title(Card, "", 236f);
        _description = PopupLook.Body(Card, "", 334f, 150f, UiStyle.TextMuted);
        _lockedText = PopupLook.Body(Card, "", 496f, 64f, UiStyle.Amber);
        _lockedText.Bold = true;
        _costCaption = UiPlace.TopLeft(Card.Add(UiStyle.CreateCaption("COST")), PopupLook.Inset, 572f, 400f, 50f);
        _costCaption.Bold = true;
        _costContainer = UiPlace.TopLeft(Card.Add(new Widget("Cost")), PopupLook.Inset, CostTop, CardWidth - (2f * PopupLook.Inset), 440f);
        _costContainer.Layout = new VerticalLayout { Spacing = 14f };

        _researchButton = PopupLook.WideButton(Card, "Research");
        _researchButton.Colour = UiStyle.Amber;
        _researchButton.Clicked += _ => ResearchPressed();
        _boughtMarker = Card.Add(new Image("Bought") { Colour = UiStyle.Success.WithAlpha(0.25f), CornerRadius = UiStyle.RadiusMedium, OutlineColour = UiStyle.Success, OutlineThickness = 3f, RaycastTarget = false });
        _boughtMarker.Pivot = Vec2.Zero;
        _boughtMarker.Place(Vec2.Zero, new Vec2(CardWidth - (2f * PopupLook.Inset), UiStyle.ButtonHeight), new Vec2(PopupLook.Inset, 44f));
        var boughtText = _boughtMarker.Add(UiStyle.CreateLabel("Researched", UiStyle.FontBody, UiStyle.Success, bold: true));
        boughtText.Stretch();
        boughtText.HorizontalAlign = HorizontalAlign.Centre;
        boughtText.VerticalAlign = VerticalAlign.Middle;
        _boughtMarker.SetActive(false);
    }

    public ResearchData? Research => _node;

    public Button CloseButton { get; }

    public Button ResearchButton => _researchButton;

    public Image BoughtMarker => _boughtMarker;

    public Widget CostContainer => _costContainer;

    public string Title => _title.Text;

    /// <summary>"… Required" while the node cannot be bought yet; empty otherwise.</summary>
    public string LockedText => _lockedText.ActiveSelf ? _lockedText.Text : "";

    /// <summary>Shows <paramref name="node"/>: its price and button when not bought, the bought marker when it is.</summary>
    public void Fill(ResearchData node, bool bought)
    {
        ArgumentNullException.ThrowIfNull(node);
        _node = node;
        _refusalShown = false;
        RefusalText = "";
        _icon.Picture = ResearchIcons.For(node);
        _title.Text = node.Name;
        _description.Text = node.Description;
        ClearCost();
        if (!bought)
        {
            AddCostViews(node);
        }

        _costCaption.SetActive(!bought && _costContainer.ChildCount > 0);
        _costContainer.SetActive(!bought);
        _researchButton.SetActive(!bought);
        _boughtMarker.SetActive(bought);
        RefreshLock();

        Card.SizeDelta = Card.SizeDelta with { Y = CardHeightFor(_costContainer.ActiveSelf ? _costContainer.ChildCount : 0) };
    }

    /// <summary>The card fits its price: no empty band between the last cost line and the button.</summary>
    public static float CardHeightFor(int costLines) =>
        Math.Max(MinCardHeight, CostTop + (costLines * (ResearchCostView.RowHeight + 14f)) + 40f + UiStyle.ButtonHeight + 44f);

    /// <summary>Buys the node: closes on success, says no on refusal.</summary>
    public void ResearchPressed()
    {
        var state = ServiceLocator.Instance.Resolve<GameState>();
        if (_node == null || state == null || !state.Research.Unlock(_node))
        {
            PlaySound(MenuSound.CannotPurchase);
            if (_node != null && state != null)
            {
                // Besides the sound, a short line of what is missing, where the lock's line goes.
                RefusalText = (_node as Planetary)?.LastPlanetText(state) ?? Refusal(ResearchShortfall.Of(_node, state));
                _lockedText.Text = RefusalText;
                _lockedText.SetActive(RefusalText.Length > 0);
                _refusalShown = RefusalText.Length > 0;
                RefusalNotes.Say(RefusalText);
            }

            return;
        }

        ServiceLocator.Instance.Resolve<IProgressAnalytics>()?.ResearchCompleted(_node.Name);
        PlaySound(MenuSound.GeneralButton);
        HidePopup();
    }

    public void Close()
    {
        HidePopup();
        ClearCost();
        PlaySound(MenuSound.Back);
    }

    public override void HandleGoBack() => Close();

    protected override void Update()
    {
        if (_node != null && _researchButton.ActiveSelf)
        {
            RefreshLock();

            // Read from the lines rather than asked of the node, whose check would create missing stock
            // entries. Still pressable when dimmed: a refusal is answered with its sound.
            var affordable = !_lockedText.ActiveSelf && _costContainer.Children.OfType<ResearchCostView>().All(v => v.IsEnough);
            _researchButton.Colour = affordable ? UiStyle.Amber : UiStyle.AmberDeep.WithAlpha(0.55f);
        }
    }

    /// <summary>The line a refused purchase showed, until the popup shows another node.</summary>
    public string RefusalText { get; private set; } = "";

    private bool _refusalShown;

    /// <summary>What a refused purchase says: "Needs Smelting first", or "Needs 20 more Iron Ore and $500 more cash".</summary>
    public static string Refusal(ResearchShortfall shortfall)
    {
        ArgumentNullException.ThrowIfNull(shortfall);
        if (shortfall.Waits != null)
        {
            return "Needs " + shortfall.Waits + " first";
        }

        var parts = shortfall.Stock.Select(s => DisplayFormat.DisplayAmount(s.Missing) + " more " + s.Name).ToList();
        if (shortfall.Cash > 0d)
        {
            parts.Add(DisplayFormat.DisplayCost(shortfall.Cash) + " more cash");
        }

        if (shortfall.Science > 0d)
        {
            parts.Add(DisplayFormat.DisplayCurrency(shortfall.Science) + " more science points");
        }

        return parts.Count == 0 ? "" : "Needs " + (parts.Count == 1 ? parts[0] : string.Join(", ", parts[..^1]) + " and " + parts[^1]);
    }

    private void RefreshLock()
    {
        // A refusal's line stays up until another node is shown.
        if (_refusalShown)
        {
            return;
        }

        var state = ServiceLocator.Instance.Resolve<GameState>();
        if (_node == null || state == null || _boughtMarker.ActiveSelf)
        {
            _lockedText.SetActive(false);
            return;
        }

        // The launch pad waits for a rank as well as for its prerequisite.
        var locked = _node is Planetary ? !_node.CanExecute(state) : !_node.PrerequisiteResearched(state);
        var text = _node.GetPrequisiteString(state);
        _lockedText.SetActive(locked && text.Length > 0);
        if (locked)
        {
            _lockedText.Text = (_node as Planetary)?.LastPlanetText(state) ?? text + RequiredSuffix;
        }
    }

    private void AddCostViews(ResearchData node)
    {
        foreach (var entry in node.Cost)
        {
            var ingredient = entry.Ingredient;
            var needed = (double)entry.Quantity;
            var tint = ingredient.Tint;
            _costContainer.Add(Row(new ResearchCostView(
                ingredient.Name,
                RecordPictures.For(ingredient),
                tint,
                needed,
                () => ingredient.GetResourceItem(false)?.Amount ?? 0d,
                DisplayFormat.DisplayAmount)));
        }

        // The cash and science prices are shown too: a refused purchase must show what is missing.
        if (node.SoftCurrencyCost > 0f)
        {
            _costContainer.Add(Row(new ResearchCostView("Cash", HudIcons.Coin, Colour.White, node.SoftCurrencyCost, Cash, DisplayFormat.DisplayCurrency)));
        }

        if (node.SciencePoinstsCost > 0)
        {
            _costContainer.Add(Row(new ResearchCostView("Science", HudIcons.Atom, Colour.White, node.SciencePoinstsCost, Science, DisplayFormat.DisplayCurrency)));
        }
    }

    private static ResearchCostView Row(ResearchCostView view)
    {
        view.SizeDelta = new Vec2(CardWidth - (2f * PopupLook.Inset), ResearchCostView.RowHeight);
        return view;
    }

    private static double Cash() => ServiceLocator.Instance.Resolve<GameState>()?.Wallet.SoftCurrency ?? 0d;

    private static double Science() => ServiceLocator.Instance.Resolve<GameState>()?.Wallet.SciencePoints ?? 0d;

    /// <summary>Every cost line goes, the last first.</summary>
    private void ClearCost()
    {
        for (var i = _costContainer.ChildCount - 1; i >= 0; i--)
        {
            _costContainer.GetChild(i).Destroy();
        }
    }
}
