using Quorvex.State;

namespace Quorvex.Data.Research;

/// <summary>
/// Every deposit mines faster. The game-wide factor serves deposits laid out later; the ones already there
/// are scaled at once.
/// </summary>
public class DepositMineRate : ResearchFactor
{
    public override bool Execute(GameState state)
    {
        UpdateRate(state);
        foreach (var deposit in state.Deposits)
        {
            deposit.MineRateX *= Value;
        }

        return true;
    }

    /// <summary>Only the game-wide factor, for the modifier recomputation.</summary>
    public void UpdateRate(GameState state) => state.DepositMineRate *= Value;
}

/// <summary>Every rover carries more; see <see cref="DepositMineRate"/> for why both factors change.</summary>
public class DepositShipCargo : ResearchFactor
{
    public override bool Execute(GameState state)
    {
        UpdateRate(state);
        foreach (var deposit in state.Deposits)
        {
            deposit.ShipCargoX *= Value;
        }

        return true;
    }

    public void UpdateRate(GameState state) => state.DepositShipCargo *= Value;
}

/// <summary>Every rover drives faster; see <see cref="DepositMineRate"/> for why both factors change.</summary>
public class DepositShipSpeed : ResearchFactor
{
    public override bool Execute(GameState state)
    {
        UpdateRate(state);
        foreach (var deposit in state.Deposits)
        {
            deposit.ShipSpeedX *= Value;
        }

        return true;
    }

    public void UpdateRate(GameState state) => state.DepositShipSpeed *= Value;
}
