using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Events;
using Quorvex.Game.Tests.State;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Simulation;

/// <summary>
/// A new player who sells every delivery and saves for the offer that adds the most income per unit of cash:
/// the starter numbers must get them a deposit at once and never leave them without something to buy.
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
        var session = new GameSession(config, _folder.Path, log: new TestLog());
        var state = session.LoadState();
        var services = ServiceLocator.Instance;
        services.Register<MiningSystem>();
        services.Register<TransportSystem>();
        var events = services.Resolve<GameEvents>()!;
        var scheduler = services.Resolve<IScheduler>()!;

        // What the auto-sell does once the wallet is in: deliveries turn straight into cash.
        events.Resources.Delivered += (item, amount, _) =>
        {
            item.Amount -= amount;
            state.Wallet.SoftCurrency += amount * item.Value;
        };

        var firstDeposit = -1.0;
        var outOfReachSince = 0.0;
        var longestOutOfReach = 0.0;
        var lastPurchase = 0.0;
        var longestSaving = 0.0;
        var tierZero = state.Deposits.Count;
        state.DeltaTime = Step;
        for (var step = 0; step <= 30 * 60 * 10; step++)
        {
            var now = step / 10.0;
            while (BuyNext(state, events))
            {
                outOfReachSince = now;
                longestSaving = Math.Max(longestSaving, now - lastPurchase);
                lastPurchase = now;
            }

            if (firstDeposit < 0 && state.Deposits.Any(d => d.Active))
            {
                firstDeposit = now;
            }

            if (Offers(state, events).Min(o => o.Price) <= state.Wallet.SoftCurrency)
            {
                outOfReachSince = now;
            }

            longestOutOfReach = Math.Max(longestOutOfReach, now - outOfReachSince);
            scheduler.Update();
        }

        longestSaving = Math.Max(longestSaving, (30 * 60) - lastPurchase);
        // Something is always affordable within a minute, the player never saves for longer than ten, and
        // the half hour buys at least four of the first ring.
        Assert.InRange(firstDeposit, 0, 30);
        Assert.InRange(longestOutOfReach, 0, 60);
        Assert.InRange(longestSaving, 0, 600);
        Assert.InRange(state.Deposits.Count(d => d.Active), 4, tierZero);
    }

    /// <summary>Saves for whatever adds the most income per unit of cash, as a player comparing the offers would.</summary>
    private static bool BuyNext(GameState state, GameEvents events)
    {
        var next = Offers(state, events).MaxBy(o => o.Gain / o.Price);
        return next.Price <= state.Wallet.SoftCurrency && next.Buy();
    }

    private static List<(double Price, double Gain, Func<bool> Buy)> Offers(GameState state, GameEvents events)
    {
        var offers = new List<(double Price, double Gain, Func<bool> Buy)>();
        foreach (var deposit in state.Deposits)
        {
            if (!deposit.Active)
            {
                offers.Add((deposit.Type!.Cost, Income(deposit), () =>
                {
                    events.Deposit.OnTapped(deposit);
                    return deposit.Active;
                }));
                continue;
            }

            var income = Income(deposit);
            deposit.MineRateLevel++;
            var mineGain = Income(deposit) - income;
            deposit.MineRateLevel--;
            deposit.ShipSpeedLevel++;
            var speedGain = Income(deposit) - income;
            deposit.ShipSpeedLevel--;
            deposit.ShipCargoLevel++;
            var cargoGain = Income(deposit) - income;
            deposit.ShipCargoLevel--;
            offers.Add((Deposit.GetMineRateCost(deposit), mineGain, () => Deposit.UpgradeMineRate(deposit)));
            offers.Add((Deposit.GetShipSpeedCost(deposit), speedGain, () => Deposit.UpgradeShipSpeed(deposit)));
            offers.Add((Deposit.GetShipCargoCost(deposit), cargoGain, () => Deposit.UpgradeShipCargo(deposit)));
        }

        return offers;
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
