using System.Numerics;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Tweening;
using Quorvex.View.Camera;
using Tanvrel.Services;

namespace Quorvex.Camera;

/// <summary>
/// The planet's one camera. Its node holds the camera's place and tilt; every change is copied to the
/// world's <see cref="WorldCamera"/>. A finger (or the left or right mouse button) drags the ground, the
/// pan coasts out after release, two fingers or the wheel zoom, and the game view asks it to glide so a
/// tapped deposit comes to rest above the deposit panel. Touches that begin over the interface do nothing.
/// </summary>
public sealed partial class MainCamera : Component
{
    /// <summary>Where a glided-to deposit comes to rest: centred, a little above the middle of the screen.</summary>
    public const float DepositViewportX = 0.5f;
    public const float DepositViewportY = 0.725f;
    public const float GlideSeconds = 1f;

    // The drag threshold is 10 pixels on a 1920 x 1080 screen and scales with the window from there.
    private const float ReferenceDragThreshold = 10f;
    private const float ReferenceLongSide = 1920f;
    private const float ReferenceShortSide = 1080f;
    private const float SmallestDragThreshold = 2f;

    private readonly TweenRunner _tweens;
    private readonly bool _ownsTweens;
    private Tween? _glide;

    public MainCamera()
        : this(null)
    {
    }

    /// <param name="isOverUi">Whether a window point lies over an interface element; touches that begin there neither pan nor zoom.</param>
    /// <param name="tweens">The runner that plays the glide; when none is given the camera plays it itself.</param>
    public MainCamera(Func<Vec2, bool>? isOverUi, TweenRunner? tweens = null)
    {
        IsOverUi = isOverUi ?? (_ => false);
        _ownsTweens = tweens == null;
        _tweens = tweens ?? new TweenRunner();
    }

    /// <summary>Below this pan step (world units per frame) the coasting stops at once.</summary>
    public float TouchDragSpeedInputThreshold { get; set; } = 0.02f;

    /// <summary>The tutorial freezes the camera while it points at something on the map.</summary>
    public bool StopUpdatingForTutorial { get; set; }

    /// <summary>Share of the screen's height taken by a display cut-out; set by the safe-area backdrop.</summary>
    public float NotchOffset { get; set; }

    /// <summary>How fast the coasting pan dies away, per second.</summary>
    public float Inertia { get; set; } = 4f;

    /// <summary>Bounds of the ground point at the centre of view: the deposits lie within about 60 units of the base.</summary>
    public float MinX { get; set; } = -70f;

    public float MaxX { get; set; } = 70f;

    public float MinZ { get; set; } = -70f;

    public float MaxZ { get; set; } = 70f;

    /// <summary>Highest the camera may rise.</summary>
    public float ZoomMax { get; set; } = 60f;

    /// <summary>Lowest the camera may sink.</summary>
    public float ZoomMin { get; set; } = 12f;

    /// <summary>World units the camera travels per pixel of pinch.</summary>
    public float ZoomSpeed { get; set; } = 0.06f;

    /// <summary>Share of the distance to the ground under the cursor travelled per notch of the wheel.</summary>
    public float WheelZoomStep { get; set; } = 0.12f;

    /// <summary>Degrees the camera looks down from the horizon.</summary>
    public float Pitch { get; set; } = 55f;

    /// <summary>Degrees the camera is turned about the vertical; 0 looks toward −z.</summary>
    public float Yaw { get; set; }

    public float FieldOfView { get; set; } = 45f;

    /// <summary>Where the camera looks when the scene starts, and from what height.</summary>
    public Vec3 StartLookPoint { get; set; } = Vec3.Zero;

    public float StartHeight { get; set; } = 36f;

    public Func<Vec2, bool> IsOverUi { get; set; }

    /// <summary>Pixels a finger must travel from where it went down before the touch counts as a drag.</summary>
    public float MinMovementThreshold
    {
        get
        {
            var size = World?.Input.WindowSize ?? default;
            var longSide = Math.Max(size.X, size.Y);
            var shortSide = Math.Min(size.X, size.Y);
            if (shortSide <= 0)
            {
                return ReferenceDragThreshold;
            }

            var scale = Math.Min(longSide / ReferenceLongSide, shortSide / ReferenceShortSide);
            return Math.Max(SmallestDragThreshold, ReferenceDragThreshold * scale);
        }
    }

    public Vec3 Position
    {
        get => Node.Position;
        set
        {
            Node.Position = value;
            Sync();
        }
    }

    /// <summary>The current pan step, world units per frame.</summary>
    public Vec3 PanStep => _acceleration;

    public bool IsGliding => _glide is { IsActive: true };

    /// <summary>The ground point at the centre of view, if the camera looks at the ground.</summary>
    public Vec3? LookPoint => GroundPlane.TryHit(Node.Position, Node.Forward, out var point) ? point : null;

    /// <summary>A finger is dragging the map, or the camera is gliding: a touch now is not a tap.</summary>
    public bool IsMoving()
    {
        if (IsGliding)
        {
            return true;
        }

        var touches = GatherTouches();
        return touches.Count > 0
            && Vec2.Distance(touches[0].Position, _tapStartPosition) > MinMovementThreshold
            && (_acceleration.X != 0f || _acceleration.Z != 0f);
    }

    /// <summary>The ground point under a window point (pixels, top-left origin); none for a point at or above the horizon.</summary>
    public Vec3? GetImpactsPointFromScreen(Vec2 screenPoint) =>
        TryGround(screenPoint, out var point) ? point : null;

