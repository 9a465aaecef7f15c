using Quorvex.Data.Logging;

namespace Quorvex.Bench.PlayThrough;

/// <summary>Keeps the game's log out of the timeline; warnings and errors are counted and the first few kept.</summary>
public sealed class QuietLog : ILog
{
    private readonly List<string> _kept = [];

    public int Problems { get; private set; }

    public IReadOnlyList<string> Kept => _kept;

    public void Log(string message)
    {
    }

    public void Warning(string message) => Keep("warning: " + message);

    public void Error(string message) => Keep("error: " + message);

    private void Keep(string message)
    {
        Problems++;
        if (_kept.Count < 5)
        {
            _kept.Add(message);
        }
    }
}
