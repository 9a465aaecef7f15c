using Quorvex.Engine.Scene;
using Quorvex.Core;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus;
using Tanvrel.Services;
using Tanvrel.UI.Menus;

namespace Quorvex.Desktop;

/// <summary>
/// What a new player does first, for screenshots: buy the cheapest deposit through its panel, wait for its
/// rover's first load, then sell part of it from the resources panel.
/// </summary>
public static class FirstRing
{
    /// <summary>Opens the first bought deposit's panel; with none, buys the cheapest one the wallet pays for, as a tap on it would.</summary>
    public static bool BuyAndOpen(MenuService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        var state = ServiceLocator.Instance.Resolve<GameState>();
        var deposit = state?.Deposits.FirstOrDefault(d => d.Active)
            ?? state?.Deposits.Where(d => Deposit.CanBuy(d, state.Wallet)).MinBy(Deposit.GetPrice);
        if (deposit == null || service.FindMenu<DepositMenu>() == null)
        {
            return false;
        }

        service.TapDeposit(deposit);
        return deposit.Active;
    }

    /// <summary>Buys a deposit, waits for ore to arrive, opens the resources panel and its partial-sale dialog.</summary>
    public sealed class SaleWalk(MenuService service) : Component
    {
        private const float GiveUpSeconds = 60f;
        private const double MinimumStock = 10;
        private int _step;
        private float _waited;

        protected override void Update()
        {
            _waited += World!.Clock.DeltaTime;
            var state = ServiceLocator.Instance.Resolve<GameState>();
            switch (_step)
            {
                case 0:
                    BuyAndOpen(service);
                    _step++;
                    break;
                case 1 when state?.Resources.Ores.Any(o => o.Amount >= MinimumStock) == true:
                    service.HandleGoBack();
                    _step++;
                    _waited = 0f;
                    break;
                case 2 when _waited > 0.8f:
                    service.ToggleMenu<ResourcesMenu>();
                    _step++;
                    _waited = 0f;
                    break;
                case 3 when _waited > 0.8f:
                    var ore = state!.Resources.Ores.First(o => o.Amount >= MinimumStock);
                    var events = ServiceLocator.Instance.Resolve<Quorvex.Events.GameEvents>();
                    events?.Resources.OnSelected(ore);
                    events?.Resources.OnActivateSlider();
                    Destroy();
                    break;
            }

            if (_waited > GiveUpSeconds)
            {
                Destroy();
            }
        }
    }
}
