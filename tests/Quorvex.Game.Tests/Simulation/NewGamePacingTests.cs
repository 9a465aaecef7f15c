using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Events;
using Quorvex.Game.Tests.State;
using Quorvex.Simulation.Power;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Simulation;

/// <summary>
/// A new player who auto-sells every ore and saves for the offer that adds the most income per unit of cash,
/// buying the generator levels an offer needs along with it: the starter numbers must get them a deposit at
/// once and never leave them without something to buy.
/// </summary>
public sealed class NewGamePacingTests : IDisposable
{
    private const long Step = 1_000_000;
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        ServiceLocator.Reset();
    }

    [Fact]
    public void The_first_half_hour_buys_a_deposit_at_once_and_always_has_something_within_reach()
    {
        ServiceLocator.Reset();
        var config = GameConfigLoader.LoadDefault();
        var session = new GameBoot(config, _folder.Path, log: new TestLog());
        var state = session.Load();
        var services = ServiceLocator.Instance;
        var events = services.Resolve<GameEvents>()!;
        events.Resources.Created += item => item.Auto = true;
        services.Register<MiningSystem>();
        services.Register<TransportSystem>();
        services.Register<AutosellSystem>();
        services.Register<PowerSystem>();
        var mining = services.Resolve<MiningSystem>()!;
        var scheduler = services.Resolve<IScheduler>()!;

        var firstDeposit = -1.0;
        var outOfReachSince = 0.0;
        var longestOutOfReach = 0.0;
        var lastPurchase = 0.0;
        var longestSaving = 0.0;
        state.DeltaTime = Step;
        for (var step = 0; step <= 30 * 60 * 10; step++)
        {
            var now = step / 10.0;
            while (BuyNext(state, mining))
            {
                outOfReachSince = now;
                longestSaving = Math.Max(longestSaving, now - lastPurchase);
                lastPurchase = now;
            }

            if (firstDeposit < 0 && state.Deposits.Any(d => d.Active))
            {
                firstDeposit = now;
            }

            if (Offers(state, mining).Min(o => o.Price) <= state.Wallet.SoftCurrency)
            {
                outOfReachSince = now;
            }

            longestOutOfReach = Math.Max(longestOutOfReach, now - outOfReachSince);
            scheduler.Update();
        }

        longestSaving = Math.Max(longestSaving, (30 * 60) - lastPurchase);

        // Something is always affordable within a minute, the player never saves for longer than 25 minutes
        // (the generator levels a new deposit needs are the big item), the base never blacks out, and the
        // half hour buys at least three of the first ring.
        Assert.InRange(firstDeposit, 0, 30);
        Assert.InRange(longestOutOfReach, 0, 60);
        Assert.InRange(longestSaving, 0, 1500);
        Assert.DoesNotContain(state.Deposits, d => d.BlackOut);
        Assert.InRange(state.Deposits.Count(d => d.Active), 3, state.Deposits.Count);
    }

    /// <summary>Saves for whatever adds the most income per unit of cash, generator levels included.</summary>
    private static bool BuyNext(GameState state, MiningSystem mining)
    {
        var next = Offers(state, mining).MaxBy(o => o.Gain / o.Price);
        if (next.Price > state.Wallet.SoftCurrency)
        {
            return false;
        }

        for (var i = 0; i < next.GeneratorLevels; i++)
        {
            Assert.True(PowerSystem.PurchaseUpgrade(state));
        }

        return next.Buy();
    }

    private static List<(double Price, double Gain, int GeneratorLevels, Func<bool> Buy)> Offers(GameState state, MiningSystem mining)
    {
        var offers = new List<(double Price, double Gain, int GeneratorLevels, Func<bool> Buy)>();
        void Add(double price, double gain, long extraDraw, Func<bool> buy)
        {
            var (levels, generator) = GeneratorFor(state, extraDraw);
            offers.Add((price + generator, gain, levels, buy));
        }

        foreach (var deposit in state.Deposits)
        {
            if (!deposit.Active)
            {
                Add(deposit.Type!.Cost, Income(deposit), deposit.PowerConsumption, () => mining.BuyDeposit(deposit));
                continue;
            }

            var income = Income(deposit);
            var draw = deposit.PowerConsumption;
            deposit.MineRateLevel++;
            var (mineGain, mineDraw) = (Income(deposit) - income, deposit.PowerConsumption - draw);
            deposit.MineRateLevel--;
            deposit.ShipSpeedLevel++;
            var speedGain = Income(deposit) - income;
            deposit.ShipSpeedLevel--;
            deposit.ShipCargoLevel++;
            var cargoGain = Income(deposit) - income;
            deposit.ShipCargoLevel--;
            Add(Deposit.GetMineRateCost(deposit), mineGain, mineDraw, () => Deposit.UpgradeMineRate(deposit));
            Add(Deposit.GetShipSpeedCost(deposit), speedGain, 0, () => Deposit.UpgradeShipSpeed(deposit));
            Add(Deposit.GetShipCargoCost(deposit), cargoGain, 0, () => Deposit.UpgradeShipCargo(deposit));
        }

        return offers;
    }

    /// <summary>How many generator levels, at what price, keep the base lit with <paramref name="extraDraw"/> more.</summary>
    private static (int Levels, double Price) GeneratorFor(GameState state, long extraDraw)
    {
        var level = state.powerLevel;
        var price = 0.0;
        while (ServiceLocator.Instance.Resolve<PowerSystem>()!.PowerConsumption + extraDraw > PowerSystem.GetPowerCapacity(level) && level < state.powerLevel + 30)
        {
            price += PowerSystem.GetUpgradePrice(level);
            level++;
        }

        return (level - state.powerLevel, price);
    }

    /// <summary>Cash a second: what the drill mines or what the rover can carry, whichever is less, most valuable ore first.</summary>
    private static double Income(DepositState deposit)
    {
        var rate = Deposit.GetMineRate(deposit);
        var roverRate = Deposit.GetShipCargo(deposit) / (2.0 * deposit.Type!.Distance / Deposit.GetShipSpeed(deposit));
        var room = roverRate;
        var income = 0.0;
        foreach (var ore in deposit.Type.Ores.OrderByDescending(o => o.Ore.Value))
        {
            var carried = Math.Min(room, rate * ore.Yield);
            income += carried * ore.Ore.Value;
            room -= carried;
        }

        return income + 1e-9;
    }
}
