using Quorvex.Engine;
using System.Numerics;
using Quorvex.Engine.Tweening;
using Quorvex.UI;
using Quorvex.View;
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


    // How far a deposit's rock reaches from its centre on the ground.
    private const float RockRadius = 2.5f;

    // The share of the window kept round a framed place on each side when nothing says what covers the window.
    private const float FrameMargin = 0.05f;

    private int _groundVersion = -1;
    private int _coverVersion = -1;
    private Vec3? _framedAt;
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
        GlideTo(HomePosition ?? PositionLookingAt(HomeLookPoint, HomeHeight > 0f ? HomeHeight : Node.Position.Y));
    }

    /// <summary>Where the camera stands when it frames the base in the window's free area; none before the first framing.</summary>
    public Vec3? HomePosition { get; private set; }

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

        var coverVersion = Cover?.Version ?? 0;
        if (ground.Version == _groundVersion && WindowSize == _framedWindow && coverVersion == _coverVersion)
        {
            return;
        }

        var resized = _framedStart && WindowSize != _framedWindow;
        var coverOnly = _framedStart && !resized && ground.Version == _groundVersion;

        // The HUD or the bubble moved (they come in over the first frames): the view follows them only while
        // the player has not moved it since it was last framed.
        var untouched = _framedAt is { } framed && Vector3.DistanceSquared(framed, Node.Position) < 1e-4f && !IsGliding;
        var look = LookPoint;
        _groundVersion = ground.Version;
        _framedWindow = WindowSize;
        _coverVersion = coverVersion;
        var ring = ground.FirstRing.Count > 0 ? ground.FirstRing : ground.Points;
        var home = ground.Home with { Y = 0f };
        HomeHeight = Math.Clamp(Math.Max(StartHeight, HeightToFrame(ring.Append(ground.Home).ToList(), home)), ZoomMin, HighestZoom);
        FitGround(ground.Points, ground.Home);
        ZoomMax = Math.Max(ZoomMax, HomeHeight);
        HomePosition = FramedPosition(home, HomeHeight);
        // A control that comes or goes moves the view only when it would cover the ring where it stands:
        // a panel opening (and hiding the mission card) must not shift the planet under the pointer.
        if (!_framedStart || (untouched && !(coverOnly && RingClear(ring.Append(ground.Home)))))
        {
            _framedStart = true;
            Position = HomePosition.Value;
            _framedAt = Node.Position;
        }
        else if (resized && look is { } centre)
        {
            // A resized window keeps looking at the same ground, from no lower than the new home height
            // needs, so a narrowed window still shows the ring it showed.
            LookAt(centre, Math.Max(Node.Position.Y, Math.Min(HomeHeight, ZoomMax)));
        }
    }

    private static HudCover? Cover => ServiceLocator.Instance.Resolve<HudCover>();

    /// <summary>The window's part the planet is framed in: clear of the HUD and the bubble, or a margin inside the window when nothing says what covers it.</summary>
    private RectF FreeArea()
    {
        var size = WindowSize;
        if (Cover is { Framing.Count: > 0 } cover)
        {
            return cover.FreeArea(new Vec2(size.X, size.Y));
        }

        return new RectF(FrameMargin * size.X, FrameMargin * size.Y, (1f - (2f * FrameMargin)) * size.X, (1f - (2f * FrameMargin)) * size.Y);
    }

    /// <summary>The camera at <paramref name="height"/> with <paramref name="look"/> in the middle of the free area.</summary>
    private Vec3 FramedPosition(Vec3 look, float height)
    {
        var saved = Node.Position;
        LookAt(look, height);
        var free = FreeArea();
        var position = Node.Position;
        if (GetImpactsPointFromScreen(free.Centre) is { } resting)
        {
            position = Shifted(look, resting);
        }

        Position = saved;
        return position;
    }

    private bool Frames(IReadOnlyList<Vec3> points, Vec3 look, float height)
    {
        Position = FramedPosition(look, height);
        var camera = World!.Camera;
        var size = WindowSize;
        var free = FreeArea();

        // A small margin inside the free area, so a tag does not touch a control's edge.
        var inset = Math.Min(free.Width, free.Height) * 0.03f;
        free = new RectF(free.X + inset, free.Y + inset, free.Width - (2f * inset), free.Height - (2f * inset));
        foreach (var point in points)
        {
            if (ScreenBox(point) is not { } box || !Inside(box, free))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The points round a place's rock that must show for it to be seen whole; its price tag is added in
    /// window pixels (<see cref="ScreenBox"/>), since the tag's text keeps a readable size at any zoom.
    /// </summary>
    public IEnumerable<Vec3> FramedCorners(Vec3 place)
    {
        var right = Vec3.Normalize(Vec3.Cross(Node.Forward, Vec3.UnitY));
        var towards = Vec3.Normalize(new Vec3(-Node.Forward.X, 0f, -Node.Forward.Z));
        yield return place + (right * RockRadius) + (Vec3.UnitY * RockRadius);
        yield return place - (right * RockRadius) + (Vec3.UnitY * RockRadius);
        yield return place + (right * RockRadius) + (towards * RockRadius);
        yield return place - (right * RockRadius) + (towards * RockRadius);
    }

    /// <summary>Every place shows whole in the window where the camera stands, under no covering control.</summary>
    private bool RingClear(IEnumerable<Vec3> places)
    {
        var size = WindowSize;
        var window = new RectF(0f, 0f, size.X, size.Y);
        var covers = Cover?.Framing ?? [];
        foreach (var place in places)
        {
            if (ScreenBox(place) is not { } box || !Inside(box, window) || covers.Any(c => c.Intersect(box) is { Width: > 0f, Height: > 0f }))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    /// <summary>
    /// The window rectangle a place takes now: its rock (<see cref="FramedCorners"/>) and the price tag
    /// drawn over it; none when it is behind the camera.
    /// </summary>
    public RectF? ScreenBox(Vec3 place)
    {
        if (RockBox(place) is not { } rock || DepositCost.EstimatedBox(World!, place + DepositCost.AnchorOffset, WindowSize) is not { } tag)
        {
            return null;
        }

        var (left, top) = (Math.Min(rock.X, tag.X), Math.Min(rock.Y, tag.Y));
        return new RectF(left, top, Math.Max(rock.Right, tag.Right) - left, Math.Max(rock.Bottom, tag.Bottom) - top);
    }

    private RectF? RockBox(Vec3 place)
    {
        var camera = World!.Camera;
        var size = WindowSize;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var corner in FramedCorners(place))
        {
            var screen = camera.WorldToScreen(corner, size, out var inFront);
            if (!inFront)
            {
                return null;
            }

            (left, top, right, bottom) = (Math.Min(left, screen.X), Math.Min(top, screen.Y), Math.Max(right, screen.X), Math.Max(bottom, screen.Y));
        }

        return new RectF(left, top, right - left, bottom - top);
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
