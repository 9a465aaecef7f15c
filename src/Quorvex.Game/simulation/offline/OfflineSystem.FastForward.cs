using Tanvrel.Scheduling;

namespace Quorvex.Simulation.Offline;

public sealed partial class OfflineSystem
{
    /// <summary>Game time of one fast-forward step: 50 ms.</summary>
    public const long StepTicks = 500_000;

    // Progress is reported only when it moved by more than this, about a thousand times per fast-forward.
    private const float ProgressGrain = 0.001f;

    private readonly object _sync = new();
    private readonly Queue<FastForwardRequest> _requests = new();
    private IScheduler? _scheduler;
    private SchedulerGate? _gate;
    private bool _running;
    private long _liveDelta;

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
    private Task AdvanceTime(long ticks, bool creditsAbsence)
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

    private void SchedulerKnown(IScheduler scheduler)
    {
        _scheduler = scheduler;
        _gate = scheduler as SchedulerGate;
        if (_gate == null)
        {
            _log.Warning("Offline progress: the scheduler is not behind a SchedulerGate, so routines scheduled on the main thread during a fast-forward are not held back.");
        }

        StartLiveClock(scheduler);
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
