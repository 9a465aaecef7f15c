using Quorvex.Data;
using Quorvex.Events;
using Quorvex.Simulation.Mining;
using Quorvex.State;
using Tanvrel.Scheduling;

namespace Quorvex.Core;

/// <summary>Runs one rover per bought deposit: out to the deposit, load the most valuable ore, home, deliver.</summary>
public sealed class TransportSystem : DepositRoutineSystem
{
    public void StartTransporting(DepositState deposit)
    {
        if (deposit.Type != null)
        {
            Scheduler?.Schedule(Transport(deposit));
        }
    }

    protected override void StartRoutine(DepositState deposit) => StartTransporting(deposit);

    // A bought deposit gets its rover at once.
    protected override void Subscribe(GameEvents events) => events.Deposit.Activated += StartTransporting;

    protected override void Unsubscribe(GameEvents events) => events.Deposit.Activated -= StartTransporting;

    /// <summary>Ore positions, most valuable first; ores of equal value keep their list order.</summary>
    public static List<int> GetPriorityIndex(OreState[] oreStates)
    {
        var order = Enumerable.Range(0, oreStates.Length).ToList();
        return order.OrderByDescending(i => oreStates[i].Ore?.Value ?? 0f).ToList();
    }

    private TransportRoutine Transport(DepositState deposit) => new(deposit, GameState!, Config!, Events!);

    /// <summary>
    /// One deposit's rover, out and home while the deposit is bought. A class rather than an iterator, as it
    /// runs for every deposit at every step; its setup waits for its first step, as an iterator's would.
    /// </summary>
    private sealed class TransportRoutine(DepositState deposit, GameState state, GameConfig config, GameEvents events) : StepRoutine
    {
        private TransportState _rover = null!;
        private IResourceItem?[] _stock = [];
        private List<int> _priority = [];
        private bool _started;

        public override bool Step()
        {
            if (!_started)
            {
                Start();
            }

            if (!deposit.Active)
            {
                return false;
            }

            var rover = _rover;
            rover.Ticks += state.DeltaTime;
            var seconds = rover.Ticks / TicksPerSecond;
            var oneWay = deposit.Type!.Distance / Deposit.GetShipSpeed(deposit, config, state);
            rover.Position = seconds > oneWay ? 2f - (seconds / oneWay) : seconds / oneWay;

            if (seconds >= oneWay && !rover.Loaded)
            {
                rover.Loaded = true;
                Load(deposit, _priority, Deposit.GetShipCargo(deposit, config, state));
            }

            if (seconds > 2f * oneWay)
            {
                for (var i = 0; i < rover.Ores.Length; i++)
                {
                    var carried = rover.Ores[i].Amount;
                    if (_stock[i] is { } entry)
                    {
                        entry.Amount += carried;
                        events.Resources.OnDelivered(entry, carried, deposit);
                    }

                    rover.Ores[i].Amount = 0;
                }

                rover.Loaded = false;
                rover.Ticks = 0;
            }

            return true;
        }

        private void Start()
        {
            _started = true;

            // Normally mining has already reshaped a stale deposit; a rover started on its own must not index past it.
            if (!MiningSystem.IntegrityCheck(deposit))
            {
                deposit.Initialize();
            }

            _rover = deposit.Transport;

            // The stock entries exist from the first trip, so the ores show in the lists before any arrives.
            _stock = new IResourceItem?[_rover.Ores.Length];
            for (var i = 0; i < _stock.Length; i++)
            {
                _stock[i] = _rover.Ores[i].Ore?.GetResourceItem(true);
            }

            // Values only change with a planet, which replaces the deposits, so the order holds for the routine's life.
            _priority = GetPriorityIndex(deposit.Mined);
        }
    }

    private static void Load(DepositState deposit, List<int> priority, ulong cargo)
    {
        double room = cargo;
        foreach (var i in priority)
        {
            if (room == 0)
            {
                break;
            }

            var take = Math.Min(room, deposit.Mined[i].Amount);
            deposit.Transport.Ores[i].Amount += take;
            deposit.Mined[i].Amount -= take;
            room -= take;
        }
    }
}
