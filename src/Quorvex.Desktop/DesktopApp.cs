using Quorvex.Core.Analytics;
using Quorvex.Data.Config;
using Quorvex.Data.Logging;
using Quorvex.Data.Remote;
using Quorvex.Debug;
using Quorvex.Desktop.FirstScene;
using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Input;
using Quorvex.Engine.Raylib;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Storage;
using Quorvex.Engine.Timing;
using Quorvex.Notifications;
using Quorvex.Platform;
using Quorvex.Platform.Analytics;
using Quorvex.Platform.Links;
using Quorvex.Platform.Notifications;
using Quorvex.Platform.Terms;
using Quorvex.Progression.Missions;
using Quorvex.Progression.Rating;
using Quorvex.View.Art;
using SoundSystem;
using Tanvrel.Services;

namespace Quorvex.Desktop;

/// <summary>
/// Puts the desktop game together: data folders and preferences, the window, the world and its first
/// scene, then the frame loop until the player closes the window (or the frame budget of a test runs out).
/// </summary>
public static class DesktopApp
{
    public const string Title = "Quorvex";

    /// <summary>The scene shown when the window opens: the terms and the splash.</summary>
    public const string FirstSceneName = "First";

    /// <summary>The starfield with the game's name (<c>--scene title</c>).</summary>
    public const string TitleSceneName = "Title";

    /// <summary>The hand-placed base that shows the world's art (<c>--scene showcase</c>).</summary>
    public const string ShowcaseSceneName = "Showcase";

    /// <summary>Registers every scene the game can load. The game scene plugs in here, beside the first scene.</summary>
    /// <param name="skipIntroduction">A new game starts past its introduction (<see cref="IntroductionSkip"/>).</param>
    public static void RegisterScenes(World world, bool lateGame = false, string? panel = null, bool pan = false, bool skipIntroduction = false)
    {
        world.RegisterScene(FirstSceneName, TermsScene.Build);
        world.RegisterScene(TitleSceneName, StarfieldScene.Build);
        world.RegisterScene(GameScene.Name, w =>
        {
            GameScene.Build(w, lateGame);
            if (panel != null)
            {
                w.CreateRoot("PanelOpener").AddComponent(new PanelOpener(panel));
            }

            if (pan)
            {
                w.CreateRoot("BenchPan").AddComponent<BenchPan>();
            }

            if (skipIntroduction)
            {
                w.CreateRoot("IntroductionSkip").AddComponent<IntroductionSkip>();
            }
        });
        world.RegisterScene(ShowcaseSceneName, ShowcaseScene.Build);
        world.RegisterScene(EmptySceneName, _ => { });
    }

    /// <summary>
    /// Every scene starts from the services of the whole run, registered before this: what a scene
    /// registered (a game's systems, events, state and menus, the waits it opened) is disposed and
    /// forgotten as it is left, so the next scene, or the same game loaded again, boots on its own.
    /// </summary>
    public static void StartEachSceneFromRunServices(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var runServices = ServiceLocator.Instance.Mark();
        world.SceneUnloaded += _ => ServiceLocator.Instance.ReturnTo(runServices);
    }

    /// <summary>A window with nothing in it: the floor of the frame benchmark.</summary>
    public const string EmptySceneName = "Empty";

    /// <summary>
    /// The scene asked for; with none, the first scene (terms and splash), unless a benchmark or a panel
    /// to open asks for the game itself.
    /// </summary>
    public static string StartScene(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Bench == "empty")
        {
            return EmptySceneName;
        }

