using Halvorn.UI;
using Quorvex.Engine;
using Quorvex.Data;
using Quorvex.Data.Research;
using Quorvex.Data.Tutorials;
using Quorvex.Engine.UI;
using Quorvex.Progression.Tutorial;
using Quorvex.State;
using Quorvex.UI.Menus.Research;
using Quorvex.UI.Menus.Machines;
using Quorvex.UI.Menus.Resources;
using Tanvrel.Services;
using Tanvrel.UI.Menus;

namespace Quorvex.UI.Menus.Tutorial;

/// <summary>Where a pointer points: a control's rectangle in canvas units, or a place on the planet.</summary>
/// <param name="Popup">The popup the control is on, when it is on one.</param>
public readonly record struct TutorialTarget(RectF? Control, Vec3? Ground, Menu? Popup = null)
{
    public static TutorialTarget At(Widget widget, Menu? popup = null) => new(widget.Rect, null, popup);

    public static TutorialTarget At(Vec3 ground) => new(null, ground);
}

/// <summary>
/// Finds, each frame, the control a step's pointer belongs on. A step names what it wants done; the
/// pointer leads there one tap at a time: the bar button of a closed panel, the deposit on the map while
/// its panel is shut, the tab before the upgrade on it, the ore's tile before its sell button.
/// </summary>
public sealed class TutorialTargets(MenuManager menus)
{
    private readonly TreeScroll _treeScroll = new();

    public TutorialTarget? Find(PressIndicatorType type) => type switch
    {
        PressIndicatorType.FirstDeposit => DepositToBuy(),
        PressIndicatorType.RoverDelivery => Ground(Vec3.Zero),
        PressIndicatorType.MotherShip => Bar(PanelKind.Resources),
        PressIndicatorType.SellOreSelect or PressIndicatorType.SellOreSell => Sale(type == PressIndicatorType.SellOreSell),
        PressIndicatorType.UpgradeDeposit => DepositPage(0, d => d.Upgrades[0].Button),
        PressIndicatorType.RoverTab => DepositPage(-1, d => d.TransportationTab),
        PressIndicatorType.RoverUpgrades => DepositPage(1, d => d.Upgrades.Skip(1).FirstOrDefault(u => u.ActiveInHierarchy)?.Button),
        PressIndicatorType.MiningSlider => DepositPage(0, d => d.PowerSlider),
        PressIndicatorType.RankUp => Shown(menus.FindMenu<SharedMenu>()?.QuestBar.Panel),
        PressIndicatorType.ResearchMenu => Bar(Objective<OnOpenMenuTutorialObjective>()?.MenuTarget == "BuildingMenu" ? PanelKind.Building : PanelKind.Research),
        PressIndicatorType.ResearchNode => ResearchNode(Config?.Research.OfType<Smelter>().FirstOrDefault(s => s.smelterNumber == 0)),
        PressIndicatorType.PowerGenerator => ResearchNode(Config?.Research.OfType<Data.Research.PowerGenerator>().FirstOrDefault()),
        PressIndicatorType.BoostsMenu => Bar(PanelKind.Boosts),
        PressIndicatorType.CratesMenu => Bar(PanelKind.Crates),
        PressIndicatorType.ChooseRecipe => Recipe(),
        PressIndicatorType.InspectResearch => ResearchNode(Objective<InspectResearchTutorialObjective>()?.Research, inspect: true),
        _ => null,
    };

    private static GameState? State => ServiceLocator.Instance.Resolve<GameState>();

    private static GameConfig? Config => ServiceLocator.Instance.Resolve<GameConfig>();

    private static T? Objective<T>()
        where T : TutorialObjective => ServiceLocator.Instance.Resolve<TutorialSystem>()?.CurrentObjective as T;

    private static TutorialTarget? Shown(Widget? widget) =>
        widget is { ActiveInHierarchy: true } ? TutorialTarget.At(widget) : null;

    private TutorialTarget? Bar(PanelKind panel) => Shown(menus.FindMenu<SharedMenu>()?.BottomBar.GetButton(panel));

    private bool IsOpen(Menu menu) => menus is MenuService service ? service.CurrentMenu == menu : menu.IsActive;

