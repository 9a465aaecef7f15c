using Quorvex.Engine.Scene;
using Quorvex.State;

namespace Quorvex.Core;

public sealed partial class GameSession
{
    /// <summary>Shows exactly the fog layer of the state's explorer tier, when the state has a fog container.</summary>
    public static void UpdateFogOfWar(GameState state)
    {
        if (state.fogOfWarTransform is not SceneNode fog)
        {
            return;
        }

        for (var i = 0; i < fog.Children.Count; i++)
        {
            fog.Children[i].SetActive(i == state.ExplorerTier);
        }
    }
}
