using System.Diagnostics;
using Quorvex.Engine.Hosting;

namespace Quorvex.Desktop;

/// <summary>
/// Runs a frame benchmark: warm-up frames, then the measured ones with the frame rate uncapped, and
/// prints "bench-fps: N" (frames per wall-clock second of the measured part).
/// </summary>
public static class FrameBench
{
    public const long DefaultFrames = 600;
    private const long WarmUp = 60;

    public static void Run(FrameLoop loop, long frames, Func<string>? drawCalls = null)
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
        Console.WriteLine(FormattableString.Invariant($"bench-fps: {frames / watch.Elapsed.TotalSeconds:0.0}"));
        if (drawCalls != null)
        {
            Console.WriteLine(drawCalls());
        }
    }

    private static void Uncap() => Application.TargetFrameRate = 0;
}
