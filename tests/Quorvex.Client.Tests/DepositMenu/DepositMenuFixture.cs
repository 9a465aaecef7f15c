using Halvorn.UI;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.UI;
using Tanvrel.Services;
using Panel = Tanvrel.UI.Menus.DepositMenu;

namespace Quorvex.Client.Tests.Deposits;

/// <summary>
/// The game's menu service with its deposit panel on a headless world: the shipped configuration, a game
/// state with the first deposits laid out, a scripted planet and recorded sounds. Taps and presses go
/// through the scripted pointer, as the player's would.
/// </summary>
internal sealed class DepositMenuFixture
{
    /// <summary>A point near the top of the window, above the panel: the bare planet.</summary>
    private static readonly Vec2 MapPoint = new(270f, 120f);

    public DepositMenuFixture(int deposits = 4)
    {
        ServiceLocator.Reset();
        Host = new HeadlessHost();
        var root = Host.World.CreateRoot("Interface");
        Ui = root.AddComponent<UiHost>();
        var settings = GameUiLayout.CreateSettings();
        settings.AddMenu(MenuService.GameMenusGroup, MenuTemplate.Of<Tanvrel.UI.Menus.DepositMenu>());
        Service = root.AddComponent(new MenuService(settings));
        Service.WorldPicker = Picker;

        var services = ServiceLocator.Instance;
        services.RegisterInstance<IMenuSounds>(Sounds);
        services.RegisterInstance(Config);
        services.RegisterInstance(State);
        for (var i = 0; i < deposits; i++)
        {
            State.Deposits.Add(new DepositState(Config.Deposits[i], 0, State, Vec3.Zero, null));
        }

        services.RegisterInstance(Events);
        Events.Deposit.Tapped += d => Tapped.Add(d);
        Events.Tutorial.SliderChanged += () => Raised.Add("SliderChanged");
        Events.Tutorial.UpgradeDeposit += () => Raised.Add("UpgradeDeposit");
        Events.Tutorial.OpenRoverTab += () => Raised.Add("OpenRoverTab");
        Events.Deposit.UpgradedMineRate += () => Raised.Add("UpgradedMineRate");
        Events.Deposit.RegulatePowerConsumption += (d, p) => Raised.Add($"Regulate:{State.Deposits.IndexOf(d)}:{p}");
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public UiHost Ui { get; }

    public MenuService Service { get; }

    public Panel Menu => Service.GetMenu<Panel>();

    public GameConfig Config { get; } = GameConfigLoader.LoadDefault();

    public GameState State { get; } = new();

    public GameEvents Events { get; } = new();

    public PlanetPicker Picker { get; } = new();

    public RecordingSounds Sounds { get; } = new();

    public List<DepositState> Tapped { get; } = [];

    public List<string> Raised { get; } = [];

    public DepositState this[int index] => State.Deposits[index];

    /// <summary>Buys the deposits at these positions outright.</summary>
    public DepositMenuFixture Activate(params int[] indices)
    {
        foreach (var i in indices)
        {
            State.Deposits[i].Active = true;
        }

        return this;
    }

    /// <summary>Taps a deposit on the planet and lets the panel finish sliding.</summary>
    public void TapDeposit(DepositState deposit)
    {
        Picker.Hit = new WorldHit(WorldHitKind.Deposit, deposit);
        Press(MapPoint);
        Picker.Hit = WorldHit.None;
        RunSeconds(1);
    }

    /// <summary>Presses and releases finger 0 at the middle of a widget.</summary>
    public void Press(Widget widget) => Press(Window(widget.Rect.Centre));

    public void Press(Vec2 window)
    {
        Host.Input.Press(window);
        Host.RunFrame();
        Host.Input.Release();
        Host.RunFrame();
    }

    /// <summary>Drags a slider's handle from one share of its range to another, a few frames at a time.</summary>
    public void DragSlider(Slider slider, float from, float to, int frames = 6)
    {
        Host.Input.Press(Window(SliderPoint(slider, from)));
        Host.RunFrame();
        for (var i = 1; i <= frames; i++)
        {
            Host.Input.Move(Window(SliderPoint(slider, from + ((to - from) * i / frames))));
            Host.RunFrame();
        }

        Host.Input.Release();
        Host.RunFrame();
    }

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    public Vec2 Window(Vec2 canvas) => Ui.Canvas.CanvasToWindow(canvas);

    private static Vec2 SliderPoint(Slider slider, float share)
    {
        var rect = slider.Rect;
        var span = rect.Width - (2f * slider.HandleRadius);
        return new Vec2(rect.X + slider.HandleRadius + (span * share), rect.Centre.Y);
    }

    internal sealed class PlanetPicker : IWorldPicker
    {
        public WorldHit Hit { get; set; } = WorldHit.None;

        public bool IsCameraMoving => false;

        public WorldHit Pick(Vec2 windowPosition) => Hit;
    }

    internal sealed class RecordingSounds : IMenuSounds
    {
        public List<MenuSound> Played { get; } = [];

        public void Play(MenuSound sound) => Played.Add(sound);
    }
}
