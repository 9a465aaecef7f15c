using Quorvex.Engine.Rendering;
using Quorvex.View.Camera;

namespace Quorvex.Client.Tests.Camera;

public sealed class GroundPlaneTests
{
    public static TheoryData<Vec3, Vec3, Vec3?> Rays => new()
    {
        { new Vec3(3f, 10f, 4f), -Vec3.UnitY, new Vec3(3f, 0f, 4f) },
        { new Vec3(0f, 10f, 10f), new Vec3(0f, -1f, -1f), Vec3.Zero },
        { new Vec3(0f, 10f, 0f), new Vec3(2f, -1f, 0f), new Vec3(20f, 0f, 0f) },
        // On and above the horizon the old formula divided by zero or found a point behind the camera.
        { new Vec3(0f, 10f, 0f), Vec3.UnitX, null },
        { new Vec3(0f, 10f, 0f), new Vec3(0f, 0.2f, -1f), null },
        // Grazing the ground 10,000 units away is as good as the horizon for a drag.
        { new Vec3(0f, 10f, 0f), new Vec3(0f, -0.001f, -1f), null },
        // A camera under the ground sees none of it below.
        { new Vec3(0f, -1f, 0f), -Vec3.UnitY, null },
        { new Vec3(0f, 10f, 0f), Vec3.Zero, null },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_meets_the_ground_only_below_the_horizon(Vec3 origin, Vec3 direction, Vec3? expected)
    {
        var hit = GroundPlane.TryHit(origin, direction, out var point);

        Assert.Equal(expected.HasValue, hit);
        if (expected is { } ground)
        {
            CameraRig.Near(ground, point, 1e-4f);
        }
    }

    [Fact]
    public void A_window_ray_meets_the_ground_where_the_world_camera_draws_it()
    {
        var camera = new WorldCamera { Position = new Vec3(5f, 30f, 25f), Target = new Vec3(5f, 0f, 0f) };
        var size = new Quorvex.Engine.Vec2i(540, 960);
        var world = new Vec3(12f, 0f, -3f);
        var screen = camera.WorldToScreen(world, size, out _);

        Assert.True(GroundPlane.TryHit(CameraRay.Through(camera, screen, size), out var point));
        CameraRig.Near(world, point, 2e-3f);
    }
}
