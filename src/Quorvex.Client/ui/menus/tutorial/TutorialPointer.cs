using Quorvex.Engine;
using Quorvex.Camera;
using Quorvex.Data.Tutorials;
using Quorvex.Engine.UI;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Tutorial;

/// <summary>
/// The hand and the glow follow their control every frame, as panels slide and the map pans. A place on the
/// map that is out of view, or hidden behind the bubble or the top bar, is brought into the open strip
/// between them once, by our own camera's reckoning; after that the player pans as they like.
/// </summary>
public sealed class TutorialPointer(TutorialMenu menu, Action<RectF?> avoidTarget)
{
    /// <summary>A pulse of the hand: out to this scale and back, each way in <see cref="PulseSeconds"/>.</summary>
    public const float PulseScale = 1.2f;
    public const float PulseSeconds = 0.3f;

    /// <summary>Side of the glow round a place on the map, in canvas units.</summary>
    public const float GroundMarkSize = 180f;

    // Below this (canvas units) the hand would sit on the top bar, so it points up from under the control.
    private const float HandFlipY = TutorialMenu.TopOffset + 20f;
    private const float EdgeMargin = 60f;
    private const float RightLean = 0.62f;
    private const float LeanDegrees = 35f;

    private PressIndicatorType? _indicator;
    private TutorialTargets? _targets;
    private float _pulse;
    private bool _cameraChecked;
    private float _cameraHold = -1f;
    private bool _aside;

    /// <summary>What the hand points at; none when it is hidden.</summary>
    public PressIndicatorType? Indicator => _indicator;

    /// <summary>Where the hand's fingertip is, in canvas units, once a target was found this frame.</summary>
    public Vec2? Fingertip { get; private set; }

    /// <summary>The rectangle the glow surrounds, in canvas units.</summary>
    public RectF? TargetRect { get; private set; }

    /// <summary>Points at the control of <paramref name="type"/>; the pulse starts over for a new one.</summary>
    public void Show(PressIndicatorType type)
    {
        if (_indicator != type)
        {
            _pulse = 0f;
        }

        _indicator = type;
        _cameraChecked = false;
    }

    public void Stop()
    {
        _indicator = null;
        HidePointer();
        ReleaseCamera();
    }

    /// <summary>One frame: finds the target again and moves the hand and the glow onto it.</summary>
    public void Update(float delta)
    {
        UpdateCameraHold(delta);
        if (!menu.Content.ActiveSelf || menu.Manager is not { } manager)
        {
            HidePointer();
            return;
        }

        if (_indicator is not { } type)
        {
            SetAside((manager as MenuService)?.TopPopup() != null);
            HidePointer();
            return;
        }

        _targets ??= new TutorialTargets(manager);
        var target = _targets.Find(type);

        // A popup over the game (the welcome back, a notice) has the player's attention: the tutorial waits
        // behind it, unless the step points at that very popup.
        var popup = (manager as MenuService)?.TopPopup();
        SetAside(popup != null && !ReferenceEquals(popup, target?.Popup));
        if (_aside)
        {
            HidePointer();
            return;
        }

        var rect = target?.Control;
        if (target?.Ground is { } ground)
        {
            rect = MarkOnGround(ground);
        }

        avoidTarget(rect);
        if (rect is not { } found)
        {
            HidePointer();
            return;
        }

        _pulse += delta;
        var phase = (_pulse / PulseSeconds) % 2f;
        var scale = 1f + ((PulseScale - 1f) * (phase <= 1f ? phase : 2f - phase));

        TargetRect = found;
        menu.Highlight.SetActive(true);
        PlaceAt(menu.Highlight, new Vec2(found.X + (found.Width / 2f), found.Y + (found.Height / 2f)), new Vec2(found.Width + 28f, found.Height + 28f));
        menu.Highlight.GroupAlpha = 0.55f + (0.45f * (scale - 1f) / (PulseScale - 1f));

        // Pointing down onto the control's top edge, or up at its bottom edge when the top bar is in the way.
        var up = found.Y < HandFlipY;
        var tip = new Vec2(found.X + (found.Width / 2f), up ? found.Y + found.Height : found.Y);
        Fingertip = tip;
        menu.Hand.SetActive(true);
        // Near the right edge the HUD's round buttons stand above the control: the hand leans in from the left.
        var width = manager.Canvas.Size.X;
        menu.Hand.Rotation = up ? 180f : tip.X > width * RightLean ? LeanDegrees : 0f;
        menu.Hand.Scale = new Vec2(scale, scale);
        PlaceAt(menu.Hand, tip, new Vec2(TutorialMenu.HandSize, TutorialMenu.HandSize));
    }

