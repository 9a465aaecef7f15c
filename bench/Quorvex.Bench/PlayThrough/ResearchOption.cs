using Quorvex.Data.Research;
using Quorvex.State;

namespace Quorvex.Bench.PlayThrough;

/// <summary>
/// A research node as the building menu offers it. The gain is the bot's estimate of the node's effect on
/// income; the nodes that open the way on (machines, fog rings, the generator, travel) are asked for
/// whenever they are the next step, like a mission.
/// </summary>
public sealed class ResearchOption(ResearchData node, GameState state, ResearchGains gains) : PurchaseOption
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

    /// <summary>Whatever the price in cash, the stock, the science points and the prerequisites are there.</summary>
    public bool Ready => node.CanExecute(state);

    public override bool Buy() => state.Research.Unlock(node);
}
