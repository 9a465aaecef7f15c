using Quorvex.Engine.Rendering;
using Quorvex.Events;
using Quorvex.State;

namespace Quorvex.Data.Missions.Rewards;

/// <summary>What a mission pays at rank-up.</summary>
public interface IReward
{
    /// <summary>Name of the icon the mission panel shows; the view turns it into <see cref="Image"/>.</summary>
    string ImageName { get; }

    Picture? Image { get; }

    /// <summary>The amount as the mission panel shows it ("x 500").</summary>
    string Amount { get; }

    /// <summary>What <see cref="Claim"/> pays in, and how much of it.</summary>
    RewardCurrency Currency { get; }

    double PaidAmount { get; }

    void Claim(GameState state);
}
