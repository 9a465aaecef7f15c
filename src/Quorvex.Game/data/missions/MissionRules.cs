using Quorvex.Data.Config;
using Quorvex.Data.Missions.Objectives;
using Quorvex.Data.Missions.Rewards;

namespace Quorvex.Data.Missions;

/// <summary>
/// What the mission system relies on without checking: whole ranks of three, a target above 0 for every
/// objective (a total of 0 would complete at once and divide the progress bar by nothing), rewards worth
/// something and every named record present.
/// </summary>
internal static class MissionRules
{
    public static void Validate(GameConfig c)
    {
        const string file = ConfigFamilies.Missions;
        Check(c.Missions.Length % MissionData.PerRank == 0, file, "file", $"must hold whole ranks of {MissionData.PerRank} missions, has {c.Missions.Length}");
        foreach (var mission in c.Missions)
        {
            var at = $"mission '{mission.AssetName}'";
            Check(mission.Objective != null, file, at, "needs an objective");
            Check(mission.Reward != null, file, at, "needs a reward");
            Check(mission.Objective!.Total > 0, file, at, "the objective's amount or level must be above 0");
            Check(Referenced(mission.Objective), file, at, "the objective names no record");
            switch (mission.Reward)
            {
                case CurrencyReward currency:
                    Check(currency.Value > 0, file, at, "the reward's amount must be above 0");
                    break;
                case Boost boost:
                    Check(boost.Count > 0, file, at, "the reward's amount must be above 0");
                    Check(boost.Type != null, file, at, "the reward names no boost");
                    break;
            }
        }
    }

    // A buy-deposit objective may leave its deposit out (any deposit will do); every other reference is required.
    private static bool Referenced(ObjectiveData objective) => objective switch
    {
        DiscoverResourceData d => d.Resource != null,
        HaveResourceData h => h.Resource != null,
        ObtainResourceData o => o.Resource != null,
        ResearchNodeData r => r.Research != null,
        UseBoostData u => u.Boost != null,
        _ => true,
    };

    private static void Check(bool holds, string file, string record, string rule)
    {
        if (!holds)
        {
            throw new ConfigException(file, record, rule);
        }
    }
}
