using System.Collections;
using Tanvrel.Scheduling;

namespace Quorvex.Simulation.Offline;

/// <summary>
/// The handle given for a routine whose scheduling waits for the end of a fast-forward. It follows the real
/// routine once that is scheduled; stopping it before then means it is never scheduled.
/// </summary>
internal sealed class PendingRoutine : IRoutine
{
    private readonly IEnumerator _routine;
    private readonly bool _immediately;
    private volatile IRoutine? _scheduled;
    private volatile bool _stopped;

    public PendingRoutine(IEnumerator routine, bool immediately)
    {
        _routine = routine;
        _immediately = immediately;
    }

    public bool IsDone => _scheduled?.IsDone ?? _stopped;

    public void Stop()
    {
        if (_scheduled is { } scheduled)
        {
            scheduled.Stop();
            return;
        }

        _stopped = true;
    }

    public void Update() => _scheduled?.Update();

    public void Admit(IScheduler scheduler)
    {
        if (!_stopped)
        {
            _scheduled = scheduler.Schedule(_routine, _immediately);
        }
    }
}
