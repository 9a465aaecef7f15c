using Quorvex.Data;
using Quorvex.Desktop.Tests.Support;
using Quorvex.Simulation.Machines;
using Quorvex.State;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// The machine panels in the real window over a base with a refinery, a constructor and the generator:
/// a click on the refinery opens its panel, and each panel (production, its recipe list, the building
/// cards, the generator) is drawn at the default portrait size and at a wide 1600 x 900. Screenshots
/// are kept under artifacts/screenshots.
/// </summary>
public sealed class MachinePanelWindowTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-machines-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void A_click_on_the_refinery_opens_its_panel_and_the_back_key_closes_it()
    {
        Display.Require();
        using var session = WindowSession.Start("machines", SeedBase);
        var window = session.Window;
        var (x, y) = ScreenLines.Building(session.Game, "smelter 0");
        var before = Screenshots.Take(window, "production-before-click.png");

        // The panel stands on the bottom bar and covers the lower half of the screen.
        var lower = ScreenBox.Of(40, 520, 460, 280);
        Player.Click(window, (x, y), "^menu-shown: ProductionMenu");
        var open = Screenshots.Take(window, "production-after-click.png");
        Assert.True(open.CountColours() > 200, $"the panel has only {open.CountColours()} colours");
        Assert.True(ScreenChange.Share(before, open, lower) > 0.5, "the refinery's panel does not cover the lower half of the screen");

        // The refinery now lies under its panel: the back key closes it, as a player would.
        Player.ClickKey(window, "Escape", "^menu-hidden: ProductionMenu");
        var closed = Screenshots.Take(window, "production-closed-again.png");
        Assert.True(ScreenChange.Share(open, closed, lower) > 0.5, "the planet did not come back after the back key");
    }

    [WindowTheory]
    [InlineData("production", 540, 960)]
    [InlineData("recipes", 540, 960)]
    [InlineData("upgrade", 540, 960)]
    [InlineData("building", 540, 960)]
    [InlineData("generator", 540, 960)]
    [InlineData("production", 1600, 900)]
    [InlineData("recipes", 1600, 900)]
    [InlineData("building", 1600, 900)]
    [InlineData("generator", 1600, 900)]
    public void Each_panel_is_drawn_over_the_base(string panel, int width, int height)
    {
        Display.Require();
        var data = Path.Combine(_temp, "data");
        SaveSeeder.Seed(data, SeedBase);
        var name = $"panel-{panel}-{width}x{height}.png";
        var path = Path.Combine(Screenshots.Folder(), name);
        using (var game = WindowProcess.Run(["--data-dir", data, "--size", $"{width}x{height}", "--panel", panel, "--frames", "150", "--screenshot", path]))
        {
            Assert.True(game.ExitCode == 0, game.Describe());
        }

        var shot = PngImage.Load(path);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        Assert.True(shot.CountColours() > 500, $"{name} has only {shot.CountColours()} colours");

        // The navy cards fill the lower middle of where they open, where the bare base shows the planet's
        // red ground: a panel's sheet at the left edge of a wide window, a popup in the window's middle.
        var column = Math.Min(width, height * 9 / 16);
        var popup = panel is "recipes" or "upgrade";
        var left = popup ? (width - (column * 4 / 5)) / 2 : column / 10;
        var share = NavyShare(shot, left, height * 2 / 5, column * 4 / 5, height * 2 / 5);
        Assert.True(share > 0.5, $"{name}: only {share:P0} of the screen's middle is a panel");
    }

    private static double NavyShare(PngImage image, int x, int y, int width, int height)
    {
        var navy = 0;
        for (var row = y; row < y + height; row++)
        {
            for (var column = x; column < x + width; column++)
            {
                var (r, _, b) = image.Pixel(column, row);
                if (b > r + 10)
                {
                    navy++;
                }
            }
        }

        return navy / (double)(width * height);
    }

    /// <summary>
    /// A first run writes a new game's save; the game's own save code then gives it a refinery making the
    /// cheapest alloy, a constructor, the generator, the first research bought, cash and stock.
    /// </summary>
    private static void SeedBase(GameState state, GameConfig config)
    {
        state.Wallet.SoftCurrency = 250_000;
        state.Wallet.HardCurrency = 60;
        foreach (var ore in config.Ores.Take(4))
        {
            state.Resources.GetOre(ore, create: true)!.Amount = 420;
        }

        foreach (var id in new[] { "Smelting", "PowerGenerator", "Smelter2", "Crafting" })
        {
            state.Research.AddToResearchedData(config.Research.Single(r => r.AssetName == id));
        }

        state.Smelter = state.Crafter = state.powerGenerator = true;
        state.powerLevel = Math.Max(state.powerLevel, 2);
        AddMachine(state, 0, Production.SortedAlloys()[0]);
        AddMachine(state, 1, null);
        state.Production.UnlockedAlloys = 3;
        state.Production.UnlockedItems = 1;
    }

    private static void AddMachine(GameState state, int machineType, RecipeData? recipe)
    {
        (machineType == 0 ? state.Smelters : state.Crafters).Add(0);
        (machineType == 0 ? state.SmeltersLevel : state.CraftersLevel).Add(1);
        (machineType == 0 ? state.SmeltersTime : state.CraftersTime).Add(1f);
        var slot = new RecipeState(machineType == 0 ? Production.SmelterPrefix : Production.CrafterPrefix) { MachineType = machineType, MachineNumber = 0 };
        if (recipe != null)
        {
            slot.Recipe = recipe;
        }

        (machineType == 0 ? state.Production.Smelting : state.Production.Crafting).Add(slot);
    }
}
