using Quorvex.Data.Logging;
using Quorvex.State;
using Quorvex.State.Json;
using Quorvex.State.Repair;

namespace Quorvex.Core;

/// <summary>The save made when the game is about to close unexpectedly.</summary>
public sealed partial class GameSession
{
    /// <summary>
    /// Saves the game when its state is sound: not in the middle of a fast-forward, and reading back without a
    /// single repair. A state an error left half-changed would otherwise be written over the last good save.
    /// </summary>
    /// <returns>True when the save was written.</returns>
    public bool SaveIfSound()
    {
        if (_gameState is not { AdvanceTime: false } state)
        {
            return false;
        }

        try
        {
            var copy = StateJson.FromUtf8<GameState>(StateJson.ToUtf8(state));
            if (StateCheck.Repair(copy, _config, new SilentLog()) > 0)
            {
                _log.Warning("The game is closing with a state that needs repairs; the last save is kept instead.");
                return false;
            }
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            _log.Warning($"The game is closing with a state that cannot be saved ({exception.Message}); the last save is kept instead.");
            return false;
        }

        // Written before this returns: the process ends right after.
        SaveState(now: true);
        return SaveProblem == null;
    }

    private sealed class SilentLog : ILog
    {
        public void Log(string message)
        {
        }

        public void Warning(string message)
        {
        }

        public void Error(string message)
        {
        }
    }
}
