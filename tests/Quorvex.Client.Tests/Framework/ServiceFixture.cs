/*
 * Runs a MenuService built from the game's own menu settings, with small test panels in its game
 * menus group, and logs what happens around it. The constructor finishes the settings first, since
 * the service is created from them, then attaches the picker and the event logging and, unless
 * told not to, registers the services. A test sets Picker.Hit, drives the finger with Touch or the
 * clock with RunSeconds, and reads Raised, Sounds.Played and Picker.Picked, which keep the order
 * of arrival.
 */
using Halvorn.UI;
using Quorvex.Data;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.UI;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Framework;

/// <summary>The game's menu service on a headless world, with a scripted planet and recorded sounds and events.</summary>
internal sealed class ServiceFixture
{
    public ServiceFixture(bool registerServices = true, Action<UISettings>? addMenus = null)
    {
        var settings = GameUiLayout.CreateSettings();

        // The service is tested with stand-in panels; the game's own deposit menu has its own tests.
        settings.GroupsMenus[settings.GroupsNames.IndexOf(MenuService.GameMenusGroup)].MenuList.RemoveAll(t => t.MenuType == typeof(Tanvrel.UI.Menus.DepositMenu));
        settings.AddMenu(MenuService.GameMenusGroup, MenuTemplate.Of<ResourcesPanel>());
        settings.AddMenu(MenuService.GameMenusGroup, MenuTemplate.Of<StorePanel>());
        settings.AddMenu(MenuService.GameMenusGroup, MenuTemplate.Of<ResearchPanel>());
        settings.AddMenu(MenuService.GameMenusGroup, MenuTemplate.Of<GeneratorPanel>());
        settings.AddMenu(MenuService.GameMenusGroup, MenuTemplate.Of<PlainPanel>());
        // Runs before the service is built, so menus added by a test are in the settings it
        // receives.
        addMenus?.Invoke(settings);
        Ui = new MenuFixture(settings, s => new MenuService(s));
        Service.WorldPicker = Picker;
        // A null deposit is logged as "DepositMenuClosed:" with nothing after the colon.
        Events.Deposit.DepositMenuClosed += d => Raised.Add($"DepositMenuClosed:{d?.Position.X}");
        Events.Resources.MenuOpened += () => Raised.Add("ResourcesOpened");
        Events.Resources.MenuClosed += () => Raised.Add("ResourcesClosed");
        Events.Tutorial.AnyMenuClosed += () => Raised.Add("AnyMenuClosed");
        Events.UI.MenuActiveStatusChange += t => Raised.Add($"StatusChange:{t.Name}");
        if (registerServices)
        {
            RegisterServices();
        }
    }

    public MenuFixture Ui { get; }

    public MenuService Service => (MenuService)Ui.Manager;

    public GameEvents Events { get; } = new();

    public ScriptedPicker Picker { get; } = new();

    public RecordingSounds Sounds { get; } = new();

    public List<string> Raised { get; } = [];

    public T Menu<T>()
        where T : Menu => Service.GetMenu<T>();

    /// <summary>
    /// Registers the same Events object the constructor subscribed to, so what the service raises
    /// on it reaches Raised. A test that passed registerServices as false can call this later.
    /// </summary>
    public void RegisterServices()
    {
        var services = ServiceLocator.Instance;
        services.RegisterInstance<IMenuSounds>(Sounds);
        services.RegisterInstance(new GameState());
        services.RegisterInstance(new GameConfig());
        services.RegisterInstance(Events);
    }

    public void RunSeconds(double seconds) => Ui.RunSeconds(seconds);

    /// <summary>Presses finger 0 at a window point, holds it for some frames, optionally drags, and lifts it.</summary>
    public void Touch(Vec2 from, Vec2? to = null, int heldFrames = 3)
    {
        var input = Ui.Host.Input;
        input.Press(from);
        Ui.Host.RunFrame();
        for (var i = 0; i < heldFrames; i++)
        {
            if (to is { } end)
            {
                // With three held frames the finger moves to 1/3, 2/3 and then the whole of the
                // way, so it is at the end before it lifts. With zero held frames it does not move
                // at all.
                input.Move(Vec2.Lerp(from, end, (i + 1f) / heldFrames));
            }

            Ui.Host.RunFrame();
        }

        input.Release();
        Ui.Host.RunFrame();
    }

    internal sealed class ScriptedPicker : IWorldPicker
    {
        public WorldHit Hit { get; set; } = WorldHit.None;

        public bool IsCameraMoving { get; set; }

        public List<Vec2> Picked { get; } = [];

        public WorldHit Pick(Vec2 windowPosition)
        {
            // The point is noted whatever Hit is, so picks that miss are counted too.
            Picked.Add(windowPosition);
            return Hit;
        }
    }

    internal sealed class RecordingSounds : IMenuSounds
    {
        public List<MenuSound> Played { get; } = [];

        public void Play(MenuSound sound) => Played.Add(sound);
    }
}
