using Quorvex.Core.Analytics;
using Quorvex.Data;
using Quorvex.Data.Boosts;
using Quorvex.Data.Crates;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;

namespace Quorvex.Store;

/// <summary>One card of a crate's row. <see cref="Grant"/> gives the card to the player and answers whether anything was given.</summary>
public abstract class CrateCard
{
    protected CrateCard(Random random) => Random = random;

    protected Random Random { get; }

    /// <summary>The card's name in the analytics of an opening.</summary>
    public abstract string DropName { get; }

    /// <summary>Rolls the card's content anew (after a paid opening).</summary>
    public virtual void ReInit()
    {
    }

    /// <summary>Brings the card up to date while the crates are shown.</summary>
    public virtual void Refresh()
    {
    }

    /// <summary>What <see cref="Grant"/> gives, and how much of it.</summary>
    public abstract RewardCurrency Currency { get; }

    public abstract double PaidAmount { get; }

    /// <summary>
    /// False means the player's state was left as it was, for instance because the card had nothing
    /// to draw from.
    /// </summary>
    public abstract bool Grant(GameState state);
}

/// <summary>
/// An astronaut's card, drawn from the astronauts of its rarity. The astronaut cards of one crate share a
/// list, and a draw passes over the astronauts the others show, so no astronaut stands in a row twice;
/// when the rarity has no one left, any astronaut not shown yet stands in.
/// </summary>
public sealed class AstronautCrateCard : CrateCard
{
    private readonly IReadOnlyList<AstronautState> _group;
    private readonly IReadOnlyList<AstronautState> _everyone;
    private readonly List<AstronautCrateCard> _row;

    public AstronautCrateCard(IReadOnlyList<AstronautState> group, Random random)
        : this(group, group, [], random)
    {
    }

    /// <param name="everyone">Who may stand in when the group has no one the row does not show yet.</param>
    /// <param name="row">The astronaut cards of the same crate; this card joins it.</param>
    public AstronautCrateCard(IReadOnlyList<AstronautState> group, IReadOnlyList<AstronautState> everyone, List<AstronautCrateCard> row, Random random)
        : base(random)
    {
        _group = group;
        _everyone = everyone;
        _row = row;
        _row.Add(this);
        ReInit();
    }

    public AstronautState? Astronaut { get; private set; }

    /// <summary>
    /// Falls back to a general name when the group was empty or the drawn state carries no
    /// astronaut data.
    /// </summary>
    public override string DropName => Astronaut?.Astronaut?.Name ?? "Astronaut";

    public override void ReInit()
    {
        var shown = _row.Where(c => c != this && c.Astronaut != null).Select(c => c.Astronaut!).ToHashSet();
        var free = _group.Where(a => !shown.Contains(a)).ToList();
        if (free.Count == 0)
        {
            free = [.. _everyone.Where(a => !shown.Contains(a))];
        }

        var pool = free.Count > 0 ? free : _group;
        Astronaut = pool.Count == 0 ? null : pool[Random.Next(pool.Count)];
    }

    public override RewardCurrency Currency => RewardCurrency.AstronautCards;

    public override double PaidAmount => 1d;

    public override bool Grant(GameState state)
    {
        if (Astronaut is null)
        {
            return false;
        }

        Astronaut.GainCards(1);
        return true;
    }
}

public sealed class CashCrateCard : CrateCard
{
    private readonly GameState _state;
    private readonly float _min;
    private readonly float _max;
    private readonly int _floor;

    public CashCrateCard(GameState state, CashRange range, bool high, Random random)
        : base(random)
    {
        _state = state;
        High = high;
        (_min, _max, _floor) = high ? (range.minHigh, range.maxHigh, range.floorHigh) : (range.minLow, range.maxLow, range.floorLow);
        ReInit();
    }

    public bool High { get; }

    public double Quantity { get; private set; }

    public override string DropName => High ? "CashHigh" : "CashLow";

    /// <summary>
    /// A share of what was spent on this planet, read when rolled, at least the floor grown with the planet's
    /// ore value, and rounded to a figure that reads as a prize ($85, $1.2K), which is what is paid.
    /// </summary>
    public override void ReInit()
    {
        var share = _state.PlanetValueLarge * (_min + (Random.NextDouble() * (_max - _min))) / 100.0;
        Quantity = RoundAmount.Prize(Math.Max(share, _floor * Math.Max(1d, _state.OreValue)));
    }

    /// <summary>
    /// Draws a new percentage as well as reading the current planet value, so the quantity can
    /// change at each refresh and Grant pays the latest one.
    /// </summary>
    public override void Refresh() => ReInit();

    public override RewardCurrency Currency => RewardCurrency.Cash;

