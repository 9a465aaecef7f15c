using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Logging;
using Quorvex.Data.Research;
using Quorvex.Engine.Threading;
using Quorvex.Engine.Timing;
using Quorvex.Events;
using Quorvex.Progression.Missions;
using Quorvex.Progression.Research;
using Quorvex.Simulation.Offline;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Bench.PlayThrough;

/// <summary>
/// A new game played by the greedy bot with no window: the session is stepped at the offline step on a
/// simulated clock, with its saves in a temporary folder, and the bot looks at the menus once a second.
/// </summary>
public sealed class PlayThroughRun
{
    /// <summary>The fast-forward's step: 50 ms.</summary>
    public const long StepTicks = OfflineSystem.StepTicks;

    private const int StepsPerSecond = (int)(10_000_000 / StepTicks);

    private readonly GameConfig? _config;

    public PlayThroughRun(GameConfig? config = null)
    {
        _config = config;
    }

    public QuietLog Log { get; } = new();

    /// <summary>The enabled research nodes a travel does not need bought (every one but the launch pad).</summary>
    public IReadOnlyList<string> ResearchNodes { get; private set; } = [];

    /// <summary>Science points the bot took from crates and bought with relics, the relics it spent on them, and what is left of both.</summary>
    public (int FromCrates, int Bought, int RelicsSpent, float Left, float RelicsLeft) SciencePoints { get; private set; }

    /// <summary>Lists every purchase in the timeline.</summary>
    public bool Verbose { get; init; }

    /// <summary>Plays as a person does (<see cref="PersonBot"/>) instead of the greedy bot.</summary>
    public bool AsPerson { get; init; }

    /// <summary>Changes the new game before the bot's first look (a test's gifts).</summary>
    public Action<GameState>? Setup { get; init; }

    /// <summary>The bot's rewards, with the boosts it was given and used.</summary>
    public RewardsPlayer? Rewards { get; private set; }

    /// <summary>The person of a person's run, with its unlocks.</summary>
    public PersonBot? Person { get; private set; }

    /// <summary>Plays <paramref name="hours"/> simulated hours and returns what happened.</summary>
    public Timeline Play(double hours)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quorvex-playthrough-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var clock = new SimulatedClock(new DateTime(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc));
        var previousWall = Clocks.Wall;
        var previousMonotonic = Clocks.Monotonic;
        Clocks.Wall = clock;
        Clocks.Monotonic = clock;
        ServiceLocator.Reset();
        try
        {
            var services = ServiceLocator.Instance;
            services.RegisterInstance<ILog>(Log);

            // Never drained: a session that is never away has no time-away check to make.
            services.RegisterInstance(new MainThreadDispatcher());

            // The launch pad's confirmation: the bot always says yes.
            services.RegisterInstance<ILaunchPadPrompt>(new LaunchPadYes());
            var config = _config ?? GameConfigLoader.LoadDefault();

            // The play-through measures the pace, not the saves: an hourly save instead of one every 30 simulated seconds.
            config.AutoSaveSeconds = 3600f;
            var session = new GameBoot(config, folder, clock, Log, layoutRandom: new Random(1), monotonic: clock).Start();
            var state = session.State;
            Setup?.Invoke(state);
            ResearchNodes = [.. config.Research.Where(n => n.Enabled && n is not Planetary).Select(n => n.AssetName)];
            return Run(session, state, clock, hours);
        }
        finally
        {
            ServiceLocator.Reset();
            Clocks.Wall = previousWall;
            Clocks.Monotonic = previousMonotonic;
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The launch-pad popup with the player pressing "yes" at once.</summary>
    private sealed class LaunchPadYes : ILaunchPadPrompt
    {
        public void ShowLaunchPad() => PlanetaryTravel.Travel(ServiceLocator.Instance.Resolve<GameState>()!, ServiceLocator.Instance.Resolve<GameConfig>()!);
    }

    private Timeline Run(GameSession session, GameState state, SimulatedClock clock, double hours)
    {
        var services = ServiceLocator.Instance;
        var config = services.Resolve<GameConfig>()!;
        var events = services.Resolve<GameEvents>()!;
        var timeline = new Timeline { Verbose = Verbose, PlanetChangeRank = config.PlanetChangeRank };
        var rewards = new RewardsPlayer(state, timeline, services.Resolve<MainThreadDispatcher>()!);
        var store = new StorePlayer(state, timeline) { BuysPoints = !AsPerson };
        var bot = new GreedyBot(state, config, events, services.Resolve<MissionSystem>()!, store, timeline);
        rewards.MachineIncome = () => bot.Planner.Income;
        Rewards = rewards;
        Person = AsPerson ? new PersonBot(state, bot, timeline) : null;

        var earned = 0.0;
        events.Wallet.GainSoftCurrency += amount =>
        {
            earned += amount;
            Person?.Earned(amount);
        };
        var now = 0.0;
        events.Research.Researched += node => timeline.Researched(now, node.AssetName);
        events.Research.PlanetaryTravel += () => timeline.Travelled(now, state.Planet, config.Planets[state.Planet].AssetName);

        var seconds = (long)(hours * 3600);
        for (long second = 0; second < seconds; second++)
        {
            now = second;
            if (Person is { } person)
            {
                // A person never opens the store or the crates and takes no rewards.
                person.Act(now);
            }
            else
            {
                rewards.Act(now);
                store.Act(now);
                bot.Act(now);
            }

            if (timeline.FirstSmelter == null && state.Production.Smelting.Count > 0)
            {
                timeline.SmelterBuilt(now);
            }

            for (var s = 0; s < StepsPerSecond; s++)
            {
                clock.Advance(StepTicks);
                session.Update();
            }

            if ((second + 1) % 3600 == 0)
            {
                timeline.Hour(second + 1, state.Wallet.SoftCurrency, earned / 3600, state.Deposits.Count(d => d.Active), state.Rank);
                earned = 0;
            }
        }

        timeline.End(seconds);
        SciencePoints = (store.PointsFromCrates, store.PointsBought, store.RelicsSpent, state.Wallet.SciencePoints, state.Wallet.HardCurrency);
        return timeline;
    }
}
