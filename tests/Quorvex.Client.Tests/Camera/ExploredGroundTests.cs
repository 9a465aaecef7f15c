using Quorvex.Camera;
using Quorvex.Engine;
using Quorvex.UI;
using Quorvex.View.Camera;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Camera;

/// <summary>The camera against the explored ground: bounds, the home glide, the return after a panel, the first framing.</summary>
public sealed class ExploredGroundTests
{
    // A ring of six deposits about 18 units out, as a new game lays them, and a far one found later.
    private static readonly Vec3[] Ring =
    [
        new(17f, 0f, 6f), new(3f, 0f, 18f), new(-15f, 0f, 10f), new(-16f, 0f, -8f), new(-2f, 0f, -19f), new(14f, 0f, -12f),
    ];

    [Fact]
    public void A_new_game_frames_the_whole_first_ring_with_room_for_its_tags()
    {
        using var rig = Rig(Ring);
        foreach (var deposit in Ring)
        {
            foreach (var side in new[] { -4f, 4f })
            {
                // Tests points 4 units to either side of the deposit and 3.4 above it, the room
                // its tag needs; the deposit's own centre being visible would not be enough.
                var screen = rig.ScreenOf(deposit + new Vec3(side, 3.4f, 0f));
                Assert.InRange(screen.X, 0f, rig.Size.X);
                Assert.InRange(screen.Y, 0f, rig.Size.Y);
            }
        }

        CameraRig.Near(Vec3.Zero, rig.Camera.LookPoint!.Value, 0.1f);
    }

    [Fact]
    public void A_fast_fling_stops_at_the_edge_of_the_explored_ground()
    {
        using var rig = Rig(Ring);

        // A long quick drag to the left, then let go: the coast would carry the view far to the right.
        rig.Drag(rig.Centre, rig.Centre + new Vec2(-150f, 0f), rig.Centre + new Vec2(-300f, 0f));
        rig.Release();
        // Gives the coast time to die out, so the zero pan step below means the view is at rest.
        rig.Frames(240);

        var look = rig.Camera.LookPoint!.Value;
        Assert.InRange(look.X, rig.Camera.MinX - 0.01f, rig.Camera.MaxX + 0.01f);
        // The edge follows the outermost deposit: the largest X in the ring is 17, so the limit is
        // 17 plus the margin.
        Assert.Equal(Ring.Max(p => p.X) + MainCamera.GroundMargin, rig.Camera.MaxX, 3);
        Assert.Equal(Vec3.Zero, rig.Camera.PanStep);
    }

    [Fact]
    public void Home_glides_back_over_the_base_at_the_home_height()
    {
        using var rig = Rig(Ring);
        var home = rig.Camera.Position;
        rig.Drag(rig.Centre, rig.Centre + new Vec2(0f, 200f));
        rig.Release();
        rig.Frames(60);
        // Makes sure the drag really moved the view; otherwise the return home would pass without
        // any glide.
        Assert.True(Vec3.Distance(home, rig.Camera.Position) > 5f);

        rig.Camera.GlideHome();
        rig.Frames(70);

        CameraRig.Near(home, rig.Camera.Position, 0.05f);
    }

    [Fact]
    public void Closing_a_deposit_panel_glides_back_to_where_the_view_was_before_it_moved()
    {
        using var rig = Rig(Ring);
        var before = rig.Camera.Position;

        rig.Camera.MoveCameraOnDeposit(Ring[0]);
        rig.Frames(70);
        // A second deposit is visited before returning. The view must go back to where it was
        // before the first move, not to the stop at the first deposit.
        rig.Camera.MoveCameraOnDeposit(Ring[1]);
        rig.Frames(70);
        Assert.True(Vec3.Distance(before, rig.Camera.Position) > 3f);

        rig.Camera.ReturnFromDeposit();
        rig.Frames(70);

        CameraRig.Near(before, rig.Camera.Position, 0.05f);
        // The remembered position is used up by the return, so it cannot steer a later one.
        Assert.Null(rig.Camera.ReturnAfterPanel);
    }

