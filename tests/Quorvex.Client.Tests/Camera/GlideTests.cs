/*
 * Checks where the camera comes to rest after a glide and how long it stays in motion. The glide
 * tests build a CameraRig, start a move, advance a counted number of frames and project the target
 * back to window pixels to compare it with the expected point. The counts allow slightly more than
 * sixty frames for a glide of one second. The last test covers the camera's registration in the
 * ServiceLocator instead.
 */
using Quorvex.Camera;
using Quorvex.Engine;
using Quorvex.UI;
using Quorvex.Engine.Tweening;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Camera;

public sealed class GlideTests
{
    /// <summary>
    /// The viewport share counts up from the bottom and window pixels count down from the top,
    /// hence the 1 minus. A notch lowers the resting point: on a window 960 high, 0.05 moves it 48
    /// pixels down.
    /// </summary>
    private static Vec2 RestingPoint(CameraRig rig, float notch = 0f) =>
        new(rig.Size.X * MainCamera.DepositViewportX, rig.Size.Y * (1f - (MainCamera.DepositViewportY - notch)));

    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    public void A_glide_brings_the_deposit_to_rest_above_the_panel_in_one_second(float notch)
    {
        using var rig = new CameraRig(camera => camera.NotchOffset = notch);
        var deposit = new Vec3(25f, 0f, -40f);
        var height = rig.Camera.Position.Y;

        rig.Camera.MoveCameraOnDeposit(deposit);
        // Half-way the camera must still be moving; the 31 frames that follow make 61, just past
        // the full second.
        rig.Frames(30);
        Assert.True(rig.Camera.IsMoving());
        rig.Frames(31);

        Assert.False(rig.Camera.IsMoving());
        Assert.Equal(height, rig.Camera.Position.Y);
        CameraRig.Near(RestingPoint(rig, notch), rig.ScreenOf(deposit));
    }

    /// <summary>
    /// On a wide window the deposit panel is a sheet at the left, so the deposit rests half-way between the
    /// bars rather than high up, where the rest of the base would pass under the top bar.
    /// </summary>
    [Theory]
    [InlineData(0f, float.MaxValue, 450f)]
    [InlineData(120f, 780f, 450f)]
    [InlineData(200f, 800f, 500f)]
    public void On_a_wide_window_the_deposit_rests_between_the_bars(float topEdge, float bottomEdge, float restingRow)
    {
        using var rig = new CameraRig();
        // The expected row is the middle between the edges: 120 and 780 give 450, 200 and 800 give
        // 500. With the bottom edge at float.MaxValue the row is still 450, the middle of a window
        // 900 high, so that edge must count as the window's own bottom.
        ServiceLocator.Instance.RegisterInstance(new HudCover { TopEdge = topEdge, BottomEdge = bottomEdge });
        rig.Host.Window.Size = new Vec2i(1600, 900);
        rig.Frames(2);
        var deposit = new Vec3(25f, 0f, -40f);

        rig.Camera.MoveCameraOnDeposit(deposit);
        rig.Frames(65);

        Assert.False(rig.Camera.IsMoving());
        CameraRig.Near(new Vec2(800f, restingRow), rig.ScreenOf(deposit));
    }

    /// <summary>Rows: a place on the ground and the window point (share of the width and height) it must come to rest under.</summary>
    [Theory]
    [InlineData(60f, -50f, 0.5f, 0.45f)]
    [InlineData(-40f, 30f, 0.5f, 0.3f)]
    [InlineData(5f, 5f, 0.25f, 0.6f)]
    public void A_glide_to_show_a_place_brings_it_under_the_asked_window_point(float x, float z, float across, float down)
    {
        using var rig = new CameraRig();
        var place = new Vec3(x, 0f, z);
        var point = new Vec2(rig.Size.X * across, rig.Size.Y * down);
        var height = rig.Camera.Position.Y;

        Assert.True(rig.Camera.GlideToShow(place, point));
        rig.Frames(65);

        Assert.False(rig.Camera.IsMoving());
        Assert.Equal(height, rig.Camera.Position.Y);
        CameraRig.Near(point, rig.ScreenOf(place));
    }

    [Fact]
    public void A_new_glide_replaces_the_running_one()
    {
        // The test passes in its own runner so that it can count the running tweens.
        var tweens = new TweenRunner();
        using var rig = new CameraRig(tweens: tweens);
        var second = new Vec3(-30f, 0f, 20f);

        rig.Camera.MoveCameraOnDeposit(new Vec3(40f, 0f, -40f));
        rig.Frames(20);
        rig.Camera.MoveCameraOnDeposit(second);

        // Counted before another frame runs, so the first tween must be gone as soon as the second
        // glide starts.
        Assert.Equal(1, tweens.Count);
        // A glide that kept the first one's clock would be at frame 70 here and already at rest.
        rig.Frames(50);
        Assert.True(rig.Camera.IsMoving(), "the second glide has its own full second");
        rig.Frames(15);
        Assert.False(rig.Camera.IsMoving());
        CameraRig.Near(RestingPoint(rig), rig.ScreenOf(second));
    }

    [Fact]
    public void The_camera_is_a_service_while_it_lives()
    {
        using var rig = new CameraRig();
        Assert.Same(rig.Camera, ServiceLocator.Instance.Resolve<MainCamera>());

        rig.Camera.Node.Destroy();
        rig.Frame();

        Assert.Null(ServiceLocator.Instance.Resolve<MainCamera>());
    }
}
