using Quorvex.Data.Missions;
using Quorvex.Engine.Threading;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Data.Tutorials;

/// <summary>Fires as soon as it is activated: the sequence of a game's first session.</summary>
public sealed class FirstInitTutorialTrigger : TutorialTrigger
{
    public override void Activate(TutorialState tutorialState)
    {
        base.Activate(tutorialState);
        Fire();
    }

    public override void AddListeners()
    {
    }

    public override void RemoveListeners()
    {
    }
}

/// <summary>The first finished production run.</summary>
public sealed class FirstSmelt : TutorialTrigger
{
    public override void AddListeners() => Hub.UI.ProductionRecipeFinished += Fire;

    public override void RemoveListeners() => Hub.UI.ProductionRecipeFinished -= Fire;
}

/// <summary>A production run the player cancelled; the fast-forward's own cancellations do not count.</summary>
public sealed class CancelRecipe : TutorialTrigger
{
    public override void AddListeners() => Hub.Production.Canceled += Canceled;

    public override void RemoveListeners() => Hub.Production.Canceled -= Canceled;

    private void Canceled(RecipeState recipe)
    {
        if (ServiceLocator.Instance.Resolve<MainThreadDispatcher>() is not { IsMainThread: false })
        {
            Fire();
        }
    }
}

/// <summary>One given mission completed.</summary>
public sealed class OnCompleteMissionTutorialTrigger : TutorialTrigger
{
    public MissionData? Mission { get; set; }

    public override void AddListeners() => Hub.Tutorial.MissionComplete += Completed;

    public override void RemoveListeners() => Hub.Tutorial.MissionComplete -= Completed;

    private void Completed(MissionData mission)
    {
        if (ReferenceEquals(mission, Mission))
        {
            Fire();
        }
    }
}

/// <summary>The rank-up to exactly the target rank.</summary>
public sealed class RankUpTutorialTrigger : TutorialTrigger
{
    public int RankTarget { get; set; }

    public override void AddListeners() => Hub.Tutorial.RankUp += RankedUp;

    public override void RemoveListeners() => Hub.Tutorial.RankUp -= RankedUp;

    private void RankedUp(int rank)
    {
        if (rank == RankTarget)
        {
            Fire();
        }
    }
}

/// <summary>Science points from a crate's card or from the store.</summary>
public sealed class SciencePointsTrigger : TutorialTrigger
{
    public override void AddListeners()
    {
        Hub.Crate.ClaimSciencePointsCard += Fire;
        Hub.Store.SciencePointsPurchased += Fire;
    }

    public override void RemoveListeners()
    {
        Hub.Crate.ClaimSciencePointsCard -= Fire;
        Hub.Store.SciencePointsPurchased -= Fire;
    }
}

/// <summary>A deposit bought that mines at least so many kinds of ore.</summary>
public sealed class UnlockDepositWithXOres : TutorialTrigger
{
    public int MinNumberOfOres { get; set; }

    public override void AddListeners() => Hub.Tutorial.UnlockDeposit += Unlocked;

    public override void RemoveListeners() => Hub.Tutorial.UnlockDeposit -= Unlocked;

    private void Unlocked(DepositData deposit)
    {
        if (deposit.Ores.Count >= MinNumberOfOres)
        {
            Fire();
        }
    }
}

/// <summary>The first time a panel of the given class opens: the short tutorials of the later panels.</summary>
public sealed class OnOpenMenuTutorialTrigger : TutorialTrigger
{
    public string MenuTarget { get; set; } = "";

    public override void AddListeners() => Hub.Tutorial.OpenMenu += Opened;

    public override void RemoveListeners() => Hub.Tutorial.OpenMenu -= Opened;

    private void Opened(Events.IMenu menu)
    {
        if (menu.GetType().Name == MenuTarget)
        {
            Fire();
        }
    }
}

/// <summary>
/// The base's draw reached a share of its power capacity: the moment to build (or grow) the generator,
/// before the next purchase blacks the base out.
/// </summary>
public sealed class PowerNearCapacityTrigger : TutorialTrigger
{
    public float Share { get; set; } = 0.8f;

    public override void AddListeners() => Hub.Power.PowerSystemChange += Changed;

    public override void RemoveListeners() => Hub.Power.PowerSystemChange -= Changed;

    private void Changed(long consumption, long capacity)
    {
        if (capacity > 0 && consumption >= Share * capacity)
        {
            Fire();
        }
    }
}
