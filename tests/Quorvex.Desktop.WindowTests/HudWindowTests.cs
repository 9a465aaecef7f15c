using Quorvex.Desktop.Tests.Support;
using Tanvrel.Services;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// The HUD and the resources menu in the real window, over a save with stock in it. The screenshots are
/// kept under artifacts/screenshots at the repository root for people to look at.
/// </summary>
public sealed class HudWindowTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-hud-").FullName;

    public void Dispose()
    {
        ServiceLocator.Reset();
        Directory.Delete(_temp, recursive: true);
    }

    [WindowFact]
    public void The_hud_over_the_game_and_the_resources_menu_open_with_stock_are_drawn_and_the_bar_button_opens_it()
    {
        Display.Require();
        var data = SeedSaveWithStock();
        using var game = WindowProcess.Start(["--data-dir", data], ScreenLines.Environment);
        var window = game.WaitForWindow();
        var (barX, barY) = ScreenLines.BarButton(game, "ResourcesMenu");
        Thread.Sleep(1000);

        var hud = Screenshots.Take(window, "hud.png");
        AssertNotBlank(hud, "hud.png");

        Player.Tap(window, (barX, barY), hud, ScreenBox.Of(40, 260, 460, 500), 0.5, "the resources menu");
        var open = Screenshots.Take(window, "resources.png");
        AssertNotBlank(open, "resources.png");

        // The panel covers the middle of the screen, where the HUD alone shows the planet's sky.
        Assert.True(ScreenChange.Share(hud, open, ScreenBox.Of(40, 260, 460, 500)) > 0.5, "the resources menu did not open over the middle of the screen");

        // A tap on the first tile selects it; its "sell some" button opens the slider panel.
        Player.Press(window, (140, 360));
        Thread.Sleep(400);
        var selected = Screenshots.Take(window, "resources-selected.png");
        Player.Press(window, (190, 421));
        Thread.Sleep(600);
        var slider = Screenshots.Take(window, "resources-slider.png");
        AssertNotBlank(slider, "resources-slider.png");
        Assert.True(ScreenChange.Share(selected, slider, ScreenBox.Of(40, 560, 460, 200)) > 0.3, "the slider panel did not open over the lower tiles");

        // The alloys tab: a tab switch clears the selection, and the slider panel goes with it.
        Player.Press(window, (270, 277));
        Thread.Sleep(400);
        AssertNotBlank(Screenshots.Take(window, "resources-alloys.png"), "resources-alloys.png");
        Assert.False(game.HasExited, game.Describe());
    }

    private static void AssertNotBlank(PngImage image, string name) =>
        Assert.True(image.CountColours() > 200, $"{name} has only {image.CountColours()} colours");

    /// <summary>
    /// A first run writes a new game's save; the game's own save code then gives it cash, relics and a
    /// stock of ores, alloys and items, one of them auto-selling.
    /// </summary>
    private string SeedSaveWithStock()
    {
        var data = Path.Combine(_temp, "data");
        SaveSeeder.Seed(data, (state, config) =>
        {
            state.Wallet.SoftCurrency = 1_234_567;
            state.Wallet.HardCurrency = 42;
            state.Wallet.SciencePoints = 318;
            var amounts = new[] { 1250d, 87d, 3_400_000d, 12d, 640d, 5d };
            for (var i = 0; i < Math.Min(amounts.Length, config.Ores.Length); i++)
            {
                state.Resources.GetOre(config.Ores[i], create: true)!.Amount = amounts[i];
            }

            state.Resources.Ores[2].Auto = true;
            foreach (var alloy in config.Alloys.Take(2))
            {
                state.Resources.GetRecipe(alloy, create: true)!.Amount = 24;
            }

            state.Resources.GetRecipe(config.Items[0], create: true)!.Amount = 3;
        });
        return data;
    }
}
