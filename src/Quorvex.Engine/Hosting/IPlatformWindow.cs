using Quorvex.Engine.Scene;

namespace Quorvex.Engine.Hosting;

/// <summary>The seam between the frame loop and a window (a real one, or none in tests).</summary>
public interface IPlatformWindow
{
    Vec2i Size { get; }

    bool IsFocused { get; }

    bool IsMinimised { get; }

    /// <summary>The player closed the window (or the host was told to stop).</summary>
    bool QuitRequested { get; }

    /// <summary>Starts a frame: handles window events and returns the frame's length in seconds.</summary>
    float BeginFrame();

    /// <summary>Draws the world and presents the frame.</summary>
    void EndFrame(World world);
}
