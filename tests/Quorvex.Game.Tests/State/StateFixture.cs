/*
 * Prepares what the state classes need in order to be saved and loaded, and builds a richly filled
 * state for round-trip tests. The constructor resets the shared service locator, then registers
 * the default configuration and a serializer that knows it. Config items in a state are saved as
 * ids, so a fixture must exist before such a state is written or read. Dispose resets the locator
 * again, so tests that use it must not run in parallel with each other.
 */
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Serializer;
using Quorvex.State;
using Quorvex.State.Missions;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.State;

/// <summary>The starter configuration registered with a fresh locator and serializer, and a state that uses most of it.</summary>
public sealed class StateFixture : IDisposable
{
    public StateFixture()
    {
        ServiceLocator.Reset();
        Config = GameConfigLoader.LoadDefault();
        var serializer = new IndexSerializer().RegisterConfig(Config);
        ServiceLocator.Instance.RegisterInstance(Config);
        ServiceLocator.Instance.RegisterInstance<ISerializer>(serializer);
    }

    public GameConfig Config { get; }

    /// <summary>A state with every kind of member filled, shared deposits and a polymorphic objective.</summary>
    public GameState FullState()
    {
        var state = new GameState { Version = GameState.DataVersion, Planet = 1, Rank = 4, Ship = Config.Ships[1] };
        state.Wallet.SoftCurrency = 1.5e300;
        state.Wallet.HardCurrency = 42.25f;
        state.Wallet.SciencePoints = 7;
        foreach (var ore in Config.Ores)
        {
            // Only the first ore gets Auto, so the flag differs between entries.
            state.Resources.Ores.Add(new ResourceOreState(ore) { Amount = 10, Auto = ore == Config.Ores[0] });
        }

        state.Resources.Alloys.Add(new ResourceRecipeState(Config.Alloys[0], "AID") { Amount = 3 });
        state.Resources.Items.Add(new ResourceRecipeState(Config.Items[0], "IID") { Amount = 2 });
        state.Production.Smelting.Add(new RecipeState("AID") { Recipe = Config.Alloys[1], MachineType = 0, MachineNumber = 0, Ticks = 12345 });
        // Has no recipe, which covers an idle slot next to the busy one above.
        state.Production.Crafting.Add(new RecipeState("IID"));
        state.Smelters.Add(0);
        state.SmeltersTime.Add(0.5f);
        state.SmeltersLevel.Add(2);
        foreach (var data in Config.Deposits.Take(3))
        {
            var deposit = new DepositState(data) { Active = true, Position = new Vec3(1.5f, 0, -2.25f), Angle = 90 };
            // Runs before Mined and Transport are filled in below; keep this order.
            deposit.Initialize();
            deposit.Mined[0].Amount = 5;
            deposit.Transport.Ticks = 99;
            deposit.transportPositions = [new Vec3(0, 0, 0), new Vec3(3, 0, 4)];
            state.Deposits.Add(deposit);
        }

        // The same object as in the list, not a copy, so the save has to keep one deposit reached
        // by two paths.
        state.SelectedDeposit = state.Deposits[1];
        state.Astronauts.Add(new AstronautState("ASID#1") { Collected = true, Level = 3 });
        var objective = new ObtainSoftCurrencyState { Target = 500 };
        objective.Add(125.5);
        state.Missions = [new MissionState(new Quorvex.Data.Missions.MissionData(), objective) { Completed = true }];
        state.Fog = [true, false, true];
        state.PlanetValueLarge = 2e9;
        // These two are run-time fields; they are set so that a test can see them missing from the
        // save.
        state.AdvanceTime = true;
        state.AdvanceBoost = true;
        return state;
    }

    public void Dispose() => ServiceLocator.Reset();
}
