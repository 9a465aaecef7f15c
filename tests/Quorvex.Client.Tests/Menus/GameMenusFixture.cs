using Halvorn.UI;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Serializer;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.UI;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Menus;

/// <summary>
/// The game's real menus on a headless world with the shipped configuration and recorded sounds. A
/// fixture seeds <see cref="State"/> as a save would have it, then calls <see cref="Start"/>: the state
/// and the events are registered, which loads the menus, and the first frame runs.
/// </summary>
internal abstract class GameMenusFixture
{
    protected GameMenusFixture(bool serializer = false)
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
        if (serializer)
        {
            services.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(Config));
        }
    }

    public HeadlessHost Host { get; }

    public UiHost Ui { get; }

    public MenuService Service { get; }

    public GameConfig Config { get; }

    public GameState State { get; } = new();

    public GameEvents Events { get; } = new();

    public RecordingSounds Sounds { get; } = new();

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Where a widget's centre lies in the window.</summary>
    public Vec2 WindowPoint(Widget widget) => Ui.Canvas.CanvasToWindow(widget.Rect.Centre);

    /// <summary>Registers the seeded state and the events, and whatever else must be there before the first frame.</summary>
    protected void Start(Action<ServiceLocator>? beforeFirstFrame = null)
    {
        var services = ServiceLocator.Instance;
        services.RegisterInstance(Events);
        services.RegisterInstance(State);
        beforeFirstFrame?.Invoke(services);
        Host.RunFrame();
    }

    internal sealed class RecordingSounds : IMenuSounds
    {
        public List<MenuSound> Played { get; } = [];

        public void Play(MenuSound sound) => Played.Add(sound);
    }
}
