using System.Diagnostics;
using Halvorn.UI;
using Quorvex.Data.Config;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Rendering;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus;
using Tanvrel.Services;

namespace Quorvex.Bench;

/// <summary>
/// The interface's cost per frame: the HUD with the resources menu open on 40 tiles, stepped and drawn
/// headless into a recording renderer while cash and one tile's stock change every frame. With a display
/// it also times the real window (the new game, and a late-game base) beside an empty one, all uncapped,
/// through the executable's --bench mode.
/// </summary>
public sealed class FrameBenchmark : IBenchmark
{
    private const int Tiles = 40;
    private const int WarmUpFrames = 300;
    private const int Frames = 2000;
    private const int WindowFrames = 600;
    private const int LateGameFrames = 300;
    private const int Rounds = 3;

    public string Name => "frame";

    public string Description => "CPU per interface frame (HUD and resources menu with 40 tiles), and the window's frame rates";

    public void Run(TextWriter output)
    {
        Stats.Print(output, "ui_frame_cpu_ms", MeasureInterface(), "ms");
        MeasureWindow(output);
    }

    private static double MeasureInterface()
    {
        ServiceLocator.Reset();
        var config = GameConfigLoader.LoadDefault();
        IconBinder.Bind(config);
        var host = new HeadlessHost();
        var root = host.World.CreateRoot("Interface");
        var ui = root.AddComponent<UiHost>();
        var service = root.AddComponent(new MenuService(GameUiLayout.CreateGameSettings()));
        var state = new GameState();
        for (var i = 0; i < Tiles; i++)
        {
            state.Resources.Ores.Add(new ResourceOreState(config.Ores[i % config.Ores.Length]) { Amount = 1000 + (i * 37) });
        }

        var services = ServiceLocator.Instance;
        services.RegisterInstance(config);
        services.RegisterInstance(new GameEvents());
        services.RegisterInstance(state);
        service.ToggleMenu<ResourcesMenu>();
        host.RunSeconds(1);

        var renderer = new RecordingRenderer2D();
        var samples = new List<double>(Frames);
        var ores = state.Resources.Ores;
        for (var frame = 0; frame < WarmUpFrames + Frames; frame++)
        {
            Wallet.Gain(state.Wallet, 17.5);
            ores[frame % Tiles].Amount += 3;
            renderer.Clear();
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            ui.Draw(renderer);
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (frame >= WarmUpFrames)
            {
                samples.Add(elapsed);
            }
        }

        ServiceLocator.Reset();
        return Stats.Median(samples);
    }

    /// <summary>The real window with the game, with a late-game base, and empty, alternated in one run.</summary>
    private static void MeasureWindow(TextWriter output)
    {
        if (!WindowFps.HasDisplay)
        {
            output.WriteLine("window_fps: skipped (no display)");
            output.WriteLine("late_game_fps: skipped (no display)");
            output.WriteLine("empty_fps: skipped (no display)");
            output.WriteLine("panel_fps_min: skipped (no display)");
            output.WriteLine("resources_panel_fps: skipped (no display)");
            return;
        }

        var empty = WindowFps.Median("empty", WindowFrames, Rounds);
        Stats.Print(output, "window_fps", WindowFps.Median("game", WindowFrames, Rounds), "fps");
        Stats.Print(output, "late_game_fps", WindowFps.Median("late-game", LateGameFrames, Rounds), "fps");
        Stats.Print(output, "empty_fps", empty, "fps");
        PanelFps.Print(output, LateGameFrames, Rounds);
    }
}
