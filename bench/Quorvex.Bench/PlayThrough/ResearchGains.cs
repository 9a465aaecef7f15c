using Quorvex.Data;
using Quorvex.Data.Research;
using Quorvex.Simulation.Machines;
using Quorvex.State;

namespace Quorvex.Bench.PlayThrough;

/// <summary>The bot's rough idea of what each kind of research node adds to income.</summary>
public sealed class ResearchGains(GameState state, GameConfig config, Func<double> productionIncome)
{
    /// <summary>What buying the node costs beyond its own cash price: the first crafter buys an item recipe.</summary>
    public double ExtraPrice(ResearchData node) =>
        node is Crafter { crafterNumber: 0 } && Production.GetItemPrice(state.Production) is var price and > 0 ? price : 0;

    public double Estimate(ResearchData node) => node switch
    {
        DepositMineRate factor => WithDepositFactor(d => d.MineRateX *= factor.Value),
        DepositShipSpeed factor => WithDepositFactor(d => d.ShipSpeedX *= factor.Value),
        DepositShipCargo factor => WithDepositFactor(d => d.ShipCargoX *= factor.Value),
        Smelter => MachineGain(Production.SortedAlloys(), state.Production.UnlockedAlloys, state.SmelterDouble),
        Crafter => MachineGain(Production.SortedItems(), state.Production.UnlockedItems, state.CrafterDouble),
        SmelterValue or CrafterValue => productionIncome() * (((ResearchFactor)node).Value - 1),
        SmelterTime or CrafterTime => productionIncome() * ((1 / Math.Max(0.1, ((ResearchFactor)node).Value)) - 1) * 0.5,
        SmelterQuantity or CrafterQuantity => productionIncome() * (1 - ((ResearchFactor)node).Value) * 0.5,
        SmelterDouble or CrafterDouble => productionIncome() * ((ResearchFactor)node).Value,
        Explorer => NextRingGain(),
        _ => 0,
    };

    /// <summary>The income with the factor applied, less the income now; the factors are put back exactly.</summary>
    private double WithDepositFactor(Action<DepositState> apply)
    {
        var before = IncomeModel.BaseIncome(state);
        var active = state.Deposits.Where(d => d.Active).ToList();
        var saved = active.Select(d => (d.MineRateX, d.ShipSpeedX, d.ShipCargoX)).ToList();
        active.ForEach(apply);
        var after = IncomeModel.BaseIncome(state);
        for (var i = 0; i < active.Count; i++)
        {
            (active[i].MineRateX, active[i].ShipSpeedX, active[i].ShipCargoX) = saved[i];
        }

        return after - before;
    }

    /// <summary>One more machine on the best recipe it would get, ingredients priced at their sale value.</summary>
    private static double MachineGain(RecipeData[] sorted, int unlocked, float chance)
    {
        var open = sorted.Take(Math.Max(1, unlocked)).ToArray();
        return open.Length == 0 ? 0 : Math.Max(0, open.Max(r => RecipeMargin.PerSecond(r, chance)));
    }

    /// <summary>Half the base income of the cheapest deposit the next ring reveals.</summary>
    private double NextRingGain()
    {
        var next = config.Deposits.Where(d => d.Level == state.ExplorerTier + 1).OrderBy(d => d.Cost).FirstOrDefault();
        if (next == null)
        {
            return 0;
        }

        var perUnit = next.Ores.Sum(o => o.Yield * o.Ore.Value);
        return 0.5 * next.BaseMineRate * perUnit * state.DepositMineRate;
    }
}
