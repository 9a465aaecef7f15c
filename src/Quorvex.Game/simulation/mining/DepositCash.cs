using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Core;

/// <summary>
/// Cash spending for deposit purchases and upgrades, with the wallet's rules (refused when short or negative,
/// the planet value grows, the spend and change events are raised). The wallet service takes this over.
/// </summary>
internal static class DepositCash
{
    public static bool Spend(double amount)
    {
        var services = ServiceLocator.Instance;
        var state = services.Resolve<GameState>();
        if (state == null || amount < 0 || amount > state.Wallet.SoftCurrency)
        {
            return false;
        }

        state.Wallet.SoftCurrency -= amount;
        state.PlanetValueLarge += amount;
        services.Resolve<GameEvents>()?.Wallet.OnSpendSoftCurrency(amount);
        return true;
    }
}
