/*
 * Assembles a starfield root and an interface root, giving the terms component the preferences and
 * run-wide services that DesktopApp.Play sets up before loading a scene.
 */
using Halvorn.UI;
using Quorvex.Desktop.TestProbes;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Storage;
using Quorvex.Platform;
using Quorvex.Platform.Terms;
using Tanvrel.Services;
using TermsOfService;

namespace Quorvex.Desktop.FirstScene;

/// <summary>The scene the game opens with: the terms for a new player, then the splash, over deep space; then the game.</summary>
public static class TermsScene
{
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var services = ServiceLocator.Instance;
        world.ClearColour = Engine.Colour.FromBytes(4, 5, 16);
        world.CreateRoot("Space").AddComponent(new StarfieldScene { ShowTitle = false });
        var ui = world.CreateRoot("Interface");
        var host = ui.AddComponent<UiHost>();
        // With no TermsSettings registered, a default instance is used; the remote-config signal
        // has no such fallback and is passed on even when null.
        var terms = ui.AddComponent(new TermOfService(
            services.Resolve<TermsSettings>() ?? new TermsSettings(),
            Persistence.Preferences,
            services.Resolve<IRemoteConfigReady>(),
            GameScene.Name));
        // Comes last because the probes take the host and terms created above.
        if (GameScene.ScreenLinesWanted)
        {
            ScreenProbes.AttachToFirstScene(ui, host, terms);
        }
    }
}
