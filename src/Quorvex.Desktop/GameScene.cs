using Halvorn.UI;
using Quorvex.Advertisements;
using Quorvex.Camera;
using Quorvex.Data.Config;
using Quorvex.Data.Logging;
using Quorvex.Data.Settings;
using Quorvex.Desktop.TestProbes;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Storage;
using Quorvex.Events;
using Quorvex.Platform.Ads;
using Quorvex.Platform.Analytics;
using Quorvex.Progression.Statistics;
using Quorvex.UI.Popups;
using Quorvex.Simulation.Offline;
using Quorvex.UI;
using Quorvex.UI.Menus.Notices;
using Quorvex.UI.Menus.Travel;
using Quorvex.View;
using SoundSystem;
using Tanvrel.Services;

namespace Quorvex.Desktop;

/// <summary>The game scene: the entry component that boots the game with its planet view, and what hooks onto it.</summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Window pixels per canvas unit the interface keeps in a small window, as far as its width allows.</summary>
    public const float SmallestUiScale = 0.28f;

    /// <summary>The environment variable that names the time server's host.</summary>
    public const string TimeServerVariable = "QUORVEX_TIME_SERVER";

    /// <summary>What the player is told once a reloaded game is back; the next build takes it.</summary>
    private static Tuple<string, string>? _noticeAfterReload;

    /// <summary>What the first game of the run tells once it is up (the last run closed unexpectedly).</summary>
    private static Notice? _noticeAtStart;

    /// <summary>Has the next game scene built tell the player <paramref name="message"/> once it is up.</summary>
    public static void TellAtStart(string title, string message) => _noticeAtStart = new Notice(title, message);

    public static void Build(World world) => Build(world, lateGame: false);

    /// <param name="lateGame">Turn the game into a late-game base before the view is built (frame benchmarks).</param>
    public static void Build(World world, bool lateGame)
    {
        // A broken configuration stops here with the file, the record and the rule it breaks.
        var config = GameConfigLoader.LoadDefault();

        // The time server is a deployment setting; with none, time away is measured by this machine's clock.
        ServiceLocator.Instance.RegisterInstance(new ServerTimeSettings
        {
            Host = Environment.GetEnvironmentVariable(TimeServerVariable) ?? string.Empty,
        });
        // No ad network on the desktop: rewarded videos are honest bonus breaks on the interface.
        var adverts = world.CreateRoot("Adverts").AddComponent(new RewardedAdsManager(new BonusBreakVideoPlatform(Persistence.Preferences)));
        adverts.StartService();
        var game = world.CreateRoot(Name).AddComponent(new GameComponent(config, viewFactory: component =>
        {
            if (lateGame)
            {
                LateGameBase.Apply(component);
            }

            return GameView.Create(component);
        })
        {
            WritesSavesInBackground = true,
        });

        if (ServiceLocator.Instance.Resolve<AnalyticsController>() is { } analytics)
        {
            game.Node.AddComponent(new AnalyticsHooks(game, analytics));
        }

        game.Node.AddComponent<GameActionSounds>();

        // The interface goes last so it draws above every other 2-D layer; the camera ignores touches
        // that begin on it.
        var ui = world.CreateRoot("Interface");
        var uiHost = ui.AddComponent<UiHost>();

        // The HUD's backgrounds and the popup tint reach the window's edges in a wide window.
        uiHost.Canvas.ClipToCanvas = false;
        var settings = GameUiLayout.CreateGameSettings();
        if (!settings.GroupsMenus.SelectMany(g => g.MenuList).Any(t => typeof(IDepositTapHandler).IsAssignableFrom(t.MenuType)))
        {
            settings.AddMenu(MenuService.GameMenusGroup, MenuTemplate.Of<DepositPurchaseTap>());
        }

        var menus = ui.AddComponent(new MenuService(settings));
        var notices = ui.AddComponent(new NoticeWatcher(game, menus));
        ui.AddComponent(new ArrivalNotice(notices, menus));
        if (Interlocked.Exchange(ref _noticeAtStart, null) is { } atStart)
        {
            notices.Tell(atStart.Title, atStart.Message);
        }

        if (Interlocked.Exchange(ref _noticeAfterReload, null) is { } notice)
        {
            notices.Tell(notice.Item1, notice.Item2);
        }

        ui.AddComponent<KeyboardShortcuts>();
        ui.AddComponent<FocusNavigator>();

        // Small windows keep their text readable: a 40-unit caption stays at least 11 points tall, at the
        // system's display scale.
        uiHost.Canvas.MinScaleFactor = SmallestUiScale * DesktopApp.DisplayScale;
        var display = new DisplaySettings(Persistence.Preferences) { Canvas = uiHost.Canvas };
        display.Apply();
        ServiceLocator.Instance.RegisterInstance(display);
        var warnings = new Warnings(Persistence.Preferences);
        ServiceLocator.Instance.RegisterInstance(warnings);
        ServiceLocator.Instance.RegisterInstance(new GameReload((title, notice) =>
        {
            // The menus keep their root across scene loads; a reload builds an interface of its own for the
            // new game, so this one goes with the old game instead of answering keys over it.
            ui.PersistsAcrossScenes = false;
            _noticeAfterReload = Tuple.Create(title, notice);
            world.LoadScene(Name);
        }));
        ServiceLocator.Instance.WaitForService<MenuService>(service =>
        {
            // The flight's length is a preference only tests set, so a slow machine never races it.
            if (service.FindMenu<LaunchSequence>() is { } launch && Persistence.Preferences.GetInt(LaunchSequence.SecondsKey) is > 0 and var seconds)
            {
                launch.Length = seconds;
            }

            var settingsPopup = service.FindMenu<SettingsPopup>();
            settingsPopup?.AddDisplayRows(display);
            settingsPopup?.AddWarningRows(warnings);
            if (ServiceLocator.Instance.Resolve<AnalyticsController>() is { } analytics)
            {
                settingsPopup?.AddAnalyticsRow(analytics);
            }
        });
        // The entry component boots as it is added; the statistics start with its session, then or later.
        if (game.IsBooted)
        {
            StartStatistics(game);
        }
        else
        {
            game.Booted += StartStatistics;
        }

        // The music starts with the game scene and stops when it is left.
        if (ServiceLocator.Instance.Resolve<SettingsData>() is { } playerSettings)
        {
            playerSettings.SetAtmoSphereMusic(playerSettings.AtmosphereSoundOn);
        }

        world.CreateRoot("Main Camera").AddComponent(new MainCamera(uiHost.IsOverUi, uiHost.Tweens) { StartHeight = 58f, FieldOfView = 55f });
        if (ScreenLinesWanted)
        {
            ScreenProbes.AttachTo(game.Node);
        }
    }

    /// <summary>Whether the game prints where things are in the window (a development build, or asked for by the variable).</summary>
    public static bool ScreenLinesWanted => ScreenProbes.Wanted;

    private static void StartStatistics(GameComponent game)
    {
        if (ServiceLocator.Instance.Resolve<GameEvents>() is { } events)
        {
            var statistics = new PlayStatistics(game.State, events, game.Session.Scheduler, Persistence.DataPath, ServiceLocator.Instance.Resolve<ILog>() ?? ConsoleLog.Instance);
            ServiceLocator.Instance.RegisterInstance(statistics);

            // A reload keeps what this game counted since the last save.
            game.Leaving += _ => statistics.Save();
        }
    }
}

/// <summary>A notice waiting for the next game scene.</summary>
internal sealed record Notice(string Title, string Message);
