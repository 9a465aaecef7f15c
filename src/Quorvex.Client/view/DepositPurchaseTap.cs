using Halvorn.UI;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.UI;
using Tanvrel.Services;

namespace Quorvex.View;

/// <summary>
/// Stands in for the deposit menu in a build without one: the map's tap buys an unbought deposit, and the
/// tapped deposit is announced as the menu announces the deposit it shows.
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
        if (deposit.Active)
        {
            ServiceLocator.Instance.Resolve<GameEvents>()?.Deposit.OnTapped(deposit);
        }
    }
}
