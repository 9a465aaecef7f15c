using Quorvex.Engine.Input;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Timing;

namespace Quorvex.Engine.Hosting;

/// <summary>
/// Runs a world with no window: a manual frame clock moved by a fixed step, scripted input, and the same
/// frame loop as the desktop. It installs its clock as <see cref="Clocks.Frame"/>. Callback exceptions
/// propagate, so a test sees the fault where it happens.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(float frameSeconds = 1f / 60f)
    {
        Clock = new ManualFrameClock();
        Clocks.Frame = Clock;
        Input = new ScriptedInput();
        Window = new HeadlessWindow { FrameSeconds = frameSeconds };
        World = new World(Clock, new InputState(Input)) { RethrowExceptions = true };
        Loop = new FrameLoop(Window, World, Clock);
    }

    public ManualFrameClock Clock { get; }

    public ScriptedInput Input { get; }

    public HeadlessWindow Window { get; }

    public World World { get; }

    public FrameLoop Loop { get; }

    public void RunFrame()
    {
        Input.WindowSize = Window.Size;
        Loop.RunFrame();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = Clock.Time + seconds - 1e-9;
        while (Clock.Time < end)
        {
            RunFrame();
        }
    }

    public void Quit() => Loop.Quit();
}
