using Quorvex.Data;
using Quorvex.Desktop.Tests.Support;
using Quorvex.State;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// The HUD and the resources menu in the real window, over a save with stock in it. The screenshots are
/// kept under artifacts/screenshots at the repository root for people to look at.
/// </summary>
public sealed class HudWindowTests
{
    [WindowFact]
    public void The_hud_over_the_game_and_the_resources_menu_open_with_stock_are_drawn_and_the_bar_button_opens_it()
    {
        Display.Require();
        using var session = WindowSession.Start("hud", SeedStock);
        var window = session.Window;
        session.WaitForLine("^menu-shown: SharedMenu");
        var hud = Screenshots.Take(window, "hud.png");
        AssertNotBlank(hud, "hud.png");

        Player.Click(window, session.BarButton("ResourcesMenu"), "^menu-shown: ResourcesMenu");
        var open = Screenshots.Take(window, "resources.png");
        AssertNotBlank(open, "resources.png");

        // The panel covers the middle of the screen, where the HUD alone shows the planet's sky.
        Assert.True(ScreenChange.Share(hud, open, ScreenBox.Of(40, 260, 460, 500)) > 0.5, "the resources menu did not open over the middle of the screen");

        // A tap on the first tile selects it; its "sell some" button opens the slider panel over the lower tiles.
        Player.Click(window, (140, 360));
        var selected = Screenshots.Take(window, "resources-selected.png");
        var slider = Player.Tap(window, (190, 421), selected, ScreenBox.Of(40, 560, 460, 200), 0.3, "the slider panel over the lower tiles");
        Screenshots.Take(window, "resources-slider.png");
        AssertNotBlank(slider, "resources-slider.png");

        // The alloys tab: a tab switch clears the selection, and the slider panel goes with it.
        Player.Tap(window, (270, 277), slider, ScreenBox.Of(40, 300, 460, 460), 0.2, "the alloys tab without the slider panel");
        AssertNotBlank(Screenshots.Take(window, "resources-alloys.png"), "resources-alloys.png");
        Assert.False(session.Game.HasExited, session.Game.Describe());
    }

    private static void AssertNotBlank(PngImage image, string name) =>
        Assert.True(image.CountColours() > 200, $"{name} has only {image.CountColours()} colours");

    /// <summary>
    /// A first run writes a new game's save; the game's own save code then gives it cash, relics and a
    /// stock of ores, alloys and items, one of them auto-selling.
    /// </summary>
    private static void SeedStock(GameState state, GameConfig config)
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
    }
}
