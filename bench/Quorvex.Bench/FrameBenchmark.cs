using System.Diagnostics;
using Halvorn.UI;
using Quorvex.Data.Config;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Rendering;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus;
using Tanvrel.Services;

namespace Quorvex.Bench;

/// <summary>
/// The interface's cost per frame: the HUD with the resources menu open on 40 tiles, stepped and drawn
/// headless into a recording renderer while cash and one tile's stock change every frame. With a display
/// it also times the real window at 540x960 and 1600x900 (the new game, and a late-game base with the
/// draw calls of its frame, held still and panning, and the CPU a frame of each takes) beside an empty one, all uncapped, through the executable's --bench mode, and
/// then with each panel open against the resources panel, every panel in one game ("frame panels"
/// measures only that).
/// </summary>
public sealed class FrameBenchmark : IBenchmark, IArgumentBenchmark
{
    private const int Tiles = 40;
    private const int WarmUpFrames = 300;
    private const int Frames = 2000;
    // Enough frames for a steady rate within a few seconds a run: the whole table stays within five minutes.
    private const int WindowFrames = 240;
    private const int LateGameFrames = 200;
    private const int PanelFrames = 60;
    private const int Rounds = 3;

    private static readonly string[] Sizes = ["540x960", "1600x900"];

    private bool _panelsOnly;
    private bool _idleOnly;

    public string Name => "frame";

    public string Description => "CPU per interface frame (HUD and resources menu with 40 tiles), and the window's frame rates";

    /// <summary>
    /// "frame panels" measures only the window with each panel open against the resources panel; "frame
    /// idle" only the CPU the late-game base takes as a player leaves it.
    /// </summary>
    public bool TakeArgument(string argument)
    {
        _panelsOnly = argument == "panels";
        _idleOnly = argument == "idle";
        return _panelsOnly || _idleOnly;
    }

    public void Run(TextWriter output)
    {
        if (_idleOnly)
        {
            IdleCpu.Print(output);
            return;
        }

        if (_panelsOnly)
        {
            MeasurePanels(output);
            return;
        }

        Stats.Print(output, "ui_frame_cpu_ms", MeasureInterface(), "ms");
        MeasureWindow(output);
    }

    private static double MeasureInterface()
    {
        ServiceLocator.Reset();
        var config = GameConfigLoader.LoadDefault();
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

    /// <summary>
    /// The real window at both sizes with the game, with a late-game base, and empty, the three taking
    /// turns in every round so that the machine's load falls on all of them alike.
    /// </summary>
    private static void MeasureWindow(TextWriter output)
    {
        foreach (var size in Sizes)
        {
            if (!WindowFps.HasDisplay)
            {
                output.WriteLine($"empty_fps_{size}: skipped (no display)");
                output.WriteLine($"game_fps_{size}: skipped (no display)");
                output.WriteLine($"late_game_fps_{size}: skipped (no display)");
                output.WriteLine($"late_game_pan_fps_{size}: skipped (no display)");
                output.WriteLine($"late_game_draw_calls_{size}: skipped (no display)");
                output.WriteLine($"late_game_cpu_ms_per_frame_{size}: skipped (no display)");
                output.WriteLine($"late_game_pan_cpu_ms_per_frame_{size}: skipped (no display)");
                continue;
            }

            List<double> empty = [], game = [], late = [], pan = [];
            List<double> draws = [], lateCpu = [], panCpu = [];
            for (var round = 0; round < Rounds; round++)
            {
                empty.Add(WindowFps.Measure("empty", WindowFrames, size).Fps);
                game.Add(WindowFps.Measure("game", WindowFrames, size).Fps);
                var (fps, calls, cpu) = WindowFps.Measure("late-game", LateGameFrames, size);
                late.Add(fps);
                draws.Add(calls);
                lateCpu.Add(cpu);
                var panned = WindowFps.Measure("late-game-pan", LateGameFrames, size);
                pan.Add(panned.Fps);
                panCpu.Add(panned.CpuMs);
            }

            var emptyFps = Stats.Median(empty);
            var lateFps = Stats.Median(late);
            Stats.Print(output, $"empty_fps_{size}", emptyFps, "fps");
            Stats.Print(output, $"game_fps_{size}", Stats.Median(game), "fps");
            Stats.Print(output, $"late_game_fps_{size}", lateFps, "fps");
            Stats.Print(output, $"late_game_pan_fps_{size}", Stats.Median(pan), "fps");
            Stats.Print(output, $"late_game_draw_calls_{size}", Stats.Median(draws), "calls");

            // The CPU a frame takes, every thread of the game's process with it: steadier than the rate when others share the machine.
            Stats.Print(output, $"late_game_cpu_ms_per_frame_{size}", Stats.Median(lateCpu), "ms");
            Stats.Print(output, $"late_game_pan_cpu_ms_per_frame_{size}", Stats.Median(panCpu), "ms");

            // Frame time over the empty window's, from the medians (goal: at most 3).
            Stats.Print(output, $"late_game_frame_time_over_empty_{size}", emptyFps / lateFps, "x");
        }

        MeasurePanels(output);
    }

    private static void MeasurePanels(TextWriter output)
    {
        if (!WindowFps.HasDisplay)
        {
            output.WriteLine("panel_fps_min: skipped (no display)");
            output.WriteLine("resources_panel_fps: skipped (no display)");
            return;
        }

        PanelFps.Print(output, PanelFrames);
    }
}
