using System.Numerics;
using Quorvex.Engine.Rendering;

namespace Quorvex.Engine.UI;

/// <summary>
/// Root of the interface: the whole window, measured in canvas units scaled so that the window's height is
/// 1920 of them (a window narrower than 1080 x 1920 is fitted by its width instead, so content laid out for
/// that portrait shape is never cut); a wide window is simply a wider canvas. The host calls <see cref="Update"/>,
/// the pointer feed methods (window pixels) and <see cref="Draw"/> once per frame.
/// </summary>
public sealed class UiCanvas : Widget
{
    public static readonly Vec2 ReferenceSize = new(1080f, 1920f);

    private readonly PointerRouter _pointers;
    private readonly CanvasPainter _painter = new();
    private readonly List<Widget> _wheelHits = [];
    private Vec2 _windowSize;
    private float _uiScale = 1f;
    private float _minScaleFactor;

    public UiCanvas(float windowWidth = 540f, float windowHeight = 960f)
        : base("Canvas")
    {
        _pointers = new PointerRouter(this);
        SetWindowSize(windowWidth, windowHeight);
    }

    public SelectionService Selection { get; } = new();

    public Vec2 WindowSize => _windowSize;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; }

    /// <summary>Window position of the canvas's top-left corner.</summary>
    public Vec2 Origin { get; private set; }

    /// <summary>Canvas units the pointer must travel before a press becomes a drag (about 10 pixels in the default window).</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>Nothing is drawn or hit outside the canvas column.</summary>
    public bool ClipToCanvas { get; set; } = true;

    /// <summary>Canvas units to window pixels: what <see cref="Draw"/> pushes on the renderer.</summary>
    public Matrix3x2 CanvasToWindowTransform => Matrix3x2.CreateScale(ScaleFactor) * Matrix3x2.CreateTranslation(Origin);

    public void SetWindowSize(float width, float height)
    {
        if (!(width > 0f) || !(height > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A window of {width} x {height} pixels cannot hold the interface.");
        }

        _windowSize = new Vec2(width, height);
        Refit();
    }

    /// <summary>
    /// The player's interface scale (1 is the fitted size). Above 1 the column grows into the spare width of a
    /// wide window and its height in canvas units shrinks to match, so nothing leaves the window; a window
    /// with no spare width keeps its size.
    /// </summary>
    public float UiScale
    {
        get => _uiScale;
        set
        {
            _uiScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
            Refit();
        }
    }

    /// <summary>Window pixels per canvas unit the canvas never goes below while the window's width allows: small windows keep their text readable.</summary>
    public float MinScaleFactor
    {
        get => _minScaleFactor;
        set
        {
            _minScaleFactor = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            Refit();
        }
    }

    /// <summary>
    /// How much larger than laid out the text of a label that fits its text to its box may grow: the part
    /// of the player's interface scale the window's width could not give the canvas (1 when it could).
    /// </summary>
    public float TextGrowth { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units: 1080 wide, and 1920 tall unless the scale changed that.</summary>
    public Vec2 Size { get; private set; } = ReferenceSize;

    private void Refit()
    {
        var (width, height) = (_windowSize.X, _windowSize.Y);

        // Fit the height; only a window narrower than the portrait column is fitted by its width instead,
        // so that no menu is ever cut at the sides.
        var byHeight = height * _uiScale / ReferenceSize.Y;
        var byWidth = width / ReferenceSize.X;
        var scale = Math.Min(byHeight, byWidth);
        var grown = scale < _minScaleFactor && byWidth > scale;
        if (grown)
        {
            scale = Math.Min(_minScaleFactor, byWidth);
        }

        ScaleFactor = scale;

        // A window too narrow to grow the whole interface to the player's size still grows its text, where
        // a label has room for it (labels that fit their text to their box); 1 when the scale was given.
        TextGrowth = _uiScale > 1f ? Math.Clamp(height * _uiScale / ReferenceSize.Y / scale, 1f, _uiScale) : 1f;

        // The canvas is the whole window: controls anchored to its edges sit at the window's edges, and a
        // wide window gives the panels room beside the planet instead of a column in the middle.
        var size = _windowSize / scale;
        Origin = Vec2.Zero;
        if (size != Size)
        {
            // Every anchored widget is placed against the canvas's own size.
            Size = size;
            MarkLayoutDirty();
        }
    }

    public Vec2 WindowToCanvas(Vec2 windowPosition) => (windowPosition - Origin) / ScaleFactor;

    public Vec2 CanvasToWindow(Vec2 canvasPosition) => (canvasPosition * ScaleFactor) + Origin;

    /// <summary>Lays out, updates the widgets in tree order and fires holds that are due.</summary>
    public void Update(float deltaTime)
    {
        RefreshLayout();
        UiTraversal.Update(this, deltaTime);
        _pointers.Tick(deltaTime);
    }

    public void PointerDown(int pointerId, Vec2 windowPosition)
    {
        RefreshLayout();
        _pointers.Down(pointerId, WindowToCanvas(windowPosition));
    }

    public void PointerMove(int pointerId, Vec2 windowPosition)
    {
        RefreshLayout();
        _pointers.Move(pointerId, WindowToCanvas(windowPosition));
    }

    public void PointerUp(int pointerId, Vec2 windowPosition)
    {
        RefreshLayout();
        _pointers.Up(pointerId, WindowToCanvas(windowPosition));
    }

    /// <summary>Ends every press without clicks (the window lost focus).</summary>
    public void CancelPointers() => _pointers.Cancel();

    /// <summary>Ends presses and drags held by <paramref name="widget"/> or its subtree, which is being hidden or removed.</summary>
    internal void ReleasePointersOn(Widget widget) => _pointers.ReleaseOn(widget);

    public bool IsPointerDown(int pointerId) => _pointers.IsPressed(pointerId);

    /// <param name="delta">Notches turned; positive is away from the player (scroll up).</param>
    public void Wheel(float delta, Vec2 windowPosition)
    {
        RefreshLayout();
        var position = WindowToCanvas(windowPosition);
        HitTest(position, _wheelHits);
        var top = _wheelHits.Count > 0 ? _wheelHits[0] : null;
        for (var node = top; node != null; node = node.Parent)
        {
            if (node.HandlesWheel && node.InteractableInHierarchy)
            {
                node.OnWheel(delta, position);
                return;
            }
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> with every widget under a canvas point that the pointer can hit,
    /// topmost first: active, raycast targets, not under a group that lets the pointer through, and inside
    /// every clipping parent.
    /// </summary>
    public void HitTest(Vec2 canvasPoint, List<Widget> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!ActiveSelf)
        {
            return;
        }

        UiTraversal.HitTest(this, canvasPoint, ClipToCanvas ? Rect : UiTraversal.NoClip, results);
    }

    /// <summary>The topmost widget the pointer can hit at a canvas point, as a press there would find it.</summary>
    internal Widget? TopHitAt(Vec2 canvasPoint) => _pointers.TopHit(canvasPoint);

    /// <summary>The widget a press at a canvas point would go to: the topmost hit's nearest interactable press-taker.</summary>
    internal Widget? PressTargetAt(Vec2 canvasPoint) => PointerRouter.FindInChain(_pointers.TopHit(canvasPoint), static w => w.HandlesPress);

    /// <summary>True when the window point lies over any widget the pointer can hit (the camera leaves such touches alone).</summary>
    public bool IsOverUi(Vec2 windowPosition) => _pointers.TopHit(WindowToCanvas(windowPosition)) != null;

    /// <summary>Runs every layout group now, so rectangles read right after building a screen are final.</summary>
    public void RefreshLayout()
    {
        // Twice: a list sized by its children is placed by its parent only in the second pass when the
        // parent's layout also sets its width.
        UiTraversal.Layout(this);
        UiTraversal.Layout(this);
    }

    public void Draw(IRenderer2D renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        RefreshLayout();
        renderer.PushTransform(CanvasToWindowTransform);
        _painter.Paint(renderer, this, ClipToCanvas ? Rect : null);
        renderer.PopTransform();
    }

    protected override RectF ComputeRect(RectF parent) => new(0f, 0f, Size.X, Size.Y);
}
