using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Quorvex.Data;
using Quorvex.State;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// One game in a real window for a test, the way every window test sets one up: a data folder and a
/// display of its own, a save seeded as the test wants it (a first run writes a new game, the game's own
/// save code changes it), the preferences it names, the window at the size asked with the screen lines
/// on, and the wait until the game has printed where its bottom bar is (the HUD is in). Disposing ends
/// the game, the display and the folder.
/// </summary>
public sealed class WindowSession : IDisposable
{
    /// <summary>A bonus break as short as the game allows, so a test waits one second, not five.</summary>
    public static readonly IReadOnlyDictionary<string, int> ShortBonusBreak = new Dictionary<string, int> { ["BonusBreakSeconds"] = 1 };

    private readonly string _folder;
    private readonly VirtualDisplay _display;
    private WindowProcess? _game;
    private bool _keepIntroduction;

    private WindowSession(string name, int width, int height)
    {
        _folder = Directory.CreateTempSubdirectory($"quorvex-{name}-").FullName;
        Data = Path.Combine(_folder, "data");
        (Width, Height) = (width, height);
        _display = VirtualDisplay.Start((width, height));
    }

    /// <summary>The game's data folder (saves; preferences in its config folder).</summary>
    public string Data { get; }

    public int Width { get; }

    public int Height { get; }

    public WindowProcess Game => _game ?? throw new InvalidOperationException("the game has not been started");

    public GameWindow Window { get; private set; } = null!;

    /// <summary>How much the game has printed so far: a wait from here sees only what comes after.</summary>
    public int Mark => Game.StandardOutput.Length;

    /// <summary>
    /// Seeds, starts and waits for the game. <paramref name="name"/> names the temporary folder;
    /// <paramref name="args"/> are more options for the game (a scene, a panel). A new game's introduction
    /// is clicked away once the HUD is in, unless <paramref name="keepIntroduction"/>.
    /// </summary>
    public static WindowSession Start(
        string name,
        Action<GameState, GameConfig>? seed = null,
        int width = 540,
        int height = 960,
        IReadOnlyDictionary<string, int>? preferences = null,
        IEnumerable<string>? args = null,
        IReadOnlyDictionary<string, string?>? environment = null,
        bool keepIntroduction = false)
    {
        var session = new WindowSession(name, width, height) { _keepIntroduction = keepIntroduction };
        try
        {
            if (seed != null)
            {
                SaveSeeder.Seed(session.Data, seed, session._display);
            }

            if (preferences != null)
            {
                session.SetPreferences(preferences);
            }

            session.Launch(args, environment);
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Starts the game (again, once the last one has closed) on the session's folder and display, and waits
    /// until the HUD is in; a new game's introduction is clicked away unless the session keeps it.
    /// </summary>
    public void Launch(IEnumerable<string>? args = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        _game?.Dispose();
        var all = new List<string> { "--data-dir", Data, "--size", $"{Width}x{Height}" };
        all.AddRange(args ?? []);
        var lines = new Dictionary<string, string?>(ScreenLines.Environment);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            lines[key] = value;
        }

        _game = WindowProcess.Start(all, lines, display: _display);
        Window = _game.WaitForWindow();
        if (!all.Any(a => a.StartsWith("--scene", StringComparison.Ordinal)) || all.Contains("game"))
        {
            ScreenLines.BarButton(_game, "ResourcesMenu");
            if (!_keepIntroduction)
            {
                Introduction.SkipIfPlaying(_game, Window);
            }
        }
    }

    /// <summary>A point of the 1080 x 1920 interface canvas in the window.</summary>
    public (int X, int Y) At(float x, float y) => CanvasPoint.InWindow(x, y, Width, Height);

    /// <summary>The first line like <paramref name="pattern"/> the game printed after <paramref name="since"/>, waited for.</summary>
    public Match WaitForLine(string pattern, int since = 0, int timeoutSeconds = 60) => ScreenLines.WaitForLine(Game, pattern, since, timeoutSeconds);

    /// <summary>The centre of the bottom bar's button that opens <paramref name="panelClass"/>.</summary>
    public (int X, int Y) BarButton(string panelClass) => ScreenLines.BarButton(Game, panelClass);

    /// <summary>The centre of the HUD control <paramref name="name"/> ("SettingsButton") once the layout has settled.</summary>
    public (int X, int Y) HudControl(string name)
    {
        var line = WaitForLine($@"^hud-control: {Regex.Escape(name)} (-?\d+) (-?\d+) (\d+) (\d+)");
        int Group(int i) => int.Parse(line.Groups[i].Value, System.Globalization.CultureInfo.InvariantCulture);
        return (Group(1) + (Group(3) / 2), Group(2) + (Group(4) / 2));
    }

    /// <summary>Closes the window as its close button would, and checks that the game ended well (its save written).</summary>
    public void Close(int timeoutSeconds = 60)
    {
        WindowCloser.RequestClose(Window);
        Game.WaitForExit(timeoutSeconds);
        Assert.True(Game.ExitCode == 0, Game.Describe());
    }

    /// <summary>Reads the save the game left, for checks.</summary>
    public T Read<T>(Func<GameState, GameConfig, T> read) => SaveSeeder.Read(Data, read);

    public void Dispose()
    {
        _game?.Dispose();
        _display.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A file the ended game still had open; the folder is temporary.
        }
    }

    /// <summary>Sets preferences in the game's preferences file, keeping what the first run wrote there.</summary>
    private void SetPreferences(IReadOnlyDictionary<string, int> values)
    {
        var file = Path.Combine(Data, "config", "preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var preferences = File.Exists(file) ? JsonNode.Parse(File.ReadAllText(file))!.AsObject() : [];
        foreach (var (key, value) in values)
        {
            preferences[key] = value;
        }

        File.WriteAllText(file, preferences.ToJsonString());
    }
}
