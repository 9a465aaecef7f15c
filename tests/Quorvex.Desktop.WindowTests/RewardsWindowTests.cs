using System.Globalization;
using Quorvex.Data;
using Quorvex.Desktop.Tests.Support;
using Quorvex.State;
using Quorvex.UI;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// A reward in the real window, by clicks: the daily reward claimed through its bonus break rises from
/// its button and flies to the relics, whose counter ends on what the save holds. The shot taken half-way
/// goes to artifacts/screenshots/rewards.
/// </summary>
public sealed class RewardsWindowTests
{
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void The_daily_reward_flies_from_its_button_to_the_relics_and_the_counter_ends_on_the_save(int width, int height)
    {
        Display.Require();
        using var session = WindowSession.Start("rewards", Seed, width, height, WindowSession.ShortBonusBreak);
        var (game, window) = (session.Game, session.Window);
        var before = session.Read((s, _) => s.Wallet.HardCurrency);

        var daily = ScreenLines.Point(session.WaitForLine(@"^hud-button: DailyReward (-?\d+) (-?\d+)"));
        Player.Click(window, daily, "^menu-shown: DailyRewardPopup");
        var claim = ScreenLines.Point(session.WaitForLine(@"^popup-button: DailyRewardPopup Claim (-?\d+) (-?\d+)"));
        var mark = session.Mark;
        Player.Click(window, claim, "^menu-shown: BonusBreakPopup");

        // The break runs out and pays: the figure leaves the daily button for the relics counter.
        var flight = session.WaitForLine(@"^reward-flight: DailyReward Relics (\S+) (-?\d+) (-?\d+) (-?\d+) (-?\d+)", mark);
        var amount = float.Parse(flight.Groups[1].Value, CultureInfo.InvariantCulture);
        var from = (X: int.Parse(flight.Groups[2].Value, CultureInfo.InvariantCulture), Y: int.Parse(flight.Groups[3].Value, CultureInfo.InvariantCulture));
        var to = (X: int.Parse(flight.Groups[4].Value, CultureInfo.InvariantCulture), Y: int.Parse(flight.Groups[5].Value, CultureInfo.InvariantCulture));
        Assert.True(Math.Abs(from.X - daily.X) <= 2 && Math.Abs(from.Y - daily.Y) <= 2, $"the flight left {from}, the button is at {daily}\n{game.Describe()}");
        Assert.True(to.Y < from.Y, $"the relics counter at {to} is not above the daily button at {from}");

        session.WaitForLine("^reward-midway: DailyReward Relics", mark);
        var shot = Screenshots.Take(window, $"daily-midflight-{width}x{height}.png", "rewards");
        Assert.True(shot.CountColours() > 200, $"the shot has only {shot.CountColours()} colours");
        var landed = session.WaitForLine(@"^reward-landed: DailyReward Relics \S+ (\S+)", mark);

        session.Close();
        var after = session.Read((s, _) => s.Wallet.HardCurrency);
        Assert.Equal(before + amount, after);
        Assert.Equal(DisplayFormat.DisplayCurrency(after), landed.Groups[1].Value);
    }

    /// <summary>A game one run old: a bought deposit and some relics, the daily reward of day one due.</summary>
    private static void Seed(GameState state, GameConfig _)
    {
        state.Wallet.HardCurrency = 100;
        state.Deposits[0].Active = true;
    }
}
