using Quorvex.Engine.Scene;
using Quorvex.State;

namespace Quorvex.Data.Research;

/// <summary>Clears the next ring of fog; the session then lays out the ring's deposits.</summary>
public class Explorer : ResearchData
{
    /// <summary>Only while there is a further ring: a node past the last one would reveal nothing and point past the fog.</summary>
    public override bool CanExecute(GameState state) => HasNextRing(state, Config) && base.CanExecute(state);

    public override bool Execute(GameState state)
    {
        var fog = state.fogOfWarTransform as SceneNode;
        SetRing(fog, state.ExplorerTier, false);
        state.ExplorerTier += 1;
        SetRing(fog, state.ExplorerTier, true);
        Events?.Research.OnExplored();
        return true;
    }

    /// <summary>
    /// The rings are the deposit tiers; a fog container in the scene, when there is one, must hold the ring too.
    /// </summary>
    public static bool HasNextRing(GameState state, GameConfig? config)
    {
        var next = state.ExplorerTier + 1;
        if (config == null || !config.Deposits.Any(d => d.Level == next))
        {
            return false;
        }

        return state.fogOfWarTransform is not SceneNode fog || next < fog.Children.Count;
    }

    private static void SetRing(SceneNode? fog, int ring, bool active)
    {
        if (fog != null && ring >= 0 && ring < fog.Children.Count)
        {
            fog.Children[ring].SetActive(active);
        }
    }
}
