/*
 * Drags the map through a CameraRig and checks that the ground follows the finger, coasts after
 * the release and halts at its bounds. The common method is to note the ground point under the
 * finger with GroundUnder, move, and ask for the same ground point at the new place. Drag leaves
 * the finger down, so a test can go on with MoveTo, and Release starts the coast. Tests that need
 * a still camera after a release run frames until the coast is over.
 */
namespace Quorvex.Client.Tests.Camera;

public sealed class PanTests
{
    [Fact]
    public void The_grabbed_ground_point_stays_under_the_finger_across_frames()
    {
        using var rig = new CameraRig();
        var start = rig.Centre;
        var grabbed = rig.GroundUnder(start);
        var height = rig.Camera.Position.Y;

        rig.Press(start);
        // The path doubles back and is checked at every point, so a drift that cancels out by the
        // end still fails.
        foreach (var point in new Vec2[] { new(250f, 450f), new(180f, 380f), new(300f, 600f), new(400f, 700f) })
        {
            rig.MoveTo(point);
            CameraRig.Near(grabbed, rig.GroundUnder(point));
        }

        Assert.Equal(height, rig.Camera.Position.Y);
    }

    [Fact]
    public void The_right_button_drags_the_ground_like_a_finger()
    {
        using var rig = new CameraRig();
        var input = rig.Host.Input;
        var grabbed = rig.GroundUnder(rig.Centre);

        input.Cursor = rig.Centre;
        input.RightButton = true;
        // This frame shows the button down at the starting point, so the grab happens there and
        // not at the first moved point.
        rig.Frame();
        foreach (var point in new Vec2[] { new(230f, 430f), new(150f, 350f) })
        {
            input.Cursor = point;
            rig.Frame();
            CameraRig.Near(grabbed, rig.GroundUnder(point));
        }
    }

    [Fact]
    public void A_drag_is_reported_as_moving_only_past_the_drag_threshold()
    {
        using var rig = new CameraRig();

        rig.Drag(rig.Centre, rig.Centre + new Vec2(1f, 0f));
        Assert.False(rig.Camera.IsMoving());

        // The finger is still down from the drag above; the distance from its start grows from 1
        // to 40 pixels and crosses the threshold.
        rig.MoveTo(rig.Centre + new Vec2(40f, 0f));
        Assert.True(rig.Camera.IsMoving());
    }

    [Fact]
    public void A_released_fling_coasts_with_a_shrinking_step_and_then_stops_dead()
    {
        using var rig = new CameraRig();
        rig.Drag(rig.Centre, rig.Centre + new Vec2(-30f, 0f), rig.Centre + new Vec2(-60f, 0f), rig.Centre + new Vec2(-90f, 0f));
        rig.Release();

        var steps = new List<float>();
        var before = rig.Camera.Position;
        // The loop ends on the first step of zero, which stays as the last entry; the count test
        // lets the first pass run while the list is empty, and 600 frames cap a coast that never
        // ends.
        for (var frame = 0; frame < 600 && (steps.Count == 0 || steps[^1] > 0f); frame++)
        {
            rig.Frame();
            steps.Add(Vec3.Distance(before, rig.Camera.Position));
            before = rig.Camera.Position;
        }

        Assert.True(steps.Count > 5, "the camera should coast for a while after release");
        Assert.Equal(0f, steps[^1]);
        // The final zero is the stop, not a coasting step. Steps of 3, 2, 1, 0 would leave 3, 2,
        // 1, compared as the pairs (3, 2) and (2, 1).
        var coasting = steps.Take(steps.Count - 1).ToList();
        Assert.True(coasting.Zip(coasting.Skip(1)).All(pair => pair.Second < pair.First), "each coasting step should be shorter than the last");
        Assert.True(coasting[^1] <= rig.Camera.TouchDragSpeedInputThreshold, "it stops once the step falls under the threshold");

        rig.Frames(10);
        Assert.Equal(before, rig.Camera.Position);
    }

    [Fact]
    public void Putting_a_finger_on_a_coasting_map_catches_it_under_the_finger()
    {
        using var rig = new CameraRig();
        rig.Drag(rig.Centre, rig.Centre + new Vec2(-40f, 0f), rig.Centre + new Vec2(-80f, 0f));
        rig.Release();
        rig.Frame();

        var touch = new Vec2(200f, 300f);
        // Read before the press, so any coasting that went on after the touch would carry this
        // point away from the finger.
        var grabbed = rig.GroundUnder(touch);
        rig.Press(touch);
        rig.MoveTo(touch + new Vec2(0f, 5f));

        CameraRig.Near(grabbed, rig.GroundUnder(touch + new Vec2(0f, 5f)));
    }

    [Fact]
    public void At_a_bound_the_camera_stops_on_it_and_only_moves_back_toward_it()
    {
        using var rig = new CameraRig(camera => camera.MaxX = 0f);

        // Dragging the ground to the left carries the view to the right, up to MaxX and not past it.
        rig.Drag(rig.Centre, rig.Centre + new Vec2(-40f, 0f), rig.Centre + new Vec2(-80f, 0f), rig.Centre + new Vec2(-120f, 0f));
        var stuck = rig.Camera.LookPoint!.Value.X;
        Assert.Equal(0f, stuck, 3);
        // The finger goes 80 pixels further past the bound, and the look point must not change at
        // all.
        rig.MoveTo(rig.Centre + new Vec2(-200f, 0f));
        Assert.Equal(stuck, rig.Camera.LookPoint!.Value.X);

        // The way back works in a single move, although the finger had overrun the bound.
        rig.MoveTo(rig.Centre + new Vec2(100f, 0f));
        Assert.True(rig.Camera.LookPoint!.Value.X < 0f);
    }

    [Fact]
    public void A_finger_that_leaves_the_ground_for_the_sky_holds_the_camera_still()
    {
        // Tilted this little, the top of a portrait window looks above the horizon.
        using var rig = new CameraRig(camera => camera.Pitch = 15f);
        var sky = new Vec2(270f, 5f);
        Assert.Null(rig.Camera.GetImpactsPointFromScreen(sky));

        rig.Drag(new Vec2(270f, 900f), new Vec2(270f, 850f));
        var before = rig.Camera.Position;
        rig.MoveTo(sky);
        Assert.Equal(before, rig.Camera.Position);

        // A drag that begins in the sky grabs the ground once it reaches it.
        rig.Release();
        // Lets any coast from the release run out, since it would shift the ground during the next
        // drag.
        rig.Frames(120);
        rig.Drag(sky, new Vec2(270f, 700f));
        // The sky has no ground point to note, so the grabbed point is read only once the finger
        // is on the ground.
        var grabbed = rig.GroundUnder(new Vec2(270f, 700f));
        rig.MoveTo(new Vec2(270f, 800f));
        CameraRig.Near(grabbed, rig.GroundUnder(new Vec2(270f, 800f)));
    }

    [Fact]
    public void The_tutorial_freeze_ignores_drags()
    {
        using var rig = new CameraRig();
        var before = rig.Camera.Position;
        rig.Camera.StopUpdatingForTutorial = true;

        rig.Drag(rig.Centre, rig.Centre + new Vec2(60f, 60f));
        rig.Scroll(3f, rig.Centre);

        Assert.Equal(before, rig.Camera.Position);
    }
}
