/*
 * Checks that WorldCamera's two projections agree: WorldToScreen takes a point to a pixel, and
 * ScreenPointToRay turns a pixel into a ray that is cut with the ground plane y = 0.
 */
using System.Numerics;
using Quorvex.Engine.Rendering;

namespace Quorvex.Engine.Tests.Rendering;

public class WorldCameraTests
{
    private static readonly Vec2i Window = new(540, 960);

    private readonly WorldCamera _camera = new() { Position = new Vec3(0f, 20f, 15f), Target = new Vec3(2f, 0f, -1f) };

    [Fact]
    public void The_window_centre_looks_at_the_target()
    {
        // (270, 480) is half of the 540 by 960 window. The target lies at y = 0, so the ray meets
        // the ground right there.
        var ray = _camera.ScreenPointToRay(new Vec2(270f, 480f), Window);

        Assert.True(ray.TryIntersect(new Plane(Vec3.UnitY, 0f), out var ground));
        Assert.True(Vec3.Distance(_camera.Target, ground) < 1e-2f, $"hit {ground}");
    }

    [Theory]
    [InlineData(5f, 0f, 3f)]
    [InlineData(-8f, 0f, -6f)]
    [InlineData(0.5f, 0f, 9f)]
    public void A_ground_point_seen_on_screen_picks_back_to_itself(float x, float y, float z)
    {
        var point = new Vec3(x, y, z);
        // Only points on the ground can survive this round trip, which is why every case has y =
        // 0.
        var screen = _camera.WorldToScreen(point, Window, out var inFront);

        _camera.ScreenPointToRay(screen, Window).TryIntersect(new Plane(Vec3.UnitY, 0f), out var picked);

        Assert.True(inFront);
        Assert.True(Vec3.Distance(point, picked) < 1e-2f, $"picked {picked}");
    }

    [Fact]
    public void A_ray_pointing_away_from_the_plane_misses_it()
    {
        // The plane lies 5 below a ray going up, so the only crossing is behind its origin.
        var ray = new Ray(new Vec3(0f, 5f, 0f), Vec3.UnitY);

        Assert.False(ray.TryIntersect(new Plane(Vec3.UnitY, 0f), out _));
    }
}
