using Quorvex.Engine;
using Quorvex.Engine.Tweening;
using Quorvex.View.Camera;
using Tanvrel.Services;

namespace Quorvex.Camera;

/// <summary>
/// The camera against the explored ground: the pan is bounded to it, the highest zoom shows all of it,
/// the first view frames the nearest ring of deposits, Home glides back to the base, and a deposit's panel
/// hands the view back where it found it.
/// </summary>
public sealed partial class MainCamera
{
    /// <summary>World units the look point may go past the outermost explored place.</summary>
    public const float GroundMargin = 8f;

    /// <summary>The highest the camera goes, whatever the ground: further out the fog is all there is.</summary>
    public const float HighestZoom = 150f;

    // Room kept round a framed place for its price tag: half a tag's width each side, and its height.
    private const float TagHalfWidth = 4f;
    private const float TagHeight = 4f;

    // The share of the window a framed place must stay inside: clear of the HUD's bars and the sides.
    private const float FrameLeft = 0.05f;
    private const float FrameRight = 0.95f;
    private const float FrameTop = 0.17f;
    private const float FrameBottom = 0.86f;

    private int _groundVersion = -1;
    private Vec2i _framedWindow;
    private Vec3? _returnAfterPanel;
    private bool _framedStart;

    /// <summary>Where Home glides to and from what height: the base, framed as a new game frames it.</summary>
    public Vec3 HomeLookPoint { get; private set; }

    public float HomeHeight { get; private set; }

    /// <summary>The place the view returns to when the deposit panel closes; none when nothing moved it.</summary>
    public Vec3? ReturnAfterPanel => _returnAfterPanel;

    /// <summary>Glides back over the base at the home height (the Home key, the HUD's home button).</summary>
    public void GlideHome()
    {
        _acceleration = Vec3.Zero;
        _returnAfterPanel = null;
        GlideTo(PositionLookingAt(HomeLookPoint, HomeHeight > 0f ? HomeHeight : Node.Position.Y));
    }

    /// <summary>The deposit panel closed: the view goes back to where it was before the panel moved it.</summary>
    public void ReturnFromDeposit()
    {
        if (_returnAfterPanel is not { } back)
        {
            return;
        }

        _returnAfterPanel = null;
        GlideTo(back with { Y = Node.Position.Y });
    }

    /// <summary>Bounds the look point to <paramref name="points"/> with a margin, and lets the zoom rise until all of them show.</summary>
    public void FitGround(IReadOnlyList<Vec3> points, Vec3 home)
    {
        ArgumentNullException.ThrowIfNull(points);
        HomeLookPoint = home with { Y = 0f };
        var all = points.Append(home).ToList();
        MinX = all.Min(p => p.X) - GroundMargin;
        MaxX = all.Max(p => p.X) + GroundMargin;
        MinZ = all.Min(p => p.Z) - GroundMargin;
        MaxZ = all.Max(p => p.Z) + GroundMargin;
        var centre = new Vec3((MinX + MaxX) * 0.5f, 0f, (MinZ + MaxZ) * 0.5f);
        ZoomMax = Math.Max(ZoomMax, Math.Min(HighestZoom, HeightToFrame(all, centre)));
    }

    /// <summary>The lowest height from which every point (with room for its tag) shows round <paramref name="look"/>.</summary>
    public float HeightToFrame(IReadOnlyList<Vec3> points, Vec3 look)
    {
        ArgumentNullException.ThrowIfNull(points);
        var saved = Node.Position;
        var low = ZoomMin;
        var high = HighestZoom;
        if (!Frames(points, look, high))
        {
            Position = saved;
            return high;
        }

        for (var i = 0; i < 24 && high - low > 0.05f; i++)
        {
            var middle = (low + high) * 0.5f;
            if (Frames(points, look, middle))
            {
                high = middle;
            }
            else
            {
                low = middle;
            }
        }

        Position = saved;
        return high;
    }

    /// <summary>Keeps the bounds and the home framing in step with the explored ground and the window.</summary>
    private void FollowGround()
    {
        if (ServiceLocator.Instance.Resolve<IExploredGround>() is not { } ground || WindowSize.X <= 0 || WindowSize.Y <= 0)
        {
            return;
        }

        if (ground.Version == _groundVersion && WindowSize == _framedWindow)
        {
            return;
        }

        var resized = _framedStart && WindowSize != _framedWindow;
        var look = LookPoint;
        _groundVersion = ground.Version;
        _framedWindow = WindowSize;
        var ring = ground.FirstRing.Count > 0 ? ground.FirstRing : ground.Points;
        HomeHeight = Math.Clamp(Math.Max(StartHeight, HeightToFrame(ring.Append(ground.Home).ToList(), ground.Home with { Y = 0f })), ZoomMin, HighestZoom);
        FitGround(ground.Points, ground.Home);
        ZoomMax = Math.Max(ZoomMax, HomeHeight);
        if (!_framedStart)
        {
            _framedStart = true;
            LookAt(HomeLookPoint, HomeHeight);
        }
        else if (resized && look is { } centre)
        {
            // A resized window keeps looking at the same ground, from no lower than the new home height
            // needs, so a narrowed window still shows the ring it showed.
            LookAt(centre, Math.Max(Node.Position.Y, Math.Min(HomeHeight, ZoomMax)));
        }
    }

    private bool Frames(IReadOnlyList<Vec3> points, Vec3 look, float height)
    {
        LookAt(look, height);
        var camera = World!.Camera;
        var size = WindowSize;
        var right = Vec3.Normalize(Vec3.Cross(Node.Forward, Vec3.UnitY));
        foreach (var point in points)
        {
            foreach (var corner in new[] { point + (right * TagHalfWidth) + (Vec3.UnitY * TagHeight), point - (right * TagHalfWidth) + (Vec3.UnitY * TagHeight), point })
            {
                var screen = camera.WorldToScreen(corner, size, out var inFront);
                if (!inFront || screen.X < FrameLeft * size.X || screen.X > FrameRight * size.X || screen.Y < FrameTop * size.Y || screen.Y > FrameBottom * size.Y)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private Vec3 PositionLookingAt(Vec3 groundPoint, float height)
    {
        var forward = Node.Forward;
        var along = forward.Y < 0f ? height / -forward.Y : 0f;
        return (new Vec3(groundPoint.X, 0f, groundPoint.Z) - (forward * along)) with { Y = height };
    }

    private void GlideTo(Vec3 target)
    {
        _glide?.Kill();
        _glide = _tweens.To(() => Node.Position, value => Position = value, target, GlideSeconds)
            .SetEase(Ease.OutSine)
            .SetTarget(this);
    }
}
