using Quorvex.Engine.Scene;
using Quorvex.Camera;
using Tanvrel.Services;

namespace Quorvex.Desktop;

/// <summary>
/// Pans the camera steadily to and fro over the base, a fixed step each frame (<c>--bench late-game-pan</c>):
/// every frame then sees the world from a new place, as while the player drags the map.
/// </summary>
public sealed class BenchPan : Component
{
    // Half a unit a frame across a sweep of 24 units: a brisk drag at 60 frames a second.
    private const float Step = 0.5f;
    private const float Sweep = 24f;

    private Vec3? _start;
    private long _frame;

    protected override void LateUpdate()
    {
        if (ServiceLocator.Instance.Resolve<MainCamera>() is not { IsGliding: false } camera)
        {
            return;
        }

        _start ??= camera.Position;
        var travelled = _frame++ * Step % (2f * Sweep);
        var offset = travelled < Sweep ? travelled : (2f * Sweep) - travelled;
        camera.Position = _start.Value + new Vec3(offset - (Sweep / 2f), 0f, 0f);
    }
}