    [Fact]
    public void Zooming_all_the_way_out_shows_the_whole_explored_ground()
    {
        // Adds a deposit at Z 45, far beyond the ring's largest Z of 18, so framing the first ring
        // alone would not pass.
        var ground = Ring.Append(new Vec3(0f, 0f, 45f)).ToArray();
        using var rig = Rig(ground);
        for (var i = 0; i < 60; i++)
        {
            // Scrolls many more single notches than one step of zoom, so the height reached is the
            // camera's own limit.
            rig.Scroll(-1f, rig.Centre);
        }

        var centre = new Vec3((rig.Camera.MinX + rig.Camera.MaxX) * 0.5f, 0f, (rig.Camera.MinZ + rig.Camera.MaxZ) * 0.5f);
        // Centres the view on the allowed area but keeps the current height, so the check is about
        // the zoom limit and not about where the view happened to be.
        rig.Camera.LookAt(centre, rig.Camera.Position.Y);
        rig.Frame();
        foreach (var point in ground)
        {
            var screen = rig.ScreenOf(point);
            Assert.InRange(screen.X, 0f, rig.Size.X);
            Assert.InRange(screen.Y, 0f, rig.Size.Y);
        }
    }

    [Fact]
    public void The_ring_is_framed_clear_of_the_hud_and_follows_it_until_the_player_moves_the_view()
    {
        // A top bar, a column of round buttons at the right and a bubble over the bottom of a 540 x 960 window.
        var cover = new HudCover();
        RectF[] hud = [new(0f, 0f, 540f, 280f), new(440f, 280f, 100f, 300f), new(0f, 680f, 540f, 280f)];
        cover.Set("hud", hud);
        ServiceLocator.Reset();
        var ground = new Ground(Ring);
        using var rig = new CameraRig(_ =>
        {
            ServiceLocator.Instance.RegisterInstance<IExploredGround>(ground);
            ServiceLocator.Instance.RegisterInstance(cover);
        });
        rig.Frame();
        AssertClear(rig, hud);

        // A control that goes leaves the view where it is; one that comes over the ring before the player
        // has touched anything moves the view clear of it.
        var framed = rig.Camera.Position;
        hud[2] = new RectF(0f, 860f, 540f, 100f);
        cover.Set("hud", hud);
        rig.Frame();
        CameraRig.Near(framed, rig.Camera.Position, 0.01f);
        hud[1] = new RectF(300f, 280f, 240f, 400f);
        cover.Set("hud", hud);
        rig.Frame();
        AssertClear(rig, hud);

        // Once the player has moved the view, a moving control no longer moves it.
        rig.Drag(rig.Centre, rig.Centre + new Vec2(0f, 60f));
        rig.Release();
        rig.Frames(120);
        var moved = rig.Camera.Position;
        cover.Set("hud", [new RectF(0f, 0f, 540f, 100f)]);
        rig.Frame();
        CameraRig.Near(moved, rig.Camera.Position, 0.01f);
    }

    private static void AssertClear(CameraRig rig, RectF[] hud)
    {
        foreach (var deposit in Ring)
        {
            var box = rig.Camera.ScreenBox(deposit)!.Value;
            Assert.InRange(box.X, 0f, rig.Size.X - box.Width);
            Assert.InRange(box.Y, 0f, rig.Size.Y - box.Height);
            Assert.All(hud, control => Assert.False(control.Intersect(box) is { Width: > 0f, Height: > 0f }, $"{control} covers {box}"));
        }
    }

    private static CameraRig Rig(Vec3[] deposits)
    {
        var ground = new Ground(deposits);
        return new CameraRig(_ => ServiceLocator.Instance.RegisterInstance<IExploredGround>(ground));
    }

    private sealed class Ground(Vec3[] points) : IExploredGround
    {
        /// <summary>
        /// Stays constant because the points never change during a test.
        /// </summary>
        public int Version => 1;

        public Vec3 Home => Vec3.Zero;

        public IReadOnlyList<Vec3> Points => points;

        /// <summary>
        /// Holds the six ring deposits even when a test passes more points, so the first framing
        /// and the full bounds can differ.
        /// </summary>
        public IReadOnlyList<Vec3> FirstRing => Ring;
    }
}

