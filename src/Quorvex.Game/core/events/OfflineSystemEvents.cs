namespace Quorvex.Events;

public class OfflineSystemEvents
{
    /// <summary>Fraction of the fast-forward done, 0 to 1. Raised on the fast-forward worker thread.</summary>
    public event Action<float> Progress = Nop<float>.Handler;

    public void OnProgress(float progress) => Progress(progress);
}
