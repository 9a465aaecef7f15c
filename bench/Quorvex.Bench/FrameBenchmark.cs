using System.Diagnostics;
using System.Globalization;
using Halvorn.UI;
using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Rendering;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus;
using Tanvrel.Services;

namespace Quorvex.Bench;

/// <summary>
/// The interface's cost per frame: the HUD with the resources menu open on 40 tiles, stepped and drawn
/// headless into a recording renderer while cash and one tile's stock change every frame. With a display
/// it also times the real window beside an empty one, both uncapped, through the game's --bench-fps mode.
/// </summary>
public sealed class FrameBenchmark : IBenchmark
{
    private const int Tiles = 40;
    private const int WarmUpFrames = 300;
    private const int Frames = 2000;
    private const long WindowFrames = 600;

    public string Name => "frame";

    public string Description => "CPU per interface frame (HUD and resources menu with 40 tiles), and the window's frame rate";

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

    private static void MeasureWindow(TextWriter output)
    {
        var game = FindGame();
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!hasDisplay || game == null)
        {
            output.WriteLine(hasDisplay ? "window_fps: skipped (the game is not built: dotnet build -c Release)" : "window_fps: skipped (no display)");
            return;
        }

        var data = Directory.CreateTempSubdirectory("quorvex-bench-").FullName;
        try
        {
            var window = TimeWindow(game, "game", data);
            var empty = TimeWindow(game, "empty", data);
            Stats.Print(output, "window_fps", window, "fps");
            Stats.Print(output, "empty_fps", empty, "fps");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double TimeWindow(string game, string mode, string data)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { game, "--bench-fps", mode, "--frames", WindowFrames.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("the game could not be started");
        var stdout = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        var line = stdout.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("fps: ", StringComparison.Ordinal));
        return line != null && double.TryParse(line[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var fps) ? fps : double.NaN;
    }

    /// <summary>The built game beside this repository's sources, or none.</summary>
    private static string? FindGame()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quorvex.sln")))
            {
                var dll = Path.Combine(folder.FullName, "src", "Quorvex.Desktop", "bin", "Release", "net10.0", "Quorvex.dll");
                return File.Exists(dll) ? dll : null;
            }
        }

        return null;
    }
}
