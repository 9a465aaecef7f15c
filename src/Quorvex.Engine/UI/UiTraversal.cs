using System.Numerics;

namespace Quorvex.Engine.UI;

/// <summary>Walks of the widget tree shared by the canvas: layout, update and hit test.</summary>
internal static class UiTraversal
{
    /// <summary>A clip that lets everything through, kept finite so its edges stay real numbers.</summary>
    public static readonly RectF NoClip = new(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>Deepest layouts first, so that a list that fits its content is sized before its parent places it.</summary>
    public static void Layout(Widget widget)
    {
        for (var i = 0; i < widget.ChildCount; i++)
        {
            var child = widget.GetChild(i);
            if (child.ActiveSelf)
            {
                Layout(child);
            }
        }

        widget.Layout?.Arrange(widget);
    }

    public static void Update(Widget widget, float deltaTime)
    {
        widget.OnUpdate(deltaTime);
        // By index and re-checked: an update may hide or remove widgets of the tree.
        for (var i = 0; i < widget.ChildCount; i++)
        {
            var child = widget.GetChild(i);
            if (child.ActiveSelf)
            {
                Update(child, deltaTime);
            }
        }
    }

    /// <summary>Adds every widget under <paramref name="point"/> that the pointer can hit, the one drawn last first.</summary>
    public static void HitTest(Widget widget, Vec2 point, RectF clip, List<Widget> results)
    {
        if (!widget.ActiveSelf || !widget.BlocksRaycasts)
        {
            return;
        }

        var childClip = clip;
        var childrenReachable = true;
        if (widget.ClipsChildren)
        {
            childClip = clip.Intersect(Bounds(widget));
            childrenReachable = childClip.Contains(point);
        }

        if (childrenReachable)
        {
            for (var i = widget.ChildCount - 1; i >= 0; i--)
            {
                HitTest(widget.GetChild(i), point, childClip, results);
            }
        }

        if (widget.RaycastTarget && clip.Contains(point) && widget.ContainsCanvasPoint(point))
        {
            results.Add(widget);
        }
    }

    /// <summary>The widget's rectangle in canvas units after rotation and scale, as an axis-aligned box.</summary>
    public static RectF Bounds(Widget widget) => Transform(widget.Rect, widget.WorldTransform);

    public static RectF Transform(RectF rect, Matrix3x2 matrix)
    {
        if (matrix.IsIdentity)
        {
            return rect;
        }

        var a = Vector2.Transform(new Vec2(rect.X, rect.Y), matrix);
        var b = Vector2.Transform(new Vec2(rect.Right, rect.Y), matrix);
        var c = Vector2.Transform(new Vec2(rect.X, rect.Bottom), matrix);
        var d = Vector2.Transform(new Vec2(rect.Right, rect.Bottom), matrix);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public static bool Overlaps(RectF a, RectF b) => a.X <= b.Right && a.Right >= b.X && a.Y <= b.Bottom && a.Bottom >= b.Y;
}
