/*
 * Feeds touches to a SwipeDetector on a headless host and collects its events as the words left
 * and right. Rig builds the host, the component and the list; Swipe plays a press, the moves and a
 * release with a frame after each. The tests compare the list with the expected events, or read
 * the detector's own measurements afterwards.
 */
using Quorvex.Engine.Hosting;
using Quorvex.View.Camera;

namespace Quorvex.Client.Tests.Camera;

public sealed class SwipeDetectorTests
{
    private static (HeadlessHost Host, SwipeDetector Swipes, List<string> Raised) Rig(bool onlyAfterRelease = false)
    {
        var host = new HeadlessHost();
        var swipes = host.World.CreateRoot("Crates").AddComponent(new SwipeDetector { DetectSwipeOnlyAfterRelease = onlyAfterRelease });
        var raised = new List<string>();
        swipes.LeftSwipeDetected += () => raised.Add("left");
        swipes.RightSwipeDetected += () => raised.Add("right");
        return (host, swipes, raised);
    }

    private static void Swipe(HeadlessHost host, Vec2 from, params Vec2[] through)
    {
        host.Input.Press(from);
        // Each change of input gets a frame of its own, so the detector can measure the moves one
        // by one.
        host.RunFrame();
        foreach (var point in through)
        {
            host.Input.Move(point);
            host.RunFrame();
        }

        host.Input.Release();
        host.RunFrame();
    }

    /// <summary>
    /// 15 pixels across is too short, a mostly vertical move raises nothing, and neither does an
    /// exact diagonal of 25 by 25.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, "right")]
    [InlineData(-30f, 5f, "left")]
    [InlineData(5f, 30f, "")]
    [InlineData(15f, 0f, "")]
    [InlineData(25f, 25f, "")]
    public void A_swipe_past_the_threshold_raises_one_event_for_its_side(float dx, float dy, string expected)
    {
        var (host, _, raised) = Rig();

        Swipe(host, new Vec2(200f, 400f), new Vec2(200f + dx, 400f + dy));

        Assert.Equal(expected, string.Join(",", raised));
    }

    [Fact]
    public void A_long_drag_raises_an_event_per_threshold_unless_it_waits_for_the_release()
    {
        var path = Enumerable.Range(1, 10).Select(i => new Vec2(200f - (i * 11f), 400f)).ToArray();

        var (live, _, liveRaised) = Rig();
        Swipe(live, new Vec2(200f, 400f), path);
        var (patient, _, patientRaised) = Rig(onlyAfterRelease: true);
        Swipe(patient, new Vec2(200f, 400f), path);

        // Ten steps of 11 pixels make 110. One step is under the threshold and two (22) are over
        // it, and the measuring starts again after each event, so five are raised.
        Assert.Equal(["left", "left", "left", "left", "left"], liveRaised);
        Assert.Equal(["left"], patientRaised);
    }

    [Fact]
    public void The_moves_are_measured_from_the_reference_point()
    {
        var (host, swipes, _) = Rig(onlyAfterRelease: true);
        host.Input.Press(new Vec2(100f, 100f));
        host.RunFrame();
        host.Input.Move(new Vec2(110f, 60f));
        host.RunFrame();
        host.Input.Release();
        host.RunFrame();

        // The vertical release only moved the reference along.
        Assert.Equal(new Vec2(110f, 60f), swipes.FingerUp);
        // The finger went 40 pixels up and 10 across, yet both distances are zero because they now
        // count from the release point.
        Assert.Equal(0f, swipes.VerticalMove());
        Assert.Equal(0f, swipes.HorizontalValMove());
    }
}
