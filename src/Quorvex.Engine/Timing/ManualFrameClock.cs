namespace Quorvex.Engine.Timing;

/// <summary>A frame clock that moves only when told to: the host advances it once per frame, tests step it by hand.</summary>
public sealed class ManualFrameClock : IFrameClock
{
    public float DeltaTime { get; private set; }

    public double Time { get; private set; }

    public long FrameCount { get; private set; }

    public void Advance(float seconds)
    {
        DeltaTime = seconds;
        Time += seconds;
        FrameCount++;
    }
}
