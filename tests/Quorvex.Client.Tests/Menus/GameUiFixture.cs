using Halvorn.UI;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Menus;

/// <summary>
/// The game's real HUD and panels on a headless world with the shipped configuration, a fake frame
/// clock and a scripted finger. The stock is seeded before the menus load, as a save would have it.
/// </summary>
internal sealed class GameUiFixture
{
    public GameUiFixture(Action<GameUiFixture>? seed = null)
    {
        ServiceLocator.Reset();
        Config = GameConfigLoader.LoadDefault();
        Host = new HeadlessHost();
        var root = Host.World.CreateRoot("Interface");
        Ui = root.AddComponent<UiHost>();
        Service = root.AddComponent(new MenuService(GameUiLayout.CreateGameSettings()));
        var services = ServiceLocator.Instance;
        services.RegisterInstance<IMenuSounds>(Sounds);
        services.RegisterInstance(Config);
        seed?.Invoke(this);
        services.RegisterInstance(Events);
        services.RegisterInstance(State);
        services.Register<AutosellSystem>();
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public UiHost Ui { get; }

    public MenuService Service { get; }

    public GameConfig Config { get; }

    public GameState State { get; } = new();

    public GameEvents Events { get; } = new();

    public RecordingSounds Sounds { get; } = new();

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

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Where a widget's centre lies in the window.</summary>
    public Vec2 WindowPoint(Widget widget) => Ui.Canvas.CanvasToWindow(widget.Rect.Centre);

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

    internal sealed class RecordingSounds : IMenuSounds
    {
        public List<MenuSound> Played { get; } = [];

        public void Play(MenuSound sound) => Played.Add(sound);
    }
}
