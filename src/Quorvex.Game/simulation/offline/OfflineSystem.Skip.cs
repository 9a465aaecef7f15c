namespace Quorvex.Simulation.Offline;

/// <summary>"Skip to end": the catch-up finishes at full speed while nothing is drawn.</summary>
public sealed partial class OfflineSystem
{
    /// <summary>The longest the main thread holds still for a skip; past it the window draws again and the catch-up goes on.</summary>
    public static readonly TimeSpan SkipLimit = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Holds the calling (main) thread until the running fast-forward and any queued behind it are done, so the
    /// worker has the machine to itself: no frame is drawn meanwhile. The worker never waits for the main thread
    /// while it steps, so holding it cannot deadlock; work it posts runs on the next frame as usual.
    /// </summary>
    /// <returns>True when the catch-up is over (or none ran); false when <paramref name="limit"/> ran out first.</returns>
    public bool FinishFastForward(TimeSpan? limit = null)
    {
        var wait = limit ?? SkipLimit;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        lock (_sync)
        {
            while (_running)
            {
                var left = wait - watch.Elapsed;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_sync, left))
                {
                    return !_running;
                }
            }
        }

        return true;
    }
}
