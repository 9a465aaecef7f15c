/*
 * Checks that the place where an input begins decides whether the camera answers it. Each test
 * gives the rig a test for the interface area, plays a drag, pinch or wheel turn across its edge
 * at Y = 800, and looks at the camera position or at the ground under the finger.
 */
namespace Quorvex.Client.Tests.Camera;

/// <summary>The bottom of the window is a panel: touches that begin there leave the map alone.</summary>
public sealed class InterfaceLockTests
{
    private static readonly Func<Vec2, bool> PanelAtTheBottom = point => point.Y > 800f;

    [Fact]
    public void A_drag_that_begins_on_the_interface_does_not_pan_even_once_it_leaves_it()
    {
        using var rig = new CameraRig(isOverUi: PanelAtTheBottom);
        var before = rig.Camera.Position;

        rig.Drag(new Vec2(270f, 900f), new Vec2(270f, 700f), new Vec2(200f, 400f));
        rig.Release();
        // A drag that was ignored must not leave a coast behind either, which would only show in
        // the frames after the release.
        rig.Frames(30);

        Assert.Equal(before, rig.Camera.Position);
    }

    [Fact]
    public void A_drag_that_begins_on_the_map_pans_even_over_the_interface()
    {
        using var rig = new CameraRig(isOverUi: PanelAtTheBottom);
        var grabbed = rig.GroundUnder(new Vec2(270f, 500f));

        rig.Drag(new Vec2(270f, 500f), new Vec2(270f, 900f));

        CameraRig.Near(new Vec2(270f, 900f), rig.ScreenOf(grabbed));
    }

    [Fact]
    public void A_pinch_with_a_finger_on_the_interface_does_not_zoom()
    {
        using var rig = new CameraRig(isOverUi: PanelAtTheBottom);
        var before = rig.Camera.Position;

        rig.Press(new Vec2(200f, 500f), finger: 0);
        // Only this finger begins on the panel (850 is past 800). Finger 0 is on the map and moves
        // too, so the unchanged position also rules out a pan by the free finger.
        rig.Press(new Vec2(300f, 850f), finger: 1);
        rig.MoveTo(new Vec2(100f, 400f), finger: 0);
        rig.MoveTo(new Vec2(400f, 700f), finger: 1);

        Assert.Equal(before, rig.Camera.Position);
    }

    [Fact]
    public void The_wheel_over_the_interface_does_not_zoom()
    {
        using var rig = new CameraRig(isOverUi: PanelAtTheBottom);
        var before = rig.Camera.Position;

        rig.Scroll(3f, new Vec2(270f, 900f));

        Assert.Equal(before, rig.Camera.Position);
    }
}
