using Quorvex.Data.Config;
using Quorvex.Desktop.FirstScene;
using Quorvex.Engine.Scene;
using Halvorn.UI;
using Quorvex.Camera;
using Quorvex.Core;
using Quorvex.UI;
using Quorvex.UI.Icons;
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
        IconBinder.Bind(config);
        StarfieldScene.Build(world);

        // The time server is a deployment setting; with none, time away is measured by this machine's clock.
        ServiceLocator.Instance.RegisterInstance(new ServerTimeSettings
        {
            Host = Environment.GetEnvironmentVariable(TimeServerVariable) ?? string.Empty,
        });
        world.CreateRoot(Name).AddComponent(new GameComponent(config));

        // The interface goes last so it draws above every other 2-D layer; the camera ignores touches
        // that begin on it.
        var ui = world.CreateRoot("Interface");
        var uiHost = ui.AddComponent<UiHost>();
        ui.AddComponent(new MenuService(GameUiLayout.CreateGameSettings()));
        world.CreateRoot("Main Camera").AddComponent(new MainCamera(uiHost.IsOverUi, uiHost.Tweens));
    }
}
