using System.Collections;
using Quorvex.Engine.Timing;
using Quorvex.State;

namespace Quorvex.Progression.Boosts;

public sealed partial class BoostSystem
{
    /// <summary>
    /// The timer of one running boost. It counts the simulated steps, so a boost keeps running through time
    /// away; during a time boost's warp it counts real time on the monotonic clock instead, so the warp
    /// itself does not use the boost up, and a date set meanwhile neither ends it nor turns it back. It ends at the first step at which the elapsed time has reached the duration.
    /// The step that starts it (or restarts it after a load) counts nothing: the frame it ran in had
    /// passed before the boost was used, and a loaded state's step length is the saving session's.
    /// </summary>
    public IEnumerator Reset(BoostState boost)
    {
        boost.Reset = true;
        var last = Clocks.Monotonic.Ticks;
        yield return null;
        while (true)
        {
            if (!boost.Active)
            {
                boost.Reset = false;
                boost.Ticks = 0;
                boost.Type?.Reset(_state);
                yield break;
            }

            var now = Clocks.Monotonic.Ticks;
            boost.Ticks += _state.AdvanceBoost ? now - last : Math.Max(0L, _state.DeltaTime);
            last = now;
            yield return null;
        }
    }
}
