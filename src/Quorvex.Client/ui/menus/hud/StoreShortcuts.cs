using Quorvex.UI.Menus.Store;

namespace Quorvex.UI.Menus.Hud;

/// <summary>The HUD's ways into the store: the currency counters and the count of running offers on the store button.</summary>
public sealed class StoreShortcuts(BottomBar bottomBar)
{
    private OfferBadge? _offerBadge;

    /// <summary>The count on the store button; 0 while no offer runs (the badge is hidden then).</summary>
    public int SpecialOfferIndicator => _offerBadge is { ActiveSelf: true } badge ? badge.Count : 0;

    /// <summary>Writes the number of running offers on the store button, shown only when there is one.</summary>
    public void UpdateSpecialOfferIndicator(int count)
    {
        if (_offerBadge == null)
        {
            if (bottomBar.GetButton(PanelKind.Store) is not { } button)
            {
                return;
            }

            _offerBadge = button.Add(new OfferBadge());
        }

        _offerBadge.Show(count);
    }

    /// <summary>Each counter opens the store at what buys more of it; over an open store it only scrolls there.</summary>
    public static void Wire(MenuService service, CurrencyCounter cash, CurrencyCounter relics, CurrencyCounter science)
    {
        if (service.FindMenu<StoreMenu>() is not { } store)
        {
            return;
        }

        foreach (var (counter, section) in new[] { (cash, StoreSection.Relics), (relics, StoreSection.Relics), (science, StoreSection.SciencePoints) })
        {
            counter.OnTap(() =>
            {
                service.FindMenu<TintMenu>()?.Hide();
                store.Open(service, section);
            });
        }
    }
}
