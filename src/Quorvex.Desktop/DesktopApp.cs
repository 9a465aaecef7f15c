using Quorvex.Desktop.FirstScene;
using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Input;
using Quorvex.Engine.Raylib;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Storage;
using Quorvex.Engine.Timing;
using Quorvex.Platform;
using Quorvex.Platform.Links;
using Quorvex.Platform.Terms;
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
    public static void RegisterScenes(World world, bool lateGame = false, string? panel = null)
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
        });
        world.RegisterScene(ShowcaseSceneName, ShowcaseScene.Build);
        world.RegisterScene(EmptySceneName, _ => { });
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

    /// <summary>What lives for the whole run beside the sound: the screen fade, the terms' settings, the remote-values seam.</summary>
    private static void RegisterPlatform(SceneNode platform)
    {
        var services = ServiceLocator.Instance;
        services.RegisterInstance(platform.AddComponent(new ScreenColorTransition()));
        services.RegisterInstance(TermsSettings.FromEnvironment(Environment.GetEnvironmentVariable));
        services.RegisterInstance(GamePage.FromEnvironment(Environment.GetEnvironmentVariable));
        if (services.Resolve<IRemoteConfigReady>() == null)
        {
            services.RegisterInstance<IRemoteConfigReady>(new ImmediateRemoteConfigReady());
        }
    }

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
        Persistence.Folders = folders;
        Persistence.Preferences = new FilePreferences(folders.PreferencesFile);

        var fonts = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
        using var window = new RaylibWindow(
            Title, options.Size, 60, Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf"));

        using var audio = RaylibAudioDevice.Open();
        Application.Window = window;
        var clock = new ManualFrameClock();
        Clocks.Frame = clock;
        Clocks.Wall = SystemClock.Instance;
        var world = new World(clock, new InputState(new RaylibInput())) { Quality = new QualityLevel(options.Graphics ?? QualityLevel.High) };
        var platform = world.CreateRoot("Platform");
        platform.PersistsAcrossScenes = true;
        platform.AddComponent<PreferencesKeeper>();
        RegisterPlatform(platform);
        SoundServices.Register(platform, audio, Persistence.Preferences, world.Quality);
        if (options.Graphics is { } graphics)
        {
            // The command line wins for this run only; the player's setting stays as stored.
            world.Quality.Level = graphics;
        }

        ClientBindings.Bind();
        RegisterScenes(world, options.Bench == "late-game", options.Panel);
        world.LoadSceneNow(StartScene(options));

        var loop = new FrameLoop(window, world, clock);
        if (options.Bench != null)
        {
            FrameBench.Run(loop, options.Frames ?? FrameBench.DefaultFrames, () => FormattableString.Invariant($"bench-draw-calls: {window.Renderer3D.MeshDraws}"));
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
        audio.Dispose();
        Persistence.Preferences.Save();
        return exitCode;
    }
}