    private void SetAside(bool aside)
    {
        _aside = aside;
        if (menu.Bubble.ActiveSelf == aside)
        {
            menu.Bubble.SetActive(!aside);
        }
    }

    private void HidePointer()
    {
        Fingertip = null;
        TargetRect = null;
        if (menu.Hand.ActiveSelf)
        {
            menu.Hand.SetActive(false);
        }

        if (menu.Highlight.ActiveSelf)
        {
            menu.Highlight.SetActive(false);
        }
    }

    /// <summary>Puts the widget's pivot on a canvas point (Y down).</summary>
    private void PlaceAt(Widget widget, Vec2 canvasPoint, Vec2 size)
    {
        var origin = menu.Content.Rect;
        if (widget != menu.Hand)
        {
            widget.Pivot = new Vec2(0.5f, 0.5f);
        }

        widget.Place(new Vec2(0f, 1f), size, new Vec2(canvasPoint.X - origin.X, -(canvasPoint.Y - origin.Y)));
    }

    /// <summary>The glow's square round a place on the map, once it is brought into view; none while it is behind the camera.</summary>
    private RectF? MarkOnGround(Vec3 ground)
    {
        if (menu.World is not { } world || menu.Manager is not { } manager)
        {
            return null;
        }

        var size = world.Input.WindowSize;
        var screen = world.Camera.WorldToScreen(ground, size, out var inFront);
        if (!_cameraChecked)
        {
            _cameraChecked = true;
            BringIntoView(ground, screen, inFront, size);
        }

        if (!inFront)
        {
            return null;
        }

        var canvas = manager.Canvas.WindowToCanvas(screen);
        var half = GroundMarkSize / 2f;
        return new RectF(canvas.X - half, canvas.Y - half, GroundMarkSize, GroundMarkSize);
    }

    /// <summary>
    /// The open strip is the map between the top bar and the bubble. A place outside it is glided to the
    /// strip's middle; the camera does not follow the player's drag until the glide is over.
    /// </summary>
    private void BringIntoView(Vec3 ground, Vec2 screen, bool inFront, Vec2i windowSize)
    {
        if (menu.Slot != TutorialMenu.BubbleSlot.AboveBar || menu.Manager is not { } manager || ServiceLocator.Instance.Resolve<MainCamera>() is not { } camera)
        {
            return;
        }

        var top = manager.Canvas.CanvasToWindow(new Vec2(0f, TutorialMenu.TopOffset)).Y;
        var bottom = manager.Canvas.CanvasToWindow(new Vec2(0f, menu.Bubble.Rect.Y - (TutorialMenu.HandSize * 0.5f))).Y;
        if (bottom - top < EdgeMargin)
        {
            return;
        }

        var margin = manager.Canvas.ScaleFactor * EdgeMargin;
        var inStrip = inFront && screen.Y > top + margin && screen.Y < bottom && screen.X > margin && screen.X < windowSize.X - margin;
        if (inStrip)
        {
            return;
        }

        if (camera.GlideToShow(ground, new Vec2(windowSize.X / 2f, (top + bottom) / 2f)))
        {
            camera.StopUpdatingForTutorial = true;
            _cameraHold = MainCamera.GlideSeconds;
        }
    }

    private void UpdateCameraHold(float delta)
    {
        if (_cameraHold < 0f)
        {
            return;
        }

        _cameraHold -= delta;
        if (_cameraHold < 0f)
        {
            ReleaseCamera();
        }
    }

    /// <summary>Gives the camera back to the player's drag.</summary>
    public void ReleaseCamera()
    {
        _cameraHold = -1f;
        if (ServiceLocator.Instance.Resolve<MainCamera>() is { StopUpdatingForTutorial: true } camera)
        {
            camera.StopUpdatingForTutorial = false;
        }
    }
}
