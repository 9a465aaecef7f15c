namespace Quorvex.Data.Logging;

/// <summary>The game's log, at the three levels the engine log has. Tests capture it.</summary>
public interface ILog
{
    void Log(string message);

    void Warning(string message);

    void Error(string message);
}

/// <summary>Writes to standard error, where the desktop host's log ends up.</summary>
public sealed class ConsoleLog : ILog
{
    public static readonly ConsoleLog Instance = new();

    public void Log(string message) => Console.Error.WriteLine(message);

    public void Warning(string message) => Console.Error.WriteLine("warning: " + message);

    public void Error(string message) => Console.Error.WriteLine("error: " + message);
}
