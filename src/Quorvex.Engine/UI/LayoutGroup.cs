namespace Quorvex.Engine.UI;

/// <summary>Space kept free inside a layout's rectangle, in canvas units.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}

/// <summary>
/// Arranges the active children of the widget it is set on (see <see cref="Widget.Layout"/>). The canvas
/// runs layouts before every update, hit test and draw, deepest first, so a list inside a list sizes itself
/// before its parent places it.
/// </summary>
public abstract class LayoutGroup
{
    public Padding Padding { get; set; }

    public HorizontalAlign ChildAlignH { get; set; } = HorizontalAlign.Left;

    public VerticalAlign ChildAlignV { get; set; } = VerticalAlign.Top;

    /// <summary>The owner's height follows its content (the owner must not stretch vertically).</summary>
    public bool FitContent { get; set; }

    public abstract void Arrange(Widget owner);

    /// <summary>Places a child by its top-left corner, measured from the owner's top-left corner (Y down).</summary>
    protected static void PlaceChild(Widget child, float x, float y, float width, float height)
    {
        var topLeft = new Vec2(0f, 1f);
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = new Vec2(width, height);
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vec2(x + (pivot.X * width), -(y + ((1f - pivot.Y) * height)));
    }

    protected static bool TakesPart(Widget child) => child.ActiveSelf && !child.IgnoreLayout;

    protected static void FitHeight(Widget owner, float height)
    {
        // Only the span beyond the anchors is ours to set.
        var anchored = (owner.AnchorMax.Y - owner.AnchorMin.Y) * (owner.Parent?.Height ?? 0f);
        owner.SizeDelta = new Vec2(owner.SizeDelta.X, height - anchored);
    }
}
