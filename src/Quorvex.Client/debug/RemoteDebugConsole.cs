using System.Collections.Concurrent;
using Quorvex.Data.Logging;
using Quorvex.Engine.Scene;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Debug;

/// <summary>
/// The debug console inside the running game: commands arrive on the server's threads and run here, on
/// the main thread, one frame at a time. While a fast-forward steps the game on a worker, a command is
/// refused with a message rather than racing it. Every command and its answer go to the log.
/// </summary>
public sealed class RemoteDebugConsole : Component
{
    private readonly ConcurrentQueue<(string Line, TaskCompletionSource<(int, string)> Reply)> _pending = new();
    private readonly DebugCommands _commands = new();
    private readonly ILog _log;
    private readonly DebugConsoleServer _server;

    public RemoteDebugConsole(ILog log, int port = 0)
    {
        _log = log;
        _server = new DebugConsoleServer(Enqueue, log, port);
    }

    public int Port => _server.Port;

    public string Token => _server.Token;

    private Task<(int, string)> Enqueue(string line)
    {
        var reply = new TaskCompletionSource<(int, string)>(TaskCreationOptions.RunContinuationsAsynchronously);
        _pending.Enqueue((line, reply));
        return reply.Task;
    }

    protected override void Update()
    {
        while (_pending.TryDequeue(out var request))
        {
            request.Reply.SetResult(Run(request.Line));
        }
    }

    private (int, string) Run(string line)
    {
        var state = ServiceLocator.Instance.Resolve<GameState>();
        if (state == null)
        {
            return (409, "The game has not started yet.");
        }

        if (state.AdvanceTime || state.AdvanceBoost)
        {
            return (409, "The game is fast-forwarding; send the command again when it has caught up.");
        }

        var answer = string.Join("\n", _commands.Run(line));
        _log.Log($"Debug console: {line.Trim()} -> {answer.Replace("\n", " | ", StringComparison.Ordinal)}");
        return (200, answer);
    }

    protected override void OnDestroy()
    {
        _server.Dispose();
        while (_pending.TryDequeue(out var request))
        {
            request.Reply.TrySetResult((409, "The game is closing."));
        }
    }
}
