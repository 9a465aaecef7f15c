using System.Globalization;
using System.Text.RegularExpressions;
using Quorvex.Core;
using Quorvex.Desktop.Tests.Support;
using Quorvex.UI.Menus.Hud;
using Tanvrel.Services;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// Daily reward, boosts and crew in the real window, by clicks: the daily reward claimed through the
/// bonus break, a timed boost with its timer, an astronaut deployed from the deposit panel. Screenshots
/// go to artifacts/screenshots, one set per window size.
/// </summary>
public sealed partial class ProgressionWindowTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-progression-").FullName;

    public void Dispose()
    {
        ServiceLocator.Reset();
        Directory.Delete(_temp, recursive: true);
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void Daily_reward_boost_and_crew_work_by_clicks_and_reach_the_save(int width, int height)
    {
        Display.Require();
        var data = SeedSave();
        var before = SaveSeeder.Read(data, (s, _) => (s.Wallet.HardCurrency, Deposit.GetMineRate(s.Deposits[0])));
        using var game = WindowProcess.Start(["--data-dir", data, "--size", $"{width}x{height}"], new Dictionary<string, string?> { [DepositScreenLine.Variable] = "1" });
        var window = game.WaitForWindow();
        var deposit = WaitForDeposit(game, 0);
        var boostsButton = ScreenLines.BarButton(game, "BoostsMenu");
        var crewButton = ScreenLines.BarButton(game, "AstronautMenu");
        (int X, int Y) At(float x, float y) => CanvasPoint.InWindow(x, y, width, height);
        (int X, int Y) Popup(float x, float y) => CanvasPoint.Centred(x, y, width, height);
        (int X, int Y) Right(float x, float y) => CanvasPoint.FromRight(x, y, width, height);

        // Each step taps, waits for its screen to change and settle, and keeps that shot.
        PngImage Step((int X, int Y) p, PngImage before, (int X, int Y) from, (int X, int Y) to, double share, string name)
        {
            Player.Tap(window, p, before, (from, to), share, $"{name}\n{game.Describe()}");
            return Shot(window, width, height, name);
        }

        // The daily reward: its popup, the bonus break it asks for, and the break running out.
        Thread.Sleep(1500);
        var hud = Shot(window, width, height, "hud-rewards");
        var daily = Step(Right(951f, HudRewards.RewardsTop + (HudRewards.ButtonSize * 0.5f)), hud, Popup(200f, 700f), Popup(880f, 1200f), 0.5, "daily-reward");
        var bonusBreak = Step(Popup(540f, 1454f), daily, Popup(200f, 400f), Popup(880f, 700f), 0.3, "bonus-break");
        Thread.Sleep(6000);
        var claimed = Shot(window, width, height, "daily-claimed");

        // With the daily reward claimed, the video offer is the top button; declining keeps it.
        var videoAd = Step(Right(951f, HudRewards.RewardsTop + (HudRewards.ButtonSize * 0.5f)), claimed, Popup(200f, 700f), Popup(880f, 1200f), 0.5, "video-ad");
        Step(Popup(334f, 1332f), videoAd, Popup(200f, 700f), Popup(880f, 1200f), 0.5, "video-ad-declined");

        // A timed boost: its button shows the time left instead of the price.
        var hudAgain = Shot(window, width, height, "hud-again");
        var boosts = Step(boostsButton, hudAgain, At(100f, 700f), At(980f, 1500f), 0.4, "boosts");
        Step(At(881f, 903f), boosts, At(760f, 860f), At(1000f, 940f), 0.05, "boost-running");
        Player.Key(window, "Escape");
        Thread.Sleep(1200);

        // The crew: the panel, then the first found astronaut's details.
        var closed = Shot(window, width, height, "hud-closed");
        var crew = Step(crewButton, closed, At(100f, 700f), At(980f, 1500f), 0.4, "crew");
        Step(At(216f, 723f), crew, At(100f, 1100f), At(980f, 1500f), 0.3, "astronaut-details");
        Player.Key(window, "Escape");
        Thread.Sleep(800);
        Player.Key(window, "Escape");
        Thread.Sleep(1200);

        // Deploying from the deposit panel: its astronaut slot opens the selection; the first choice is taken.
        var map = Shot(window, width, height, "hud-map");
        var panel = Step((deposit.X, deposit.Y), map, At(100f, 1200f), At(980f, 1600f), 0.4, "deposit-panel");
        var select = Step(At(540f, 1583f), panel, Popup(150f, 500f), Popup(930f, 900f), 0.3, "astronaut-select");
        Step(Popup(830f, 845f), select, Popup(150f, 500f), Popup(930f, 900f), 0.3, "deposit-astronaut");

        WindowCloser.RequestClose(window);
        game.WaitForExit(30);
        Assert.True(game.ExitCode == 0, game.Describe());

        var after = SaveSeeder.Read(data, (s, _) => (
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
    private string SeedSave()
    {
        var data = Path.Combine(_temp, "data");
        SaveSeeder.Seed(data, (state, _) =>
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
        });
        return data;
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

    private static PngImage Shot(string window, int width, int height, string name)
    {
        var image = Screenshots.Take(window, $"{name}-{width}x{height}.png");
        Assert.True(image.CountColours() > 200, $"{name} has only {image.CountColours()} colours");
        return image;
    }

    [GeneratedRegex(@"deposit-screen: (\d+) (-?\d+) (-?\d+) ([01])")]
    private static partial Regex DepositLine();
}
