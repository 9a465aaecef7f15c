namespace Quorvex.Engine.Diagnostics;

public enum LogLevel
{
    Log,
    Warning,
    Error,
}

/// <summary>
/// The engine's log. Everything goes through one replaceable sink so tests can capture what the game
/// reports and the desktop can send it to the console.
/// </summary>
public static class Log
{
    private static readonly Action<LogLevel, string> ConsoleSink = (level, message) =>
    {
        var writer = level == LogLevel.Log ? Console.Out : Console.Error;
        writer.WriteLine(level == LogLevel.Log ? message : $"{level.ToString().ToLowerInvariant()}: {message}");
    };

    public static Action<LogLevel, string> Sink { get; set; } = ConsoleSink;

    public static void Info(string message) => Sink(LogLevel.Log, message);

    public static void Warning(string message) => Sink(LogLevel.Warning, message);

    public static void Error(string message) => Sink(LogLevel.Error, message);

    public static void Exception(Exception exception, string context) => Sink(LogLevel.Error, $"{context}: {exception}");

    /// <summary>Puts the console sink back, for tests that replaced it.</summary>
    public static void ResetSink() => Sink = ConsoleSink;
}
