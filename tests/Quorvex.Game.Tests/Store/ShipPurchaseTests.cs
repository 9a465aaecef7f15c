/*
 * Buys ships with relics in a running session and checks the effect on deposits, on a running
 * boost and on a reloaded game. BoostFixture starts the session, so it must exist before Store or
 * the config is resolved from the ServiceLocator. Store is looked up at each use instead of being
 * kept.
 */
using Quorvex.Game.Tests.Progression.Boosts;
using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Data.Store;
using Quorvex.Store;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Store;

/// <summary>Ships bought for relics in a whole session: flown at once, kept through a load, and fair to a running boost.</summary>
public sealed class ShipPurchaseTests : IDisposable
{
    private readonly BoostFixture _game = new();

    public void Dispose() => _game.Dispose();

    private StoreSystem Store => ServiceLocator.Instance.Resolve<StoreSystem>()!;

    [Fact]
    public void Every_ship_of_the_content_can_be_bought_for_relics()
    {
        var config = ServiceLocator.Instance.Resolve<GameConfig>()!;
        var sold = Store.GetShips().Select(s => ((ShipProductData)s.Product!).Ship).ToHashSet();

        // The first ship is exempt from having to be on sale.
        Assert.All(config.Ships.Skip(1), ship => Assert.Contains(ship, sold));
        Assert.All(Store.GetShips(), s => Assert.True(s.Product!.RelicPrice > 0));
    }

    [Fact]
    public void A_ship_bought_for_relics_scales_every_deposit_keeps_a_running_boost_fair_and_survives_a_load()
    {
        var deposit = _game.BuyFirstDeposit();
        // Taken before the boost and the ship, so the later expectations are plain products of
        // these two figures.
        var (mine, speed) = (Deposit.GetMineRate(deposit), Deposit.GetShipSpeed(deposit));
        var nitro = _game.Boost("RoverNitro");
        nitro.Amount = 1;
        Assert.True(_game.Boosts.Use(nitro));
        var sovereign = Store.GetShips().Single(s => s.Product!.Name == "Sovereign");
        var ship = ((ShipProductData)sovereign.Product!).Ship;

        // One relic short is refused; the exact price is accepted and leaves 0.
        _game.State.Wallet.HardCurrency = sovereign.Product!.RelicPrice - 1;
        Assert.False(Store.PurchaseProduct(sovereign));
        _game.State.Wallet.HardCurrency = sovereign.Product.RelicPrice;
        Assert.True(Store.PurchaseProduct(sovereign));

        Assert.Equal((ship, 0f), (_game.State.Ship, _game.State.Wallet.HardCurrency));
        Assert.Equal(mine * ship.MineRate, Deposit.GetMineRate(deposit), 3);
        // The boost's factor of 3 and the ship's own factor multiply, while the mine rate above
        // gets the ship's factor alone.
        Assert.Equal(speed * ship.ShipSpeed * 3f, Deposit.GetShipSpeed(deposit), 3);
        Assert.False(Store.IsOffered(sovereign));
        Assert.False(Store.PurchaseProduct(sovereign));

        // Time × 20 steps and two more carry the game past the boost's end, leaving the ship's
        // factor in place.
        _game.Step((int)(nitro.Type!.Time * 20) + 2);
        Assert.Equal(speed * ship.ShipSpeed, Deposit.GetShipSpeed(deposit), 3);

        _game.Reload();
        Assert.Equal(ship.AssetName, _game.State.Ship?.AssetName);
        // Read from the deposit of the reloaded game, not from the one held since the purchase.
        Assert.Equal(mine * ship.MineRate, Deposit.GetMineRate(_game.FirstDeposit), 3);
    }
}
