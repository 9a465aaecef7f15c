/*
 * Runs the engine loop without a real window and checks that frames repeat exactly and that window
 * state, pointer input and drawing reach components. Tests set the state of HeadlessHost's window,
 * input or renderer, run frames, then read what small components recorded. Since Application's
 * quit flag is shared by the process, Dispose resets it after each test and the class belongs to
 * the ProcessWide collection.
 */
using System.Collections;
using Quorvex.Engine.Coroutines;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Tests.Scene;

namespace Quorvex.Engine.Tests.Hosting;

[Collection(ProcessWide.Name)]
public sealed class HeadlessHostTests : IDisposable
{
    public void Dispose() => Application.Reset();

    [Fact]
    public void Ten_thousand_frames_run_the_same_way_every_time()
    {
        var first = RunDrift(10_000);
        var second = RunDrift(10_000);

        Assert.Equal(first, second);
        Assert.Equal(10_000, first.Frames);
        Assert.InRange(first.Time, (10_000 / 60.0) - 1e-3, (10_000 / 60.0) + 1e-3);
        // Pulse begins its first wait in frame 1, and at 60 frames a second the pulses fall in
        // frames 61, 121 and so on up to 9961, which makes 166.
        Assert.Equal(166, first.Pulses);
    }

    [Fact]
    public void Focus_minimise_and_quit_become_the_application_callbacks_once_per_change()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.World.CreateRoot("game").AddComponent(new Recorder(journal, "g"));

        host.RunFrame();
        host.Window.IsFocused = false;
        host.RunFrames(2);
        host.Window.IsMinimised = true;
        host.RunFrame();
        host.Window.IsMinimised = false;
        host.Window.IsFocused = true;
        host.RunFrame();
        // The quit flag is raised first, so that Run ends by itself; the journal must then hold a
        // single Quit after both Run and host.Quit.
        Application.Quit();
        host.Loop.Run();
        host.Quit();

        // The filter drops Start and the updates, and Skip(2) drops Awake and OnEnable from the
        // set-up. The two unfocused frames yield one Focus(False).
        Assert.Equal(
            ["g.Focus(False)", "g.Pause(True)", "g.Focus(True)", "g.Pause(False)", "g.Quit"],
            journal.Where(e => !e.Contains("Update", StringComparison.Ordinal) && !e.Contains("Start", StringComparison.Ordinal)).Skip(2));
    }

    [Fact]
    public void Scripted_touches_reach_components_through_the_world_input()
    {
        var host = new HeadlessHost();
        var taps = new List<Vec2>();
        host.World.CreateRoot("ui").AddComponent(new TapListener(taps));

        host.Input.Press(new Vec2(40f, 50f));
        host.RunFrame();
        host.Input.Release();
        // The second frame after the release checks that PointerUp lasts for one frame; otherwise
        // the tap would be listed twice.
        host.RunFrames(2);

        Assert.Equal([new Vec2(40f, 50f)], taps);
    }

    [Fact]
    public void Each_frame_draws_the_enabled_drawables_of_active_nodes_in_tree_order()
    {
        var host = new HeadlessHost();
        var recorder = new RecordingRenderer2D();
        host.Window.Renderer2D = recorder;
        var root = host.World.CreateRoot("ui");
        root.AddComponent(new Label("back"));
        var hidden = root.CreateChild("hidden");
        hidden.AddComponent(new Label("hidden"));
        hidden.SetActive(false);
        root.CreateChild("front").AddComponent(new Label("front"));
        root.AddComponent(new Label("off")).Enabled = false;

        host.RunFrame();

        Assert.Equal(["back", "front"], recorder.Texts.Select(t => t.Text));
    }

    private static (long Frames, double Time, int Pulses, float X) RunDrift(int frames)
    {
        var host = new HeadlessHost();
        var drifter = host.World.CreateRoot("drifter").AddComponent<Drifter>();
        host.RunFrames(frames);
        return (host.Loop.Frames, host.Clock.Time, drifter.Pulses, drifter.Node.LocalPosition.X);
    }

    private sealed class Drifter : Component
    {
        public int Pulses { get; private set; }

        protected override void Start() => StartCoroutine(Pulse());

        /// <summary>
        /// Adds up floats that depend on both the step and the time, so a difference in either
        /// between two runs is likely to show in X.
        /// </summary>
        protected override void Update() =>
            Node.LocalPosition += new Vec3(World!.Clock.DeltaTime * MathF.Sin((float)World.Clock.Time), 0f, 0f);

        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return new WaitForSeconds(1f);
                Pulses++;
            }
        }
    }

    private sealed class Label(string text) : Component, IDrawable2D
    {
        public void Draw(IRenderer2D renderer) => renderer.DrawText(text, Vec2.Zero, 10f, Colour.White);
    }

    private sealed class TapListener(List<Vec2> taps) : Component
    {
        protected override void Update()
        {
            if (World!.Input.PointerUp)
            {
                taps.Add(World.Input.PointerPosition);
            }
        }
    }
}
