using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Simulation.Resources;

/// <summary>
/// The only way the three currencies change. A refused spend changes nothing and raises nothing; a gain
/// is refused only when it, or the balance it would make, is not a finite number: one infinite sale would
/// otherwise make the cash infinite, and then NaN at the first purchase, for good. The event hubs and the
/// game state come from the locator, so these work on any thread that steps the simulation.
/// </summary>
public static class Wallet
{
    public static bool CanSpend(WalletState state, double amount) => double.IsFinite(amount) && amount >= 0 && amount <= state.SoftCurrency;

    public static bool CanSpendHC(WalletState state, float amount) => float.IsFinite(amount) && amount >= 0 && amount <= state.HardCurrency;

    public static bool CanSpendSciencePoints(WalletState state, int amount) => amount >= 0 && state.SciencePoints >= amount;

    public static bool Spend(WalletState wallet, double amount)
    {
        if (!CanSpend(wallet, amount))
        {
            return false;
        }

        wallet.SoftCurrency -= amount;

        // The planet's value is what was spent on it; it sizes the cash reward of rewarded ads.
        if (ServiceLocator.Instance.Resolve<GameState>() is { } state)
        {
            state.PlanetValueLarge += amount;
        }

        Events?.Wallet.OnSpendSoftCurrency(amount);
        return true;
    }

    public static bool SpendHC(WalletState wallet, float amount)
    {
        if (!CanSpendHC(wallet, amount))
        {
            ServiceLocator.Instance.Resolve<IBuyRelicsPrompt>()?.ShowBuyRelics(amount, wallet.HardCurrency);
            return false;
        }

        wallet.HardCurrency -= amount;
        Events?.Wallet.OnSpendHardCurrency(amount);
        return true;
    }

    public static bool SpendSciencePoints(WalletState wallet, int amount)
    {
        if (!CanSpendSciencePoints(wallet, amount))
        {
            return false;
        }

        wallet.SciencePoints -= amount;
        Events?.Wallet.OnSpendSciencePoints(amount);
        return true;
    }

    public static void Gain(WalletState wallet, double amount)
    {
        if (!double.IsFinite(amount) || !double.IsFinite(wallet.SoftCurrency + amount))
        {
            Refused("cash", amount);
            return;
        }

        wallet.SoftCurrency += amount;
        Events?.Wallet.OnGainSoftCurrency(amount);
    }

    public static void GainHC(WalletState wallet, float amount)
    {
        if (!float.IsFinite(amount) || !float.IsFinite(wallet.HardCurrency + amount))
        {
            Refused("relics", amount);
            return;
        }

        wallet.HardCurrency += amount;
        Events?.Wallet.OnGainHardCurrency(amount);
    }

    public static void GainSciencePoints(WalletState wallet, int amount)
    {
        wallet.SciencePoints += amount;
        Events?.Wallet.OnGainSciencePoints(amount);
    }

    private static void Refused(string currency, double amount) =>
        ServiceLocator.Instance.Resolve<Quorvex.Data.Logging.ILog>()?.Warning($"A gain of {amount} {currency} was refused: the balance must stay a finite number.");

    private static GameEvents? Events => ServiceLocator.Instance.Resolve<GameEvents>();
}
