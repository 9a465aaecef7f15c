using Quorvex.Data.Settings;
using Quorvex.Simulation.Power;
using Quorvex.State;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Deposits;

/// <summary>
/// One click must not black out the base: a deposit bought, a mine-rate level or a power setting that the
/// player can pay for but whose draw would take the base past its capacity goes ahead only after a
/// question that names the draw and the capacity (unless the player turned the question off in the
/// settings). Whether it would is the power rules' answer (<see cref="PowerForecast"/>), asked once.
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
        var services = ServiceLocator.Instance;
        if (deposit.Type is null || services.Resolve<PowerSystem>() is not { } power || services.Resolve<GameState>() is not { } state)
        {
            return false;
        }

        return Ask(popup, PowerForecast.PurchaseOverrun(power, deposit, state.Wallet), Quorvex.Core.Deposit.GetName(deposit) + " draws", "BUY ANYWAY", buy);
    }

    /// <summary>
    /// Asks before the mine-rate levels a press would buy when they would black out the base; the purchase
    /// runs on yes. False when there is nothing to ask.
    /// </summary>
    public static bool AskMineRate(QuestionPopup? popup, DepositState deposit, int wanted, Action buy)
    {
        ArgumentNullException.ThrowIfNull(deposit);
        if (deposit.Type is null || ServiceLocator.Instance.Resolve<PowerSystem>() is not { } power)
        {
            return false;
        }

        return Ask(popup, PowerForecast.MineRateOverrun(power, deposit, wanted), "A faster drill at " + Quorvex.Core.Deposit.GetName(deposit) + " draws", "BUY ANYWAY", buy);
    }

    /// <summary>
    /// Asks before a power setting that would black out the base; <paramref name="set"/> runs on yes. False
    /// when there is nothing to ask.
    /// </summary>
    public static bool AskSetting(QuestionPopup? popup, DepositState deposit, float setting, Action set)
    {
        ArgumentNullException.ThrowIfNull(deposit);
        if (deposit.Type is null || ServiceLocator.Instance.Resolve<PowerSystem>() is not { } power)
        {
            return false;
        }

        var percent = MathF.Round(setting * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Ask(popup, PowerForecast.SettingOverrun(power, deposit, setting), Quorvex.Core.Deposit.GetName(deposit) + " at " + percent + " % draws", "SET ANYWAY", set);
    }

    /// <summary>
    /// Asks before a machine's speed levels when the power rules found they would black out the base;
    /// <paramref name="buy"/> runs on yes, <paramref name="no"/> on no. False when there is nothing to ask.
    /// </summary>
    public static bool AskMachineUpgrade(QuestionPopup? popup, PowerOverrun? overrun, string machine, Action buy, Action? no = null) =>
        Ask(popup, overrun, "A faster " + machine + " draws", "BUY ANYWAY", buy, no);

    /// <summary>
    /// Asks before an idle machine is given a recipe whose work would black out the base; <paramref name="choose"/>
    /// runs on yes. False when there is nothing to ask.
    /// </summary>
    public static bool AskRecipe(QuestionPopup? popup, RecipeState slot, string machine, Action choose)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (ServiceLocator.Instance.Resolve<PowerSystem>() is not { } power)
        {
            return false;
        }

        return Ask(popup, PowerForecast.RecipeChoiceOverrun(power, slot), "Once it works, " + machine + " draws", "START ANYWAY", choose);
    }

    /// <summary>Whether a step that would black out the base is asked about: there is a question to show and the player has not turned it off.</summary>
    public static bool WillAsk(QuestionPopup? popup) =>
        popup != null && ServiceLocator.Instance.Resolve<Warnings>() is not { AskBeforeBlackout: false };

    /// <summary>Asks about <paramref name="overrun"/>, if there is one and the player wants to be asked; <paramref name="go"/> runs on yes.</summary>
    private static bool Ask(QuestionPopup? popup, PowerOverrun? overrun, string subject, string yes, Action go, Action? no = null)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (popup == null || !WillAsk(popup) || overrun is not { } over)
        {
            return false;
        }

        popup.Ask(Title, Message(subject, over), yes, "NO", go, no);
        return true;
    }

    /// <summary>What the question says: the step's extra draw, the base's draw after it and the capacity.</summary>
    public static string Message(string subject, PowerOverrun overrun) =>
        $"{subject} {Kwh(overrun.AddedDraw)} more. Your base would draw {Kwh(overrun.Total)} of its {Kwh(overrun.Capacity)} capacity: "
        + "every deposit stops mining until there is power for all of them (a bigger generator, or lower power settings).";

    private static string Kwh(long value) => DisplayFormat.DisplayAmount((double)value) + " kWh";
}