        return options.Scene switch
        {
            "showcase" => ShowcaseSceneName,
            "first" => FirstSceneName,
            "title" => TitleSceneName,
            "game" => GameScene.Name,
            _ => options.Bench != null || options.Panel != null ? GameScene.Name : FirstSceneName,
        };
    }

    /// <summary>What lives for the whole run beside the sound: the screen fade, the terms' settings, the remote values and analytics.</summary>
    private static void RegisterPlatform(SceneNode platform, DataFolders folders)
    {
        var services = ServiceLocator.Instance;
        RegisterRemoteConfig(services, folders);
        var log = services.Resolve<ILog>() ?? ConsoleLog.Instance;
        var analytics = new AnalyticsController(
            Persistence.Preferences, new JsonLinesLog(Path.Combine(folders.DataPath, JsonLinesLog.FileName), log), Clocks.Wall, GameBuild.IsDevelopment);
        services.RegisterInstance(analytics);
        services.RegisterInstance<IProgressAnalytics>(analytics);
        services.RegisterInstance<IRateAnalytics>(analytics);
        services.RegisterInstance<IGameAnalytics>(analytics);
        services.RegisterInstance(platform.AddComponent(new ScreenColorTransition()));
        services.RegisterInstance(TermsSettings.FromEnvironment(Environment.GetEnvironmentVariable).WithTexts(Path.Combine(AppContext.BaseDirectory, "content", "legal")));
        services.RegisterInstance(GamePage.FromEnvironment(Environment.GetEnvironmentVariable));
        RegisterReminders(services, folders, log);
    }

    /// <summary>
    /// The desktop's notification service for the reminders, asked once at start whether it is there; the
    /// reminders that fell due while the game was closed are shown now, before the game cancels what waits.
    /// </summary>
    private static void RegisterReminders(ServiceLocator services, DataFolders folders, ILog log)
    {
        if (services.Resolve<ILocalNotifications>() != null)
        {
            return;
        }

        var reminders = new DesktopNotifications(FreedesktopNotificationBus.ForSession(), folders.DataPath, TimeProvider.System, log);
        reminders.DeliverMissed();
        services.RegisterInstance<ILocalNotifications>(reminders);
    }

    /// <summary>
    /// The remote values with their defaults, at once: every read from here on answers, whether or not a
    /// fetch ever succeeds. The fetch itself only fills the file the next launch reads.
    /// </summary>
    private static void RegisterRemoteConfig(ServiceLocator services, DataFolders folders)
    {
        var log = services.Resolve<ILog>() ?? ConsoleLog.Instance;
        if (services.Resolve<IRemoteConfig>() == null)
        {
            try
            {
                services.RegisterInstance<IRemoteConfig>(RemoteConfigService.Load(GameConfigLoader.LoadDefault(), folders.DataPath, folders.ConfigPath, log));
            }
            catch (ConfigException exception)
            {
                // The game scene loads the configuration again and stops there with the file and the rule it breaks.
                log.Error($"Remote values: the configuration cannot be read ({exception.Message}).");
            }
        }

        if (services.Resolve<IRemoteConfigReady>() == null)
        {
            services.RegisterInstance<IRemoteConfigReady>(RemoteConfigStartup.Start(Environment.GetEnvironmentVariable(RemoteConfigEndpoint.Variable), folders.DataPath, log));
        }
    }

    /// <summary>
    /// The debug console listens only in a development build started with <c>--debug-console</c>: the
    /// play command runs a development build, and a player who follows it gets no open port.
    /// </summary>
    public static bool DebugConsoleWanted(DesktopOptions options, bool developmentBuild)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.DebugConsole && !developmentBuild)
        {
            Log.Warning("--debug-console is ignored: this is a release build.");
        }

        return options.DebugConsole && developmentBuild;
    }

    /// <summary>The system's display scale for the window (1 at 100 %); the interface follows it.</summary>
    public static float DisplayScale { get; private set; } = 1f;

    public static int Run(DesktopOptions options)
    {
        var folders = DataFolders.ForThisMachine(options.DataDir);
        // A folder that cannot be made (read-only, full) still lets the game start; each save then says why it failed.
        foreach (var folder in new[] { folders.DataPath, folders.ConfigPath })
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The folder {folder} cannot be made: {exception.Message}");
            }
        }

        // One game per save folder, held for the whole run: a second start says so and touches no file.
        using var folderLock = FolderLock.Take(folders.DataPath);
        if (folderLock.HeldElsewhere)
        {
            return AlreadyRunning(options, folders);
        }

        using var logFile = new LogFile(DataFolders.StateForThisMachine(options.DataDir));
        logFile.Capture();
        CrashRecord.Install(logFile);
        if (CrashRecord.TakePending(logFile.Folder) is { } crashed)
        {
            Log.Warning(crashed);
            GameScene.TellAtStart(CrashRecord.Title, crashed);
        }

        try
        {
            return Play(options, folders);
        }
        catch (Exception exception) when (Crashed(exception, logFile))
        {
            throw;
        }
    }

    /// <summary>
    /// Runs while the error is still where it happened, before anything unwinds: the game is saved if it is
    /// sound and the record written, then the error goes on to end the run. A start that could not begin
    /// (no graphics, a broken configuration) is no crash: its one line says what is wrong.
    /// </summary>
    private static bool Crashed(Exception exception, LogFile logFile)
    {
        if (exception is not (DllNotFoundException or Quorvex.Data.Config.ConfigException))
        {
            CrashRecord.HandleOnce(exception, logFile);
        }

        return false;
    }

    /// <summary>The second game on a folder: a small window of its own says the game already runs with it.</summary>
    private static int AlreadyRunning(DesktopOptions options, DataFolders folders)
    {
        var message = $"Quorvex is already running with the save folder {folders.DataPath}. Switch to that window, or close it before starting the game again.";
        Console.Error.WriteLine(message);
        var font = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");
        MessageWindow.Show(Title, message, font, options.Frames ?? long.MaxValue, options.Screenshot);
        return Program.ExitFailure;
    }

    private static int Play(DesktopOptions options, DataFolders folders)
    {
        Persistence.Folders = folders;
        Persistence.Preferences = new FilePreferences(folders.PreferencesFile);

        var fonts = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
        using var window = new RaylibWindow(
            Title, options.Size ?? WindowPlacement.Shape, 60, Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        window.SetIcon(Path.Combine(AppContext.BaseDirectory, "content", "icon.png"));
        DisplayScale = window.DisplayScale;

        using var audio = RaylibAudioDevice.Open();
        Application.Window = window;
        var clock = new ManualFrameClock();
        Clocks.Frame = clock;
        Clocks.Wall = SystemClock.Instance;
        var world = new World(clock, new InputState(new RaylibInput())) { Quality = new QualityLevel(options.Graphics ?? QualityLevel.High) };
        var platform = world.CreateRoot("Platform");
        platform.PersistsAcrossScenes = true;
        platform.AddComponent(WindowPlacementKeeper.PlaceAndKeep(window, Persistence.Preferences, options.Size));
        platform.AddComponent<PreferencesKeeper>();
        RegisterPlatform(platform, folders);
        SoundServices.Register(platform, audio, Persistence.Preferences, world.Quality);
        if (DebugConsoleWanted(options, GameBuild.IsDevelopment))
        {
            platform.AddComponent(new RemoteDebugConsole(ServiceLocator.Instance.Resolve<ILog>() ?? ConsoleLog.Instance));
        }

        if (options.Graphics is { } graphics)
        {
            // The command line wins for this run only; the player's setting stays as stored.
            world.Quality.Level = graphics;
        }

        ClientBindings.Bind();
        StartEachSceneFromRunServices(world);
        var cpuState = options.Bench is { } bench && bench.StartsWith("cpu-", StringComparison.Ordinal) ? bench["cpu-".Length..] : null;
        RegisterScenes(world, options.Bench is "late-game" or "late-game-pan" or "panels" || cpuState != null, options.Panel, pan: options.Bench is "late-game-pan" or "cpu-active", skipIntroduction: IntroductionSkip.Wanted(options));
        world.LoadSceneNow(StartScene(options));

        var loop = new FrameLoop(window, world, clock);
        if (cpuState != null)
        {
            FrameBench.RunCpu(loop, window, cpuState, TimeSpan.FromSeconds(20));
        }
        else if (options.Bench == "panels")
        {
            PanelBench.Run(loop, options.Frames ?? PanelBench.DefaultFrames);
        }
        else if (options.Bench != null)
        {
            FrameBench.Run(loop, options.Frames ?? FrameBench.DefaultFrames, options.Bench, () => window.Renderer3D.MeshDraws);
        }
        else
        {
            loop.Run(options.Frames ?? long.MaxValue);
        }

        var exitCode = 0;
        if (options.Screenshot != null)
        {
            // Draw the final state once more and keep that frame.
            window.RequestScreenshot(options.Screenshot);
            window.EndFrame(world);
            exitCode = window.ScreenshotWritten ? 0 : Program.ExitFailure;
        }

        world.Unload();
        (ServiceLocator.Instance.Resolve<ILocalNotifications>() as IDisposable)?.Dispose();
        audio.Dispose();
        Persistence.Preferences.Save();
        return exitCode;
    }
}
