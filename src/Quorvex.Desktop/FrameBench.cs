using System.Diagnostics;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Raylib;

namespace Quorvex.Desktop;

/// <summary>
/// Runs a frame benchmark: warm-up frames, then the measured ones with the frame rate uncapped, and
/// prints "bench-fps: N" (frames per wall-clock second of the measured part), and the same as the bench's
/// own figure ("late_game_pan_fps: N fps" for late-game-pan), with "bench-cpu-ms: N", the CPU time the whole
/// process (the renderer's threads with it) took per measured frame: on a machine others share, the frame
/// rate swings with their load, the work a frame takes much less.
/// </summary>
public static class FrameBench
{
    public const long DefaultFrames = 600;
    private const long WarmUp = 60;

    public static void Run(FrameLoop loop, long frames, string name, Func<int>? drawCalls = null)
    {
        for (var i = 0; i < WarmUp; i++)
        {
            Uncap();
            loop.RunFrame();
        }

        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            // The game asks for 60 at boot; the measure wants as many as the machine draws.
            Uncap();
            loop.RunFrame();
        }

        watch.Stop();
        process.Refresh();
        var cpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        loop.Quit();
        var fps = frames / watch.Elapsed.TotalSeconds;
        Console.WriteLine(FormattableString.Invariant($"bench-cpu-ms: {cpuMs:0.00}"));
        var figure = name.Replace('-', '_');
        Console.WriteLine(FormattableString.Invariant($"bench-fps: {fps:0.0}"));
        Console.WriteLine(FormattableString.Invariant($"{figure}_fps: {fps:0.0} fps"));
        Console.WriteLine(FormattableString.Invariant($"{figure}_cpu_ms_per_frame: {cpuMs:0.00} ms"));
        if (drawCalls != null)
        {
            var calls = drawCalls();
            Console.WriteLine(FormattableString.Invariant($"bench-draw-calls: {calls}"));
            Console.WriteLine(FormattableString.Invariant($"{figure}_draw_calls: {calls} calls"));
        }
    }

    /// <summary>The idle benchmarks: the late-game base as the player leaves it, and the state the window says it is in.</summary>
    public static readonly IReadOnlyList<string> CpuStates = ["active", "idle", "unfocused", "minimised"];

    /// <summary>
    /// The whole process's CPU (the renderer's threads with it) over <paramref name="measured"/> of the game
    /// paced as a player would have it, after a warm-up longer than the pause before idling; prints
    /// "cpu_percent_STATE: N %" (100 is one core). Unfocused and minimised are told through the window,
    /// as the desktop would tell it.
    /// </summary>
    public static void RunCpu(FrameLoop loop, RaylibWindow window, string state, TimeSpan measured)
    {
        window.Pretend(focused: state == "unfocused" ? false : null, minimised: state == "minimised" ? true : null);
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < FramePacer.IdleAfter + TimeSpan.FromSeconds(2))
        {
            loop.RunFrame();
        }

        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (watch.Elapsed < measured)
        {
            loop.RunFrame();
            frames += window.LastFrameDrawn ? 1 : 0;
        }

        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds / watch.Elapsed.TotalSeconds * 100;
        loop.Quit();
        Console.WriteLine(FormattableString.Invariant($"cpu_percent_{state}: {cpu:0.0} %"));
        Console.WriteLine(FormattableString.Invariant($"drawn_fps_{state}: {frames / watch.Elapsed.TotalSeconds:0.0} fps"));
    }

    private static void Uncap() => Application.TargetFrameRate = 0;
}
