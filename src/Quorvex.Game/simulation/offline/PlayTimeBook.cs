using System.Diagnostics;
using Quorvex.Engine.Threading;
using Quorvex.Engine.Timing;
using Quorvex.State;

namespace Quorvex.Simulation.Offline;

/// <summary>
/// What a save must hold so that no restart is paid twice. During a catch-up the saved state is the economy
/// after the steps done so far, so the time still owed is booked with it: the next start pays what is
/// owed, then the time since this save measured against the allowance, once. The allowance the credit
/// spends was booked when the credit was given, so a quit half-way spends it too. Otherwise the play time so
/// far is booked, so a quit (or a crash after any save) never lets the session just played count as time away.
/// </summary>
public sealed class PlayTimeBook(GameState state, MainThreadDispatcher dispatcher, FastForwardWorker worker, LiveClock liveClock)
{
    private bool _catchingUp;

    // The server's time at the check, carried forward by a monotonic timer between answers: a device clock
    // turned back during play must not shorten the play time the server clock books.
    private long _anchorServer;
    private long _anchorTimestamp;
    private bool _anchoredToServer;

    public static long DeviceNow => Clocks.Wall.UtcNow.Ticks;

    /// <summary>False until a check has recorded the start of a play period: before that there is no play to time.</summary>
    public bool PeriodStarted { get; set; }

    /// <summary>Stops the fast-forward between two steps and books the time while the save runs.</summary>
    public IDisposable HoldForSave()
    {
        // From the worker itself (a save raised by a routine) the state is already between its own writes.
        if (!dispatcher.IsMainThread)
        {
            BookTime();
            return Released.Instance;
        }

        var hold = worker.Hold();
        BookTime();
        return hold;
    }

    public Task CatchUp(long ticks)
    {
        worker.OwedTicks = ticks / FastForwardWorker.StepTicks * FastForwardWorker.StepTicks;
        _catchingUp = true;
        return worker.AdvanceTime(ticks, creditsAbsence: true);
    }

    public void EndCatchUp()
    {
        _catchingUp = false;
        worker.OwedTicks = 0;
        state.OwedTicks = 0;
    }

    /// <summary>What the last catch-up still owed when the game closed; it is this check's to pay from now on.</summary>
    public long TakeOwed()
    {
        var owed = Math.Max(0, state.OwedTicks);
        state.OwedTicks = 0;
        return owed;
    }

    public void Anchor(long serverNow)
    {
        _anchoredToServer = serverNow != 0;
        _anchorServer = serverNow;
        _anchorTimestamp = Stopwatch.GetTimestamp();
    }

    /// <summary>The server's time now; the device's when the last check had no server answer, as the start times then do.</summary>
    public long ServerEstimate(long deviceNow) =>
        _anchoredToServer ? _anchorServer + Stopwatch.GetElapsedTime(_anchorTimestamp).Ticks : deviceNow;

    public void BookPlayTime()
    {
        if (!PeriodStarted)
        {
            return;
        }

        var device = DeviceNow;
        state.DevicePlayTime = device - state.DeviceStartTime;
        state.ServerPlayTime = ServerEstimate(device) - state.ServerStartTime;
    }

    private void BookTime()
    {
        if (_catchingUp)
        {
            var device = DeviceNow;
            state.OwedTicks = worker.OwedTicks;
            state.DeviceStartTime = device;
            state.ServerStartTime = ServerEstimate(device);
            state.DevicePlayTime = 0;
            state.ServerPlayTime = 0;
            return;
        }

        // After a loss of focus the play time was booked then; the time since is not play.
        if (!liveClock.Unfocused)
        {
            BookPlayTime();
        }
    }

    private sealed class Released : IDisposable
    {
        public static readonly Released Instance = new();

        public void Dispose()
        {
        }
    }
}
