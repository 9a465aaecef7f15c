/*
 * Relays notices about resource items and their menu. Item events pass the IResourceItem itself,
 * while the menu and slider events pass nothing, so their handlers cannot learn from the call
 * which item was involved. Handlers run before the On method returns.
 */
using Quorvex.State;

namespace Quorvex.Events;

public class ResourcesEvents
{
    public event Action<IResourceItem> Selected = Nop<IResourceItem>.Handler;
    public event Action<IResourceItem> Created = Nop<IResourceItem>.Handler;
    public event Action<IResourceItem> Auto = Nop<IResourceItem>.Handler;
    public event Action<IResourceItem> Sell = Nop<IResourceItem>.Handler;
    /// <summary>
    /// Produced has no deposit argument, and neither event raises the other, so a handler
    /// interested in both amounts must subscribe to both.
    /// </summary>
    public event Action<IResourceItem, double, DepositState> Delivered = Nop<IResourceItem, double, DepositState>.Handler;
    public event Action<IResourceItem, double> Produced = Nop<IResourceItem, double>.Handler;
    public event Action MenuOpened = Nop.Handler;
    public event Action MenuClosed = Nop.Handler;
    public event Action ActivateSlider = Nop.Handler;

    public void OnSelected(IResourceItem item) => Selected(item);

    public void OnCreated(IResourceItem item) => Created(item);

    public void OnAuto(IResourceItem item) => Auto(item);

    public void OnSell(IResourceItem item) => Sell(item);

    public void OnDelivered(IResourceItem item, double amount, DepositState deposit) => Delivered(item, amount, deposit);

    public void OnProduced(IResourceItem item, double amount) => Produced(item, amount);

    public void OnMenuOpened() => MenuOpened();

    public void OnMenuClosed() => MenuClosed();

    public void OnActivateSlider() => ActivateSlider();
}
