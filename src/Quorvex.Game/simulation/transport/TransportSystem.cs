using System.Collections;
using Quorvex.Data;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Core;

/// <summary>Runs one rover per bought deposit: out to the deposit, load the most valuable ore, home, deliver.</summary>
public sealed class TransportSystem : IService
{
    private const float TicksPerSecond = 10_000_000f;

    private GameEvents? _events;
    private GameState? _gameState;
    private GameConfig? _config;
    private IScheduler? _scheduler;

    public void Initialize(ServiceLocator services)
    {
        _events = services.Resolve<GameEvents>();
        _gameState = services.Resolve<GameState>();
        _config = services.Resolve<GameConfig>();
        _scheduler = services.Resolve<IScheduler>();
        if (_gameState != null)
        {
            foreach (var deposit in _gameState.Deposits)
            {
                if (deposit.Active)
                {
                    StartTransporting(deposit);
                }
            }
        }

        if (_events != null)
        {
            _events.Deposit.Activated += StartTransporting;
        }
    }

    public void Dispose()
    {
        if (_events != null)
        {
            _events.Deposit.Activated -= StartTransporting;
        }
    }

    public void StartTransporting(DepositState deposit)
    {
        if (deposit.Type != null)
        {
            _scheduler?.Schedule(Transport(deposit));
        }
    }

    /// <summary>Ore positions, most valuable first; ores of equal value keep their list order.</summary>
    public static List<int> GetPriorityIndex(OreState[] oreStates)
    {
        var order = Enumerable.Range(0, oreStates.Length).ToList();
        return order.OrderByDescending(i => oreStates[i].Ore?.Value ?? 0f).ToList();
    }

    private IEnumerator Transport(DepositState deposit)
    {
        var state = _gameState!;
        var config = _config!;
        var events = _events!;

        // Normally mining has already reshaped a stale deposit; a rover started on its own must not index past it.
        if (!MiningSystem.IntegrityCheck(deposit))
        {
            deposit.Initialize();
        }

        var rover = deposit.Transport;

        // The stock entries exist from the first trip, so the ores show in the lists before any arrives.
        var stock = new IResourceItem?[rover.Ores.Length];
        for (var i = 0; i < stock.Length; i++)
        {
            stock[i] = rover.Ores[i].Ore?.GetResourceItem(true);
        }

        // Values only change with a planet, which replaces the deposits, so the order holds for the routine's life.
        var priority = GetPriorityIndex(deposit.Mined);
        while (deposit.Active)
        {
            rover.Ticks += state.DeltaTime;
            var seconds = rover.Ticks / TicksPerSecond;
            var oneWay = deposit.Type!.Distance / Deposit.GetShipSpeed(deposit, config, state);
            rover.Position = seconds > oneWay ? 2f - (seconds / oneWay) : seconds / oneWay;

            if (seconds >= oneWay && !rover.Loaded)
            {
                rover.Loaded = true;
                Load(deposit, priority, Deposit.GetShipCargo(deposit, config, state));
            }

            if (seconds > 2f * oneWay)
            {
                for (var i = 0; i < rover.Ores.Length; i++)
                {
                    var carried = rover.Ores[i].Amount;
                    if (stock[i] is { } entry)
                    {
                        entry.Amount += carried;
                        events.Resources.OnDelivered(entry, carried, deposit);
                    }

                    rover.Ores[i].Amount = 0;
                }

                rover.Loaded = false;
                rover.Ticks = 0;
            }

            yield return null;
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
