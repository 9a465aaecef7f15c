using System.Globalization;
using Quorvex.UI;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// The mouse and keys as a player uses them, the one way every window test presses: a press held long
/// enough for a slow frame to see it down and up apart, yet short of the world's longest tap (a longer
/// press on the ground is a hold); a tap that waits for what it brings up and presses once more when a
/// busy machine dropped it; a drag that moves the content by exactly to − from.
/// </summary>
public static class Player
{
    /// <summary>How long a press is held; below <see cref="MenuService.MaxTapSeconds"/>.</summary>
    public const double HoldSeconds = 0.12;

    private static readonly string Hold = HoldSeconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>A press and release at a point relative to the window's top-left corner.</summary>
    public static void Press(string window, (int X, int Y) point, int button = 1) =>
        Check(["mousemove", "--window", window, Num(point.X), Num(point.Y), "mousedown", Num(button), "sleep", Hold, "mouseup", Num(button)]);

    /// <summary>
    /// A press, then the wait until at least <paramref name="share"/> of the box differs from
    /// <paramref name="before"/> and has settled; pressed once more if nothing changed. Returns the settled shot.
    /// </summary>
    public static PngImage Tap(string window, (int X, int Y) point, PngImage before, ScreenBox box, double share, string what) =>
        Repeat(() => Press(window, point), window, before, box, share, what);

    /// <summary>As <see cref="Tap"/>, with a key (an X key name such as "Escape") instead of a press.</summary>
    public static PngImage TapKey(string window, string key, PngImage before, ScreenBox box, double share, string what) =>
        Repeat(() => Key(window, key), window, before, box, share, what);

    /// <summary>A key held as long as a press, with the window focused.</summary>
    public static void Key(string window, string key) =>
        Check(["windowfocus", "--sync", window, "keydown", key, "sleep", Hold, "keyup", key]);

    /// <summary>Turns the wheel at a point: positive clicks zoom in (button 4), negative zoom out (button 5).</summary>
    public static void Wheel(string window, (int X, int Y) point, int clicks)
    {
        var button = clicks > 0 ? "4" : "5";
        for (var i = 0; i < Math.Abs(clicks); i++)
        {
            Check(["mousemove", "--window", window, Num(point.X), Num(point.Y), "click", button, "sleep", "0.05"]);
        }
    }

    /// <summary>
    /// A drag that moves the content by exactly to − from: a first short move takes it past the drag
    /// threshold (the whole of that move is scrolled once the drag starts, so the rest of the way ends at
    /// <paramref name="to"/>), and it holds still before letting go, so nothing coasts on.
    /// </summary>
    public static void Drag(string window, (int X, int Y) from, (int X, int Y) to, int button = 1)
    {
        var length = Math.Max(1d, Math.Sqrt(Math.Pow(to.X - from.X, 2) + Math.Pow(to.Y - from.Y, 2)));
        var lead = ((int)Math.Round((to.X - from.X) * 24 / length), (int)Math.Round((to.Y - from.Y) * 24 / length));
        Check(["mousemove", "--window", window, Num(from.X), Num(from.Y), "mousedown", Num(button), "sleep", "0.1"]);
        Check(["mousemove", "--window", window, Num(from.X + lead.Item1), Num(from.Y + lead.Item2), "sleep", "0.1"]);
        for (var i = 1; i <= 10; i++)
        {
            var x = from.X + lead.Item1 + ((to.X - from.X - lead.Item1) * i / 10);
            var y = from.Y + lead.Item2 + ((to.Y - from.Y - lead.Item2) * i / 10);
            Check(["mousemove", "--window", window, Num(x), Num(y), "sleep", "0.05"]);
        }

        Check(["sleep", "0.6", "mouseup", Num(button)]);
        Thread.Sleep(500);
    }

    private static PngImage Repeat(Action press, string window, PngImage before, ScreenBox box, double share, string what)
    {
        press();
        if (ScreenChange.TryWait(window, before, box, share, 15) is { } shown)
        {
            return shown;
        }

        press();
        return ScreenChange.Wait(window, before, box, share, what);
    }

    private static void Check(IReadOnlyList<string> args)
    {
        var (code, output) = XdoTool.Run(args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed: {output}");
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
