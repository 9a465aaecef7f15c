using System.Globalization;
using System.Text.RegularExpressions;
using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Desktop.Tests.Support;
using Quorvex.State;
using Quorvex.UI.Menus.Hud;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// Daily reward, boosts and crew in the real window, by clicks: the daily reward claimed through the
/// bonus break, a timed boost with its timer, an astronaut deployed from the deposit panel. Screenshots
/// go to artifacts/screenshots, one set per window size.
/// </summary>
public sealed partial class ProgressionWindowTests
{
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void Daily_reward_boost_and_crew_work_by_clicks_and_reach_the_save(int width, int height)
    {
        Display.Require();
        using var session = WindowSession.Start("progression", Seed, width, height, WindowSession.ShortBonusBreak);
        var before = session.Read((s, _) => (s.Wallet.HardCurrency, Deposit.GetMineRate(s.Deposits[0])));
        var (game, window) = (session.Game, session.Window);
        var deposit = WaitForDeposit(game, 0);
        (int X, int Y) At(float x, float y) => session.At(x, y);
        (int X, int Y) Popup(float x, float y) => CanvasPoint.Centred(x, y, width, height);
        (int X, int Y) Right(float x, float y) => CanvasPoint.FromRight(x, y, width, height);

        // Each click waits for the menu it brings up (or takes down) to settle, and keeps that shot.
        void Step((int X, int Y) p, string line, string name)
        {
            Player.Click(window, p, line);
            Shot(window, width, height, name);
        }

        // The daily reward: its popup, the bonus break it asks for, and the break running out pays it.
        session.WaitForLine("^menu-shown: SharedMenu");
        Shot(window, width, height, "hud-rewards");
        var rewards = Right(951f, HudRewards.RewardsTop + (HudRewards.ButtonSize * 0.5f));
        Step(rewards, "^menu-shown: DailyRewardPopup", "daily-reward");
        var mark = session.Mark;
        Step(Popup(540f, 1454f), "^menu-shown: BonusBreakPopup", "bonus-break");
        session.WaitForLine("^menu-hidden: BonusBreakPopup", mark);
        session.WaitForLine("^menu-hidden: DailyRewardPopup", mark);
        Shot(window, width, height, "daily-claimed");

        // With the daily reward claimed, the video offer is the top button; declining keeps it.
        Step(rewards, "^menu-shown: VideoAdPopup", "video-ad");
        Step(Popup(334f, 1332f), "^menu-hidden: VideoAdPopup", "video-ad-declined");

        // A timed boost: its button shows the time left instead of the price.
        Shot(window, width, height, "hud-again");
        Player.Click(window, session.BarButton("BoostsMenu"), "^menu-shown: BoostsMenu");
        var boosts = Shot(window, width, height, "boosts");
        Player.Tap(window, At(881f, 903f), boosts, (At(760f, 860f), At(1000f, 940f)), 0.05, $"the boost's timer\n{game.Describe()}");
        Shot(window, width, height, "boost-running");
        Player.ClickKey(window, "Escape", "^menu-hidden: BoostsMenu");

        // The crew: the panel, then the first found astronaut's details.
        Shot(window, width, height, "hud-closed");
        Step(session.BarButton("AstronautMenu"), "^menu-shown: AstronautMenu", "crew");
        Step(At(216f, 723f), "^menu-shown: AstronautDetailsPopup", "astronaut-details");
        Player.ClickKey(window, "Escape", "^menu-hidden: AstronautDetailsPopup");
        Player.ClickKey(window, "Escape", "^menu-hidden: AstronautMenu");

        // Deploying from the deposit panel: its astronaut slot opens the selection; the first choice is taken.
        Shot(window, width, height, "hud-map");
        // The panel stands on the tutorial's bubble while it talks: the game says where the slot came to rest.
        mark = session.Mark;
        Step((deposit.X, deposit.Y), "^menu-shown: DepositMenu", "deposit-panel");
        var slot = session.WaitForLine(@"^popup-button: DepositMenu Astronaut (-?\d+) (-?\d+)", mark);
        Step(ScreenLines.Point(slot), "^menu-shown: AstronautSelectPopup", "astronaut-select");
        Step(Popup(830f, 845f), "^menu-hidden: AstronautSelectPopup", "deposit-astronaut");

        session.Close();
        var after = session.Read((s, _) => (
            s.Wallet.HardCurrency,
            s.DailyReward.streak,
            s.Deposits[0].DeployedAstronaut,
            Deposit.GetMineRate(s.Deposits[0]),
            s.Boosts!.Single(b => b.Type!.AssetName == "DrillOverdrive")));
        Assert.True(after.HardCurrency == before.HardCurrency + 5, $"the daily reward paid {after.HardCurrency - before.HardCurrency} relics\n{game.Describe()}");
        Assert.Equal(2, after.streak);
        Assert.Equal(0, after.DeployedAstronaut);
        Assert.True(after.Item5.Reset && after.Item5.Ticks > 0 && after.Item5.Amount == 1, "the drill boost did not run");

        // The astronaut's strength and the running drill boost both reach the saved deposit's rate.
        Assert.True(after.Item4 > before.Item2 * 2f * 1.05f, $"the mine rate went from {before.Item2} to {after.Item4}");
    }

    /// <summary>A game one run old with relics, science, a bought deposit, found astronauts and free drill boosts.</summary>
    private static void Seed(GameState state, GameConfig _)
    {
        state.Wallet.HardCurrency = 100;
        state.Wallet.SciencePoints = 500;
        state.Deposits[0].Active = true;
        for (var i = 0; i < 6; i++)
        {
            state.Astronauts[i].Collected = true;
            state.Astronauts[i].CardsOwned = i == 0 ? 3 : i;
        }

        state.Boosts!.Single(b => b.Type!.AssetName == "DrillOverdrive").Amount = 2;
    }

    private static (int X, int Y) WaitForDeposit(WindowProcess game, int index)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            foreach (Match m in DepositLine().Matches(game.StandardOutput))
            {
                if (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) == index)
                {
                    return (int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
                }
            }

            Assert.False(game.HasExited, game.Describe());
            Thread.Sleep(100);
        }

        Assert.Fail($"deposit {index} was never placed on screen\n{game.Describe()}");
        return default;
    }

    private static PngImage Shot(GameWindow window, int width, int height, string name)
    {
        var image = Screenshots.Take(window, $"{name}-{width}x{height}.png");
        Assert.True(image.CountColours() > 200, $"{name} has only {image.CountColours()} colours");
        return image;
    }

    [GeneratedRegex(@"deposit-screen: (\d+) (-?\d+) (-?\d+) ([01])")]
    private static partial Regex DepositLine();
}
