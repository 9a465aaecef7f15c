using System.Diagnostics;
using Quorvex.Data.Logging;
using Quorvex.Engine.Threading;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Simulation.Offline;

/// <summary>
/// Runs the scheduler over game time in fixed steps on a worker thread while the main thread keeps drawing:
/// the main loop stops stepping for the run, a save holds the worker between two steps, and the quit stops it.
/// </summary>
public sealed class FastForwardWorker
{
    /// <summary>Game time of one fast-forward step: 50 ms.</summary>
    public const long StepTicks = 500_000;

    // Progress is reported only when it moved by more than this, about a thousand times per fast-forward.
    private const float ProgressGrain = 0.001f;

    private readonly GameState _state;
    private readonly GameEvents _events;
    private readonly MainThreadDispatcher _dispatcher;
    private readonly ILog _log;
    private readonly ServiceLocator _services;
    private readonly object _stepLock = new();
    private readonly object _sync = new();
    private readonly Queue<FastForwardRequest> _requests = new();
    private IScheduler? _scheduler;
    private SchedulerGate? _gate;
    private bool _running;
    private long _liveDelta;
    private long _owedTicks;
    private bool _stopRequested;
    private bool _holdWanted;

    public FastForwardWorker(GameState state, GameEvents events, MainThreadDispatcher dispatcher, ILog log, ServiceLocator services)
    {
        _state = state;
        _events = events;
        _dispatcher = dispatcher;
        _log = log;
        _services = services;
    }

    /// <summary>True while a fast-forward runs or waits to run.</summary>
    public bool IsFastForwarding
    {
        get
        {
            lock (_sync)
            {
                return _running;
            }
        }
    }

    /// <summary>
    /// Runs the scheduler over <paramref name="ticks"/> of game time in 50 ms steps on a worker thread; the
    /// remainder shorter than a step is not simulated. A call made while another fast-forward runs follows it.
    /// </summary>
    public Task AdvanceTime(long ticks) => AdvanceTime(ticks, creditsAbsence: false);

    /// <param name="creditsAbsence">The fast-forward pays for time away, and each step done is booked as paid.</param>
    public Task AdvanceTime(long ticks, bool creditsAbsence)
    {
        // The hand-over with the main loop happens on the main thread, whoever asks.
        if (!_dispatcher.IsMainThread)
        {
            return AdvanceFromMain(ticks, creditsAbsence);
        }

        if (_scheduler == null)
        {
            return AdvanceWhenScheduled(ticks, creditsAbsence);
        }

        var request = new FastForwardRequest(ticks, creditsAbsence);
        bool start;
        lock (_sync)
        {
            _requests.Enqueue(request);
            start = !_running;
            if (start)
            {
                Begin();
            }
        }

        if (start)
        {
            _ = Task.Run(RunRequests);
        }

        return request.Done.Task;
    }

    private async Task AdvanceFromMain(long ticks, bool creditsAbsence)
    {
        await new MainThreadHop(_dispatcher);
        await AdvanceTime(ticks, creditsAbsence).ConfigureAwait(false);
    }

    private async Task AdvanceWhenScheduled(long ticks, bool creditsAbsence)
    {
        await _services.WaitForServiceAsync<IScheduler>().ConfigureAwait(false);
        await new MainThreadHop(_dispatcher);
        await AdvanceTime(ticks, creditsAbsence).ConfigureAwait(false);
    }

    public void SchedulerKnown(IScheduler scheduler)
    {
        _scheduler = scheduler;
        _gate = scheduler as SchedulerGate;
        if (_gate == null)
        {
            _log.Warning("Offline progress: the scheduler is not behind a SchedulerGate, so routines scheduled on the main thread during a fast-forward are not held back.");
        }
    }

    /// <summary>The time a catch-up still owes, in whole steps; each step that pays for the absence takes one off.</summary>
    public long OwedTicks
    {
        get => Interlocked.Read(ref _owedTicks);
        set => Interlocked.Exchange(ref _owedTicks, value);
    }

    /// <summary>Stops the fast-forward between two steps; returns once the step in hand is done.</summary>
    public void Stop()
    {
        Volatile.Write(ref _stopRequested, true);

        // Wait for the step in hand: nothing may change the state once the game closes.
        lock (_stepLock)
        {
        }
    }

    /// <summary>Holds the worker between two steps until the returned hold is disposed (on the main thread).</summary>
    public IDisposable Hold()
    {
        // The worker gives way while a save asks, or a lock taken again at once could starve the save.
        Volatile.Write(ref _holdWanted, true);
        Monitor.Enter(_stepLock);
        Volatile.Write(ref _holdWanted, false);
        return new StepHold(_stepLock);
    }

