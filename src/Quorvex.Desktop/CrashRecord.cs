using System.Globalization;
using System.Text;
using Quorvex.Engine.Diagnostics;
using Quorvex.Platform;
using Quorvex.View;
using Tanvrel.Services;

namespace Quorvex.Desktop;

/// <summary>
/// What an unexpected end leaves: the game saved when its state is sound, and <c>crash-TIME.txt</c> beside
/// the log with the error's trace, the version and the last log lines, for the player to send. The next
/// start tells the player once that the game closed unexpectedly and where the record is.
/// </summary>
public static class CrashRecord
{
    /// <summary>Names the record the next start tells of; removed once told.</summary>
    public const string PendingFileName = "crash-pending.txt";

    public const string Title = "The game closed unexpectedly";

    private static int _handled;

    /// <summary>Handles errors that reach no catch, on any thread, for the rest of the run.</summary>
    public static void Install(LogFile log) =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) => HandleOnce(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()), log);

    /// <summary>As <see cref="Handle"/>, for the first error of the run only: the one that ends it.</summary>
    public static void HandleOnce(Exception exception, LogFile log)
    {
        if (Interlocked.Exchange(ref _handled, 1) == 0)
        {
            Handle(exception, log);
        }
    }

    /// <summary>Saves the game when it is sound and writes the record.</summary>
    /// <returns>The record's path, or null when it could not be written.</returns>
    public static string? Handle(Exception exception, LogFile log)
    {
        ArgumentNullException.ThrowIfNull(exception);
        ArgumentNullException.ThrowIfNull(log);
        var saved = false;
        try
        {
            saved = ServiceLocator.Instance.Resolve<GameComponent>() is { HasBooted: true } game && game.Session.SaveIfSound();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"error: the game could not be saved as it closed: {e.Message}");
        }

        Console.Error.WriteLine($"error: the game closed unexpectedly: {exception}");
        var path = Write(log.Folder, exception, GameVersion.Line, log.Recent, DateTime.UtcNow, saved);
        if (path != null)
        {
            Console.Error.WriteLine($"error: a record of what happened is in {path}");
        }

        return path;
    }

    /// <summary>Writes the record and the note the next start reads; null when the folder takes no file.</summary>
    public static string? Write(string folder, Exception exception, string version, IReadOnlyList<string> lastLines, DateTime utcNow, bool saved)
    {
        ArgumentNullException.ThrowIfNull(exception);
        ArgumentNullException.ThrowIfNull(lastLines);
        try
        {
            Directory.CreateDirectory(folder);
            var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, $"crash-{stamp}.txt");
            for (var n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(folder, $"crash-{stamp}-{n}.txt");
            }

            var text = new StringBuilder()
                .AppendLine(CultureInfo.InvariantCulture, $"Quorvex closed unexpectedly at {utcNow.ToString("u", CultureInfo.InvariantCulture)}.")
                .AppendLine(version)
                .AppendLine(CultureInfo.InvariantCulture, $"{Environment.OSVersion}, .NET {Environment.Version}")
                .AppendLine(saved ? "The game was saved as it closed." : "The game was not saved as it closed; the last save stands.")
                .AppendLine()
                .AppendLine(exception.ToString())
                .AppendLine()
                .AppendLine(CultureInfo.InvariantCulture, $"The last {lastLines.Count} lines of the log:");
            foreach (var line in lastLines)
            {
                text.AppendLine(line);
            }

            File.WriteAllText(path, text.ToString());
            File.WriteAllText(Path.Combine(folder, PendingFileName), path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: the crash record could not be written in {folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// What to tell the player at this start when the last run closed unexpectedly, once: the note is removed
    /// as it is read. Null when the last run ended as it should.
    /// </summary>
    public static string? TakePending(string folder)
    {
        var note = Path.Combine(folder, PendingFileName);
        try
        {
            if (!File.Exists(note) || new FileInfo(note).Length > 4096)
            {
                File.Delete(note);
                return null;
            }

            var record = File.ReadAllText(note).Trim();
            File.Delete(note);
            return $"The game closed unexpectedly last time. A record of what happened, to send with a report, is in {record}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
