using Quorvex.Data.Config;
using Quorvex.Desktop.FirstScene;
using Quorvex.Engine.Scene;
using Quorvex.View;

namespace Quorvex.Desktop;

/// <summary>The game scene: the backdrop, the entry component that boots the game, and what hooks onto it.</summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Build(World world)
    {
        // A broken configuration stops here with the file, the record and the rule it breaks.
        var config = GameConfigLoader.LoadDefault();
        StarfieldScene.Build(world);
        world.CreateRoot(Name).AddComponent(new GameComponent(config));
    }
}
