using Quorvex.Engine.Scene;

namespace Quorvex.Core;

public sealed partial class GameSession
{
    /// <summary>Shows exactly the fog layer of the current explorer tier.</summary>
    public void UpdateFogOfWar()
    {
        if (State.fogOfWarTransform is not SceneNode fog)
        {
            return;
        }

        for (var i = 0; i < fog.Children.Count; i++)
        {
            fog.Children[i].SetActive(i == State.ExplorerTier);
        }
    }
}
