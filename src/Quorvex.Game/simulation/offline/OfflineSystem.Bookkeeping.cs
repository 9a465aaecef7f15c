using System.Diagnostics;

namespace Quorvex.Simulation.Offline;

// What a save must hold so that no restart is paid twice. During a catch-up the saved state is the economy
// after the steps done so far, so the time still owed is booked with it: the next start pays what is
// owed, then the time since this save measured against the allowance, once. The allowance the credit
// spends was booked when the credit was given, so a quit half-way spends it too. Otherwise the play time so
// far is booked, so a quit (or a crash after any save) never lets the session just played count as time away.
public sealed partial class OfflineSystem
{
    private readonly object _stepLock = new();
    private long _owedTicks;
    private bool _catchingUp;
    private bool _stopRequested;
    private bool _quitting;
    private bool _holdWanted;

    // The server's time at the check, carried forward by a monotonic timer between answers: a device clock
    // turned back during play must not shorten the play time the server clock books.
    private long _anchorServer;
    private long _anchorTimestamp;
    private bool _anchoredToServer;

    /// <summary>Stops the fast-forward between two steps and books the time while the save runs.</summary>
    public IDisposable HoldForSave()
    {
        // From the worker itself (a save raised by a routine) the state is already between its own writes.
        if (!_dispatcher.IsMainThread)
        {
            BookTime();
            return Released.Instance;
        }

        // The worker gives way while a save asks, or a lock taken again at once could starve the save.
        Volatile.Write(ref _holdWanted, true);
        Monitor.Enter(_stepLock);
        Volatile.Write(ref _holdWanted, false);
        BookTime();
        return new Hold(_stepLock);
    }

    public void StopForQuit()
    {
        _quitting = true;
        StopFastForward();
    }

    private Task CatchUp(long ticks)
    {
        Interlocked.Exchange(ref _owedTicks, ticks / StepTicks * StepTicks);
        _catchingUp = true;
        return AdvanceTime(ticks, creditsAbsence: true);
    }

    private void EndCatchUp()
    {
        _catchingUp = false;
        Interlocked.Exchange(ref _owedTicks, 0);
        _state.OwedTicks = 0;
    }

    /// <summary>What the last catch-up still owed when the game closed; it is this check's to pay from now on.</summary>
    private long TakeOwed()
    {
        var owed = Math.Max(0, _state.OwedTicks);
        _state.OwedTicks = 0;
        return owed;
    }

    private void Anchor(long serverNow)
    {
        _anchoredToServer = serverNow != 0;
        _anchorServer = serverNow;
        _anchorTimestamp = Stopwatch.GetTimestamp();
    }

    /// <summary>The server's time now; the device's when the last check had no server answer, as the start times then do.</summary>
    private long ServerEstimate(long deviceNow) =>
        _anchoredToServer ? _anchorServer + Stopwatch.GetElapsedTime(_anchorTimestamp).Ticks : deviceNow;

    private void BookTime()
    {
        if (_catchingUp)
        {
            var device = DeviceNow;
            _state.OwedTicks = Interlocked.Read(ref _owedTicks);
            _state.DeviceStartTime = device;
            _state.ServerStartTime = ServerEstimate(device);
            _state.DevicePlayTime = 0;
            _state.ServerPlayTime = 0;
            return;
        }

        // After a loss of focus the play time was booked then; the time since is not play.
        if (!_unfocused)
        {
            BookPlayTime();
        }
    }

    private void BookPlayTime()
    {
        if (!_periodStarted)
        {
            return;
        }

        var device = DeviceNow;
        _state.DevicePlayTime = device - _state.DeviceStartTime;
        _state.ServerPlayTime = ServerEstimate(device) - _state.ServerStartTime;
    }

    private void StopFastForward()
    {
        Volatile.Write(ref _stopRequested, true);

        // Wait for the step in hand: nothing may change the state once the game closes.
        lock (_stepLock)
        {
        }
    }

    private sealed class Hold(object gate) : IDisposable
    {
        private object? _gate = gate;

        public void Dispose()
        {
            if (_gate is { } gate)
            {
                _gate = null;
                Monitor.Exit(gate);
            }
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
