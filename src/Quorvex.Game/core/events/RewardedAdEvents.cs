namespace Quorvex.Events;

public class RewardedAdEvents
{
    public event Action AdReady = Nop.Handler;
    public event Action AdFinished = Nop.Handler;
    public event Action AdSkipped = Nop.Handler;

    public void OnAdReady() => AdReady();

    public void OnAdFinished() => AdFinished();

    public void OnAdSkipped() => AdSkipped();
}
