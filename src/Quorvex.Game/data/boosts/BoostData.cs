using Quorvex.State;

namespace Quorvex.Data.Boosts;

/// <summary>
/// A boost record. The boost classes come with the boosts; what is here is what the session's modifier
/// recomputation and the running test read.
/// </summary>
public abstract class BoostData : ConfigRecord
{
    /// <summary>Duration in seconds; 0 for an instant boost.</summary>
    public float Time { get; protected internal set; }

    /// <summary>
    /// Re-applies a running boost to freshly recomputed modifiers: UpdateRate of the mining, deposit, ship and
    /// planet boosts, UpdateTimes of the refinery and constructor boosts; nothing for every other boost.
    /// </summary>
    public virtual void ReapplyModifier(GameState state)
    {
    }
}
