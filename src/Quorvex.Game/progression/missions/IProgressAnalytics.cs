namespace Quorvex.Progression.Missions;

/// <summary>The analytics the missions report to; the platform registers its controller under this interface.</summary>
public interface IProgressAnalytics
{
    /// <summary>A mission finished; <paramref name="missionId"/> is its saved reference ID.</summary>
    void MissionCompleted(string missionId);

    void HardCurrencyEarned(float amount, string source);

    /// <summary>A research node was bought; <paramref name="name"/> is its display name.</summary>
    void ResearchCompleted(string name)
    {
    }
}
