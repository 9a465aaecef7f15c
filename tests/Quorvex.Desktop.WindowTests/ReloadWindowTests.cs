using Quorvex.Data.SaveSystem;
using Quorvex.Desktop.Tests.MidGame;
using Quorvex.Desktop.Tests.Support;
using Quorvex.State;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// Save codes pasted into the real window with Ctrl+I: each import restarts the game on the imported save,
/// which then plays on; what is saved on quit is the last import advanced, and each game it replaced was
/// kept aside. The screenshots go to artifacts/screenshots/reload.
/// </summary>
public sealed class ReloadWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-reload-window-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void Two_imports_in_one_run_each_restart_the_game_on_their_save_and_the_last_one_is_saved_advanced()
    {
        Display.Require();
        var ui = new UiPoint(Width, Height);
        ScreenBox middle = (ui.At(100f, 600f), ui.At(980f, 1500f));
        var rank5 = Code("rank5", rank: 5, cash: 55_555);
        var rank7 = Code("rank7", rank: 7, cash: 77_777);
        using var session = WindowSession.Start("reload", (state, _) => state.Wallet.SoftCurrency = 321, Width, Height);
        var window = session.Window;
        var resources = session.BarButton("ResourcesMenu");
        Shot(window, "before-import");

        // The first import, then the game it brought is played: a panel opens and closes.
        var planet = Import(session, rank5.Code, boot: 2, middle);
        var panel = Player.Tap(window, resources, planet, middle, 0.3, "the resources panel after the reload");
        Shot(window, "resources-after-reload");
        Player.TapKey(window, "Escape", panel, middle, 0.3, "the planet after the resources panel closed");

        // A second import in the same run, played until its rover brings ore home.
        Import(session, rank7.Code, boot: 3, middle);
        session.WaitForLine("^delivery: 0 ", session.Mark, timeoutSeconds: 120);
        Shot(window, "playing-second-import");
        session.Close();
        Assert.DoesNotContain("An imported save is waiting", session.Game.StandardOutput, StringComparison.Ordinal);

        var saved = session.Read(Summary);
        Assert.Equal(7, saved.Rank);
        Assert.True(saved.Wealth > rank7.Wealth, $"the imported game did not play on: {saved.Wealth} after, {rank7.Wealth} imported");

        var kept = Directory.GetFiles(Path.Combine(session.Data, "Data"), "GameState.before-import-*").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, kept.Length);
        var keptRanks = kept.Select(file => SaveSeeder.ReadFile(file, Summary)).ToArray();
        Assert.Equal((1, 321d), (keptRanks[0].Rank, keptRanks[0].Cash));
        Assert.Equal(5, keptRanks[1].Rank);
        Assert.True(keptRanks[1].Cash >= rank5.Cash, "the first imported game was not kept as it was played");
    }

    /// <summary>Pastes the code with Ctrl+I, says yes to the question, waits for the game to boot again and tell where the old save went, and closes that notice.</summary>
    private static PngImage Import(WindowSession session, string code, int boot, ScreenBox middle)
    {
        var (game, window) = (session.Game, session.Window);
        var asked = session.Mark;
        using (XClipboard.Hold(window.Display, code))
        {
            // The import asks first, naming the base it would load: the keys answer yes.
            Player.ClickKey(window, "ctrl+i");
            FocusKeys.FocusOn(game, window, "/Yes$", since: asked);
            Player.ClickKey(window, "Return");
            ScreenLines.BarButton(game, "ResourcesMenu", boot: boot);
        }

        session.WaitForLine("^Notice to the player: Imported. Your previous game is kept in the save folder as GameState.before-import-", asked);
        var notice = Shot(window, $"imported-{boot - 1}");
        return Player.TapKey(window, "Return", notice, middle, 0.2, "the game after the import notice");
    }

    /// <summary>A save code made by the game's own exporter from a seeded save, with its first deposit mining.</summary>
    private (string Code, int Rank, double Cash, double Wealth) Code(string name, int rank, double cash)
    {
        var folder = Path.Combine(_temp, name);
        SaveSeeder.Seed(folder, (state, _) =>
        {
            state.Rank = rank;
            state.Wallet.SoftCurrency = cash;
            state.Deposits[0].Active = true;
        });
        return SaveSeeder.Read(folder, (state, config) => (SaveCode.Export(state), rank, cash, Summary(state, config).Wealth));
    }

    private static (int Rank, double Cash, double Wealth) Summary(GameState state, Quorvex.Data.GameConfig config) =>
        (state.Rank, state.Wallet.SoftCurrency, state.Wallet.SoftCurrency + config.Ores.Sum(ore => state.Resources.GetOre(ore, create: false)?.Amount ?? 0d));

    private static PngImage Shot(GameWindow window, string name)
    {
        var path = Path.Combine(Screenshots.Folder("reload"), $"{name}-{Width}.png");
        XdoTool.Screenshot(window, path);
        var image = PngImage.Load(path);
        Assert.True(image.CountColours() > 200, $"{name} has only {image.CountColours()} colours");
        return image;
    }
}
