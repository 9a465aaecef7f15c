/*
 * Zooms a CameraRig with the wheel and with two fingers, and checks the camera height together
 * with the point the zoom is centred on. The tests note the ground under the cursor or between the
 * fingers, zoom, and expect that ground at the same window point. The limits differ by input: the
 * wheel lands on the limit, while a pinch step that would pass it leaves the camera where it was.
 */
namespace Quorvex.Client.Tests.Camera;

public sealed class ZoomTests
{
    [Theory]
    [InlineData(100f, 12f)]
    [InlineData(-100f, 60f)]
    public void The_wheel_stops_at_the_height_limits(float notches, float height)
    {
        using var rig = new CameraRig(camera => (camera.ZoomMin, camera.ZoomMax) = (12f, 60f));

        rig.Scroll(notches, new Vec2(150f, 300f));

        Assert.Equal(height, rig.Camera.Position.Y, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-2f)]
    public void The_wheel_zooms_about_the_ground_under_the_cursor(float notches)
    {
        using var rig = new CameraRig();
        var cursor = new Vec2(120f, 250f);
        var under = rig.GroundUnder(cursor);
        var height = rig.Camera.Position.Y;

        rig.Scroll(notches, cursor);

        Assert.NotEqual(height, rig.Camera.Position.Y);
        // One comparison serves both rows: positive notches must lower the camera, negative ones
        // must raise it.
        Assert.Equal(notches > 0f, rig.Camera.Position.Y < height);
        CameraRig.Near(cursor, rig.ScreenOf(under));
    }

    [Fact]
    public void Spreading_two_fingers_lowers_the_camera_toward_the_point_between_them()
    {
        using var rig = new CameraRig();
        var between = rig.GroundUnder(new Vec2(270f, 400f));
        var height = rig.Camera.Position.Y;

        rig.Press(new Vec2(200f, 400f), finger: 0);
        rig.Press(new Vec2(340f, 400f), finger: 1);
        rig.MoveTo(new Vec2(140f, 400f), finger: 0);
        // The fingers move in turn, so the midpoint slips to 240 after the first move and returns
        // to 270 with this one.
        rig.MoveTo(new Vec2(400f, 400f), finger: 1);

        Assert.True(rig.Camera.Position.Y < height);
        CameraRig.Near(new Vec2(270f, 400f), rig.ScreenOf(between));
    }

    [Fact]
    public void A_pinch_past_the_lower_limit_does_nothing_and_starts_over_from_there()
    {
        using var rig = new CameraRig(camera => (camera.ZoomMin, camera.ZoomSpeed) = (30f, 0.06f));
        rig.Press(new Vec2(250f, 480f), finger: 0);
        rig.Press(new Vec2(290f, 480f), finger: 1);
        var before = rig.Camera.Position;

        // 400 pixels of spread would sink the camera about 19 units: below 30 from 36.
        rig.MoveTo(new Vec2(50f, 480f), finger: 0);
        // Each of the two moves adds 200 pixels, about 9.5 units, so each would pass the limit on
        // its own and is refused.
        rig.MoveTo(new Vec2(490f, 480f), finger: 1);
        Assert.Equal(before, rig.Camera.Position);

        // From the restart, a little more spread zooms at once.
        rig.MoveTo(new Vec2(40f, 480f), finger: 0);
        // Ten more pixels sink the camera about half a unit. Measured from the first spread of 40
        // pixels, this move would have been refused as well.
        Assert.InRange(rig.Camera.Position.Y, 30f, before.Y - 0.1f);
    }

    [Fact]
    public void Lifting_one_finger_of_a_pinch_carries_on_as_a_pan_without_a_jump()
    {
        using var rig = new CameraRig();
        rig.Press(new Vec2(200f, 480f), finger: 0);
        rig.Press(new Vec2(340f, 480f), finger: 1);
        rig.MoveTo(new Vec2(180f, 480f), finger: 0);
        rig.Release(0);
        // Read after the lift, so the zoom already done by the pinch is included.
        var grabbed = rig.GroundUnder(new Vec2(340f, 480f));
        var before = rig.Camera.Position;

        // The remaining finger has not moved, so a frame must change nothing; a pan measured from
        // the old midpoint would jump here.
        rig.Frame();
        Assert.Equal(before, rig.Camera.Position);
        rig.MoveTo(new Vec2(300f, 380f), finger: 1);
        CameraRig.Near(new Vec2(300f, 380f), rig.ScreenOf(grabbed));
    }
}
