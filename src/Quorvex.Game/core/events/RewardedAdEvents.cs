namespace Quorvex.Events;

public class RewardedAdEvents
{
    public event Action AdReady = Nop.Handler;
    public event Action AdFinished = Nop.Handler;
    public event Action AdSkipped = Nop.Handler;

    /// <summary>A video that failed, was not ready, or did not answer in time; nothing is paid for it.</summary>
    public event Action AdFailed = Nop.Handler;

    public void OnAdReady() => AdReady();

    public void OnAdFinished() => AdFinished();

    public void OnAdSkipped() => AdSkipped();

    public void OnAdFailed() => AdFailed();
}
