using SoundSystem;
using Quorvex.Desktop.FirstScene;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Input;
using Quorvex.Engine.Raylib;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Storage;
using Quorvex.Engine.Timing;
using Quorvex.View.Art;

namespace Quorvex.Desktop;

/// <summary>
/// Puts the desktop game together: data folders and preferences, the window, the world and its first
/// scene, then the frame loop until the player closes the window (or the frame budget of a test runs out).
/// </summary>
public static class DesktopApp
{
    public const string Title = "Quorvex";

    /// <summary>The scene shown when the window opens.</summary>
    public const string FirstSceneName = "First";

    /// <summary>The hand-placed base that shows the world's art (<c>--scene showcase</c>).</summary>
    public const string ShowcaseSceneName = "Showcase";

    /// <summary>Registers every scene the game can load. The game scene plugs in here, beside the first scene.</summary>
    public static void RegisterScenes(World world, bool lateGame = false, string? panel = null)
    {
        world.RegisterScene(FirstSceneName, StarfieldScene.Build);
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

    public static int Run(DesktopOptions options)
    {
        var folders = DataFolders.ForThisMachine(options.DataDir);
        Directory.CreateDirectory(folders.DataPath);
        Directory.CreateDirectory(folders.ConfigPath);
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
        SoundServices.Register(platform, audio, Persistence.Preferences, world.Quality);
        if (options.Graphics is { } graphics)
        {
            // The command line wins for this run only; the player's setting stays as stored.
            world.Quality.Level = graphics;
        }

        ClientBindings.Bind();
        RegisterScenes(world, options.Bench == "late-game", options.Panel);
        world.LoadSceneNow(options.Bench == "empty" ? EmptySceneName : options.Scene switch
        {
            "showcase" => ShowcaseSceneName,
            "first" => FirstSceneName,
            _ => GameScene.Name,
        });

        var loop = new FrameLoop(window, world, clock);
        if (options.Bench != null)
        {
            FrameBench.Run(loop, options.Frames ?? FrameBench.DefaultFrames);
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
