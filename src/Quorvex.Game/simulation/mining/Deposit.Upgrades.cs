using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.State.Repair;
using Quorvex.Simulation.Upgrades;
using Tanvrel.Services;

namespace Quorvex.Core;

/// <summary>
/// Upgrade prices and purchases, and the power setting. A bought upgrade is announced here, whoever
/// bought it: the power system recomputes the draw after a mine-rate level, and the tutorial counts it.
/// </summary>
public static partial class Deposit
{
    /// <summary>The deposit's price on its planet over the first factor, grown by the second factor per level, all in 64 bits.</summary>
    public static double GetUpgradeCost(DepositState state, int level, float[] factors) =>
        GetPrice(state) / factors[0] * Math.Pow(factors[1], level - 1);

    public static double GetMineRateCost(DepositState state) => GetUpgradeCost(state, state.MineRateLevel, Config.UpgradeCostFactors);

    public static double GetShipSpeedCost(DepositState state) => GetUpgradeCost(state, state.ShipSpeedLevel, Config.UpgradeCostFactors);

    public static double GetShipCargoCost(DepositState state) => GetUpgradeCost(state, state.ShipCargoLevel, Config.UpgradeCostFactors);

    /// <summary>Whether the wallet can pay for a deposit not bought yet; a bought one, or one whose record is gone, is not for sale.</summary>
    public static bool CanBuy(DepositState state, WalletState wallet) => CheckPurchase(state, wallet).IsAllowed;

    /// <summary>The purchase rule of a deposit with its reason: the one answer the tap, the price tag and the purchase share.</summary>
    public static PurchaseCheck CheckPurchase(DepositState state, WalletState wallet) =>
        state.Active ? new PurchaseCheck(PurchaseRefusal.Owned)
        : state.Type == null ? new PurchaseCheck(PurchaseRefusal.NotForSale)
        : PurchaseCheck.ForCash(wallet, GetPrice(state));

    public static bool UpgradeMineRate(DepositState state)
    {
        if (!Wallet.Spend(Cash, GetMineRateCost(state)))
        {
            return false;
        }

        state.MineRateLevel++;
        var events = Events;
        events?.Tutorial.OnUpgradeDeposit();
        events?.Deposit.OnUpgradedMineRate();
        return true;
    }

    public static bool UpgradeShipSpeed(DepositState state)
    {
        if (!Wallet.Spend(Cash, GetShipSpeedCost(state)))
        {
            return false;
        }

        state.ShipSpeedLevel++;
        Events?.Tutorial.OnUpgradeDeposit();
        return true;
    }

    public static bool UpgradeShipCargo(DepositState state)
    {
        if (!Wallet.Spend(Cash, GetShipCargoCost(state)))
        {
            return false;
        }

        state.ShipCargoLevel++;
        Events?.Tutorial.OnUpgradeDeposit();
        return true;
    }

    /// <summary>The level an upgrade of the deposit stands at.</summary>
    public static int LevelOf(DepositState state, DepositUpgradeKind upgrade) => upgrade switch
    {
        DepositUpgradeKind.MineRate => state.MineRateLevel,
        DepositUpgradeKind.ShipSpeed => state.ShipSpeedLevel,
        _ => state.ShipCargoLevel,
    };

    /// <summary>The price of the next level of an upgrade; the three share one curve.</summary>
    public static double GetUpgradeCost(DepositState state, DepositUpgradeKind upgrade) =>
        GetUpgradeCost(state, LevelOf(state, upgrade), Config.UpgradeCostFactors);

    /// <summary>How many levels of the upgrade the cash in hand buys in a row, at most <paramref name="wanted"/>, and their total.</summary>
    public static LevelQuote QuoteUpgrade(DepositState state, DepositUpgradeKind upgrade, int wanted) =>
        QuoteUpgrade(state, upgrade, wanted, Cash.SoftCurrency);

