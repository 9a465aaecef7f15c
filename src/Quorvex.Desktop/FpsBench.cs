using System.Diagnostics;
using System.Globalization;
using Quorvex.Engine.Hosting;

namespace Quorvex.Desktop;

/// <summary>
/// The frame-rate measurement behind --bench-fps: the frame cap is lifted, a second of frames warms up,
/// then the frames asked for are timed and the rate printed as "fps: N". "empty" opens the same window
/// with nothing in it, the yardstick the game's rate is read against.
/// </summary>
public static class FpsBench
{
    public const string Game = "game";
    public const string Empty = "empty";
    public const int WarmUpFrames = 60;
    public const long DefaultFrames = 600;

    public static void Measure(FrameLoop loop, long frames, TextWriter output)
    {
        Application.TargetFrameRate = 0;
        for (var i = 0; i < WarmUpFrames && !loop.HasQuit; i++)
        {
            loop.RunFrame();
        }

        var watch = Stopwatch.StartNew();
        long run = 0;
        for (; run < frames && !loop.HasQuit; run++)
        {
            loop.RunFrame();
        }

        watch.Stop();
        loop.Quit();
        var fps = run / Math.Max(watch.Elapsed.TotalSeconds, 1e-9);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fps: {fps:0.0}"));
    }
}
