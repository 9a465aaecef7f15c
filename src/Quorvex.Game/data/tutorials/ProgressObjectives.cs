using Quorvex.Data.Research;
using Quorvex.State;

namespace Quorvex.Data.Tutorials;

/// <summary>One given deposit bought.</summary>
public sealed class PurchaseDeposit : TutorialObjective
{
    public DepositData? Deposit { get; set; }

    public override PressIndicatorType? Indicator => PressIndicatorType.FirstDeposit;

    public override bool IsMet(GameState state) => state.Deposits.Any(d => d.Active && ReferenceEquals(d.Type, Deposit));

    public override void AddListeners() => Hub.Tutorial.UnlockDeposit += Unlocked;

    public override void RemoveListeners() => Hub.Tutorial.UnlockDeposit -= Unlocked;

    private void Unlocked(DepositData deposit)
    {
        if (ReferenceEquals(deposit, Deposit))
        {
            Complete(self: true);
        }
    }
}

/// <summary>The power generator researched.</summary>
public sealed class PurchasePowerGenerator : TutorialObjective
{
    public override PressIndicatorType? Indicator => PressIndicatorType.PowerGenerator;

    public override bool IsMet(GameState state) => state.powerGenerator;

    public override void AddListeners() => Hub.Research.PowerGeneratorUnlocked += Unlocked;

    public override void RemoveListeners() => Hub.Research.PowerGeneratorUnlocked -= Unlocked;

    private void Unlocked() => Complete(self: true);
}

/// <summary>Any deposit upgrade bought: mine rate, rover speed or rover cargo.</summary>
public class UpgradeDeposit : TutorialObjective
{
    public override PressIndicatorType? Indicator => PressIndicatorType.UpgradeDeposit;

    public override bool IsMet(GameState state) =>
        state.Deposits.Any(d => d.MineRateLevel > 1 || d.ShipSpeedLevel > 1 || d.ShipCargoLevel > 1);

    public override void AddListeners() => Hub.Tutorial.UpgradeDeposit += Upgraded;

    public override void RemoveListeners() => Hub.Tutorial.UpgradeDeposit -= Upgraded;

    private void Upgraded() => Complete(self: true);
}

/// <summary>The same event as <see cref="UpgradeDeposit"/>, pointing at the rover's upgrades instead.</summary>
public sealed class UpgradeRover : UpgradeDeposit
{
    public override PressIndicatorType? Indicator => PressIndicatorType.RoverUpgrades;

    public override bool IsMet(GameState state) => state.Deposits.Any(d => d.ShipSpeedLevel > 1 || d.ShipCargoLevel > 1);
}

/// <summary>A rover brought ore home.</summary>
public sealed class DeliverOreTutorialObjective : TutorialObjective
{
    public override PressIndicatorType? Indicator => PressIndicatorType.RoverDelivery;

    public override bool IsMet(GameState state) => state.Resources.Ores.Any(o => o.Amount > 0);

    public override void AddListeners() => Hub.Resources.Delivered += Delivered;

    public override void RemoveListeners() => Hub.Resources.Delivered -= Delivered;

    // A rover back from a deposit that had mined nothing yet brings nothing home.
    private void Delivered(IResourceItem item, double amount, DepositState deposit)
    {
        if (amount > 0)
        {
            Complete(self: true);
        }
    }
}

/// <summary>The rank reached at least the target.</summary>
public sealed class RankUpTutorialObjective : TutorialObjective
{
    public int RankTarget { get; set; } = 2;

    public override PressIndicatorType? Indicator => PressIndicatorType.RankUp;

    public override bool IsMet(GameState state) => state.Rank >= RankTarget;

    public override void AddListeners() => Hub.Tutorial.RankUp += RankedUp;

    public override void RemoveListeners() => Hub.Tutorial.RankUp -= RankedUp;

    private void RankedUp(int rank)
    {
        if (rank >= RankTarget)
        {
            Complete(self: true);
        }
    }
}

/// <summary>The first smelter (the refinery) researched.</summary>
public sealed class UnlockSmelterTutorialObjective : TutorialObjective
{
    public override PressIndicatorType? Indicator => PressIndicatorType.ResearchNode;

    public override bool IsMet(GameState state) => state.Smelters.Count > 0;

    public override void AddListeners() => Hub.Research.SmelterUnlocked += Unlocked;

    public override void RemoveListeners() => Hub.Research.SmelterUnlocked -= Unlocked;

    private void Unlocked(int smelter) => Complete(self: true);
}

/// <summary>A recipe given to a machine (the first refinery's, as the tutorial asks for it).</summary>
public sealed class ChooseRecipeTutorialObjective : TutorialObjective
{
    public override PressIndicatorType? Indicator => PressIndicatorType.ChooseRecipe;

    public override bool IsMet(GameState state) =>
        state.Production.Smelting.Any(s => s.Item != null) || state.Production.Crafting.Any(s => s.Item != null);

    public override void AddListeners() => Hub.Production.Updated += Chosen;

    public override void RemoveListeners() => Hub.Production.Updated -= Chosen;

    private void Chosen(RecipeState slot, RecipeData recipe) => Complete(self: true);
}

/// <summary>
/// One given node's card opened in the research tree: the step shows the player where a node is and what
/// it asks, without making them buy it (a node they cannot pay for yet would hold the tutorial forever).
/// Met once the node is bought.
/// </summary>
public sealed class InspectResearchTutorialObjective : TutorialObjective
{
    public ResearchData? Research { get; set; }

    public override PressIndicatorType? Indicator => PressIndicatorType.InspectResearch;

    public override bool IsMet(GameState state) => Research != null && state.Research.Contains(Research);

    public override void AddListeners() => Hub.Research.Inspected += Inspected;

    public override void RemoveListeners() => Hub.Research.Inspected -= Inspected;

    private void Inspected(ResearchData node)
    {
        if (ReferenceEquals(node, Research))
        {
            Complete(self: true);
        }
    }
}

/// <summary>
/// The target ore sold from the resources menu. Picking that ore's row moves the pointer on to the sell
/// button; picking or selling another ore, an alloy or an item does nothing.
/// </summary>
public sealed class SellOreTutorialObjective : TutorialObjective
{
    public OreData? OreTarget { get; set; }

    public override PressIndicatorType? Indicator => PressIndicatorType.SellOreSelect;

    public override void AddListeners()
    {
        Hub.Resources.Selected += Selected;
        Hub.Resources.Sell += Sold;
    }

    public override void RemoveListeners()
    {
        Hub.Resources.Selected -= Selected;
        Hub.Resources.Sell -= Sold;
    }

    private bool IsTarget(IResourceItem item) => item is ResourceOreState ore && ReferenceEquals(ore.Ore, OreTarget);

    private void Selected(IResourceItem item)
    {
        if (IsTarget(item))
        {
            Presenter?.ShowPressIndicator(PressIndicatorType.SellOreSell);
        }
    }

    private void Sold(IResourceItem item)
    {
        if (IsTarget(item))
        {
            Complete(self: true);
        }
    }
}
