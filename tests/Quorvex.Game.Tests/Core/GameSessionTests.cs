/*
 * Checks how a GameSession steps its frames, when it saves by itself, and what GameBoot loads,
 * drops and registers. NewSession boots a game on the test's own folder with clocks moved by hand,
 * so a frame lasts exactly what the test passes to _frames.Advance before calling Update. A second
 * NewSession in the same test reads what the first one saved, because the folder is shared while
 * the services are reset. The ServiceLocator is shared by the whole process, so it is reset before
 * and after a test.
 */
using System.Collections;
using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Engine.Timing;
using Quorvex.Game.Tests.State;
using Quorvex.Simulation.Offline;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Core;

public sealed class GameSessionTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ManualClock _clock = new();
    private readonly ManualMonotonicClock _frames = new();

    public GameSessionTests() => ServiceLocator.Reset();

    public void Dispose()
    {
        ServiceLocator.Reset();
        _folder.Dispose();
    }

    /// <summary>
    /// Gives the wall date, which stands still here; frame lengths come from _frames. UtcNow is
    /// worked out from Now through the machine's own time zone, so its value differs between
    /// machines.
    /// </summary>
    private sealed class ManualClock : IClock
    {
        public DateTime Now { get; set; } = new(2026, 12, 22, 10, 0, 0, DateTimeKind.Local);

        public DateTime UtcNow => Now.ToUniversalTime();
    }

    /// <summary>
    /// Stops after Load and does not call Play, so tests can change the state or schedule work
    /// before the first frame. Resetting first keeps the services of an earlier session out of the
    /// new one.
    /// </summary>
    private GameSession NewSession()
    {
        ServiceLocator.Reset();
        var boot = new GameBoot(GameConfigLoader.LoadDefault(), _folder.Path, _clock, new TestLog(), monotonic: _frames);
        boot.Load();
        return boot.Session;
    }

    /// <summary>
    /// Notes the DeltaTime seen at each scheduler step. Scheduling runs it as far as the first
    /// yield, so nothing is noted until the next step, and the list then holds one entry per step
    /// taken.
    /// </summary>
    private static IEnumerator Counter(List<long> steps, GameState state)
    {
        while (true)
        {
            yield return null;
            steps.Add(state.DeltaTime);
        }
    }

    /// <summary>
    /// A tick is 100 ns, so 10,000,000 ticks are exactly one second, which still steps the
    /// scheduler. One tick more leaves the scheduler alone, though DeltaTime still reports the full
    /// length.
    /// </summary>
    [Theory]
    [InlineData(10_000_000, true)]
    [InlineData(10_000_001, false)]
    [InlineData(160_000, true)]
    public void A_frame_of_at_most_one_second_steps_the_scheduler(long ticks, bool steps)
    {
        var session = NewSession();
        var taken = new List<long>();
        session.Scheduler.Schedule(Counter(taken, session.State));

        _frames.Advance(TimeSpan.FromTicks(ticks));
        session.Update();

        Assert.Equal(ticks, session.State.DeltaTime);
        Assert.Equal(steps ? [ticks] : [], taken);
    }

    /// <summary>
    /// A step can be handed over in two forms, a negative DeltaTime or a positive ResumeStep, and
    /// both must give a frame of 500,000 ticks.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_handed_over_step_is_used_once_without_reading_the_clock(bool olderNegativeForm)
    {
        var session = NewSession();
        var taken = new List<long>();
        session.Scheduler.Schedule(Counter(taken, session.State));
        if (olderNegativeForm)
        {
            session.State.DeltaTime = -500_000;
        }
        else
        {
            session.State.ResumeStep = 500_000;
        }

        // The fast-forward took minutes; the next frame must not count them.
        _frames.Advance(TimeSpan.FromMinutes(3));
        session.Update();
        // The update before this must also leave the three minutes behind. Were they still owed,
        // this frame would last over a second and the counter would miss it, instead of noting
        // 160,000.
        _frames.Advance(TimeSpan.FromTicks(160_000));
        session.Update();

        Assert.Equal([500_000, 160_000], taken);
        Assert.Equal(160_000, session.State.DeltaTime);
        Assert.Equal(0, session.State.ResumeStep);
    }

    [Fact]
    public void Play_is_saved_each_interval_counted_from_the_last_save_of_any_kind()
    {
        var session = NewSession();
        var saves = new CountingGate();
        // Registered after the boot, yet its holds are counted, so the session has to look the
        // gate up later than that.
        ServiceLocator.Instance.RegisterInstance<ISaveGate>(saves);
        var interval = (int)ServiceLocator.Instance.Resolve<Quorvex.Data.GameConfig>()!.AutoSaveSeconds;

        void Play(int seconds)
        {
            // Four frames of 250 ms make a second, which keeps each frame well under the
            // one-second limit for stepping.
            for (var i = 0; i < seconds * 4; i++)
            {
                _frames.Advance(TimeSpan.FromMilliseconds(250));
                session.Update();
            }
        }

        Play(interval - 1);
        Assert.Equal(0, saves.Holds);
        Play(1);
        Assert.Equal(1, saves.Holds);

        // A purchase's save half-way puts the next periodic one a whole interval after it.
        Play(interval / 2);
        session.SaveState();
        // Shows that the save above restarted the count. With an interval of 60 s, 30 s and then
        // 59 s have passed since the last periodic save, so a count not restarted would have saved
        // again at 60 s.
        Play(interval - 1);
        Assert.Equal(2, saves.Holds);
        Play(1);
        Assert.Equal(3, saves.Holds);
    }

    /// <summary>
    /// Counts the saves that ask for a hold. It hands itself out as the hold, and disposing it does
    /// nothing, so releases are not checked.
    /// </summary>
    private sealed class CountingGate : ISaveGate, IDisposable
    {
        public int Holds { get; private set; }

        public IDisposable HoldForSave()
        {
            Holds++;
            return this;
        }

        public void StopForQuit()
        {
        }

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Only version 5 of the three is read back; 4 and 6 give a new game with the configured
    /// starting money. The odd sum of 98,765 tells a loaded wallet from a new one.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Saves_of_another_data_version_start_a_new_game_and_are_kept(int version, bool loads)
    {
        var first = NewSession();
        first.State.Version = version;
        first.State.Wallet.SoftCurrency = 98_765;
        first.SaveState();

        var second = NewSession();

        Assert.Equal(loads ? 98_765 : GameConfigLoader.LoadDefault().StartSoftCurrency, second.State.Wallet.SoftCurrency);
        Assert.True(second.State.Version >= GameState.DataVersion);
        // Either sign of a save kept aside is accepted here, so the test does not tell which of
        // the two belongs to version 4 and which to version 6.
        Assert.Equal(!loads, second.OldVersionKeptAside.Count > 0 || second.NewerVersionKeptAside);
        Assert.Same(second.State, ServiceLocator.Instance.Resolve<GameState>());
    }

    [Fact]
    public void Item_stacks_whose_recipe_left_the_configuration_are_dropped()
    {
        var session = NewSession();
        var config = ServiceLocator.Instance.Resolve<Quorvex.Data.GameConfig>()!;

        // Records of another load stand in for recipes the configuration no longer holds.
        var removed = GameConfigLoader.LoadDefault().Items;
        var items = new List<ResourceRecipeState>
        {
            new(config.Items[0], "IID"),
            new(removed[0], "IID"),
            new(removed[^1], "IID"),
            new(config.Items[^1], "IID"),
        };
        // Three too many, while two stacks are dropped: taking one off per dropped stack would
        // leave one too many, so the expected count shows it is brought down to the number of
        // configured items.
        session.State.Production.UnlockedItems = config.Items.Length + 3;

        // Recipes are matched as objects and not by name: the two from the other load carry the
        // same names as configured ones and must still go. The list is changed in place and keeps
        // its order.
        GameBoot.RemoveUnmatchedItems(config.Items, items, session.State.Production);

        Assert.Equal([config.Items[0], config.Items[^1]], items.Select(i => i.Recipe));
        Assert.Equal(config.Items.Length, session.State.Production.UnlockedItems);
    }

    [Fact]
    public void Registers_the_core_services_in_boot()
    {
        // No Random or dispatcher is passed in or registered beforehand, so the boot has to supply
        // both, and the dispatcher must take the calling thread as its main one.
        NewSession();
        var services = ServiceLocator.Instance;
        Assert.NotNull(services.Resolve<Quorvex.Data.GameConfig>());
        Assert.NotNull(services.Resolve<Quorvex.Events.GameEvents>());
        Assert.NotNull(services.Resolve<Random>());
        Assert.True(services.Resolve<Quorvex.Engine.Threading.MainThreadDispatcher>()!.IsMainThread);
        Assert.NotNull(services.Resolve<Quorvex.Data.Serializer.ISerializer>());
        Assert.IsType<SchedulerGate>(services.Resolve<IScheduler>());
    }
}
