using Quorvex.State;

namespace Quorvex.Data.Research;

/// <summary>
/// A node of the research tree. The node classes come with the research tree; what is here is the part the
/// session's modifier recomputation calls, so it can rebuild every factor from the bought nodes.
/// </summary>
public abstract class ResearchData : ConfigRecord
{
    /// <summary>
    /// The node class the recomputation tells apart. Each node class answers its own kind; a class derived
    /// from a node class answers <see cref="ResearchKind.Other"/> unless it means to be treated the same.
    /// </summary>
    public virtual ResearchKind Kind => ResearchKind.Other;

    /// <summary>The machine a <see cref="ResearchKind.Smelter"/> or <see cref="ResearchKind.Crafter"/> node buys; -1 otherwise.</summary>
    public virtual int MachineNumber => -1;

    /// <summary>The node's effect when bought; false when it has none to report (the planetary node).</summary>
    public virtual bool Execute(GameState state) => true;

    /// <summary>
    /// The re-application hook of the time and deposit nodes (their UpdateTime and UpdateRate): multiply the
    /// time lists or the game-wide factor by the node's value, without the side effects of <see cref="Execute"/>.
    /// </summary>
    public virtual void ReapplyModifier(GameState state)
    {
    }
}
