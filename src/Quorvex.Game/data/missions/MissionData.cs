using Quorvex.Data.Missions.Objectives;
using Quorvex.Data.Missions.Rewards;

namespace Quorvex.Data.Missions;

/// <summary>
/// One mission of the designer's list. The list is read in threes: rank R owns entries 3R-3, 3R-2 and 3R-1.
/// </summary>
public class MissionData : ConfigRecord
{
    /// <summary>How many missions each rank holds.</summary>
    public const int PerRank = 3;

    public string Description { get; internal set; } = "";

    /// <summary>
    /// The description as it reads on planet <paramref name="planet"/>: a mission that names a deposit names
    /// it as that planet calls it.
    /// </summary>
    public string DescriptionOn(GameConfig? config, int planet) =>
        PlanetDeposits.Rename(Description, (Objective as BuyDepositData)?.Deposit, config, planet);

    /// <summary>What must be done; null only in a record that never went through the loader.</summary>
    public ObjectiveData? Objective { get; internal set; }

    /// <summary>What rank-up pays; null only in a record that never went through the loader.</summary>
    public IReward? Reward { get; internal set; }
}