    private TutorialTarget? DepositToBuy()
    {
        var wanted = Objective<PurchaseDeposit>()?.Deposit;
        var deposit = State?.Deposits.FirstOrDefault(d => !d.Active && (wanted == null || ReferenceEquals(d.Type, wanted)));
        return deposit != null ? Ground(deposit.Position) : null;
    }

    /// <summary>A control of the deposit panel on the given page (-1: either); the tab of that page first, the deposit on the map while the panel is shut.</summary>
    private TutorialTarget? DepositPage(int page, Func<DepositMenu, Widget?> control)
    {
        if (menus.FindMenu<DepositMenu>() is { } panel && IsOpen(panel))
        {
            if (page >= 0 && panel.SelectedContainer != page)
            {
                return Shown(page == 0 ? panel.MiningTab : panel.TransportationTab);
            }

            return Shown(control(panel));
        }

        return State?.Deposits.FirstOrDefault(d => d.Active) is { } bought ? Ground(bought.Position) : null;
    }

    /// <summary>A place on the map; while a panel covers the map, the panel's close button first.</summary>
    private TutorialTarget? Ground(Vec3 place) =>
        menus is MenuService { CurrentMenu: { } panel } ? Shown(Descendants(panel.Root).OfType<Button>().FirstOrDefault(b => b.Name == "Close" && b.ActiveInHierarchy)) : TutorialTarget.At(place);

    private TutorialTarget? Sale(bool sell)
    {
        if (menus.FindMenu<ResourcesMenu>() is not { } panel || !IsOpen(panel))
        {
            return Bar(PanelKind.Resources);
        }

        var ore = Objective<SellOreTutorialObjective>()?.OreTarget;
        var tile = Descendants(panel.Root).OfType<ItemDisplay>().FirstOrDefault(t => t.ActiveInHierarchy && t.Item is ResourceOreState stock && (ore == null || ReferenceEquals(stock.Ore, ore)));
        if (tile == null)
        {
            return null;
        }

        return sell && tile.SellAllButton.ActiveInHierarchy ? TutorialTarget.At(tile.SellAllButton) : TutorialTarget.At(tile);
    }

    /// <summary>
    /// The first refinery on the map, then its empty slot's "choose a recipe" button, then the first recipe
    /// of the list that opens.
    /// </summary>
    private TutorialTarget? Recipe()
    {
        if (menus.FindMenu<ProductionMenu>() is { } panel && IsOpen(panel))
        {
            var list = (ProductionGenericRecipesPopup?)panel.SmeltingPopup is { IsActive: true } smelting ? smelting : panel.CraftingPopup is { IsActive: true } crafting ? crafting : null;
            if (list != null)
            {
                return list.RecipeEntries.FirstOrDefault(e => e.ActiveInHierarchy && e.Recipe != null) is { } entry ? TutorialTarget.At(entry, list) : null;
            }

            return panel.CurrentSlot is { } slot ? Shown(slot.ChooseButton) : null;
        }

        return Config?.SmelterPosition is { Length: > 0 } places && State is { Smelter: true } ? Ground(places[0]) : null;
    }

    /// <param name="inspect">The step wants the node's card seen, not the node bought: the node itself, never the card's button; the tree scrolls to it.</param>
    private TutorialTarget? ResearchNode(ResearchData? node, bool inspect = false)
    {
        if (node == null)
        {
            return null;
        }

        if (!inspect && menus.FindMenu<ResearchPopup>() is { IsActive: true } popup && ReferenceEquals(popup.Research, node))
        {
            return popup.ResearchButton.ActiveInHierarchy ? TutorialTarget.At(popup.ResearchButton, popup) : null;
        }

        if (menus.FindMenu<ResearchMenu>() is { } tree && IsOpen(tree))
        {
            if (inspect)
            {
                _treeScroll.Follow(tree, node);
            }

            return Shown(tree.GetItem(node));
        }

        _treeScroll.Reset();
        return Bar(PanelKind.Research);
    }

    private static IEnumerable<Widget> Descendants(Widget root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var below in Descendants(child))
            {
                yield return below;
            }
        }
    }
}
