using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Simulation.Resources;

/// <summary>
/// The player's ways of turning stock into cash from the resources menu. The menu plays the sale and
/// selection sounds after these return; the sale itself needs no interface.
/// </summary>
public static class ResourceSale
{
    /// <summary>Above this a partial sale is not cut to whole units (it was the limit of the 64-bit cut).</summary>
    public const double WholeUnitLimit = 999_995_000_000_000_000_000d;

    /// <summary>Sells the whole entry; listeners of <see cref="ResourcesEvents.Sell"/> still see the amount held.</summary>
    /// <returns>The cash gained.</returns>
    public static double SellAll(IResourceItem item)
    {
        var (events, wallet) = Services();
        events?.Resources.OnSell(item);

        // The 32-bit value is widened, so a large stock keeps its precision.
        var cash = item.Amount * item.Value;
        if (wallet != null)
        {
            Wallet.Gain(wallet, cash);
        }

        item.Amount = 0;
        return cash;
    }

    /// <summary>Sells the fraction <paramref name="fraction"/> (0 to 1) of the entry, in whole units.</summary>
    /// <returns>The units sold.</returns>
    public static double SellPart(IResourceItem item, float fraction)
    {
        // A slider cannot leave 0..1, but a NaN from anywhere else would poison the stock for good.
        var f = float.IsNaN(fraction) ? 0d : Math.Clamp((double)fraction, 0d, 1d);
        var held = item.Amount;
        return Sell(item, WholeUnits(held, held * f));
    }

    /// <summary>
    /// Sells <paramref name="amount"/> units of the entry, or what is held when that is less: the amount a
    /// player chose and saw, whatever arrived in the meantime. Whole units below the giant range.
    /// </summary>
    /// <returns>The units sold.</returns>
    public static double SellAmount(IResourceItem item, double amount)
    {
        var held = item.Amount;
        var sold = WholeUnits(held, double.IsNaN(amount) ? 0d : Math.Clamp(amount, 0d, held));

        // A sale of nothing gains nothing but is still a sale: its listeners (missions, the sound) hear it.
        return Sell(item, sold);
    }

    /// <summary>Flips auto-sell; the auto-sell service sells the whole entry at once when it is now on.</summary>
    public static void ToggleAuto(IResourceItem item)
    {
        item.Auto = !item.Auto;
        Services().Events?.Resources.OnAuto(item);
    }

    /// <summary>The row's stop action: clears auto-sell and selects the entry.</summary>
    public static void StopAuto(IResourceItem item)
    {
        item.Auto = false;
        Services().Events?.Resources.OnSelected(item);
    }

    // Math.Truncate cuts toward zero like the 64-bit integer did, and also past 2^63, where that wrapped.
    private static double WholeUnits(double held, double sold) => held <= WholeUnitLimit ? Math.Truncate(sold) : sold;

    // The units leave the stock before the sale is announced, so listeners see what is left; then the cash comes in.
    private static double Sell(IResourceItem item, double sold)
    {
        item.Amount -= sold;
        var (events, wallet) = Services();
        events?.Resources.OnSell(item);
        if (wallet != null)
        {
            Wallet.Gain(wallet, sold * item.Value);
        }

        return sold;
    }

    private static (GameEvents? Events, WalletState? Wallet) Services() =>
        (ServiceLocator.Instance.Resolve<GameEvents>(), ServiceLocator.Instance.Resolve<GameState>()?.Wallet);
}
