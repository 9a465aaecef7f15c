using Quorvex.Core;
using Quorvex.State;

namespace Quorvex.Bench.PlayThrough;

/// <summary>A laid-out deposit not yet bought: tapping it buys it.</summary>
public sealed class BuyDepositOption(DepositState deposit, MiningSystem mining) : PurchaseOption
{
    public DepositState Deposit => deposit;

    public override string Name => "deposit " + deposit.Type!.AssetName;

    public override double Price => Core.Deposit.GetPrice(deposit);

    public override double Gain => IncomeModel.DepositIncome(deposit);

    public override long ExtraDraw => deposit.PowerConsumption;

    public override bool Milestone => true;

    public override bool Buy() => mining.BuyDeposit(deposit);
}

/// <summary>The three upgrade rows of the deposit menu.</summary>
public enum DepositUpgrade
{
    MineRate,
    ShipSpeed,
    ShipCargo,
}

/// <summary>One upgrade of a bought deposit; its gain is the income at the next level less the income now.</summary>
public sealed class DepositUpgradeOption(DepositState deposit, DepositUpgrade kind) : PurchaseOption
{
    public DepositState Deposit => deposit;

    public DepositUpgrade Kind => kind;

    public override string Name => $"{deposit.Type!.AssetName} {kind}";

    public override double Price => kind switch
    {
        DepositUpgrade.MineRate => Core.Deposit.GetMineRateCost(deposit),
        DepositUpgrade.ShipSpeed => Core.Deposit.GetShipSpeedCost(deposit),
        _ => Core.Deposit.GetShipCargoCost(deposit),
    };

    public override double Gain => AtNextLevel(() => IncomeModel.DepositIncome(deposit)) - IncomeModel.DepositIncome(deposit);

    public override long ExtraDraw =>
        kind == DepositUpgrade.MineRate ? AtNextLevel(() => deposit.PowerConsumption) - deposit.PowerConsumption : 0;

    public override bool Buy()
    {
        return kind switch
        {
            DepositUpgrade.MineRate => Core.Deposit.UpgradeMineRate(deposit),
            DepositUpgrade.ShipSpeed => Core.Deposit.UpgradeShipSpeed(deposit),
            _ => Core.Deposit.UpgradeShipCargo(deposit),
        };
    }

    // The figure one level up, read through the same economics the menu shows, then the level put back.
    private T AtNextLevel<T>(Func<T> figure)
    {
        Step(+1);
        try
        {
            return figure();
        }
        finally
        {
            Step(-1);
        }
    }

    private void Step(int by)
    {
        switch (kind)
        {
            case DepositUpgrade.MineRate:
                deposit.MineRateLevel += by;
                break;
            case DepositUpgrade.ShipSpeed:
                deposit.ShipSpeedLevel += by;
                break;
            default:
                deposit.ShipCargoLevel += by;
                break;
        }
    }
}
