/*
 * Checks the floating labels that rise over the base when rovers deliver ore. A test raises
 * OnDelivered on the shared GameEvents, FloatingDeliveryInfo takes labels from its pool, and turns
 * of the scheduler move them and later give them back. The constructor must register the services
 * before it calls Initialize, because the labels are handed nothing but the base node. Time passes
 * only when a test calls Update, and two tests do part of their work on another thread to pin down
 * what belongs to the main one.
 */
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Scene;
using Quorvex.Events;
using Quorvex.Scripts.UI;
using Quorvex.State;
using Quorvex.UI;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Floating;

public sealed class FloatingDeliveryTests
{
    /// <summary>
    /// Length of one scheduler turn in ticks of 100 ns: 160,000 ticks are 16 ms.
    /// </summary>
    private const long Step = 160_000;
    private readonly HeadlessHost _host = new();
    private readonly GameConfig _config = GameConfigLoader.LoadDefault();
    private readonly GameState _state = new() { DeltaTime = Step };
    private readonly GameEvents _events = new();
    private readonly Scheduler _scheduler = new(16);
    private readonly List<MenuSound> _sounds = [];
    private readonly FloatingDeliveryInfo _labels = new();
    private readonly DepositState _far;
    private readonly SceneNode _base;

    public FloatingDeliveryTests()
    {
        // The locator is shared by the whole process, so whatever an earlier test registered is
        // cleared first.
        ServiceLocator.Reset();
        var services = ServiceLocator.Instance;
        services.RegisterInstance(_config);
        services.RegisterInstance(_state);
        services.RegisterInstance(_events);
        services.RegisterInstance<IScheduler>(_scheduler);
        services.RegisterInstance<IMenuSounds>(new Sounds(_sounds));
        // At 60 units out the trip is long enough for labels to show; the theory below uses 2
        // units for one that is too short.
        _far = new DepositState(_config.Deposits[0], 0, _state, new Vec3(60f, 0f, 0f), null);
        _base = _host.World.CreateRoot("Base");
        _labels.Initialize(_base);
    }

    /// <summary>
    /// The free count expected when no label is in use. Comparing with it catches labels that were
    /// lost as well as a pool that has grown.
    /// </summary>
    private int Pool => _config.DefaultFloatingInfoElementsInstances;

    [Fact]
    public void A_delivery_of_two_ores_rises_as_one_group_of_two_stacked_labels_with_one_sound()
    {
        _events.Resources.OnDelivered(Ore(0), 12, _far);
        _events.Resources.OnDelivered(Ore(1), 3, _far);
        _scheduler.Update();
        _scheduler.Update();

        var group = _labels.UsedElements;
        Assert.Equal(2, group.Count);
        Assert.All(group, l => Assert.True(l.Node.ActiveSelf));
        Assert.Equal(["12", "3"], group.Select(l => l.Amount));
        Assert.Equal(_config.SpaceBetweenFloatingInfoElements, group[1].Node.LocalPosition.Y - group[0].Node.LocalPosition.Y, 3);
        Assert.Equal((group[0].Node.LocalPosition.X, group[0].Node.LocalPosition.Z), (group[1].Node.LocalPosition.X, group[1].Node.LocalPosition.Z));
        // One sound for two deliveries, because both arrived before the group began to rise.
        Assert.Equal([MenuSound.DropOffOreToMothership], _sounds);

        RunSeconds(3);
        Assert.Equal((0, Pool), (_labels.UsedCount, _labels.FreeCount));
        // Returned labels stay in the scene under the base, so they have to be switched off as
        // well as counted free.
        Assert.All(_base.SelfAndDescendants().SelectMany(n => n.GetComponents<Quorvex.View.Floating.FloatingInfoElement>()), l => Assert.False(l.Node.ActiveSelf));
    }

