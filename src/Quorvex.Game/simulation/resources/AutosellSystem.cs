using Quorvex.Data;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Simulation.Resources;

/// <summary>
/// Sells an entry switched to auto-sell as soon as ore is delivered or a unit is produced, all but the
/// stock the research on offer and the machines' recipes need (<see cref="StockReserve"/>).
/// </summary>
public sealed class AutosellSystem : IService
{
    private GameState? _gameState;
    private GameEvents? _events;
    private GameConfig? _config;

    public void Initialize(ServiceLocator services)
    {
        _gameState = services.Resolve<GameState>();
        _events = services.Resolve<GameEvents>();
        _config = services.Resolve<GameConfig>();
        if (_events == null)
        {
            return;
        }

        _events.Resources.Auto += ResourcesAuto;
        _events.Resources.Delivered += ResourceDelivered;
        _events.Resources.Produced += ResourceProduced;
    }

    public void Dispose()
    {
        if (_events == null)
        {
            return;
        }

        _events.Resources.Auto -= ResourcesAuto;
        _events.Resources.Delivered -= ResourceDelivered;
        _events.Resources.Produced -= ResourceProduced;
    }

    /// <summary>
    /// Passes the whole stock, so switching auto-sell on empties the entry.
    /// </summary>
    public void ResourcesAuto(IResourceItem item) => SellArrived(item, item.Amount);

    public void ResourceDelivered(IResourceItem item, double amount, DepositState depositState) => SellArrived(item, amount);

    public void ResourceProduced(IResourceItem item, double amount) => SellArrived(item, amount);

    private void SellArrived(IResourceItem item, double amount)
    {
        if (!item.Auto || _gameState == null)
        {
            return;
        }

        var reserve = StockReserve.Record(item) is { } record ? StockReserve.For(_gameState, record, _config?.Research ?? []) : 0d;
        var sold = StockReserve.Sale(item.Amount, amount, reserve);
        if (sold <= 0d)
        {
            return;
        }

        item.Amount -= sold;

        // Widened after the 32-bit value is read: the product is taken in 64 bits.
        Wallet.Gain(_gameState.Wallet, (double)item.Value * sold);
    }
}
