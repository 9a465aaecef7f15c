/*
 * Pins down the order in which World calls components: waking, enabling, starting, updating,
 * disabling and destroying, plus the coroutines they own, failing updates and application-wide
 * broadcasts. Tests build small node trees whose Recorder components write their callbacks to the
 * shared journal, step the world by hand and compare the results. Several clear the journal after
 * the set-up, so that only the change under test is listed. An OnUpdate hook on a Recorder lets a
 * test act or throw in the middle of a frame.
 */
using System.Collections;
using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Timing;

namespace Quorvex.Engine.Tests.Scene;

[Collection(ProcessWide.Name)]
public class LifecycleTests
{
    private readonly List<string> _journal = [];
    /// <summary>
    /// Rethrowing lets an exception or a failed assert inside a callback reach the test instead of
    /// being logged; the tests about failing updates switch it off.
    /// </summary>
    private readonly World _world = new(new ManualFrameClock()) { RethrowExceptions = true };

    [Fact]
    public void A_component_wakes_and_enables_when_added_then_starts_before_its_first_update()
    {
        _world.CreateRoot("a").AddComponent(new Recorder(_journal, "a"));
        Assert.Equal(["a.Awake", "a.OnEnable"], _journal);

        // Start must run in the same step as the first Update and before it; the second step shows
        // that it is not repeated.
        _world.Step();
        _world.Step();

        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"],
            _journal);
    }

    [Fact]
    public void A_detached_tree_wakes_only_when_placed_and_wakes_everything_before_enabling_anything()
    {
        var root = new SceneNode("root");
        root.AddComponent(new Recorder(_journal, "root"));
        root.CreateChild("child").AddComponent(new Recorder(_journal, "child"));
        Assert.Empty(_journal);

        // Awake must finish for the whole tree before the first OnEnable, so that OnEnable can
        // count on the other components in the tree being awake.
        _world.Add(root);

        Assert.Equal(["root.Awake", "child.Awake", "root.OnEnable", "child.OnEnable"], _journal);
    }

    [Fact]
    public void Updates_run_in_tree_order_over_active_nodes_only()
    {
        var root = _world.CreateRoot("root");
        root.AddComponent(new Recorder(_journal, "root"));
        var first = root.CreateChild("first");
        first.AddComponent(new Recorder(_journal, "first"));
        first.CreateChild("deep").AddComponent(new Recorder(_journal, "deep"));
        var second = root.CreateChild("second");
        second.AddComponent(new Recorder(_journal, "second"));
        _world.CreateRoot("other").AddComponent(new Recorder(_journal, "other"));
        _world.Step();

        // Switching off first takes deep with it, though deep's own flag is not touched.
        first.SetActive(false);
        _journal.Clear();
        _world.Step();

        // The dot in ".Update" keeps the LateUpdate entries out.
        Assert.Equal(["root.Update", "second.Update", "other.Update"], _journal.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Deactivation_disables_and_reactivation_enables_without_starting_again()
    {
        var node = _world.CreateRoot("a");
        node.AddComponent(new Recorder(_journal, "a"));
        _world.Step();
        _journal.Clear();

        // The step between the two changes must leave no entry, and the return brings OnEnable but
        // no second Start.
        node.SetActive(false);
        _world.Step();
        node.SetActive(true);
        _world.Step();

        Assert.Equal(["a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"], _journal);
    }

    [Fact]
    public void A_disabled_component_wakes_but_neither_starts_nor_updates_until_enabled()
    {
        // Disabled before it is placed, so Awake comes alone; Start is put off until the component
        // is enabled, not lost.
        var recorder = new Recorder(_journal, "a") { Enabled = false };
        _world.CreateRoot("a").AddComponent(recorder);
        _world.Step();
        Assert.Equal(["a.Awake"], _journal);

        recorder.Enabled = true;
        _world.Step();

        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], _journal);
    }

    [Fact]
    public void A_component_under_an_inactive_parent_does_not_wake_until_the_parent_is_activated()
    {
        var parent = _world.CreateRoot("parent");
        parent.SetActive(false);
        parent.CreateChild("child").AddComponent(new Recorder(_journal, "child"));
        _world.Step();
        Assert.Empty(_journal);

        parent.SetActive(true);

        Assert.Equal(["child.Awake", "child.OnEnable"], _journal);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame()
    {
        var root = _world.CreateRoot("root");
        var victim = root.CreateChild("victim");
        victim.AddComponent(new Recorder(_journal, "victim"));
        victim.CreateChild("inner").AddComponent(new Recorder(_journal, "inner"));
        var killer = new Recorder(_journal, "killer");
        root.AddComponent(killer);
        _world.Step();
        _journal.Clear();

        // The killer sits on the root, so it updates before the victim, whose Update is then
        // skipped in this frame. The asserts inside the hook show that right after the call the
        // node is still in the tree and not yet destroyed.
        killer.OnUpdate = () =>
        {
            victim.Destroy();
            Assert.Same(victim, root.GetChild(0));
            Assert.False(victim.IsDestroyed);
        };
        _world.Step();

        // Disabling comes before LateUpdate in the same frame, while OnDestroy waits until the
        // late updates are over; both go from parent to child.
        Assert.Equal(
            ["killer.Update", "victim.OnDisable", "inner.OnDisable", "killer.LateUpdate", "victim.OnDestroy", "inner.OnDestroy"],
            _journal);
        Assert.True(victim.IsDestroyed);
        Assert.Equal(0, root.ChildCount);
        Assert.Null(victim.World);
    }

    [Fact]
    public void Destroying_a_node_stops_the_routines_it_owns()
    {
        var node = _world.CreateRoot("a");
        var recorder = node.AddComponent(new Recorder(_journal, "a"));
        var steps = 0;
        var routine = recorder.StartCoroutine(Forever(() => steps++));
        _world.Step();
        // StartCoroutine ran the first step at once and the frame ran the second, hence 2; the
        // count must stay there after the node is destroyed.
        Assert.Equal(2, steps);

        node.Destroy();
        _world.Step();
        _world.Step();

        Assert.False(routine.IsRunning);
        Assert.Equal(2, steps);
        Assert.Equal(0, _world.Coroutines.Count);
    }

    [Fact]
    public void Deactivating_a_node_stops_its_routines_while_others_go_on()
    {
        var a = _world.CreateRoot("a").AddComponent(new Recorder(_journal, "a"));
        var b = _world.CreateRoot("b").AddComponent(new Recorder(_journal, "b"));
        var stepsA = 0;
        var stepsB = 0;
        var routineA = a.StartCoroutine(Forever(() => stepsA++));
        b.StartCoroutine(Forever(() => stepsB++));

        // Deactivated before any frame, so a's routine keeps the one step it ran on starting,
        // while b's adds one in the frame and reaches 2.
        a.Node.SetActive(false);
        _world.Step();

        Assert.False(routineA.IsRunning);
        Assert.Equal(1, stepsA);
        Assert.Equal(2, stepsB);
    }

    [Fact]
    public void Destroying_a_single_component_leaves_the_node()
    {
        var node = _world.CreateRoot("a");
        var recorder = node.AddComponent(new Recorder(_journal, "a"));
        _world.Step();
        _journal.Clear();

        recorder.Destroy();
        // Lookup must miss the component as soon as Destroy is called, before the frame has ended.
        Assert.Null(node.GetComponent<Recorder>());
        _world.Step();

        Assert.Equal(["a.OnDisable", "a.OnDestroy"], _journal);
        Assert.Empty(node.Components);
        Assert.False(node.IsDestroyed);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_frame_goes_on_when_not_rethrowing()
    {
        _world.RethrowExceptions = false;
        // Created first, so it fails before fine has its turn; fine.Update in the journal shows
        // that the frame went on.
        var broken = _world.CreateRoot("broken").AddComponent(new Recorder(_journal, "broken"));
        broken.OnUpdate = () => throw new InvalidOperationException("boom");
        _world.CreateRoot("fine").AddComponent(new Recorder(_journal, "fine"));

        using var log = new LogCapture();
        _world.Step();

        Assert.Contains("fine.Update", _journal);
        Assert.Contains(log.Of(LogLevel.Error), m => m.Contains("boom", StringComparison.Ordinal) && m.Contains("broken", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("every frame", true)]
    [InlineData("every other frame", false)]
    public void A_component_failing_three_frames_in_a_row_is_switched_off_with_one_trace_and_one_line(string how, bool switchedOff)
    {
        _world.RethrowExceptions = false;
        var calls = 0;
        var broken = _world.CreateRoot("broken").AddComponent(new Recorder(_journal, "broken"));
        broken.OnUpdate = () =>
        {
            calls++;
            // In the second case calls 1, 3, 5 and so on fail, so a good frame ends each run of
            // failures after one.
            if (how == "every frame" || calls % 2 == 1)
            {
                throw new InvalidOperationException("boom");
            }
        };
        var fine = _world.CreateRoot("fine").AddComponent(new Recorder(_journal, "fine"));

        using var log = new LogCapture();
        for (var frame = 0; frame < 200; frame++)
        {
            _world.Step();
        }

        Assert.Equal(switchedOff, !broken.Enabled);
        Assert.Equal(switchedOff ? World.FailingFramesAllowed : 200, calls);
        Assert.Equal(200, _journal.Count(j => j == "fine.Update"));
        Assert.True(fine.Enabled);
        var errors = log.Of(LogLevel.Error).ToList();
        // A steady failure logs one trace for the run and one line on switching off, 2 in all.
        // Failing in every other of 200 frames makes 100 separate runs, each with its own trace.
        Assert.Equal(switchedOff ? 2 : 100, errors.Count);
        Assert.Equal(switchedOff ? 1 : 0, errors.Count(e => e.Contains("switched off", StringComparison.Ordinal)));
    }

    [Fact]
    public void Application_callbacks_reach_every_woken_component_on_active_nodes()
    {
        _world.CreateRoot("a").AddComponent(new Recorder(_journal, "a"));
        // Disabled only after it was added, so it has been woken and still gets the broadcasts.
        // The node hidden was inactive when its component was added, so that one has not woken and
        // is left out.
        _world.CreateRoot("off").AddComponent(new Recorder(_journal, "off")).Enabled = false;
        var hidden = _world.CreateRoot("hidden");
        hidden.SetActive(false);
        hidden.AddComponent(new Recorder(_journal, "hidden"));
        _journal.Clear();

        _world.BroadcastFocus(false);
        _world.BroadcastPause(true);
        _world.BroadcastQuit();

        Assert.Equal(
            ["a.Focus(False)", "off.Focus(False)", "a.Pause(True)", "off.Pause(True)", "a.Quit", "off.Quit"],
            _journal);
    }

    private static IEnumerator Forever(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }
}