    /// <summary>On the calling (main) thread, under the lock: the main loop stops stepping from here on.</summary>
    private void Begin()
    {
        _running = true;

        // A fast-forward right after another hands over the same live step.
        _liveDelta = _state.ResumeStep > 0 ? _state.ResumeStep : Math.Abs(_state.DeltaTime);
        _state.ResumeStep = 0;
        _state.AdvanceTime = true;
        _gate?.Close(_dispatcher.Post);
    }

    /// <summary>
    /// On the worker, under the lock: the last live step is handed back, used once by the next frame. Until
    /// then the step is zero, so a routine scheduled in between (a deposit bought during the catch-up starts
    /// its rover at once) moves nothing, and never backwards.
    /// </summary>
    private void End()
    {
        _state.ResumeStep = _liveDelta;
        _state.DeltaTime = 0;
        _state.AdvanceTime = false;
        _running = false;
        _gate?.Open();

        // A main thread waiting in FinishFastForward goes on now.
        Monitor.PulseAll(_sync);
    }

    private void RunRequests()
    {
        _gate?.BindWorker();
        FastForwardRequest? request;
        lock (_sync)
        {
            request = _requests.Dequeue();
        }

        while (request != null)
        {
            Exception? failure = null;
            try
            {
                Step(request);
            }
            catch (Exception exception)
            {
                // A routine that throws would throw at every step; the game must not stay frozen behind it.
                failure = exception;
            }

            FastForwardRequest? next = null;
            List<FastForwardRequest> failed = [];
            lock (_sync)
            {
                if (failure != null)
                {
                    failed.AddRange(_requests);
                    _requests.Clear();
                }

                if (!_requests.TryDequeue(out next))
                {
                    End();
                }
            }

            request.Finish(failure);
            failed.ForEach(r => r.Finish(failure));
            request = next;
        }
    }

    private void Step(FastForwardRequest request)
    {
        // As the worker owns the gate for the whole fast-forward, it steps the scheduler behind it directly.
        var scheduler = _gate?.Inner ?? _scheduler!;
        _state.DeltaTime = StepTicks;
        var steps = request.Ticks / StepTicks;
        var reported = 0f;
        long i = 0;
        while (i < steps && !Volatile.Read(ref _stopRequested))
        {
            // A save waits for the step in hand to finish, and this waits while a save holds the state.
            while (Volatile.Read(ref _holdWanted))
            {
                Thread.Yield();
            }

            // Steps run in runs under one hold of the lock, which costs more than a step; a run ends at once
            // when a save or the quit asks, so they still wait for one step at most, and where a progress
            // report is due, so listeners never hear it with the state held.
            var report = false;
            lock (_stepLock)
            {
                do
                {
                    scheduler.Update();
                    if (request.CreditsAbsence)
                    {
                        // Only this worker changes it during the run, and every reader holds the lock.
                        _owedTicks -= StepTicks;
                    }

                    var progress = (float)i / steps;
                    i++;
                    if (progress - reported > ProgressGrain)
                    {
                        reported = progress;
                        report = true;
                    }
                }
                while (!report && i < steps && !Volatile.Read(ref _holdWanted) && !Volatile.Read(ref _stopRequested));
            }

            if (report)
            {
                _events.OfflineSystem.OnProgress(reported);
            }
        }
    }

    /// <summary>The longest the main thread holds still for a skip; past it the window draws again and the catch-up goes on.</summary>
    public static readonly TimeSpan SkipLimit = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Holds the calling (main) thread until the running fast-forward and any queued behind it are done, so the
    /// worker has the machine to itself: no frame is drawn meanwhile. The worker never waits for the main thread
    /// while it steps, so holding it cannot deadlock; work it posts runs on the next frame as usual.
    /// </summary>
    /// <returns>True when the catch-up is over (or none ran); false when <paramref name="limit"/> ran out first.</returns>
    public bool FinishFastForward(TimeSpan? limit = null)
    {
        var wait = limit ?? SkipLimit;
        var watch = Stopwatch.StartNew();
        lock (_sync)
        {
            while (_running)
            {
                var left = wait - watch.Elapsed;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_sync, left))
                {
                    return !_running;
                }
            }
        }

        return true;
    }

    private sealed class StepHold(object gate) : IDisposable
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

    private sealed class FastForwardRequest(long ticks, bool creditsAbsence)
    {
        public long Ticks { get; } = ticks;

        public bool CreditsAbsence { get; } = creditsAbsence;

        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public void Finish(Exception? failure)
        {
            if (failure == null)
            {
                Done.TrySetResult();
            }
            else
            {
                Done.TrySetException(failure);
            }
        }
    }
}
