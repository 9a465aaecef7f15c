using Quorvex.Engine.Scene;
using Quorvex.Engine.Timing;

namespace Quorvex.Engine.Hosting;

/// <summary>
/// Runs frames of a world on a window: advances the frame clock, turns focus and minimise changes into
/// the application callbacks (minimised is paused), reads input, steps the world and draws it. Quitting
/// calls <c>OnApplicationQuit</c> once.
/// </summary>
public sealed class FrameLoop
{
    private readonly IPlatformWindow _window;
    private readonly ManualFrameClock _clock;
    private bool _focused = true;
    private bool _minimised;

    public FrameLoop(IPlatformWindow window, World world, ManualFrameClock clock)
    {
        _window = window;
        World = world;
        _clock = clock;
    }

    public World World { get; }

    public long Frames { get; private set; }

    public bool HasQuit { get; private set; }

    public void RunFrame()
    {
        var seconds = _window.BeginFrame();
        _clock.Advance(seconds);

        if (_window.IsFocused != _focused)
        {
            _focused = _window.IsFocused;
            World.BroadcastFocus(_focused);
        }

        if (_window.IsMinimised != _minimised)
        {
            _minimised = _window.IsMinimised;
            World.BroadcastPause(_minimised);
        }

        World.Input.Update();
        World.Step();
        _window.EndFrame(World);
        Frames++;
    }

    /// <summary>Runs until the window asks to quit or <paramref name="maxFrames"/> frames have run, then quits.</summary>
    public void Run(long maxFrames = long.MaxValue)
    {
        while (!_window.QuitRequested && Frames < maxFrames)
        {
            RunFrame();
        }

        Quit();
    }

    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        World.BroadcastQuit();
    }
}
