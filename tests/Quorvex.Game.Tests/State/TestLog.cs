/*
 * Collects messages in one list in call order, each prefixed with its level, and lets a test
 * filter them by that prefix afterwards.
 */
using Quorvex.Data.Logging;

namespace Quorvex.Game.Tests.State;

/// <summary>Keeps every line logged, with its level.</summary>
public sealed class TestLog : ILog
{
    public List<string> Lines { get; } = [];

    /// <summary>
    /// The slice drops the seven characters of "error: ", so a test compares the bare message.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal)).Select(l => l[7..]);

    public IEnumerable<string> Warnings => Lines.Where(l => l.StartsWith("warning: ", StringComparison.Ordinal)).Select(l => l[9..]);

    public void Log(string message) => Lines.Add("log: " + message);

    public void Warning(string message) => Lines.Add("warning: " + message);

    public void Error(string message) => Lines.Add("error: " + message);
}
