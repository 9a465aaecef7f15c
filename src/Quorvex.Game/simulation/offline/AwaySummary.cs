using Quorvex.Simulation.Power;
using Quorvex.State;

namespace Quorvex.Simulation.Offline;

/// <summary>One line of what the time away earned: a stock entry and how much it changed.</summary>
public readonly record struct AwayGain(IResourceItem Item, double Change);

/// <summary>
/// What the time away earned, worked out by the offline system from the state before and after the
/// fast-forward: the cash, every stock entry whose amount changed, in the stock's own order, and the power
/// the base draws against its capacity at the return, so a base that stood blacked out says why it earned
/// nothing.
/// </summary>
public sealed class AwaySummary
{
    private AwaySummary(double cash, IReadOnlyList<AwayGain> resources, long powerDraw, long powerCapacity)
    {
        Cash = cash;
        Resources = resources;
        PowerDraw = powerDraw;
        PowerCapacity = powerCapacity;
    }

    /// <summary>Cash gained (negative when the time away spent more than it earned).</summary>
    public double Cash { get; }

    public IReadOnlyList<AwayGain> Resources { get; }

    /// <summary>What the base draws at the return, kWh.</summary>
    public long PowerDraw { get; }

    /// <summary>The generator's capacity at the return, kWh.</summary>
    public long PowerCapacity { get; }

    /// <summary>The draw is over the capacity: no deposit mines and no machine works until it is not.</summary>
    public bool BlackedOut => PowerDraw > PowerCapacity;

    /// <summary>The state before the fast-forward; take it on the main thread before the worker starts.</summary>
    public static Snapshot Take(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var amounts = new Dictionary<IResourceItem, double>(ReferenceEqualityComparer.Instance);
        foreach (var item in Entries(state))
        {
            amounts[item] = item.Amount;
        }

        return new Snapshot(state.Wallet.SoftCurrency, amounts);
    }

    private static IEnumerable<IResourceItem> Entries(GameState state) =>
        state.Resources.Ores.Cast<IResourceItem>().Concat(state.Resources.Alloys).Concat(state.Resources.Items);

    /// <summary>Cash and stock as they stood when the time away began to be simulated.</summary>
    public sealed class Snapshot
    {
        private readonly double _cash;
        private readonly Dictionary<IResourceItem, double> _amounts;

        internal Snapshot(double cash, Dictionary<IResourceItem, double> amounts)
        {
            _cash = cash;
            _amounts = amounts;
        }

        /// <summary>What changed since the snapshot; an entry created while away counts from nothing.</summary>
        public AwaySummary Since(GameState state)
        {
            ArgumentNullException.ThrowIfNull(state);
            var gains = new List<AwayGain>();
            foreach (var item in Entries(state))
            {
                var change = item.Amount - _amounts.GetValueOrDefault(item);
                if (change != 0d)
                {
                    gains.Add(new AwayGain(item, change));
                }
            }

            return new AwaySummary(state.Wallet.SoftCurrency - _cash, gains, state.powerConsumption, PowerSystem.GetPowerCapacity(state.powerLevel));
        }
    }
}
