using Quorvex.State;

namespace Quorvex.Data.Research;

/// <summary>
/// Opens the next ring of the map; the session then lays out the ring's deposits, and the planet view
/// clears the fog over them as they appear.
/// </summary>
public class Explorer : ResearchData
{
    /// <summary>Only while there is a further ring: a node past the last one would reveal nothing and point past the fog.</summary>
    public override bool CanExecute(GameState state) => HasNextRing(state, Config) && base.CanExecute(state);

    public override bool Execute(GameState state)
    {
        state.ExplorerTier += 1;
        Events?.Research.OnExplored();
        return true;
    }

    /// <summary>The rings are the deposit tiers: there is a next ring while some deposit lies in it.</summary>
    public static bool HasNextRing(GameState state, GameConfig? config)
    {
        var next = state.ExplorerTier + 1;
        return config != null && config.Deposits.Any(d => d.Level == next);
    }
}
