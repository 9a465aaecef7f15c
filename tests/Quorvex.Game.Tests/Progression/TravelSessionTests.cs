/*
 * Boots a whole game session from the shipped configuration, travels to the next planet and checks
 * what the journey resets and what still runs afterwards. The booted session registers its systems
 * in the static service locator, which outlives a test, so the locator is reset before the test
 * and again after it.
 */
using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Game.Tests.State;
using Quorvex.Progression.Missions;
using Quorvex.Progression.Research;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Progression;

/// <summary>Planetary travel through a whole booted session, with every system listening.</summary>
public sealed class TravelSessionTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public TravelSessionTests() => ServiceLocator.Reset();

    public void Dispose()
    {
        ServiceLocator.Reset();
        _folder.Dispose();
    }

    [Fact]
    public void Travel_hands_the_missions_to_the_new_planet_and_leaves_the_start_cash()
    {
        var config = GameConfigLoader.LoadDefault();
        var session = new GameBoot(config, _folder.Path, log: new TestLog()).Start();
        var state = session.State;
        // Both lookups must give one object; a second mission system registered as the listener
        // would hear of the journey while the first kept the old planet's missions.
        Assert.Same(ServiceLocator.Instance.Resolve<MissionSystem>(), ServiceLocator.Instance.Resolve<IPlanetaryTravelListener>());

        state.Rank = config.PlanetChangeRank;
        state.Wallet.SoftCurrency = 1e9;
        state.Deposits[0].Active = true;

        Assert.True(PlanetaryTravel.Travel(state, config));

        Assert.Equal(1, state.Planet);
        Assert.Equal(config.StartSoftCurrency, state.Wallet.SoftCurrency);
        Assert.All(state.Deposits, d => Assert.False(d.Active));
        Assert.All(state.Deposits, d => Assert.Equal(0, d.Type!.Level));
        Assert.NotNull(state.Missions);
        // The session must survive frames run on the state the journey has just reset; an
        // exception in an update fails the test.
        for (var i = 0; i < 10; i++)
        {
            session.Update();
        }
    }
}
