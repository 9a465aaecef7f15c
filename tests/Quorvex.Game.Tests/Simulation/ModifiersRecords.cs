using Quorvex.Data.Boosts;
using Quorvex.State;

namespace Quorvex.Game.Tests.Simulation;

/// <summary>A mining boost: multiplies every deposit's mine rate while it runs.</summary>
internal sealed class MiningFactorBoost : BoostData
{
    public MiningFactorBoost(float value, float seconds)
    {
        Value = value;
        Time = seconds;
    }

    public float Value { get; }

    public override void ReapplyModifier(GameState state)
    {
        foreach (var deposit in state.Deposits)
        {
            deposit.MineRateX *= Value;
        }
    }
}