    public override double PaidAmount => Quantity;

    public override bool Grant(GameState state)
    {
        Wallet.Gain(state.Wallet, Quantity);
        return true;
    }
}

public sealed class SciencePointsCrateCard : CrateCard
{
    private readonly int _min;
    private readonly int _max;

    public SciencePointsCrateCard(SciencePointsRange range, bool high, Random random)
        : base(random)
    {
        High = high;
        (_min, _max) = high ? (range.minHigh, range.maxHigh) : (range.minLow, range.maxLow);
        ReInit();
    }

    public bool High { get; }

    public int Quantity { get; private set; }

    public override string DropName => High ? "SciencePointsHigh" : "SciencePointsLow";

    /// <summary>
    /// The upper bound is exclusive: 5 and 8 give 5, 6 or 7. Math.Max keeps Next from throwing when
    /// the maximum is below the minimum; the result is then the minimum.
    /// </summary>
    public override void ReInit() => Quantity = Random.Next(_min, Math.Max(_min, _max));

    public override RewardCurrency Currency => RewardCurrency.SciencePoints;

    public override double PaidAmount => Quantity;

    public override bool Grant(GameState state)
    {
        Wallet.GainSciencePoints(state.Wallet, Quantity);
        return true;
    }
}

public sealed class OresCrateCard : CrateCard
{
    private readonly OresRange _range;

    public OresCrateCard(OreData ore, OresRange range, Random random)
        : base(random)
    {
        Ore = ore;
        _range = range;
        ReInit();
    }

    public OreData Ore { get; }

    public int Quantity { get; private set; }

    public override string DropName => Ore.Name;

    /// <summary>
    /// Same draw as for science points: the maximum itself is excluded unless it equals the
    /// minimum, so 10 and 10 give 10.
    /// </summary>
    public override void ReInit() => Quantity = Random.Next(_range.min, Math.Max(_range.min, _range.max));

    public override RewardCurrency Currency => RewardCurrency.Ore;

    public override double PaidAmount => Quantity;

    /// <summary>
    /// After travel the new planet's stock may not hold this ore yet; the entry is made rather than the
    /// paid-for award lost.
    /// </summary>
    public override bool Grant(GameState state)
    {
        if (state.Resources.GetOre(Ore, true) is not { } stock)
        {
            return false;
        }

        stock.Amount += Quantity;
        return true;
    }
}

public sealed class RelicsCrateCard(int quantity, Random random) : CrateCard(random)
{
    /// <summary>Relics won from a crate, as the analytics name them.</summary>
    public const string AnalyticsSource = "Crate Reward";

    public int Quantity { get; } = quantity;

    public override string DropName => "Relics";

    public override RewardCurrency Currency => RewardCurrency.Relics;

    public override double PaidAmount => Quantity;

    public override bool Grant(GameState state)
    {
        Wallet.GainHC(state.Wallet, Quantity);
        GameAnalytics.Current?.LogEarnHC(AnalyticsSource, Quantity);
        return true;
    }
}

public sealed class BoostCrateCard : CrateCard
{
    private readonly IReadOnlyList<BoostsQuantities> _boosts;

    public BoostCrateCard(IReadOnlyList<BoostsQuantities> boosts, Random random)
        : base(random)
    {
        _boosts = boosts;
        ReInit();
    }

    public BoostsQuantities? BoostDetails { get; private set; }

    public override string DropName => BoostDetails?.boost.AssetName ?? "Boost";

    /// <summary>
    /// Uniform over entries, so a boost listed twice is drawn twice as often as one listed once.
    /// </summary>
    public override void ReInit() => BoostDetails = _boosts.Count == 0 ? null : _boosts[Random.Next(_boosts.Count)];

    public override RewardCurrency Currency => RewardCurrency.BoostUses;

    public override double PaidAmount => BoostDetails?.quantity ?? 0;

    public override bool Grant(GameState state)
    {
        if (BoostDetails is not { } details)
        {
            return false;
        }

        if (details.boost is IdleTimeBoost idle)
        {
            // Idle time is a capped total rather than a stock of boosts: 50 held plus 20 with a
            // cap of 60 gives 60, and the excess is dropped while the grant still counts as given.
            state.IdleTime = Math.Min(state.IdleTime + details.quantity, idle.MaxIdleTime);
            return true;
        }

        // Matches on the same data object, not on equal content. Without a matching entry nothing
        // is created and the grant answers false.
        if (state.Boosts?.FirstOrDefault(b => ReferenceEquals(b.Type, details.boost)) is not { } boost)
        {
            return false;
        }

        boost.Amount += details.quantity;
        return true;
    }
}
