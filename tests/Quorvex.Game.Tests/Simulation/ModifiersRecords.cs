using Quorvex.Data.Boosts;
using Quorvex.Data.Research;
using Quorvex.State;

namespace Quorvex.Game.Tests.Simulation;

/// <summary>A research node of any kind that multiplies what its kind governs by its value.</summary>
internal sealed class FactorNode(ResearchKind kind, float value = 1f, int machine = -1) : ResearchData
{
    public override ResearchKind Kind => kind;

    public override int MachineNumber => machine;

    public int Executed { get; private set; }

    public override bool Execute(GameState state)
    {
        Executed++;
        switch (kind)
        {
            case ResearchKind.SmelterValue: state.AlloyValue *= value; break;
            case ResearchKind.CrafterValue: state.ItemsValue *= value; break;
            case ResearchKind.SmelterQuantity: state.SmelterQuantity *= value; break;
            case ResearchKind.CrafterQuantity: state.CrafterQuantity *= value; break;
        }

        return true;
    }

    public override void ReapplyModifier(GameState state)
    {
        switch (kind)
        {
            case ResearchKind.SmelterTime: Scale(state.SmeltersTime); state.SmelterModel = 1; break;
            case ResearchKind.CrafterTime: Scale(state.CraftersTime); state.CrafterModel = 1; break;
            case ResearchKind.DepositMineRate: state.DepositMineRate *= value; break;
            case ResearchKind.DepositShipCargo: state.DepositShipCargo *= value; break;
            case ResearchKind.DepositShipSpeed: state.DepositShipSpeed *= value; break;
        }
    }

    private void Scale(List<float> times)
    {
        for (var k = 0; k < times.Count; k++)
        {
            times[k] *= value;
        }
    }
}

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
