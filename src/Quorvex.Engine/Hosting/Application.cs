namespace Quorvex.Engine.Hosting;

/// <summary>Process-wide asks the game makes of its host: the frame rate to aim for, and to quit.</summary>
public static class Application
{
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>The player's frame-rate setting; the window paces its frames by it.</summary>
    public static FrameRateChoice FrameRate { get; set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends the frame loop and calls the quit callbacks.</summary>
    public static bool QuitRequested { get; private set; }

    public static void Quit() => QuitRequested = true;

    /// <summary>The window's fullscreen switch and clipboard; the desktop host puts its window here.</summary>
    public static IWindowControls Window { get; set; } = new MemoryWindowControls();

    /// <summary>Puts the defaults back; for tests.</summary>
    public static void Reset()
    {
        TargetFrameRate = 60;
        FrameRate = FrameRateChoice.Automatic;
        QuitRequested = false;
        Window = new MemoryWindowControls();
    }
}
