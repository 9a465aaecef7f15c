/*
 * Renames each existing save copy in place, adding a time stamp to its name, and reports the new
 * names in the order the paths came. A copy that cannot be moved is logged and left out of the
 * result.
 */
using System.Globalization;
using Quorvex.Data.Logging;
using Quorvex.Engine.Timing;

namespace Quorvex.Data.SaveSystem;

/// <summary>Moves unreadable or retired save copies aside under a time-stamped name, never deleting one.</summary>
internal sealed class SaveShelf(ILog log, IClock clock)
{
    public IReadOnlyList<string> KeepAside(IEnumerable<string> paths, string reason, string next = "a new game starts")
    {
        var stamp = clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var kept = new List<string>();
        // Existence is tested lazily, just before each move, so a path listed twice is skipped the
        // second time.
        foreach (var path in paths.Where(File.Exists))
        {
            var target = $"{path}.kept-{stamp}";
            // The stamp only resolves to seconds; a name already taken gets "-2", then "-3".
            for (var n = 2; File.Exists(target); n++)
            {
                target = $"{path}.kept-{stamp}-{n}";
            }

            try
            {
                // Without an overwrite flag, a target that appears meanwhile raises IOException
                // instead of being replaced.
                File.Move(path, target);
                kept.Add(Path.GetFileName(target));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"Could not keep {Path.GetFileName(path)} aside: {e.Message}");
            }
        }

        if (kept.Count > 0)
        {
            log.Warning($"{reason}; the old save was kept as {string.Join(", ", kept)} and {next}.");
        }

        return kept;
    }
}
