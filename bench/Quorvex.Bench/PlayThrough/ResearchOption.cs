using Quorvex.Data.Research;
using Quorvex.State;

namespace Quorvex.Bench.PlayThrough;

/// <summary>
/// A research node as the building menu offers it. The gain is the bot's estimate of the node's effect on
/// income; the nodes that open the way on (machines, fog rings, the generator, travel) are asked for
/// whenever they are the next step, like a mission.
/// </summary>
public sealed class ResearchOption(ResearchData node, GameState state, ResearchGains gains, StorePlayer science) : PurchaseOption
{
    public ResearchData Node => node;

    public override string Name => "research " + node.AssetName;

    public override double Price => node.SoftCurrencyCost + gains.ExtraPrice(node);

    public override double Gain => gains.Estimate(node);

    /// <summary>A new machine draws its level-1 power while it works.</summary>
    public override long ExtraDraw => node switch
    {
        Smelter => Simulation.Power.PowerSystem.CalculatePowerConsumption(Simulation.Machines.MachineKind.Smelter, 1),
        Crafter => Simulation.Power.PowerSystem.CalculatePowerConsumption(Simulation.Machines.MachineKind.Crafter, 1),
        _ => 0,
    };

    // The timeline lists research as it is announced, and travel as the planet changes.
    public override bool Milestone => false;

    /// <summary>Whatever the price in cash, the stock and the prerequisites are there, and the science points are or can be bought.</summary>
    public bool Ready => Affordable(node, state, science);

    /// <summary>Everything but the cash is there: the prerequisites, the stock and the science points.</summary>
    public bool InStock => science.WithPurchasablePoints(node.SciencePoinstsCost, () => WithCash(node.SoftCurrencyCost, () => node.CanExecute(state)));

    /// <summary>The science points a node lacks are bought with relics just before it.</summary>
    public override bool Buy() => science.Cover(node.SciencePoinstsCost) && state.Research.Unlock(node);

    // The check with the price in hand, the cash put back after.
    private bool WithCash(double price, Func<bool> check)
    {
        var held = state.Wallet.SoftCurrency;
        state.Wallet.SoftCurrency = Math.Max(held, price);
        try
        {
            return check();
        }
        finally
        {
            state.Wallet.SoftCurrency = held;
        }
    }

    public static bool Affordable(ResearchData node, GameState state, StorePlayer science) =>
        science.WithPurchasablePoints(node.SciencePoinstsCost, () => node.CanExecute(state));
}
