using Quorvex.Engine.Timing;

namespace Quorvex.Engine.Hosting;

/// <summary>The player's frame-rate setting: follow what happens, or a fixed rate, or as fast as the machine draws.</summary>
public enum FrameRateChoice
{
    Automatic,
    Thirty,
    Sixty,
    Unlimited,
}

/// <summary>How the next frame goes: the rate to aim for (0: as fast as it can), and whether to draw at all.</summary>
public readonly record struct FramePace(int FramesPerSecond, bool Draw);

/// <summary>
/// An idle game that idles: full rate while the player acts or the camera moves, half a few seconds after,
/// a trickle while the window is not focused, and no drawing while minimised (the world still steps, and
/// the window's events are read, at <see cref="MinimisedFps"/>). The first frame of activity is at full
/// rate again. Time comes from the clock given, so tests step it by hand.
/// </summary>
public sealed class FramePacer(IMonotonicClock clock)
{
    public const int ActiveFps = 60;
    public const int IdleFps = 30;
    public const int UnfocusedFps = 10;
    public const int MinimisedFps = 10;

    /// <summary>Seconds without input or camera motion before the rate drops to <see cref="IdleFps"/>.</summary>
    public static readonly TimeSpan IdleAfter = TimeSpan.FromSeconds(3);

    private long _lastActivity = clock.Ticks;

    public FrameRateChoice Choice { get; set; }

    /// <summary>
    /// The pace of the next frame. <paramref name="asked"/> is the rate the game asks for (0: as fast as it
    /// can, which a benchmark asks and which no setting slows); <paramref name="active"/> says the player
    /// acted or the camera moved this frame.
    /// </summary>
    public FramePace Next(int asked, bool active, bool focused, bool minimised)
    {
        var now = clock.Ticks;
        if (active)
        {
            _lastActivity = now;
        }

        if (minimised)
        {
            return new FramePace(MinimisedFps, Draw: false);
        }

        if (asked <= 0)
        {
            return new FramePace(0, Draw: true);
        }

        var rate = Choice switch
        {
            FrameRateChoice.Thirty => IdleFps,
            FrameRateChoice.Sixty => ActiveFps,
            FrameRateChoice.Unlimited => 0,
            _ when !focused => UnfocusedFps,
            _ => now - _lastActivity >= IdleAfter.Ticks ? IdleFps : ActiveFps,
        };
        return new FramePace(rate == 0 ? 0 : Math.Min(rate, asked), Draw: true);
    }
}
