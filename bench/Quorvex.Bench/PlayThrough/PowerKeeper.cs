using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Events;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Power;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Bench.PlayThrough;

/// <summary>What the bot does with the power: keep the base lit, and before the generator, keep room for the next step.</summary>
public sealed class PowerKeeper(GameState state, GameConfig config, GameEvents events)
{
    private static PowerSystem Power => ServiceLocator.Instance.Resolve<PowerSystem>()!;

    /// <summary>
    /// A blacked-out base earns nothing: the generator comes first, and while it cannot be had the drills'
    /// power sliders come down a notch at a time. With power to spare they go back up.
    /// </summary>
    public PurchaseOption? KeepLit()
    {
        PurchaseOption? bought = null;
        if (Power.Capacity < Power.PowerConsumption && GeneratorOption.Available(state, config))
        {
            var (levels, price) = GeneratorOption.For(state, 0);
            if (levels > 0 && Wallet.CanSpend(state.Wallet, price) && GeneratorOption.Buy(state, levels))
            {
                bought = new GeneratorLevels(levels, price);
            }
        }

        foreach (var deposit in state.Deposits.Where(d => d.Active).OrderByDescending(d => d.PowerConsumption))
        {
            if (Power.Capacity >= Power.PowerConsumption)
            {
                break;
            }

            if (deposit.DepositOverclock > 0.25f)
            {
                SetSlider(deposit, deposit.DepositOverclock - 0.25f);
            }
        }

        foreach (var deposit in state.Deposits.Where(d => d.Active && d.DepositOverclock < 1f))
        {
            var up = deposit.DepositOverclock + 0.25f;
            var extra = (long)((deposit.PowerConsumption / deposit.PowerRegulator) * 0.25f) + 1;
            if (Power.PowerConsumption + extra <= Power.Capacity)
            {
                SetSlider(deposit, up);
            }
        }

        return bought;
    }

    /// <summary>What the deposit menu's power slider does when it stops on a quarter.</summary>
    private void SetSlider(DepositState deposit, float percentage)
    {
        Deposit.UpdatePowerRegulator(deposit, percentage);
        events.Deposit.OnRegulatePowerConsumption(deposit, percentage);
    }

    /// <summary>
    /// Before the generator is built the capacity is all there is: upgrades leave room for the next deposit
    /// and the first smelter.
    /// </summary>
    public long PowerReserve()
    {
        var next = state.Deposits.Where(d => !d.Active && d.Type != null).Select(d => d.PowerConsumption).DefaultIfEmpty(0).Min();
        var smelter = state.Production.Smelting.Count == 0 ? PowerSystem.CalculatePowerConsumption(MachineKind.Smelter, 1) : 0;
        return next + smelter;
    }

    /// <summary>Generator levels bought on their own, to end a blackout.</summary>
    private sealed class GeneratorLevels(int levels, double price) : PurchaseOption
    {
        public override string Name => $"generator x{levels}";

        public override double Price => price;

        public override double Gain => 0;

        public override bool Buy() => true;
    }
}
