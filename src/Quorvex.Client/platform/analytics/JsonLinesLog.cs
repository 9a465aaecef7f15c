using Quorvex.Data.Logging;

namespace Quorvex.Platform.Analytics;

/// <summary>
/// The analytics events as lines of JSON in one file in the data folder. When the file passes its size
/// limit it becomes the one older file (replacing the previous older file) and a new one starts, so the
/// events never take more than twice the limit. A write that fails loses that event, with a warning, and
/// never the game.
/// </summary>
public sealed class JsonLinesLog(string path, ILog log, long maxBytes = JsonLinesLog.DefaultMaxBytes)
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;

    // Missions can complete on the fast-forward's worker while the main thread reports too.
    private readonly Lock _gate = new();
    private bool _warned;

    public string Path { get; } = path;

    /// <summary>Where the file goes when it is full.</summary>
    public string OlderPath => System.IO.Path.ChangeExtension(Path, ".1.jsonl");

    public void Append(string line)
    {
        lock (_gate)
        {
            AppendLocked(line);
        }
    }

    private void AppendLocked(string line)
    {
        try
        {
            var info = new FileInfo(Path);
            if (info.Exists && info.Length + line.Length + 1 > maxBytes)
            {
                File.Move(Path, OlderPath, overwrite: true);
            }

            File.AppendAllText(Path, line + "\n");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // One warning a run: a full disk would otherwise write one per event.
            if (!_warned)
            {
                _warned = true;
                log.Warning($"Analytics: {Path} cannot be written ({exception.Message}); events are dropped.");
            }
        }
    }
}
