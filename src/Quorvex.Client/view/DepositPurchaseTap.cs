using Halvorn.UI;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.UI;
using Tanvrel.Services;

namespace Quorvex.View;

/// <summary>
/// Stands in for the deposit menu in a build without one: a tapped deposit is announced as the menu
/// announces the deposit it shows, so an unbought one the player can afford is bought from the map.
/// It shows nothing of its own.
/// </summary>
public sealed class DepositPurchaseTap : Menu, IDepositTapHandler
{
    public DepositPurchaseTap()
    {
        Layer = GameUiLayout.PanelLayer;
    }

    public void DepositTapped(DepositState deposit) => ServiceLocator.Instance.Resolve<GameEvents>()?.Deposit.OnTapped(deposit);
}
