using System.Globalization;
using System.Text.RegularExpressions;
using Quorvex.Desktop.TestProbes;
using Quorvex.UI;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// The mouse and keys as a player uses them, the one way every window test presses: a press held long
/// enough for a slow frame to see it down and up apart, yet short of the world's longest tap (a longer
/// press on the ground is a hold); a tap that waits for what it brings up and presses once more only when
/// the game provably never read the first press (a second press on a purchase could buy twice); a drag
/// that moves the content by exactly to − from.
/// </summary>
public static class Player
{
    /// <summary>How long a press is held; below <see cref="MenuService.MaxTapSeconds"/>.</summary>
    public const double HoldSeconds = 0.12;

    /// <summary>
    /// Pressed after a tap that showed nothing: a lone shift does nothing in the game, and the X server
    /// hands a window its events in order, so once the game reports this key it has read the tap too, if
    /// the tap reached it at all. (xdotool may press the left shift with it; both are harmless.)
    /// </summary>
    private const string MarkerKey = "Shift_R";

    private const string MarkerLine = "key-down: RightShift";

    /// <summary>
    /// How long a key is held: no tap limit applies to keys, and a frame of a loaded machine can last
    /// longer than a press, which the game then never sees down.
    /// </summary>
    private const double KeyHoldSeconds = 0.3;

    /// <summary>How often a press the game provably never read is made again.</summary>
    private const int Attempts = 4;

    private static readonly string Hold = HoldSeconds.ToString(CultureInfo.InvariantCulture);

    private static readonly string KeyHold = KeyHoldSeconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>A press and release at a point relative to the window's top-left corner.</summary>
    public static void Press(GameWindow window, (int X, int Y) point, int button = 1) =>
        Check(window, ["mousemove", "--window", window.Id, Num(point.X), Num(point.Y), "mousedown", Num(button), "sleep", Hold, "mouseup", Num(button)]);

    /// <summary>
    /// A press made again because the game never saw the last one (a frame longer than the press): held
    /// a little longer each time, still short of the longest tap.
    /// </summary>
    private static void PressHeld(GameWindow window, (int X, int Y) point, int attempt)
    {
        var hold = Math.Min(HoldSeconds + (0.04 * (attempt - 1)), MenuService.MaxTapSeconds - 0.02);
        Check(window, ["mousemove", "--window", window.Id, Num(point.X), Num(point.Y), "mousedown", "1", "sleep", hold.ToString(CultureInfo.InvariantCulture), "mouseup", "1"]);
    }

    /// <summary>
    /// A press, then the wait until at least <paramref name="share"/> of the box differs from
    /// <paramref name="before"/> and has settled; pressed once more if nothing changed and the game says
    /// it never read the press. Returns the settled shot.
    /// </summary>
    public static PngImage Tap(GameWindow window, (int X, int Y) point, PngImage before, ScreenBox box, double share, string what) =>
        Repeat(attempt => PressHeld(window, point, attempt), "pointer-up: ", window, before, box, share, what);

    /// <summary>As <see cref="Tap"/>, with a key (an X key name such as "Escape") instead of a press.</summary>
    public static PngImage TapKey(GameWindow window, string key, PngImage before, ScreenBox box, double share, string what) =>
        Repeat(_ => Key(window, key), "key-down: ", window, before, box, share, what);

    /// <summary>
    /// A press, then the wait for the first line like <paramref name="pattern"/> that the game prints after
    /// it ("^menu-shown: CratesMenu"); pressed once more only when the game says it never read the press.
    /// </summary>
    public static Match Click(GameWindow window, (int X, int Y) point, string pattern, int timeoutSeconds = 60) =>
        RepeatFor(attempt => PressHeld(window, point, attempt), "pointer-up: ", window, pattern, timeoutSeconds)
            ?? throw new Xunit.Sdk.XunitException($"the game printed no line like \"{pattern}\" after the press: {window.Game!.Describe()}");

    /// <summary>
    /// As <see cref="Click(GameWindow, ValueTuple{int, int}, string, int)"/>, for a press that may rightly
    /// bring nothing (the game refused it, or is not ready for it yet): null when no such line came.
    /// </summary>
    public static Match? TryClick(GameWindow window, (int X, int Y) point, string pattern, int timeoutSeconds) =>
        RepeatFor(attempt => PressHeld(window, point, attempt), "pointer-up: ", window, pattern, timeoutSeconds);

    /// <summary>A press, waited for until the game has read it (what it does is done in the same frame).</summary>
    public static void Click(GameWindow window, (int X, int Y) point) => Click(window, point, "^pointer-up: ");

    /// <summary>As <see cref="Click(GameWindow, ValueTuple{int, int}, string, int)"/>, with a key (an X key name such as "Escape") instead of a press.</summary>
    public static Match ClickKey(GameWindow window, string key, string pattern, int timeoutSeconds = 60) =>
        RepeatFor(_ => Key(window, key), "key-down: ", window, pattern, timeoutSeconds)
            ?? throw new Xunit.Sdk.XunitException($"the game printed no line like \"{pattern}\" after the key {key}: {window.Game!.Describe()}");

    /// <summary>A key, waited for until the game has read it (what it does is done in the same frame); pressed again only when the game never read it.</summary>
    public static void ClickKey(GameWindow window, string key) => ClickKey(window, key, @"^key-down: (?!\w*Shift\r?$)");

    /// <summary>A key held as long as a press, with the window focused.</summary>
    public static void Key(GameWindow window, string key) =>
        Check(window, ["windowfocus", "--sync", window.Id, "keydown", key, "sleep", KeyHold, "keyup", key]);

