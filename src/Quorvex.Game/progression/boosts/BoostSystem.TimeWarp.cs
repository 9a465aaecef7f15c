using Quorvex.Data.Boosts;
using Quorvex.Engine.Threading;
using Quorvex.Simulation.Offline;

namespace Quorvex.Progression.Boosts;

public sealed partial class BoostSystem
{
    /// <summary>The running or last time warp; the interface and the tests wait on it.</summary>
    public Task TimeWarp { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Runs the warp through the offline fast-forward, so it credits exactly what the same span of live steps
    /// would. <c>AdvanceBoost</c> is set from the start to the end on the main thread: the running boost
    /// timers then count wall-clock time. The presenter is told what the warp earned, as the welcome back
    /// is after time away, so a boost spent is never spent unseen.
    /// </summary>
    private async Task RunTimeWarp(TimeBoost warp)
    {
        var offline = _services.Resolve<OfflineSystem>();
        var presenter = _services.Resolve<ITimeBoostPresenter>();
        if (offline == null)
        {
            return;
        }

        var before = AwaySummary.Take(_state);
        presenter?.ShowTimeBoost();
        _state.AdvanceBoost = true;
        try
        {
            await offline.AdvanceTime(warp.AdvanceTicks).ConfigureAwait(false);
        }
        finally
        {
            if (_services.Resolve<MainThreadDispatcher>() is { } dispatcher)
            {
                await new MainThreadHop(dispatcher);
            }

            _state.AdvanceBoost = false;
            presenter?.HideTimeBoost(before.Since(_state));
        }
    }
}
