/*
 * Seeds save folders, plays the real game on them by key presses, and reads the saves back from
 * disk once the game has closed. Each step waits for a line in the game's output. Where an older
 * line could match, the code notes the output's length before the key press and passes it on as
 * the point to search from, so that order must be kept. The games of one test share a documents
 * folder, which is how an export from the first reaches the second.
 */
using Quorvex.Desktop.Tests.Support;
using Tanvrel.Services;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// Saves as files and starting over, in the real window and by keys: a game exported to the documents
/// folder is imported into another game after its question (a no first leaves the game as it was); a damaged file is refused with its reason and
/// replaces nothing; a new game after two questions keeps the old one aside and the statistics and
/// preferences stay.
/// </summary>
public sealed class SaveFilesWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the two tests do not share this
    /// folder.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-save-files-").FullName;

    public void Dispose()
    {
        ServiceLocator.Reset();
        Directory.Delete(_temp, recursive: true);
    }

    /// <summary>
    /// Handed to the game as XDG_DOCUMENTS_DIR in Start, which keeps exports out of the real
    /// documents folder of whoever runs the test.
    /// </summary>
    private string Documents => Path.Combine(_temp, "documents");

    private string Exports => Path.Combine(Documents, "Quorvex");

    [WindowFact]
    public void A_game_exported_to_a_file_is_imported_into_another_and_a_damaged_file_replaces_nothing()
    {
        Display.Require();
        // The ranks differ so that a file name or a save read back shows which game it came from.
        var first = Seed("first", rank: 3, cash: 33_333);
        var second = Seed("second", rank: 6, cash: 66_666);

        using (var game = Start(first))
        {
            var window = game.WaitForWindow();
            ScreenLines.BarButton(game, "ResourcesMenu");
            OpenSaveCode(game, window);
            FocusKeys.FocusOn(game, window, "/ExportFile$");
            Player.ClickKey(window, "Return");
            // The folder is tested first because GetFiles throws when it does not exist, and the
            // game may not have made it yet.
            WaitFor(() => Directory.Exists(Exports) && Directory.GetFiles(Exports, "quorvex-*-rank3.txt").Length == 1, "the exported file");
            Close(game, window);
        }

        // Has the opening and the ending of a save code but no valid content between them.
        File.WriteAllText(Path.Combine(Exports, "quorvex-broken.txt"), "QUORVEX-SAVE-1:not a save at all:END");
        // Dated a day ahead, which makes it newer than the export whatever the clock says.
        File.SetLastWriteTimeUtc(Path.Combine(Exports, "quorvex-broken.txt"), DateTime.UtcNow.AddDays(1));

        using (var game = Start(second))
        {
            var window = game.WaitForWindow();
            ScreenLines.BarButton(game, "ResourcesMenu");

            // The damaged file first: refused with its reason, and the game stays as it is.
            var broken = ImportFile(game, window, @"/quorvex-broken\.txt$");
            // Searching from the offset ImportFile returned ties the refusal to this file's key
            // press.
            ScreenLines.WaitForLine(game, "Save code refused: .+", broken);
            Player.ClickKey(window, "Escape");
            Assert.DoesNotContain("Notice to the player: Imported", game.StandardOutput, StringComparison.Ordinal);

            // The good one, answered no first: the question names the base, and nothing is replaced.
            var refused = ImportFile(game, window, @"/quorvex-.+-rank3\.txt$");
            FocusKeys.FocusOn(game, window, "/No$", since: refused);
            Player.ClickKey(window, "Return");
            // Reaching Export again shows that the answer has been dealt with, so the checks on
            // the disk below do not run too early.
            FocusKeys.FocusOn(game, window, "/Export$", since: refused);
            Player.ClickKey(window, "Escape");
            Assert.Empty(Directory.GetFiles(Path.Combine(second, "Data"), "GameState.before-import-*"));
            // Read from the disk while the game is still running: the second game's own rank is
            // still there.
            Assert.Equal(6, SaveSeeder.Read(second, (state, _) => state.Rank));

            // Then yes.
            var asked = ImportFile(game, window, @"/quorvex-.+-rank3\.txt$");
            FocusKeys.FocusOn(game, window, "/Yes$", since: asked);
            Player.ClickKey(window, "Return");
            // Waits for the notice before closing, so the import is finished when the window goes.
            ScreenLines.WaitForLine(game, "Notice to the player: Imported. Your previous game is kept in the save folder as GameState.before-import-");
            Close(game, window);
        }

        var saved = SaveSeeder.Read(second, (state, _) => (state.Rank, state.Wallet.SoftCurrency));
        Assert.Equal(3, saved.Rank);
        // At least the seeded sum, not exactly it, since the imported game plays on until it is
        // closed.
        Assert.True(saved.SoftCurrency >= 33_333, $"cash {saved.SoftCurrency}");
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(second, "Data"), "GameState.before-import-*"));
        // The file set aside must hold the replaced game, rank 6, and not the imported one.
        Assert.Equal(6, SaveSeeder.ReadFile(kept, (state, _) => state.Rank));
    }

    [WindowFact]
    public void Starting_over_asks_twice_keeps_the_game_aside_and_plays_a_new_one()
    {
        Display.Require();
        var data = Seed("over", rank: 5, cash: 55_555);
        // WriteAllText does not create folders, so this relies on Seed having made the config
        // folder. The value 7 is looked for again at the end.
        File.WriteAllText(Path.Combine(data, "config", "preferences.json"), """{ "BonusBreakSeconds": 7 }""");

        using (var game = Start(data))
        {
            var window = game.WaitForWindow();
            ScreenLines.BarButton(game, "ResourcesMenu");
            FocusKeys.FocusOn(game, window, "TopBar/SettingsButton$");
            var settings = game.StandardOutput.Length;
            Player.ClickKey(window, "Return");
            FocusKeys.FocusOn(game, window, "StartOver/Value$", maxTabs: 60, since: settings);
            var asked = game.StandardOutput.Length;
            Player.ClickKey(window, "Return");
            for (var question = 0; question < 2; question++)
            {
                // The offset moves on before each press. The second pass therefore needs a Yes
                // focused after the first answer and cannot be satisfied by the first question's
                // line.
                FocusKeys.FocusOn(game, window, "/Yes$", since: asked);
                asked = game.StandardOutput.Length;
                Player.ClickKey(window, "Return");
            }

            ScreenLines.WaitForLine(game, "Notice to the player: A new game has begun. Your previous game is kept in the save folder as GameState.kept-");
            // Waits for the bar of the second boot within the same process; the line from the
            // first boot is already in the output and would match at once.
            ScreenLines.BarButton(game, "ResourcesMenu", boot: 2);
            Close(game, window);
        }

        Assert.Equal(1, SaveSeeder.Read(data, (state, _) => state.Rank));
        var kept = Directory.GetFiles(Path.Combine(data, "Data"), "GameState.kept-*");
        // Looks for one kept file with rank 5 among however many there are, rather than demanding
        // a single file.
        Assert.Contains(kept, file => SaveSeeder.ReadFile(file, (state, _) => state.Rank) == 5);
        using var preferences = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "config", "preferences.json")));
        Assert.Equal(7, preferences.RootElement.GetProperty("BonusBreakSeconds").GetInt32());
        Assert.True(File.Exists(Path.Combine(data, "statistics.json")), "the statistics went with the old game");
    }

    /// <summary>
    /// Writes a save with the given rank and cash into a folder of that name and returns the
    /// folder, ready for Start.
    /// </summary>
    private string Seed(string name, int rank, double cash)
    {
        var data = Path.Combine(_temp, name);
        SaveSeeder.Seed(data, (state, _) =>
        {
            state.Rank = rank;
            state.Wallet.SoftCurrency = cash;
        });
        return data;
    }

    /// <summary>
    /// Copies the shared environment before adding the documents folder, so the dictionary in
    /// ScreenLines stays unchanged.
    /// </summary>
    private WindowProcess Start(string data) =>
        WindowProcess.Start(
            ["--data-dir", data, "--size", "540x960"],
            new Dictionary<string, string?>(ScreenLines.Environment) { ["XDG_DOCUMENTS_DIR"] = Documents });

    /// <summary>Ctrl+E opens the save-code popup (and copies the code, harmless here).</summary>
    private static void OpenSaveCode(WindowProcess game, GameWindow window)
    {
        // Taken before the key press, so that an Export focused in an earlier opening of the popup
        // does not count.
        var since = game.StandardOutput.Length;
        Player.ClickKey(window, "ctrl+e");
        FocusKeys.FocusOn(game, window, "/Export$", since: since);
    }

    /// <summary>Opens the file list and presses the file; returns how much the game had printed before that press, so a wait sees what it brought.</summary>
    private static int ImportFile(WindowProcess game, GameWindow window, string entry)
    {
        OpenSaveCode(game, window);
        FocusKeys.FocusOn(game, window, "/ImportFile$");
        var listed = game.StandardOutput.Length;
        Player.ClickKey(window, "Return");
        FocusKeys.FocusOn(game, window, entry, since: listed);
        var pressed = game.StandardOutput.Length;
        Player.ClickKey(window, "Return");
        return pressed;
    }

    /// <summary>
    /// Returns after the process has ended with exit code 0, so a save read after this call is no
    /// longer being written.
    /// </summary>
    private static void Close(WindowProcess game, GameWindow window)
    {
        WindowCloser.RequestClose(window);
        game.WaitForExit();
        Assert.True(game.ExitCode == 0, game.Describe());
    }

    /// <summary>
    /// Polls every 100 milliseconds for up to 30 seconds, for things that show on the disk and not
    /// in the output. The condition is tried before the deadline, so one that already holds returns
    /// at once.
    /// </summary>
    private static void WaitFor(Func<bool> seen, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!seen())
        {
            Assert.True(DateTime.UtcNow < deadline, "never saw " + what);
            Thread.Sleep(100);
        }
    }
}