    /// <summary>
    /// Turns the wheel at a point: positive clicks zoom in (button 4), negative zoom out (button 5). Where the
    /// game prints its input, each click waits until the game has read it, so a slow frame never takes two
    /// clicks as one.
    /// </summary>
    public static void Wheel(GameWindow window, (int X, int Y) point, int clicks)
    {
        var button = clicks > 0 ? "4" : "5";
        var game = window.Game is { } shown && shown.StandardOutput.Contains(InputScreenLine.OnLine, StringComparison.Ordinal) ? shown : null;
        for (var i = 0; i < Math.Abs(clicks); i++)
        {
            var mark = game?.StandardOutput.Length ?? 0;
            Check(window, ["mousemove", "--window", window.Id, Num(point.X), Num(point.Y), "click", button, "sleep", "0.05"]);
            if (game != null)
            {
                ScreenLines.WaitForLine(game, "^wheel: ", mark);
            }
        }
    }

    /// <summary>
    /// A drag that moves the content by exactly to − from: a first short move takes it past the drag
    /// threshold (the whole of that move is scrolled once the drag starts, so the rest of the way ends at
    /// <paramref name="to"/>), and it holds still before letting go, so nothing coasts on; it returns once the
    /// game has read the release, where it prints its input.
    /// </summary>
    public static void Drag(GameWindow window, (int X, int Y) from, (int X, int Y) to, int button = 1)
    {
        var length = Math.Max(1d, Math.Sqrt(Math.Pow(to.X - from.X, 2) + Math.Pow(to.Y - from.Y, 2)));
        var lead = ((int)Math.Round((to.X - from.X) * 24 / length), (int)Math.Round((to.Y - from.Y) * 24 / length));
        Check(window, ["mousemove", "--window", window.Id, Num(from.X), Num(from.Y), "mousedown", Num(button), "sleep", "0.1"]);
        Check(window, ["mousemove", "--window", window.Id, Num(from.X + lead.Item1), Num(from.Y + lead.Item2), "sleep", "0.1"]);
        for (var i = 1; i <= 10; i++)
        {
            var x = from.X + lead.Item1 + ((to.X - from.X - lead.Item1) * i / 10);
            var y = from.Y + lead.Item2 + ((to.Y - from.Y - lead.Item2) * i / 10);
            Check(window, ["mousemove", "--window", window.Id, Num(x), Num(y), "sleep", "0.05"]);
        }

        Check(window, ["sleep", "0.6", "mouseup", Num(button)]);
        if (window.Game is { } game && game.StandardOutput.Contains(InputScreenLine.OnLine, StringComparison.Ordinal))
        {
            // The X server hands the window its events in order: once the game reports the marker key, it has read the release too.
            var mark = game.StandardOutput.Length;
            Key(window, MarkerKey);
            ScreenLines.WaitForLine(game, "^" + MarkerLine, mark);
        }
    }

    private static PngImage Repeat(Action<int> press, string received, GameWindow window, PngImage before, ScreenBox box, double share, string what)
    {
        for (var attempt = 1; ; attempt++)
        {
            var mark = window.Game?.StandardOutput.Length ?? 0;
            press(attempt);
            if (ScreenChange.TryWait(window, before, box, share, 20) is { } shown)
            {
                return shown;
            }

            if (attempt == Attempts || Received(window, mark, received) != false)
            {
                return ScreenChange.Wait(window, before, box, share, what, 60);
            }
        }
    }

    private static Match? RepeatFor(Action<int> press, string received, GameWindow window, string pattern, int timeoutSeconds)
    {
        var game = window.Game ?? throw new InvalidOperationException("a click that waits for a line needs the window's game");
        var first = game.StandardOutput.Length;
        var line = new Regex(pattern, RegexOptions.Multiline);
        for (var attempt = 1; ; attempt++)
        {
            var mark = game.StandardOutput.Length;
            press(attempt);
            if (WaitFor(game, line, first, Math.Min(20, timeoutSeconds)) is { } seen)
            {
                return seen;
            }

            if (attempt == Attempts || Received(window, mark, received) != false)
            {
                return WaitFor(game, line, first, timeoutSeconds);
            }
        }
    }

    private static Match? WaitFor(WindowProcess game, Regex line, int mark, int timeoutSeconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < deadline)
        {
            if (line.Match(game.StandardOutput, mark) is { Success: true } match)
            {
                return match;
            }

            Assert.False(game.HasExited, game.Describe());
            Thread.Sleep(50);
        }

        return null;
    }

    /// <summary>
    /// Whether the game read an input printed as <paramref name="line"/> after <paramref name="mark"/>, asked
    /// with the marker key; null when that cannot be told (the game prints no input lines, or stopped reading).
    /// </summary>
    private static bool? Received(GameWindow window, int mark, string line)
    {
        if (window.Game is not { } game || !game.StandardOutput.Contains(InputScreenLine.OnLine, StringComparison.Ordinal))
        {
            return null;
        }

        Key(window, MarkerKey);
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            var output = game.StandardOutput;
            var marker = output.IndexOf(MarkerLine, mark, StringComparison.Ordinal);
            if (marker >= 0)
            {
                var before = output[mark..marker];
                return before.Split('\n').Any(l => l.StartsWith(line, StringComparison.Ordinal) && !l.EndsWith("Shift", StringComparison.Ordinal));
            }

            Thread.Sleep(50);
        }

        return null;
    }

    private static void Check(GameWindow window, IReadOnlyList<string> args)
    {
        var (code, output) = XdoTool.Run(window.Display, args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed: {output}");
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
