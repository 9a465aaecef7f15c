using Quorvex.Data.Settings;
using Quorvex.Simulation.Power;
using Quorvex.State;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Deposits;

/// <summary>
/// One click must not black out the base: a deposit the player can pay for but whose draw would take the
/// base past its capacity is bought only after a question that names the draw and the capacity (unless the
/// player turned the question off in the settings).
/// </summary>
public static class BlackoutQuestion
{
    public const string Title = "Not enough power";

    /// <summary>
    /// Asks before buying <paramref name="deposit"/> when the purchase would take the draw past the
    /// capacity; <paramref name="buy"/> runs on yes. False when there is nothing to ask (the purchase fits,
    /// cannot be paid, or the player chose not to be asked): the caller goes on as usual.
    /// </summary>
    public static bool Ask(QuestionPopup? popup, DepositState deposit, Action buy)
    {
        ArgumentNullException.ThrowIfNull(deposit);
        ArgumentNullException.ThrowIfNull(buy);
        var services = ServiceLocator.Instance;
        if (popup == null || deposit.Active || deposit.Type is not { } type || services.Resolve<PowerSystem>() is not { } power
            || services.Resolve<GameState>() is not { } state || state.Wallet.SoftCurrency < Quorvex.Core.Deposit.GetPrice(deposit)
            || services.Resolve<Warnings>() is { AskBeforeBlackout: false })
        {
            return false;
        }

        var draw = PowerForecast.PurchaseDraw(deposit);
        if (PowerForecast.Overdraw(power, draw) <= 0)
        {
            return false;
        }

        popup.Ask(Title, Message(Quorvex.Core.Deposit.GetName(deposit), draw, power.PowerConsumption, power.Capacity), "BUY ANYWAY", "NO", buy);
        return true;
    }

    /// <summary>What the question says: the deposit's draw, the base's draw after it and the capacity.</summary>
    public static string Message(string deposit, long draw, long consumption, long capacity) =>
        $"{deposit} draws {Kwh(draw)}. Your base would draw {Kwh(consumption + draw)} of its {Kwh(capacity)} capacity: "
        + "every deposit stops mining until there is power for all of them (a bigger generator, or lower power settings).";

    private static string Kwh(long value) => DisplayFormat.DisplayAmount((double)value) + " kWh";
}