    [Fact]
    public void Loads_of_one_deposit_while_its_group_rises_grow_its_figures_instead_of_stacking_labels()
    {
        _events.Resources.OnDelivered(Ore(0), 1, _far);
        _events.Resources.OnDelivered(Ore(0), 1, _far);
        _scheduler.Update();
        _scheduler.Update();
        Assert.Equal(["2"], _labels.UsedElements.Select(l => l.Amount));

        // Two more rovers come in under the rising figure, one bringing a second ore.
        RunSeconds(0.3);
        _events.Resources.OnDelivered(Ore(0), 1, _far);
        _events.Resources.OnDelivered(Ore(1), 4, _far);
        _events.Resources.OnDelivered(Ore(0), 1, _far);

        var group = _labels.UsedElements;
        // The first ore had 2 and gains 1 + 1, giving 4; the second ore gets its own label with 4.
        // The figures change during the event itself, without a scheduler turn.
        Assert.Equal(["4", "4"], group.Select(l => l.Amount));
        Assert.All(group, l => Assert.True(l.Node.ActiveSelf));
        // The spacing is checked after one more turn, since the label that joined late is placed
        // by the group's movement.
        _scheduler.Update();
        Assert.Equal(_config.SpaceBetweenFloatingInfoElements, group[1].Node.LocalPosition.Y - group[0].Node.LocalPosition.Y, 3);
        // Five deliveries give four sounds: the first two share one, and the three that join the
        // rising group add one each.
        Assert.Equal(4, _sounds.Count);

        // Once the group is down, the next load rises on its own with its own figure.
        RunSeconds(3);
        Assert.Equal((0, Pool), (_labels.UsedCount, _labels.FreeCount));
        _events.Resources.OnDelivered(Ore(0), 1, _far);
        Assert.Equal(["1"], _labels.UsedElements.Select(l => l.Amount));
    }

    /// <summary>
    /// The first row has distance enough but no ore, the second ore enough but a trip of only 2
    /// units. Either one alone must suppress both label and sound.
    /// </summary>
    [Theory]
    [InlineData(0d, 60f)]
    [InlineData(5d, 2f)]
    public void Nothing_of_an_ore_and_a_rover_faster_than_the_threshold_show_no_label(double amount, float distance)
    {
        var deposit = new DepositState(_config.Deposits[0], 0, _state, new Vec3(distance, 0f, 0f), null);

        _events.Resources.OnDelivered(Ore(0), amount, deposit);
        RunSeconds(0.5);

        Assert.Equal((0, Pool), (_labels.UsedCount, _labels.FreeCount));
        Assert.Empty(_sounds);
    }

    [Fact]
    public void A_group_whose_time_ends_on_the_worker_goes_back_to_the_pool_only_on_the_main_thread()
    {
        _events.Resources.OnDelivered(Ore(0), 7, _far);
        _scheduler.Update();
        _scheduler.Update();

        var worker = new Thread(() =>
        {
            // 200 turns of 16 ms are 3.2 seconds, more than the 3 that end a group elsewhere in
            // this class. The label is still in use afterwards, and a single turn on the test's
            // own thread releases it.
            for (var i = 0; i < 200; i++)
            {
                _scheduler.Update();
            }
        });
        worker.Start();
        worker.Join();
        Assert.Equal(1, _labels.UsedCount);

        _scheduler.Update();
        Assert.Equal((0, Pool), (_labels.UsedCount, _labels.FreeCount));
    }

    [Fact]
    public void Deliveries_simulated_on_the_worker_show_nothing_and_the_pool_does_not_grow_over_many_deliveries()
    {
        // Here the event itself is raised on the worker, and Join makes sure it has been handled
        // before the count is read.
        var worker = new Thread(() => _events.Resources.OnDelivered(Ore(0), 7, _far));
        worker.Start();
        worker.Join();
        Assert.Equal(0, _labels.UsedCount);

        // Two seconds are 125 turns, enough for a group to finish before the next delivery, so
        // fifty deliveries must manage with the labels the pool began with.
        for (var i = 0; i < 50; i++)
        {
            _events.Resources.OnDelivered(Ore(i % 3), 4, _far);
            RunSeconds(2);
        }

        Assert.Equal((0, Pool), (_labels.UsedCount, _labels.FreeCount));
    }

    private ResourceOreState Ore(int index) => _state.Resources.GetOre(_config.Ores[index], create: true)!;

    /// <summary>
    /// Runs the scheduler without waiting in real time. The number of turns is rounded up: 3
    /// seconds are 30,000,000 ticks, or 187.5 steps, so 188 turns.
    /// </summary>
    private void RunSeconds(double seconds)
    {
        for (var t = 0L; t < seconds * 10_000_000; t += Step)
        {
            _scheduler.Update();
        }
    }

    private sealed class Sounds(List<MenuSound> played) : IMenuSounds
    {
        public void Play(MenuSound sound) => played.Add(sound);
    }
}
