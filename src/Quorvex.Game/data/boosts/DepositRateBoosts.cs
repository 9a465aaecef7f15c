using Quorvex.State;

namespace Quorvex.Data.Boosts;

/// <summary>Multiplies the game-wide mine rate and every deposit's mine rate factor.</summary>
public sealed class MiningBoost : BoostData
{
    public float _boost = 1.2f;

    public override void Execute(GameState state) => UpdateRate(state);

    public override void Reset(GameState state)
    {
        state.DepositMineRate /= _boost;
        foreach (var deposit in state.Deposits)
        {
            deposit.MineRateX /= _boost;
        }
    }

    public override void ReapplyModifier(GameState state) => UpdateRate(state);

    public void UpdateRate(GameState state)
    {
        state.DepositMineRate *= _boost;
        foreach (var deposit in state.Deposits)
        {
            deposit.MineRateX *= _boost;
        }
    }
}

/// <summary>Every rover drives faster; the game-wide factor is left alone so research keeps its own count.</summary>
public sealed class ShipBoost : BoostData
{
    public float _boost = 10f;

    public override void Execute(GameState state) => UpdateRate(state);

    public override void Reset(GameState state)
    {
        foreach (var deposit in state.Deposits)
        {
            deposit.ShipSpeedX /= _boost;
        }
    }

    public override void ReapplyModifier(GameState state) => UpdateRate(state);

    public override void ApplyToNewDeposit(DepositState deposit) => deposit.ShipSpeedX *= _boost;

    public override void ReapplyToDeposits(GameState state) => UpdateRate(state);

    public void UpdateRate(GameState state)
    {
        foreach (var deposit in state.Deposits)
        {
            deposit.ShipSpeedX *= _boost;
        }
    }
}

/// <summary>Every deposit mines, drives and carries more.</summary>
public sealed class PlanetBoost : BoostData
{
    public float _boost = 10f;

    public override void Execute(GameState state) => UpdateRate(state);

    public override void Reset(GameState state)
    {
        foreach (var deposit in state.Deposits)
        {
            DepositOverdrive.Divide(deposit, _boost);
        }
    }

    public override void ReapplyModifier(GameState state) => UpdateRate(state);

    public override void ApplyToNewDeposit(DepositState deposit) => DepositOverdrive.Multiply(deposit, _boost);

    public override void ReapplyToDeposits(GameState state) => UpdateRate(state);

    public void UpdateRate(GameState state)
    {
        foreach (var deposit in state.Deposits)
        {
            DepositOverdrive.Multiply(deposit, _boost);
        }
    }
}

/// <summary>
/// One chosen deposit mines, drives and carries more. The deposit is picked before use (the selection popup
/// stores it as the state's selected deposit) and forgotten when the boost ends.
/// </summary>
public sealed class DepositBoost : BoostData
{
    public float _boost = 10f;

    public override bool CanExecute(GameState state, BoostState boost) => state.SelectedDeposit != null;

    public override void Execute(GameState state) => UpdateRate(state);

    public override void ReapplyToDeposits(GameState state) => UpdateRate(state);

    public override void Reset(GameState state)
    {
        if (state.SelectedDeposit is { } deposit)
        {
            DepositOverdrive.Divide(deposit, _boost);

            // The deposit menu refreshes its upgrade rows when it sees this.
            deposit.overdriveEndTrigger = true;
        }

        state.SelectedDeposit = null;
    }

    public override void ReapplyModifier(GameState state) => UpdateRate(state);

    public void UpdateRate(GameState state)
    {
        if (state.SelectedDeposit is { } deposit)
        {
            DepositOverdrive.Multiply(deposit, _boost);
        }
    }
}

internal static class DepositOverdrive
{
    public static void Multiply(DepositState deposit, float factor)
    {
        deposit.MineRateX *= factor;
        deposit.ShipSpeedX *= factor;
        deposit.ShipCargoX *= factor;
    }

    public static void Divide(DepositState deposit, float factor)
    {
        deposit.MineRateX /= factor;
        deposit.ShipSpeedX /= factor;
        deposit.ShipCargoX /= factor;
    }
}
