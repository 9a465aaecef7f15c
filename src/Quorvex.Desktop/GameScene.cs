using Quorvex.Data.Config;
using Quorvex.Desktop.FirstScene;
using Quorvex.Engine.Scene;
using Quorvex.Core;
using Quorvex.View;
using Tanvrel.Services;

namespace Quorvex.Desktop;

/// <summary>The game scene: the backdrop, the entry component that boots the game, and what hooks onto it.</summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>The environment variable that names the time server's host.</summary>
    public const string TimeServerVariable = "QUORVEX_TIME_SERVER";

    public static void Build(World world)
    {
        // A broken configuration stops here with the file, the record and the rule it breaks.
        var config = GameConfigLoader.LoadDefault();
        StarfieldScene.Build(world);

        // The time server is a deployment setting; with none, time away is measured by this machine's clock.
        ServiceLocator.Instance.RegisterInstance(new ServerTimeSettings
        {
            Host = Environment.GetEnvironmentVariable(TimeServerVariable) ?? string.Empty,
        });
        world.CreateRoot(Name).AddComponent(new GameComponent(config));
    }
}
