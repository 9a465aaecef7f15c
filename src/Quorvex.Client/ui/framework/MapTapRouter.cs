using Quorvex.Core;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.UI;

/// <summary>
/// A tap on the planet: what lies under it decides what opens (a deposit's panel, the mothership's
/// resources, a machine's recipes, the generator); a tap on empty ground closes the open panel.
/// </summary>
public sealed class MapTapRouter(MenuService service, PanelStack panels)
{
    /// <summary>A built smelter (0) or crafter (1) was tapped: the research tree hears of it here.</summary>
    public event Action<int, int>? BuildingTapped;

    /// <summary>A tap on an unbought deposit the wallet cannot pay for: its price tag answers.</summary>
    public event Action<DepositState>? DepositPurchaseRefused;

    /// <summary>Accepts a tap on the planet at a window point: opens what was hit, or closes the open panel.</summary>
    public void AcceptTap(Vec2 windowPosition)
    {
        var hit = service.WorldPicker?.Pick(windowPosition) ?? WorldHit.None;
        if (hit is { Kind: WorldHitKind.Deposit, Deposit: { } deposit })
        {
            TapDeposit(deposit);
            return;
        }

        switch (hit.Kind)
        {
            case WorldHitKind.Ship:
                if (service.FindPanel(PanelKind.Resources) is { } resources)
                {
                    service.ToggleMenu(resources);
                }

                break;
            case WorldHitKind.Smelter:
                TapMachine(0, hit.Index);
                break;
            case WorldHitKind.Crafter:
                TapMachine(1, hit.Index);
                break;
            case WorldHitKind.PowerGenerator:
                // Before the generator is built its site is neither a building nor empty ground.
                if (hit.IsBuilt && service.FindPanel(PanelKind.PowerGenerator) is { } generator)
                {
                    service.ToggleMenu(generator);
                }

                break;
            default:
                service.HandleGoBack();
                break;
        }

        foreach (var listener in service.Loader.GetLoadedMenus().OfType<IMapTapListener>().ToList())
        {
            listener.MapTapped();
        }
    }

    /// <summary>
    /// A tap on a deposit. One not bought yet is its purchase (after a question when it would black out the
    /// base): the mining rules are asked once and their
    /// answer acted on, a refusal with its sound and the price tag's answer, a purchase by opening the
    /// bought deposit. A bought one may be kept by a popup waiting for a deposit, or else opens its panel.
    /// </summary>
    public void TapDeposit(DepositState deposit)
    {
        panels.CurrentDeposit = deposit;
        if (!deposit.Active)
        {
            // One that would black out the base asks first; the answer buys it or leaves all as it was.
            if (!Quorvex.UI.Menus.Deposits.BlackoutQuestion.Ask(service.FindMenu<QuestionPopup>(), deposit, () => Buy(deposit)))
            {
                Buy(deposit);
            }

            return;
        }

        if (service.FindRole<IDepositTapConsumer>()?.ConsumeDepositTap(deposit) == true)
        {
            return;
        }

        service.FindRole<IDepositTapHandler>()?.DepositTapped(deposit);
    }

    private void Buy(DepositState deposit)
    {
        var purchase = ServiceLocator.Instance.Resolve<MiningSystem>()?.TryBuyDeposit(deposit) ?? new PurchaseCheck(PurchaseRefusal.NotForSale);
        if (!purchase.IsAllowed)
        {
            MenuService.PlaySound(MenuSound.CannotPurchase);
            DepositPurchaseRefused?.Invoke(deposit);
            return;
        }

        // Nothing waited for a deposit the player did not own: the new one goes straight to its panel.
        service.FindRole<IDepositTapHandler>()?.DepositTapped(deposit);
    }

    private void TapMachine(int kind, int index)
    {
        foreach (var handler in service.Loader.GetLoadedMenus().OfType<IMachineTapHandler>().ToList())
        {
            handler.MachineTapped(kind, index);
        }

        BuildingTapped?.Invoke(kind, index);
    }
}
