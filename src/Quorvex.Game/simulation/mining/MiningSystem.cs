using Quorvex.Data;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.Simulation.Mining;
using Quorvex.State;
using Tanvrel.Scheduling;

namespace Quorvex.Core;

/// <summary>Sells deposits to the player and runs one mining routine per bought deposit.</summary>
public sealed class MiningSystem : DepositRoutineSystem
{
    protected override void StartRoutine(DepositState deposit) => StartMining(deposit);

    protected override void Subscribe(GameEvents events) => events.Power.PowerSystemChange += Power_PowerSystemChange;

    protected override void Unsubscribe(GameEvents events) => events.Power.PowerSystemChange -= Power_PowerSystemChange;

    /// <summary>
    /// Buys a laid-out deposit and starts its drill; the purchase is announced (<see cref="DepositEvents.Activated"/>
    /// starts the rover, recomputes the power and saves). False, with nothing changed, when it is bought
    /// already, its record is gone or the cash is short.
    /// </summary>
    public bool BuyDeposit(DepositState deposit) => TryBuyDeposit(deposit).IsAllowed;

    /// <summary>As <see cref="BuyDeposit"/>, answering why a refused purchase was refused.</summary>
    public PurchaseCheck TryBuyDeposit(DepositState deposit)
    {
        if (GameState == null)
        {
            return new PurchaseCheck(PurchaseRefusal.NotForSale);
        }

        var check = Deposit.CheckPurchase(deposit, GameState.Wallet);
        if (!check.IsAllowed)
        {
            return check;
        }

        if (!Wallet.Spend(GameState.Wallet, Deposit.GetPrice(deposit)))
        {
            return new PurchaseCheck(PurchaseRefusal.ShortOfCash);
        }

        deposit.Active = true;
        StartMining(deposit);
        Events?.Deposit.OnActivated(deposit);
        Events?.Tutorial.OnUnlockDeposit(deposit.Type!);
        return check;
    }

    public void StartMining(DepositState deposit)
    {
        // A deposit whose record left the configuration has nothing to mine.
        if (deposit.Type == null)
        {
            return;
        }

        if (!IntegrityCheck(deposit))
        {
            // The configuration changed under a saved deposit: what waited there no longer fits its ores.
            deposit.Initialize();
        }

        Scheduler?.Schedule(Mine(deposit));
    }

    /// <summary>True when the mined stock lists exactly the record's ores, in the record's order.</summary>
    public static bool IntegrityCheck(DepositState deposit)
    {
        var ores = deposit.Type?.Ores;
        if (ores == null || deposit.Mined.Length != ores.Count || deposit.Ticks.Length != ores.Count
            || deposit.Transport.Ores.Length != ores.Count)
        {
            return false;
        }

        for (var i = 0; i < ores.Count; i++)
        {
            if (!ReferenceEquals(deposit.Mined[i].Ore, ores[i].Ore) || !ReferenceEquals(deposit.Transport.Ores[i].Ore, ores[i].Ore))
            {
                return false;
            }
        }

        return true;
    }

    public void Power_PowerSystemChange(long powerConsumption, long powerCapacity)
    {
        if (GameState == null)
        {
            return;
        }

        var blackOut = powerCapacity < powerConsumption;
        foreach (var deposit in GameState.Deposits)
        {
            deposit.BlackOut = blackOut;
        }
    }

    private MiningRoutine Mine(DepositState deposit) => new(deposit, GameState!, Config!);

    /// <summary>
    /// One deposit's drill: while the deposit is bought and has power, each ore's counter runs and whole
    /// units are banked. A class rather than an iterator, as it runs for every deposit at every step.
    /// </summary>
    private sealed class MiningRoutine(DepositState deposit, GameState state, GameConfig config) : StepRoutine
    {
        private readonly List<OreYieldData> _ores = deposit.Type!.Ores;

        public override bool Step()
        {
            if (!deposit.Active)
            {
                return false;
            }

            if (!deposit.BlackOut && deposit.PowerRegulator > 0f)
            {
                var rate = Deposit.GetMineRate(deposit, config, state);
                var ticks = deposit.Ticks;
                var mined = deposit.Mined;
                var delta = state.DeltaTime;
                for (var i = 0; i < _ores.Count; i++)
                {
                    ticks[i] += delta;
                    var seconds = ticks[i] / TicksPerSecond;
                    if (seconds > 0f)
                    {
                        // Rate and yield first, then the time, all in 32 bits; the part of a unit not yet
                        // due is dropped with the counter, so a slow ore never banks fractions.
                        var units = (ulong)MathF.Floor(seconds * (rate * _ores[i].Yield));
                        if (units != 0)
                        {
                            mined[i].Amount += units;
                            ticks[i] = 0;
                        }
                    }
                }
            }

            return true;
        }
    }
}
