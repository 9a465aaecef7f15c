/*
 * Pays out the daily rewards: uses of a boost, free crates, or relics. Each class holds its
 * amount, describes itself for display and adds that amount to the game state in Claim. No reward
 * records that it was claimed, so the caller must see to it that Claim runs once per reward.
 */
using System.Globalization;
using Quorvex.Core.Analytics;
using Quorvex.Data.Boosts;
using Quorvex.Engine;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;

namespace Quorvex.Data.DailyRewards.Rewards;

/// <summary>Free uses of one boost.</summary>
public sealed class Boost : IDailyReward
{
    public int _amount = 1;

    public BoostData? _boost;

    public int Amount => _amount;

    public string AmountString => string.Format(CultureInfo.InvariantCulture, " x{0}", _amount);

    public string Image => _boost?.Image ?? "";

    public Colour RewardImageColor => new(1f, 1f, 1f);

    public RewardCurrency Currency => RewardCurrency.BoostUses;

    public void Claim(GameState state)
    {
        // The entry must hold the very same BoostData object, as an equal copy does not match.
        // With no boost list or no matching entry, the claim adds nothing.
        var entry = state.Boosts?.FirstOrDefault(b => ReferenceEquals(b.Type, _boost));
        if (entry != null)
        {
            entry.Amount += _amount;
        }
    }
}

/// <summary>The three crate rarities the free crate counters keep.</summary>
public enum CrateRarity
{
    Common = 0,
    Epic = 1,
    Legendary = 2,
}

/// <summary>Free crates of one rarity.</summary>
public sealed class Crate : IDailyReward
{
    public int _amount = 1;

    public CrateRarity _crate;

    public int Amount => _amount;

    public string AmountString => string.Format(CultureInfo.InvariantCulture, "x {0}", _amount);

    /// <summary>
    /// The icon name follows the enum member, so Epic gives "crate_epic"; renaming a member changes
    /// which icon is asked for.
    /// </summary>
    public string Image => "crate_" + _crate.ToString().ToLowerInvariant();

    public Colour RewardImageColor => new(1f, 1f, 1f);

    public RewardCurrency Currency => RewardCurrency.Crates;

    public void Claim(GameState state)
    {
        switch (_crate)
        {
            case CrateRarity.Common: state.FreeCommonCrates += _amount; break;
            case CrateRarity.Epic: state.FreeEpicCrates += _amount; break;
            case CrateRarity.Legendary: state.FreeLegendaryCrates += _amount; break;
        }
    }
}

/// <summary>Relics.</summary>
public sealed class HardCurrency : IDailyReward
{
    public const string AnalyticsSource = "Daily Reward";

    public int _amount;

    public int Amount => _amount;

    public string AmountString => _amount.ToString(CultureInfo.InvariantCulture);

    public string Image => "relic";

    public Colour RewardImageColor => new(103f / 255f, 214f / 255f, 230f / 255f);

    public RewardCurrency Currency => RewardCurrency.Relics;

    public void Claim(GameState state)
    {
        Wallet.GainHC(state.Wallet, _amount);
        // The relics are paid before this line, and without a current analytics object only the
        // logging is skipped.
        GameAnalytics.Current?.LogEarnHC(AnalyticsSource, _amount);
    }
}
