namespace Quorvex.Engine.Timing;

/// <summary>Time as the frame loop sees it: real seconds per rendered frame.</summary>
public interface IFrameClock
{
    /// <summary>Seconds the last frame took.</summary>
    float DeltaTime { get; }

    /// <summary>Seconds since the host started.</summary>
    double Time { get; }

    /// <summary>Frames completed since the host started.</summary>
    long FrameCount { get; }
}
