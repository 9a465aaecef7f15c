/*
 * Runs GameBoot against the default configuration and a temporary folder to check what a new game
 * contains, how exploring extends it and what survives a save and reload. Constructing GameBoot
 * makes the services available, and Load then creates the state or reads the saved one.
 * ServiceLocator is shared by the whole process, so it is reset around each test and also between
 * two boots in one test, where the second must rely on the files in the folder.
 */
using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Logging;
using Quorvex.Events;
using Quorvex.Game.Tests.State;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Simulation;

public sealed class NewGameTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TestLog _log = new();
    private readonly GameConfig _config;

    public NewGameTests()
    {
        ServiceLocator.Reset();
        _config = GameConfigLoader.LoadDefault();
        // Two known astronauts replace the default ones, which fixes the expected ids and their
        // count.
        _config.Astronauts = [new TestAstronaut(mining: 2f, name: "Ada"), new TestAstronaut(cargo: 3f, name: "Bo")];
    }

    public void Dispose()
    {
        _folder.Dispose();
        ServiceLocator.Reset();
    }

    [Fact]
    public void A_new_game_has_the_start_cash_the_first_ship_the_first_ring_and_every_astronaut()
    {
        var session = new GameBoot(_config, _folder.Path, log: _log);
        var created = new List<DepositState>();
        // Subscribed after the boot has made the events available but before Load, because the
        // first deposits are announced during Load.
        ServiceLocator.Instance.Resolve<GameEvents>()!.Deposit.Created += created.Add;

        var state = session.Load();

        Assert.Same(state, ServiceLocator.Instance.Resolve<GameState>());
        Assert.Equal(GameState.DataVersion, state.Version);
        Assert.Equal(_config.StartSoftCurrency, state.Wallet.SoftCurrency);
        Assert.Same(_config.Ships[0], state.Ship);
        Assert.Equal(0, state.ExplorerTier);
        // TakeWhile stops at the first deposit of another level, so this expects the first ring to
        // lead the configured list, which keeps list index and record index equal.
        var tierZero = _config.Deposits.TakeWhile(d => d.Level == 0).ToArray();
        Assert.Equal(tierZero, state.Deposits.Select(d => d.Type!));
        Assert.Equal(state.Deposits, created);
        Assert.All(state.Deposits, d => Assert.False(d.Active));
        Assert.Equal(_config.DepositPositions.Take(tierZero.Length), state.Deposits.Select(d => d.Position));
        Assert.Equal(["ASID#1", "ASID#2"], state.Astronauts.Select(a => a.AstronautId));
        Assert.Same(_config.Astronauts[1], state.Astronauts[1].Astronaut);
        // Factors that multiply start at 1, and the two doubling values start at 0.
        Assert.Equal(
            (1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 0f, 0f),
            (state.DepositMineRate, state.DepositShipCargo, state.DepositShipSpeed, state.AlloyValue, state.ItemsValue,
             state.SmelterQuantity, state.CrafterQuantity, state.OreValue, state.Deposits[0].MineRateX, state.SmelterDouble, state.CrafterDouble));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Each_deposit_gets_its_own_copy_of_its_rover_path()
    {
        var state = new GameBoot(_config, _folder.Path, log: _log).Load();

        var withPath = state.Deposits.First(d => d.Type!.Waypoints.Length > 0);
        Assert.Equal(withPath.Type!.Waypoints, withPath.transportPositions!);
        // Equal content in a different array: changing one deposit's path must not alter the
        // record it came from.
        Assert.NotSame(withPath.Type.Waypoints, withPath.transportPositions);
        // A record without waypoints gives null, not an empty array, so code that reads the path
        // has to allow for null.
        Assert.Contains(state.Deposits, d => d.Type!.Waypoints.Length == 0 && d.transportPositions == null);
    }

    [Fact]
    public void Exploring_appends_the_next_ring_so_deposit_k_stays_record_k()
    {
        var session = new GameBoot(_config, _folder.Path, log: _log);
        var state = session.Load();

        // The tier has to be raised before the event: the handler adds deposits up to the current
        // tier and does not advance it.
        state.ExplorerTier = 1;
        ServiceLocator.Instance.Resolve<GameEvents>()!.Research.OnExplored();

        var count = _config.Deposits.Count(d => d.Level <= 1);
        Assert.Equal(_config.Deposits.Take(count), state.Deposits.Select(d => d.Type!));
        Assert.Equal(_config.DepositPositions.Take(count), state.Deposits.Select(d => d.Position));
    }

    [Fact]
    public void A_deposit_with_no_place_stands_on_its_ring_at_its_angle_and_says_so()
    {
        // No GameBoot runs here, so the configuration and the log that the deposit's constructor
        // needs are registered by hand.
        ServiceLocator.Instance.RegisterInstance(_config);
        ServiceLocator.Instance.RegisterInstance<ILog>(_log);
        var record = DepositFixture.Record(distance: 10f, ores: (_config.Ores[0], 1f));

        // At 90 degrees the cosine is 0 and the sine 1, so the whole scaled distance of 10 falls
        // on Z. The comparison to four decimals absorbs the rounding of the cosine.
        var deposit = new DepositState(record, 90, new GameState(), null, null);

        Assert.Equal(0f, deposit.Position.X, 4);
        Assert.Equal(10f * _config.DistanceScale, deposit.Position.Z, 4);
        Assert.StartsWith("Deposit Position Not Found! Setting Calculated Position: ", Assert.Single(_log.Errors), StringComparison.Ordinal);
        Assert.Null(deposit.transportPositions);
    }

    [Fact]
    public void Saved_games_gain_the_astronauts_added_to_the_configuration_since()
    {
        var first = new GameBoot(_config, _folder.Path, log: _log);
        first.Load();
        first.Session.SaveState();

        ServiceLocator.Reset();
        // The new astronauts go at the end, since ids follow the position in the list, counted
        // from 1; inserting them earlier would shift the saved ones.
        _config.Astronauts = [.. _config.Astronauts, new TestAstronaut(name: "Cy"), new TestAstronaut(name: "Di")];
        var state = new GameBoot(_config, _folder.Path, log: _log).Load();

        Assert.Equal(["ASID#1", "ASID#2", "ASID#3", "ASID#4"], state.Astronauts.Select(a => a.AstronautId));
        Assert.Same(_config.Astronauts[3], state.Astronauts[3].Astronaut);
    }

    [Fact]
    public void A_save_reloads_with_the_same_factors_and_links()
    {
        var first = new GameBoot(_config, _folder.Path, log: _log);
        var saved = first.Load();
        saved.Ship = _config.Ships[1];
        // The link is written on both sides, astronaut 1 to deposit 2 and back. A link on one side
        // only would count as a disagreement and be cleared on load.
        saved.Astronauts[1].AssociatedDepositNumber = 2;
        saved.Astronauts[1].Deployed = true;
        saved.Deposits[2].DeployedAstronaut = 1;
        // Assigning Ship alone leaves the deposits' factors as they were. Applying them here makes
        // the saved figures match the new ship before they are compared with the reloaded ones.
        ModifierRebuild.ApplyShipModifiers(saved);
        first.Session.SaveState();

        ServiceLocator.Reset();
        var state = new GameBoot(_config, _folder.Path, log: _log).Load();

        Assert.Equal(saved.Deposits.Select(d => (d.MineRateX, d.ShipSpeedX, d.ShipCargoX)), state.Deposits.Select(d => (d.MineRateX, d.ShipSpeedX, d.ShipCargoX)));
        Assert.Equal(1, state.Deposits[2].DeployedAstronaut);
        Assert.Equal(2, state.Astronauts[1].AssociatedDepositNumber);
    }
}
