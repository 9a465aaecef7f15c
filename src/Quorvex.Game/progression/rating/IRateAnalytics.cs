namespace Quorvex.Progression.Rating;

/// <summary>Where the answer to the rating question is reported.</summary>
public interface IRateAnalytics
{
    void LogRateEvent(string reply, int level);
}
