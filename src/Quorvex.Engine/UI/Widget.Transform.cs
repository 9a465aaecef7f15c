using System.Numerics;

namespace Quorvex.Engine.UI;

/// <summary>
/// The rectangle of a widget, placed in its parent's rectangle the way the menus describe positions:
/// anchors, pivot and anchored position have Y pointing up, (0, 0) being the parent's bottom-left corner,
/// so a panel at anchored position (0, −canvas height) lies just below the screen. The computed
/// <see cref="Rect"/> is in canvas units with Y down (origin top-left), as the renderer draws.
/// </summary>
public partial class Widget
{
    private static readonly Vec2 Half = new(0.5f, 0.5f);

    private Vec2 _anchorMin = Half;
    private Vec2 _anchorMax = Half;
    private Vec2 _pivot = Half;
    private Vec2 _anchoredPosition;
    private Vec2 _sizeDelta = new(100f, 100f);
    private Vec2 _scale = Vec2.One;
    private float _rotation;
    private bool _layoutDirty = true;
    private RectF _rect;
    private Matrix3x2 _localTransform = Matrix3x2.Identity;
    private Matrix3x2 _worldTransform = Matrix3x2.Identity;
    private bool _hasLocalTransform;

    public Vec2 AnchorMin
    {
        get => _anchorMin;
        set => SetLayoutField(ref _anchorMin, value);
    }

    public Vec2 AnchorMax
    {
        get => _anchorMax;
        set => SetLayoutField(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle (0..1 each way, Y up) that the anchored position places, and that rotation and scale turn about.</summary>
    public Vec2 Pivot
    {
        get => _pivot;
        set => SetLayoutField(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from the anchor point, Y up.</summary>
    public Vec2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => SetLayoutField(ref _anchoredPosition, value);
    }

    /// <summary>Size added to the span between the anchors: the plain size when both anchors are one point.</summary>
    public Vec2 SizeDelta
    {
        get => _sizeDelta;
        set => SetLayoutField(ref _sizeDelta, value);
    }

    public Vec2 Scale
    {
        get => _scale;
        set => SetLayoutField(ref _scale, value);
    }

    /// <summary>Degrees, counter-clockwise on screen.</summary>
    public float Rotation
    {
        get => _rotation;
        set => SetLayoutField(ref _rotation, value);
    }

    /// <summary>The rectangle in canvas units (Y down), before this widget's and its parents' rotation and scale.</summary>
    public RectF Rect
    {
        get
        {
            EnsureLayout();
            return _rect;
        }
    }

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>Maps this widget's rectangle space to canvas units: its own and its parents' rotation and scale.</summary>
    public Matrix3x2 WorldTransform
    {
        get
        {
            EnsureLayout();
            return _worldTransform;
        }
    }

    internal bool HasLocalTransform
    {
        get
        {
            EnsureLayout();
            return _hasLocalTransform;
        }
    }

    internal Matrix3x2 LocalTransform
    {
        get
        {
            EnsureLayout();
            return _localTransform;
        }
    }

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vec2.Zero;
        AnchorMax = Vec2.One;
        SizeDelta = Vec2.Zero;
        AnchoredPosition = Vec2.Zero;
    }

    /// <summary>Anchors both corners at one point of the parent (0..1, Y up) with the given size and offset.</summary>
    public void Place(Vec2 anchor, Vec2 size, Vec2 anchoredPosition = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>A point in canvas units taken into this widget's rectangle space (undoing rotation and scale).</summary>
    public Vec2 CanvasToLocal(Vec2 canvasPoint)
    {
        var world = WorldTransform;
        if (world.IsIdentity)
        {
            return canvasPoint;
        }

        return Matrix3x2.Invert(world, out var inverse) ? Vector2.Transform(canvasPoint, inverse) : new Vec2(float.NaN);
    }

    /// <summary>True when the canvas point lies on this widget's (rotated and scaled) rectangle.</summary>
    public bool ContainsCanvasPoint(Vec2 canvasPoint) => Rect.Contains(CanvasToLocal(canvasPoint));

    /// <summary>The rectangle of this widget within its parent's rectangle (both Y down).</summary>
    protected virtual RectF ComputeRect(RectF parent)
    {
        // Work Y up from the parent's bottom-left corner, as the anchors are given.
        var left = _anchorMin.X * parent.Width;
        var right = _anchorMax.X * parent.Width;
        var bottom = _anchorMin.Y * parent.Height;
        var top = _anchorMax.Y * parent.Height;
        var width = right - left + _sizeDelta.X;
        var height = top - bottom + _sizeDelta.Y;
        var pivotX = left + (_pivot.X * (right - left)) + _anchoredPosition.X;
        var pivotY = bottom + (_pivot.Y * (top - bottom)) + _anchoredPosition.Y;
        var x = pivotX - (_pivot.X * width);
        var y = pivotY - (_pivot.Y * height);
        return new RectF(parent.X + x, parent.Y + parent.Height - (y + height), width, height);
    }

    /// <summary>Marks this widget and everything under it for a new rectangle.</summary>
    protected internal void MarkLayoutDirty()
    {
        // A dirty widget's subtree is already dirty, which keeps repeated moves of a big panel cheap.
        if (_layoutDirty)
        {
            return;
        }

        _layoutDirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkLayoutDirty();
        }
    }

    private void SetLayoutField<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }

        field = value;
        MarkLayoutDirty();
    }

    private void EnsureLayout()
    {
        if (!_layoutDirty)
        {
            return;
        }

        RectF parentRect = default;
        var parentWorld = Matrix3x2.Identity;
        if (Parent != null)
        {
            parentRect = Parent.Rect;
            parentWorld = Parent._worldTransform;
        }

        _rect = ComputeRect(parentRect);
        _hasLocalTransform = _rotation != 0f || _scale != Vec2.One;
        if (_hasLocalTransform)
        {
            // Y of the pivot counts from the bottom of the rectangle; the screen counts from the top.
            var pivot = new Vec2(_rect.X + (_pivot.X * _rect.Width), _rect.Y + ((1f - _pivot.Y) * _rect.Height));
            _localTransform = Matrix3x2.CreateScale(_scale, pivot) * Matrix3x2.CreateRotation(-_rotation * MathF.PI / 180f, pivot);
            _worldTransform = _localTransform * parentWorld;
        }
        else
        {
            _localTransform = Matrix3x2.Identity;
            _worldTransform = parentWorld;
        }

        _layoutDirty = false;
    }
}
