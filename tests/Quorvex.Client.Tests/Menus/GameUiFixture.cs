using Quorvex.Engine.UI;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI.Menus;

namespace Quorvex.Client.Tests.Menus;

/// <summary>
/// The game's real HUD and panels on a headless world with the shipped configuration, a fake frame
/// clock and a scripted finger. The stock is seeded before the menus load, as a save would have it.
/// </summary>
internal sealed class GameUiFixture : GameMenusFixture
{
    public GameUiFixture(Action<GameUiFixture>? seed = null)
    {
        seed?.Invoke(this);
        Start(services => services.Register<AutosellSystem>());
    }

    public SharedMenu Hud => Service.GetMenu<SharedMenu>();

    public ResourcesMenu Resources => Service.GetMenu<ResourcesMenu>();

    public ResourceOreState Ore(int index, double amount)
    {
        var ore = State.Resources.GetOre(Config.Ores[index], create: true)!;
        ore.Amount = amount;
        return ore;
    }

    public void OpenResources()
    {
        Service.ToggleMenu<ResourcesMenu>();
        RunSeconds(1);
    }

    /// <summary>A short tap on the widget: down for two frames, then up.</summary>
    public void Tap(Widget widget)
    {
        Press(widget);
        Host.RunFrame();
        Release();
    }

    public void Press(Widget widget)
    {
        Host.Input.Press(WindowPoint(widget));
        Host.RunFrame();
    }

    public void Release()
    {
        Host.Input.Release();
        Host.RunFrame();
    }
}
