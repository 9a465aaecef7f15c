using System.Globalization;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// Clicks that wait for the screen to answer: a press, then screenshots until a box of the window has
/// changed and holds still again. A busy machine may drop a press, so one that changed nothing is tried
/// once more.
/// </summary>
public static class ScreenChange
{
    /// <summary>
    /// A press held long enough for a slow frame to see it, then the wait for what it brings up; a press
    /// that brought up nothing at all is tried again, since a busy machine can drop one.
    /// </summary>
    public static PngImage Tap(string window, (int X, int Y) point, PngImage before, ((int X, int Y) TopLeft, (int X, int Y) BottomRight) box, double share, string what)
    {
        for (var attempt = 0; attempt < 2; attempt++)
        {
            Press(window, point, 0.3);
            if (TryWaitForChange(window, before, box, share, 15) is { } shown)
            {
                return shown;
            }
        }

        return WaitForChange(window, before, box, share, what);
    }

    public static void Press(string window, (int X, int Y) point, double seconds) =>
        XdoTool.Run(["mousemove", "--window", window, Num(point.X), Num(point.Y), "mousedown", "1", "sleep", seconds.ToString(CultureInfo.InvariantCulture), "mouseup", "1"]);

    public static PngImage? TryWaitForChange(string window, PngImage before, ((int X, int Y) TopLeft, (int X, int Y) BottomRight) box, double share, int timeoutSeconds)
    {
        var path = Path.Combine(Path.GetTempPath(), $"quorvex-change-{Environment.ProcessId}.png");
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < deadline)
        {
            XdoTool.Screenshot(window, path);
            if (Changed(before, PngImage.Load(path), box.TopLeft, box.BottomRight) >= share)
            {
                return WaitForChange(window, before, box, share, "the change");
            }

            Thread.Sleep(250);
        }

        return null;
    }

    /// <summary>
    /// Waits until at least <paramref name="share"/> of the box differs from <paramref name="before"/>, then
    /// until the box holds still (an animation has ended); returns that last shot.
    /// </summary>
    public static PngImage WaitForChange(string window, PngImage before, ((int X, int Y) TopLeft, (int X, int Y) BottomRight) box, double share, string what, int timeoutSeconds = 30)
    {
        var path = Path.Combine(Path.GetTempPath(), $"quorvex-change-{Environment.ProcessId}.png");
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        PngImage? last = null;
        while (DateTime.UtcNow < deadline)
        {
            XdoTool.Screenshot(window, path);
            var now = PngImage.Load(path);
            if (last == null && Changed(before, now, box.TopLeft, box.BottomRight) >= share)
            {
                last = now;
                continue;
            }

            if (last != null)
            {
                if (Changed(last, now, box.TopLeft, box.BottomRight) < 0.02)
                {
                    File.Delete(path);
                    return now;
                }

                last = now;
            }

            Thread.Sleep(250);
        }

        Assert.True(last != null, $"{what} did not show within {timeoutSeconds} s");
        return last!;
    }

    /// <summary>Share of pixels that differ between two shots inside the box from one corner to the other.</summary>
    public static double Changed(PngImage a, PngImage b, (int X, int Y) topLeft, (int X, int Y) bottomRight)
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

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