    /// <summary>
    /// The same for a given budget. The run stops at the highest level a save keeps, so "as many as I can
    /// pay" ends even where a tuned curve stops growing.
    /// </summary>
    public static LevelQuote QuoteUpgrade(DepositState state, DepositUpgradeKind upgrade, int wanted, double budget)
    {
        var level = LevelOf(state, upgrade);
        var room = Math.Max(0, StateCheck.MaxLevel - level);
        var factors = Config.UpgradeCostFactors;
        return LevelQuote.ForCash(budget, Math.Min(wanted, room), n => GetUpgradeCost(state, level + n, factors));
    }

    /// <summary>
    /// What a press asking for <paramref name="wanted"/> levels offers: one level at its price; a number of
    /// levels priced in full whatever the budget; <see cref="int.MaxValue"/> as many as the budget pays, or the
    /// next level when not even that is paid, so the button always shows a price.
    /// </summary>
    public static LevelQuote Offer(DepositState state, DepositUpgradeKind upgrade, int wanted, double budget)
    {
        if (wanted != int.MaxValue)
        {
            return QuoteUpgrade(state, upgrade, Math.Max(1, wanted), double.PositiveInfinity);
        }

        var quote = QuoteUpgrade(state, upgrade, wanted, budget);
        return quote.Levels > 0 ? quote : QuoteUpgrade(state, upgrade, 1, double.PositiveInfinity);
    }

    /// <summary>
    /// Buys what a press offers, all or none: ten levels only when all ten can be paid, as many as can be
    /// paid for <see cref="int.MaxValue"/>. Answers the levels bought; 0 is a refusal that changed nothing.
    /// </summary>
    public static int BuyOffer(DepositState state, DepositUpgradeKind upgrade, int wanted)
    {
        var levels = PayableLevels(state, upgrade, wanted);
        return levels > 0 ? UpgradeLevels(state, upgrade, levels) : 0;
    }

    /// <summary>The levels <see cref="BuyOffer"/> would buy now; 0 when the cash refuses the offer.</summary>
    public static int PayableLevels(DepositState state, DepositUpgradeKind upgrade, int wanted)
    {
        var offer = Offer(state, upgrade, wanted, Cash.SoftCurrency);
        return offer.Levels > 0 && QuoteUpgrade(state, upgrade, offer.Levels).Levels == offer.Levels ? offer.Levels : 0;
    }

    /// <summary>Buys one level of the upgrade; false, with nothing changed, when the cash falls short.</summary>
    public static bool Upgrade(DepositState state, DepositUpgradeKind upgrade) => upgrade switch
    {
        DepositUpgradeKind.MineRate => UpgradeMineRate(state),
        DepositUpgradeKind.ShipSpeed => UpgradeShipSpeed(state),
        _ => UpgradeShipCargo(state),
    };

    /// <summary>Buys up to <paramref name="levels"/> levels one after another and answers how many were bought.</summary>
    public static int UpgradeLevels(DepositState state, DepositUpgradeKind upgrade, int levels) =>
        LevelQuote.Buy(levels, () => Upgrade(state, upgrade));

    private static WalletState Cash => Game.Wallet;

    private static GameEvents? Events => ServiceLocator.Instance.Resolve<GameEvents>();

    /// <summary>
    /// Sets the power setting. Above 100% the power drawn climbs in steps far faster than the mining gain;
    /// the steps are matched exactly, as the slider only stops on quarters.
    /// </summary>
    public static void UpdatePowerRegulator(DepositState state, float percentage)
    {
        state.DepositOverclock = percentage;
        state.PowerRegulator = PowerRegulatorAt(percentage);
    }

    /// <summary>The factor on the draw at a power setting: the setting itself up to 100 %, far steeper past it.</summary>
    public static float PowerRegulatorAt(float percentage) => percentage switch
    {
        1.25f => 2f,
        1.5f => 8f,
        1.75f => 16f,
        2f => 32f,
        _ => percentage,
    };
}
