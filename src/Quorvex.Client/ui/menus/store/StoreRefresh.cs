using Quorvex.Engine.Scene;

namespace Quorvex.UI.Menus.Store;

/// <summary>
/// The store's one refresh routine, on the interface's always-running node so it goes on while the store
/// is closed: every <see cref="StoreMenu.RefreshTime"/> seconds while the store is open, every
/// <see cref="StoreMenu.BackgroundRefreshTime"/> while it is closed. Opening the store asks for a refresh
/// at once rather than starting another routine beside this one.
/// </summary>
public sealed class StoreRefresh(StoreMenu store) : Component
{
    private float _wait = store.BackgroundRefreshTime;

    public void RefreshSoon() => _wait = 0f;

    protected override void Update()
    {
        if (store.IsDestroyed)
        {
            Destroy();
            return;
        }

        store.ShowPendingOffer();
        _wait -= World?.Clock.DeltaTime ?? 0f;
        if (_wait > 0f)
        {
            return;
        }

        _wait = store.IsStoreOpen ? store.RefreshTime : store.BackgroundRefreshTime;
        store.Refresh();
    }
}
