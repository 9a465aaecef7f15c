using Quorvex.Data.Boosts;
using Quorvex.Engine.Rendering;
using Quorvex.Events;
using Quorvex.State;

namespace Quorvex.Data.Missions.Rewards;

/// <summary>Free uses of one boost.</summary>
public sealed class Boost : IReward
{
    public int Count { get; internal set; } = 1;

    public BoostData? Type { get; internal set; }

    /// <summary>The boost's icon name; set by whoever knows the boost's pictures.</summary>
    public string ImageName { get; set; } = "";

    public Picture? Image { get; set; }

    public string Amount => "x " + Count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public RewardCurrency Currency => RewardCurrency.BoostUses;

    public double PaidAmount => Count;

    /// <summary>A boost with no state in the game pays nothing: there is nowhere to keep the uses.</summary>
    public void Claim(GameState state)
    {
        if (Type == null)
        {
            return;
        }

        var entry = state.Boosts?.FirstOrDefault(b => ReferenceEquals(b.Type, Type));
        if (entry != null)
        {
            entry.Amount += Count;
        }
    }
}