    /// <summary>The ground point under a viewport point (0 to 1, bottom-left origin).</summary>
    public Vec3? GetWorldPosAtViewportPoint(float vx, float vy)
    {
        var size = WindowSize;
        return GetImpactsPointFromScreen(new Vec2(vx * size.X, (1f - vy) * size.Y));
    }

    /// <summary>
    /// The tap query of the map: where the ray through a window point meets the ground plane of
    /// <paramref name="container"/> (its local y = 0), in its local space. False when the ray misses.
    /// </summary>
    public bool TryGetMapPoint(Vec2 screenPoint, SceneNode container, out Vec3 localPoint)
    {
        ArgumentNullException.ThrowIfNull(container);
        return GroundPlane.TryHitLocal(Ray(screenPoint), container.InverseTransformPoint, out localPoint);
    }

    /// <summary>Places the camera at <paramref name="height"/> so that it looks at <paramref name="groundPoint"/>.</summary>
    public void LookAt(Vec3 groundPoint, float height)
    {
        var forward = Node.Forward;
        var along = forward.Y < 0f ? height / -forward.Y : 0f;
        var position = new Vec3(groundPoint.X, 0f, groundPoint.Z) - (forward * along);
        Position = position with { Y = height };
    }

    /// <summary>
    /// Glides over one second so that <paramref name="depositPosition"/> comes to rest above the deposit panel.
    /// On a window wider than tall the panel is a sheet along the left edge rather than a card over the
    /// bottom, so the deposit rests half-way between the top and bottom bars instead: raised as high as on
    /// a tall window, it would lift the rest of the base under the top bar.
    /// </summary>
    public void MoveCameraOnDeposit(Vec3 depositPosition)
    {
        if (GetImpactsPointFromScreen(DepositWindowPoint()) is not { } resting)
        {
            return;
        }

        var target = Shifted(depositPosition, resting);

        // The first glide of a panel remembers where the player was looking; stepping between deposits keeps it.
        _returnAfterPanel ??= Node.Position;

        // Two glides writing the same transform would pull it two ways; the newest one wins outright.
        GlideTo(target);
    }

    /// <summary>The window point a deposit comes to rest under while its panel is open; see <see cref="MoveCameraOnDeposit"/>.</summary>
    public Vec2 DepositWindowPoint()
    {
        var size = WindowSize;
        if (size.X <= size.Y)
        {
            return new Vec2(size.X * DepositViewportX, size.Y * (1f - (DepositViewportY - NotchOffset)));
        }

        var top = 0f;
        var bottom = (float)size.Y;
        if (Cover is { } cover)
        {
            top = Math.Clamp(cover.TopEdge, 0f, size.Y);
            bottom = Math.Clamp(cover.BottomEdge, top, size.Y);
        }

        return new Vec2(size.X * DepositViewportX, (top + bottom) * 0.5f);
    }

    /// <summary>Glides over one second, at the same height, so that <paramref name="groundPoint"/> comes to rest under a window point.</summary>
    /// <returns>False when that window point looks at no ground.</returns>
    public bool GlideToShow(Vec3 groundPoint, Vec2 windowPoint)
    {
        if (GetImpactsPointFromScreen(windowPoint) is not { } resting)
        {
            return false;
        }

        GlideTo(Shifted(groundPoint, resting));
        return true;
    }

    /// <summary>The camera moved across the ground by what takes <paramref name="resting"/> onto <paramref name="point"/>.</summary>
    private Vec3 Shifted(Vec3 point, Vec3 resting)
    {
        var camera = Node.Position;
        return new Vec3(point.X + camera.X - resting.X, camera.Y, point.Z + camera.Z - resting.Z);
    }

    protected override void Awake()
    {
        Node.LocalRotation = Quaternion.CreateFromYawPitchRoll(Yaw * MathF.PI / 180f, -Pitch * MathF.PI / 180f, 0f);
        LookAt(StartLookPoint, StartHeight);
        ServiceLocator.Instance.RegisterInstance(this);
    }

    protected override void Update()
    {
        if (_ownsTweens)
        {
            _tweens.Update(World!.Clock.DeltaTime);
        }

        FollowGround();
        if (!StopUpdatingForTutorial)
        {
            var touches = GatherTouches();
            RegisterPanTouch(touches);
            RegisterPinch(touches);
            UpdatePan(touches, World!.Clock.DeltaTime);
            UpdatePinch(touches);
            UpdateWheel();
        }

        Sync();
    }

    // Something else may have moved the node during the frame (a shared tween runner); draw from where it is.
    protected override void LateUpdate() => Sync();

    protected override void OnDestroy()
    {
        _glide?.Kill();
        if (ReferenceEquals(ServiceLocator.Instance.Resolve<MainCamera>(), this))
        {
            ServiceLocator.Instance.Remove<MainCamera>();
        }
    }

    private Vec2i WindowSize => World?.Input.WindowSize ?? default;

    private Ray Ray(Vec2 screenPoint)
    {
        Sync();
        return CameraRay.Through(World!.Camera, screenPoint, WindowSize);
    }

    private bool TryGround(Vec2 screenPoint, out Vec3 point) => GroundPlane.TryHit(Ray(screenPoint), out point);

    private void Sync()
    {
        if (World is not { } world)
        {
            return;
        }

        var camera = world.Camera;
        var position = Node.Position;
        camera.Position = position;
        camera.Target = position + Node.Forward;
        camera.Up = Node.Up;
        camera.FieldOfView = FieldOfView;
    }
}
