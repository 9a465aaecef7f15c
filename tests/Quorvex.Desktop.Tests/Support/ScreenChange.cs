namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// Waits for the window to show something new inside a box of it, compared with an earlier shot: a panel
/// that opened, a popup that closed. A box is given by its top-left and bottom-right window points.
/// </summary>
public static class ScreenChange
{
    /// <summary>
    /// A press held long enough for a slow frame to see it, then the wait for what it brings up; a press
    /// that brought up nothing at all is tried again, since a busy machine can drop one.
    /// </summary>
    public static PngImage Tap(string window, (int X, int Y) point, PngImage before, ((int X, int Y) TopLeft, (int X, int Y) BottomRight) box, double share, string what) =>
        After(() => XdoTool.Press(window, point, 0.3), window, before, box, share, what);

    /// <summary>The back key, held long enough for a slow frame, tried again if nothing closed.</summary>
    public static PngImage Back(string window, PngImage before, ((int X, int Y) TopLeft, (int X, int Y) BottomRight) box, double share, string what) =>
        After(() => XdoTool.Run(["windowfocus", "--sync", window, "keydown", "Escape", "sleep", "0.3", "keyup", "Escape"]), window, before, box, share, what);

    /// <summary>
    /// Waits until at least <paramref name="share"/> of the box differs from <paramref name="before"/>, then
    /// until the box holds still (an animation has ended); returns that last shot.
    /// </summary>
    public static PngImage WaitFor(string window, PngImage before, ((int X, int Y) TopLeft, (int X, int Y) BottomRight) box, double share, string what, int timeoutSeconds = 30) =>
        TryWaitFor(window, before, box, share, timeoutSeconds) ?? throw new Xunit.Sdk.XunitException($"{what} did not show within {timeoutSeconds} s");

    /// <summary>As <see cref="WaitFor"/>, but null when nothing changed in time.</summary>
    public static PngImage? TryWaitFor(string window, PngImage before, ((int X, int Y) TopLeft, (int X, int Y) BottomRight) box, double share, int timeoutSeconds)
    {
        var path = Path.Combine(Path.GetTempPath(), $"quorvex-change-{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.png");
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        PngImage? last = null;
        try
        {
            while (DateTime.UtcNow < deadline)
            {
                XdoTool.Screenshot(window, path);
                var now = PngImage.Load(path);
                if (last == null && Share(before, now, box.TopLeft, box.BottomRight) >= share)
                {
                    last = now;
                    continue;
                }

                if (last != null)
                {
                    if (Share(last, now, box.TopLeft, box.BottomRight) < 0.02)
                    {
                        return now;
                    }

                    last = now;
                }

                Thread.Sleep(250);
            }

            return last;
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>Does <paramref name="act"/> (a key, a press), then waits for what it brings up; tried again once if nothing changed.</summary>
    public static PngImage After(Action act, string window, PngImage before, ((int X, int Y) TopLeft, (int X, int Y) BottomRight) box, double share, string what)
    {
        for (var attempt = 0; attempt < 2; attempt++)
        {
            act();
            if (TryWaitFor(window, before, box, share, 15) is { } shown)
            {
                return shown;
            }
        }

        return WaitFor(window, before, box, share, what);
    }

    /// <summary>Share of pixels that differ between two shots inside the box from one corner to the other.</summary>
    public static double Share(PngImage a, PngImage b, (int X, int Y) topLeft, (int X, int Y) bottomRight)
    {
        var changed = 0;
        var total = 0;
        for (var y = topLeft.Y; y < bottomRight.Y; y++)
        {
            for (var x = topLeft.X; x < bottomRight.X; x++)
            {
                var (r1, g1, b1) = a.Pixel(x, y);
                var (r2, g2, b2) = b.Pixel(x, y);
                total++;
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 24)
                {
                    changed++;
                }
            }
        }

        return changed / (double)Math.Max(1, total);
    }
}