/// <summary>A resized window keeps looking at the same ground, and a narrowed one still shows the first ring.</summary>
public sealed class ResizeTests
{
    private static readonly Vec3[] Ring =
    [
        new(17f, 0f, 6f), new(3f, 0f, 18f), new(-15f, 0f, 10f), new(-16f, 0f, -8f), new(-2f, 0f, -19f), new(14f, 0f, -12f),
    ];

    [Fact]
    public void A_resize_keeps_the_look_point_and_a_narrower_window_rises_to_show_the_ring()
    {
        var ground = new RingGround();
        using var rig = new CameraRig(_ => ServiceLocator.Instance.RegisterInstance<IExploredGround>(ground));
        // Moves the view off its starting point, so a resize that simply framed the base again
        // would be caught.
        rig.Drag(rig.Centre, rig.Centre + new Vec2(30f, 20f));
        rig.Release();
        // Waits for the coast to end, or the look point would still be drifting when it is
        // recorded.
        rig.Frames(120);
        var look = rig.Camera.LookPoint!.Value;
        var height = rig.Camera.Position.Y;

        rig.Host.Window.Size = new Vec2i(1600, 900);
        rig.Frames(2);
        CameraRig.Near(look, rig.Camera.LookPoint!.Value, 0.05f);

        // Only the width changes here, from 1600 to 320 at the same height of 900. That is
        // narrower in shape than the first window too, 0.36 against 0.56, which is why the height
        // recorded before both resizes must be exceeded.
        rig.Host.Window.Size = new Vec2i(320, 900);
        rig.Frames(2);
        CameraRig.Near(look, rig.Camera.LookPoint!.Value, 0.05f);
        Assert.True(rig.Camera.Position.Y > height, "a narrow window needs a higher camera to show the ring");
    }

    private sealed class RingGround : IExploredGround
    {
        public int Version => 1;

        public Vec3 Home => Vec3.Zero;

        public IReadOnlyList<Vec3> Points => Ring;

        public IReadOnlyList<Vec3> FirstRing => Ring;
    }
}

/// <summary>The part of the window the planet is framed in: the largest rectangle no control touches.</summary>
public sealed class FreeAreaTests
{
    public static TheoryData<RectF[], RectF> Cases => new()
    {
        { [], new RectF(0f, 0f, 540f, 960f) },

        // A top bar and a bottom bar leave the band between them.
        { [new(0f, 0f, 540f, 200f), new(0f, 860f, 540f, 100f)], new RectF(0f, 200f, 540f, 660f) },

        // A column of buttons at the right edge takes its width off that band.
        { [new(0f, 0f, 540f, 200f), new(460f, 150f, 80f, 400f), new(0f, 860f, 540f, 100f)], new RectF(0f, 200f, 460f, 660f) },

        // A bubble in a corner of a wide window costs less than its whole row.
        { [new(0f, 0f, 1600f, 100f), new(0f, 600f, 400f, 300f)], new RectF(400f, 100f, 1200f, 800f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_free_area_is_the_largest_rectangle_clear_of_every_control(RectF[] controls, RectF expected)
    {
        var size = controls.Any(c => c.Right > 540f) ? new Vec2(1600f, 900f) : new Vec2(540f, 960f);

        Assert.Equal(expected, HudCover.LargestFree(size, controls));
    }

    [Fact]
    public void Labels_hide_over_any_control_and_a_panel_moves_no_framing()
    {
        var cover = new HudCover();
        cover.Set("hud", [new RectF(400f, 100f, 100f, 100f)]);
        var framing = cover.Version;
        cover.Set("panel", [new RectF(0f, 300f, 540f, 500f)], frames: false);

        Assert.Equal(framing, cover.Version);
        Assert.Equal(0f, cover.Visibility(new RectF(450f, 150f, 60f, 20f), 20f));
        Assert.Equal(0f, cover.Visibility(new RectF(20f, 400f, 60f, 20f), 20f));
        Assert.Equal(1f, cover.Visibility(new RectF(20f, 220f, 60f, 20f), 20f));
    }
}
