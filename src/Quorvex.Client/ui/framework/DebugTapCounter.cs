using Quorvex.Data.Remote;

namespace Quorvex.UI;

/// <summary>
/// Ten taps on empty ground with no panel open, each within a second of the last, open the debug
/// popup: the first tap of a run only starts the count, and the count opens the popup once it has
/// passed seven, on the tenth tap.
/// </summary>
public sealed class DebugTapCounter(MenuService service)
{
    private int _consecutiveTaps;
    private double _lastTapTime;

    public void CountTap()
    {
        if (!GameBuild.IsDevelopment || service.Config?.EnableDebugMenu != true)
        {
            return;
        }

        var now = service.World?.Clock.Time ?? 0d;
        var consecutive = now - _lastTapTime < 1d;
        _lastTapTime = now;
        if (!consecutive)
        {
            _consecutiveTaps = 0;
            return;
        }

        if (_consecutiveTaps > 7)
        {
            _consecutiveTaps = 0;
            service.FindRole<IDebugPopup>()?.Open();
            return;
        }

        _consecutiveTaps++;
    }

    /// <summary>Starts the count's clock now, so the first tap after start-up is not counted against zero.</summary>
    public void ResetTimer() => _lastTapTime = service.World?.Clock.Time ?? 0d;
}
