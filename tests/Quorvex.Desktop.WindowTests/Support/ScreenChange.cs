namespace Quorvex.Desktop.Tests.Support;

/// <summary>Compares screenshots of a window and waits for what a click or a key brings up.</summary>
public static class ScreenChange
{
    /// <summary>The share of the box's pixels that differ between two shots.</summary>
    public static double Share(PngImage a, PngImage b, ScreenBox box)
    {
        var changed = 0;
        var total = 0;
        for (var y = box.TopLeft.Y; y < box.BottomRight.Y; y++)
        {
            for (var x = box.TopLeft.X; x < box.BottomRight.X; x++)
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

    /// <summary>
    /// Waits until at least <paramref name="share"/> of the box differs from <paramref name="before"/>, then
    /// until the box holds still (an animation has ended); returns that last shot, or null when nothing
    /// changed within the time.
    /// </summary>
    public static PngImage? TryWait(GameWindow window, PngImage before, ScreenBox box, double share, int timeoutSeconds)
    {
        var path = Path.Combine(Path.GetTempPath(), $"quorvex-change-{Guid.NewGuid():N}.png");
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        PngImage? last = null;
        while (DateTime.UtcNow < deadline)
        {
            XdoTool.Screenshot(window, path);
            var now = PngImage.Load(path);
            if (last == null)
            {
                if (Share(before, now, box) >= share)
                {
                    // Once it shows, it gets its own time to settle.
                    deadline = DateTime.UtcNow.AddSeconds(30);
                    last = now;
                    continue;
                }
            }
            else if (Share(last, now, box) < 0.02)
            {
                File.Delete(path);
                return now;
            }
            else
            {
                last = now;
            }

            Thread.Sleep(250);
        }

        File.Delete(path);
        return last;
    }

    /// <summary>As <see cref="TryWait"/>, failing the test with <paramref name="what"/> when nothing changed.</summary>
    public static PngImage Wait(GameWindow window, PngImage before, ScreenBox box, double share, string what, int timeoutSeconds = 60)
    {
        var shown = TryWait(window, before, box, share, timeoutSeconds);
        Assert.True(shown != null, $"{what} did not show within {timeoutSeconds} s");
        return shown!;
    }
}
