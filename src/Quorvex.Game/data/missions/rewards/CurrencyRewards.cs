/*
 * Mission rewards paid in a single currency share their value and display text through the base
 * class, while each subclass supplies the icon name, the currency kind and the wallet call that
 * pays it.
 */
using Quorvex.Engine.Rendering;
using Quorvex.Events;
using Quorvex.Progression.Missions;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.State.Missions;
using Tanvrel.Services;

namespace Quorvex.Data.Missions.Rewards;

/// <summary>A reward paid as an amount of one currency.</summary>
public abstract class CurrencyReward : IReward
{
    /// <summary>
    /// The panel text, PaidAmount and both Claim methods read this on each call, so they stay in
    /// step when it changes.
    /// </summary>
    public float Value { get; internal set; }

    public abstract string ImageName { get; }

    public Picture? Image { get; set; }

    public string Amount => "x " + MissionFormat.Amount(Value);

    public abstract RewardCurrency Currency { get; }

    public double PaidAmount => Value;

    /// <summary>
    /// No record of payment is kept here, so a second call pays again.
    /// </summary>
    public abstract void Claim(GameState state);
}

/// <summary>Cash.</summary>
public sealed class SoftCurrency : CurrencyReward
{
    /// <summary>The cash icon's name, shared with the rest of the interface.</summary>
    public const string Icon = "soft_currency";

    public override string ImageName => Icon;

    public override RewardCurrency Currency => RewardCurrency.Cash;

    public override void Claim(GameState state) => Wallet.Gain(state.Wallet, Value);
}

/// <summary>Relics.</summary>
public sealed class HardCurrency : CurrencyReward
{
    public const string Icon = "hard_currency";
    public const string AnalyticsSource = "Mission Reward";

    public override string ImageName => Icon;

    public override RewardCurrency Currency => RewardCurrency.Relics;

    public override void Claim(GameState state)
    {
        Wallet.GainHC(state.Wallet, Value);
        // Runs after the wallet call; when Resolve returns null, only the report is skipped.
        ServiceLocator.Instance.Resolve<IProgressAnalytics>()?.HardCurrencyEarned(Value, AnalyticsSource);
    }
}
