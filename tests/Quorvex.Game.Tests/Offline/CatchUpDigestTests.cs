using System.Globalization;
using Quorvex.Bench;
using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Engine.Threading;
using Quorvex.Engine.Timing;
using Quorvex.Game.Tests.State;
using Quorvex.Simulation.Offline;
using Quorvex.State;
using Quorvex.State.Json;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Offline;

/// <summary>
/// Two hours away from a late-game base (thirty three-ore deposits with their rovers, sixteen machines,
/// three astronauts, auto-sell and the power budget) laid over a game booted as every game is, with all of
/// its systems, fast-forwarded through the offline system. The whole
/// saved state after it, and where the seeded generator stands, must stay exactly what the step produced
/// when they were recorded: speed work on the step has to give the same bits, or a player's catch-up
/// would earn a different amount from one version to the next.
/// </summary>
public sealed class CatchUpDigestTests : IDisposable
{
    // The fixture (Fixtures/late-game-catch-up.json) and these were recorded over the booted game, every
    // system running; change them only with a deliberate change of the rules. The generator's next draw
    // shows the step drew as often as before.
    private const string ExpectedNextDraw = "0.29119063461720507";
    private const double ExpectedCash = 442397055;

    private readonly IClock _previousClock = Clocks.Wall;
    private readonly TempFolder _folder = new();

    public CatchUpDigestTests()
    {
        // The play period's start is stamped from the wall clock and saved with the state.
        Clocks.Wall = new OfflineFixture.WallClock { UtcNow = OfflineFixture.Epoch };
    }

    public void Dispose()
    {
        Clocks.Wall = _previousClock;
        ServiceLocator.Reset();
        _folder.Dispose();
    }

    [Fact]
    public void A_two_hour_catch_up_of_a_late_game_base_ends_in_the_recorded_state()
    {
        var (state, random) = CatchUp(TimeAway.AllowanceTicks(2f));
        var expected = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Offline", "Fixtures", "late-game-catch-up.json"));

        // The whole document first: a mismatch shows where the two states part.
        Assert.Equal(expected, StateJson.ToText(state));
        Assert.Equal(ExpectedCash, state.Wallet.SoftCurrency);
        Assert.Equal(ExpectedNextDraw, random.NextDouble().ToString("R", CultureInfo.InvariantCulture));
    }

    private (GameState State, Random Random) CatchUp(long ticks)
    {
        ServiceLocator.Reset();
        var services = ServiceLocator.Instance;
        var dispatcher = new MainThreadDispatcher();
        services.RegisterInstance(dispatcher);
        var config = GameConfigLoader.LoadDefault();
        var boot = new GameBoot(config, _folder.Path, Clocks.Wall, new OfflineFixture.ConcurrentLog(), new Random(7));
        var state = boot.Load();
        LateGameShape.Apply(state, config);

        // Three of the crew at work, so their traits take part in the rates.
        for (var a = 0; a < 3; a++)
        {
            var astronaut = state.Astronauts[a];
            astronaut.Collected = true;
            astronaut.Deployed = true;
            astronaut.Level = a + 1;
            astronaut.AssociatedDepositNumber = a * 7;
            state.Deposits[a * 7].DeployedAstronaut = a;
        }

        boot.Play();
        var system = services.Resolve<OfflineSystem>()!;
        dispatcher.Drain();
        system.LastCheck.Wait();

        system.AdvanceTime(ticks).Wait();
        dispatcher.Drain();
        system.Dispose();
        return (state, services.Resolve<Random>()!);
    }
}
