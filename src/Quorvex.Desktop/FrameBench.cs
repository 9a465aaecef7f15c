using System.Diagnostics;
using Quorvex.Engine.Hosting;

namespace Quorvex.Desktop;

/// <summary>
/// Runs a frame benchmark: warm-up frames, then the measured ones with the frame rate uncapped, and
/// prints "bench-fps: N" (frames per wall-clock second of the measured part), and the same as the bench's
/// own figure ("late_game_pan_fps: N fps" for late-game-pan).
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

        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            // The game asks for 60 at boot; the measure wants as many as the machine draws.
            Uncap();
            loop.RunFrame();
        }

        watch.Stop();
        loop.Quit();
        var fps = frames / watch.Elapsed.TotalSeconds;
        var figure = name.Replace('-', '_');
        Console.WriteLine(FormattableString.Invariant($"bench-fps: {fps:0.0}"));
        Console.WriteLine(FormattableString.Invariant($"{figure}_fps: {fps:0.0} fps"));
        if (drawCalls != null)
        {
            var calls = drawCalls();
            Console.WriteLine(FormattableString.Invariant($"bench-draw-calls: {calls}"));
            Console.WriteLine(FormattableString.Invariant($"{figure}_draw_calls: {calls} calls"));
        }
    }

    private static void Uncap() => Application.TargetFrameRate = 0;
}
