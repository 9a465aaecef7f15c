/*
 * Swaps the log's sink for one that appends to a list, and puts the earlier sink back on Dispose,
 * so nested captures must be disposed in reverse order.
 */
namespace Quorvex.Engine.Diagnostics;

/// <summary>Collects log lines while it lives and restores the previous sink when disposed; for tests.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _previous;
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public LogCapture()
    {
        _previous = Log.Sink;
        Log.Sink = (level, message) =>
        {
            lock (_lines)
            {
                _lines.Add((level, message));
            }
        };
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines)
            {
                // Copied under the lock, so a caller can enumerate the result while other threads
                // go on logging.
                return [.. _lines];
            }
        }
    }

    public IEnumerable<string> Of(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Dispose() => Log.Sink = _previous;
}
