using Halvorn.UI;
using Quorvex.Core;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.UI;
using Tanvrel.Services;

namespace Quorvex.View;

/// <summary>
/// Stands in for the deposit menu in a build without one: an unbought deposit the player can afford is
/// bought from the map, and the tapped deposit is announced as the menu announces the deposit it shows.
/// It shows nothing of its own.
/// </summary>
public sealed class DepositPurchaseTap : Menu, IDepositTapHandler
{
    public DepositPurchaseTap()
    {
        Layer = GameUiLayout.PanelLayer;
    }

    public void DepositTapped(DepositState deposit)
    {
        var services = ServiceLocator.Instance;
        if (!deposit.Active && services.Resolve<MiningSystem>()?.BuyDeposit(deposit) != true)
        {
            return;
        }

        services.Resolve<GameEvents>()?.Deposit.OnTapped(deposit);
    }
}
