using Quorvex.Engine;
using Quorvex.Engine.Storage;

namespace Quorvex.Desktop;

/// <summary>A rectangle on the desktop, in the desktop's pixels (a monitor's area, or a window's client area).</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}

/// <summary>A monitor as the window sees it: an identity that survives a restart (name and size) and its area.</summary>
public readonly record struct MonitorArea(int Id, ScreenRect Area)
{
    /// <summary>A stable identity from the monitor's name and area (string hashes change between runs, this does not).</summary>
    public static int IdOf(string name, ScreenRect area)
    {
        var hash = 2166136261u;
        foreach (var c in $"{name}|{area.X},{area.Y},{area.Width}x{area.Height}")
        {
            hash = (hash ^ c) * 16777619u;
        }

        return (int)hash;
    }
}

/// <summary>Where the window was when the player last left it, as kept in the preferences.</summary>
public sealed record SavedWindow(ScreenRect Window, bool Fullscreen, int MonitorId)
{
    private const string X = "_windowX", Y = "_windowY", Width = "_windowWidth", Height = "_windowHeight";
    private const string FullscreenKey = "_windowFullscreen", Monitor = "_windowMonitor";

    /// <summary>The window last left, or null on a first start (or when part of it is missing).</summary>
    public static SavedWindow? Read(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (!new[] { X, Y, Width, Height, Monitor }.All(preferences.HasKey))
        {
            return null;
        }

        return new SavedWindow(
            new ScreenRect(preferences.GetInt(X), preferences.GetInt(Y), preferences.GetInt(Width), preferences.GetInt(Height)),
            preferences.GetInt(FullscreenKey) == 1,
            preferences.GetInt(Monitor));
    }

    public void Write(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(X, Window.X);
        preferences.SetInt(Y, Window.Y);
        preferences.SetInt(Width, Window.Width);
        preferences.SetInt(Height, Window.Height);
        preferences.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        preferences.SetInt(Monitor, MonitorId);
    }
}

/// <summary>
/// Where the window opens. The first time: the largest window of the game's own shape (a portrait 9:16,
/// the shape its interface was laid out for) inside 90 % of the monitor's work area, never under the
/// smallest playable size, centred. Afterwards: where the player left it, on the same monitor when that
/// monitor is still there, else centred on the primary one; always wholly on a monitor.
/// </summary>
public static class WindowPlacement
{
    /// <summary>The game's shape: the size its interface was first drawn for.</summary>
    public static readonly Vec2i Shape = new(540, 960);

    /// <summary>The smallest window the game is played in.</summary>
    public static readonly Vec2i Minimum = new(320, 480);

    /// <summary>
    /// What task bars, docks and title bars usually take from a monitor, for platforms that do not tell
    /// the work area: the monitor less this is taken as the area windows may use.
    /// </summary>
    public const int DesktopChrome = 48;

    public static ScreenRect WorkArea(ScreenRect monitor) =>
        monitor with { Height = Math.Max(Minimum.Y, monitor.Height - DesktopChrome) };

    /// <summary>The first start's size on a monitor whose work area is <paramref name="workArea"/>.</summary>
    public static Vec2i FirstSize(ScreenRect workArea)
    {
        var width = workArea.Width * 0.9;
        var height = workArea.Height * 0.9;
        var scale = Math.Min(width / Shape.X, height / Shape.Y);
        var size = new Vec2i((int)Math.Floor(Shape.X * scale), (int)Math.Floor(Shape.Y * scale));
        return new Vec2i(Math.Max(Minimum.X, size.X), Math.Max(Minimum.Y, size.Y));
    }

    /// <summary>The window's client area and whether it opens fullscreen; the primary monitor is the first.</summary>
    public static (ScreenRect Window, bool Fullscreen) Choose(SavedWindow? saved, IReadOnlyList<MonitorArea> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0)
        {
            var size = saved != null ? new Vec2i(saved.Window.Width, saved.Window.Height) : Shape;
            return (new ScreenRect(saved?.Window.X ?? 0, saved?.Window.Y ?? 0, Math.Max(Minimum.X, size.X), Math.Max(Minimum.Y, size.Y)), saved?.Fullscreen ?? false);
        }

        var primary = monitors[0];
        if (saved == null)
        {
            return (Centre(FirstSize(WorkArea(primary.Area)), WorkArea(primary.Area)), false);
        }

        var same = monitors.Where(m => m.Id == saved.MonitorId).Select(m => (MonitorArea?)m).FirstOrDefault();
        var area = WorkArea((same ?? primary).Area);
        var fitted = new Vec2i(
            Math.Clamp(saved.Window.Width, Minimum.X, Math.Max(Minimum.X, area.Width)),
            Math.Clamp(saved.Window.Height, Minimum.Y, Math.Max(Minimum.Y, area.Height)));
        if (same == null)
        {
            return (Centre(fitted, area), saved.Fullscreen);
        }

        // The same monitor: the same place, pulled in only as far as needed to lie wholly on it.
        var monitor = same.Value.Area;
        var x = Math.Clamp(saved.Window.X, monitor.X, Math.Max(monitor.X, monitor.X + monitor.Width - fitted.X));
        var y = Math.Clamp(saved.Window.Y, monitor.Y, Math.Max(monitor.Y, monitor.Y + monitor.Height - fitted.Y));
        return (new ScreenRect(x, y, fitted.X, fitted.Y), saved.Fullscreen);
    }

    private static ScreenRect Centre(Vec2i size, ScreenRect area) =>
        new(area.X + Math.Max(0, (area.Width - size.X) / 2), area.Y + Math.Max(0, (area.Height - size.Y) / 2), size.X, size.Y);
}
