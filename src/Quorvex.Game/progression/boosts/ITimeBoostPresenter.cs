namespace Quorvex.Progression.Boosts;

/// <summary>What the interface shows while a time boost fast-forwards (the time-boost popup).</summary>
public interface ITimeBoostPresenter
{
    void ShowTimeBoost();

    /// <summary>The warp has ended; the popup resets its bar, hides and tells what the warp earned.</summary>
    void HideTimeBoost(Quorvex.Simulation.Offline.AwaySummary earned);
}

/// <summary>Asks the player to tap the deposit a deposit boost should apply to.</summary>
public interface IDepositSelectPrompt
{
    void AskForDeposit(Quorvex.State.BoostState boost);
}
