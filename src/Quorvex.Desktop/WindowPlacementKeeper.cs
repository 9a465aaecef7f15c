using Quorvex.Engine;
using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Raylib;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Storage;

namespace Quorvex.Desktop;

/// <summary>
/// Opens the window where <see cref="WindowPlacement"/> says and keeps in the preferences where the
/// player leaves it: its size and place while windowed, and whether it is fullscreen (leaving
/// fullscreen then returns to the windowed size, so that is what is kept).
/// </summary>
public sealed class WindowPlacementKeeper : Component
{
    private readonly RaylibWindow _window;
    private readonly IPreferences _preferences;
    private SavedWindow? _last;

    private WindowPlacementKeeper(RaylibWindow window, IPreferences preferences, SavedWindow? last)
    {
        _window = window;
        _preferences = preferences;
        _last = last;
    }

    /// <summary>
    /// Places the window (unless this run asked for a size of its own) and returns the keeper that
    /// follows it from here on.
    /// </summary>
    public static WindowPlacementKeeper PlaceAndKeep(RaylibWindow window, IPreferences preferences, Vec2i? sizeAsked)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(preferences);
        var saved = SavedWindow.Read(preferences);
        if (sizeAsked == null)
        {
            var (placed, fullscreen) = WindowPlacement.Choose(saved, Monitors(window));
            window.Place(placed.X, placed.Y, placed.Width, placed.Height);
            if (fullscreen)
            {
                window.SetFullscreen(true);
            }

            Log.Info(FormattableString.Invariant($"window: {placed.Width}x{placed.Height} at {placed.X},{placed.Y}{(fullscreen ? ", fullscreen" : "")}"));
        }

        return new WindowPlacementKeeper(window, preferences, saved);
    }

    protected override void Update() => Record();

    // A resize or move that arrives with the close is seen here, before the preferences are written.
    public override void OnApplicationQuit() => Record();

    public override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            Record();
        }
    }

    private void Record()
    {
        if (_window.IsMinimised)
        {
            return;
        }

        var fullscreen = _window.IsFullscreen;
        SavedWindow now;
        if (fullscreen)
        {
            if (_last is { Fullscreen: true })
            {
                return;
            }

            now = _last != null ? _last with { Fullscreen = true } : Current(fullscreen: true);
        }
        else
        {
            var (x, y) = _window.Position;
            var size = _window.Size;
            var rect = new ScreenRect(x, y, size.X, size.Y);
            if (_last is { Fullscreen: false } last && last.Window == rect)
            {
                return;
            }

            now = Current(fullscreen: false);
        }

        now.Write(_preferences);
        _last = now;
    }

    private SavedWindow Current(bool fullscreen)
    {
        var (x, y) = _window.Position;
        var size = _window.Size;
        var monitors = Monitors(_window);
        var index = _window.CurrentMonitor;
        var monitor = index >= 0 && index < monitors.Count ? monitors[index].Id : 0;
        return new SavedWindow(new ScreenRect(x, y, size.X, size.Y), fullscreen, monitor);
    }

    private static List<MonitorArea> Monitors(RaylibWindow window) =>
        [.. window.Monitors().Select(m =>
        {
            var area = new ScreenRect(m.X, m.Y, m.Width, m.Height);
            return new MonitorArea(MonitorArea.IdOf(m.Name, area), area);
        })];
}
