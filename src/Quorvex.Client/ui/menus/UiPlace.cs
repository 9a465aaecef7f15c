using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus;

/// <summary>
/// The few placements the menus use, measured the way a layout is drawn up: from a corner of the parent
/// with Y down, or as insets of a stretched child.
/// </summary>
internal static class UiPlace
{
    /// <summary>Puts the widget's top-left corner <paramref name="x"/> right of and <paramref name="y"/> below the parent's top-left.</summary>
    public static T TopLeft<T>(T widget, float x, float y, float width, float height)
        where T : Widget
    {
        widget.Pivot = new Vec2(0f, 1f);
        widget.Place(new Vec2(0f, 1f), new Vec2(width, height), new Vec2(x, -y));
        return widget;
    }

    /// <summary>Puts the widget's top-right corner <paramref name="x"/> left of and <paramref name="y"/> below the parent's top-right.</summary>
    public static T TopRight<T>(T widget, float x, float y, float width, float height)
        where T : Widget
    {
        widget.Pivot = new Vec2(1f, 1f);
        widget.Place(new Vec2(1f, 1f), new Vec2(width, height), new Vec2(-x, -y));
        return widget;
    }

    /// <summary>Centres the widget on a point of the parent (0..1, Y up) moved by an offset.</summary>
    public static T Centre<T>(T widget, Vec2 anchor, float width, float height, Vec2 offset = default)
        where T : Widget
    {
        widget.Pivot = new Vec2(0.5f, 0.5f);
        widget.Place(anchor, new Vec2(width, height), offset);
        return widget;
    }

    /// <summary>Stretches the widget over the parent, kept in by the given margins.</summary>
    public static T Inset<T>(T widget, float left, float top, float right, float bottom)
        where T : Widget
    {
        widget.Pivot = new Vec2(0.5f, 0.5f);
        widget.AnchorMin = Vec2.Zero;
        widget.AnchorMax = Vec2.One;
        widget.SizeDelta = new Vec2(-(left + right), -(top + bottom));
        widget.AnchoredPosition = new Vec2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return widget;
    }

    /// <summary>A band across the parent's full width, <paramref name="height"/> tall, its top <paramref name="y"/> below the parent's top.</summary>
    public static T BandFromTop<T>(T widget, float y, float height, float margin = 0f)
        where T : Widget
    {
        widget.Pivot = new Vec2(0.5f, 1f);
        widget.AnchorMin = new Vec2(0f, 1f);
        widget.AnchorMax = new Vec2(1f, 1f);
        widget.SizeDelta = new Vec2(-2f * margin, height);
        widget.AnchoredPosition = new Vec2(0f, -y);
        return widget;
    }

    /// <summary>
    /// The round close cross that panels and popups carry, put <paramref name="x"/> left of and
    /// <paramref name="y"/> below the parent's top-right corner.
    /// </summary>
    public static Button CloseButton(Widget parent, float x, float y, float size = 96f)
    {
        var button = TopRight(parent.Add(new Button("Close") { Colour = UiStyle.PanelSunken, CornerRadius = size * 0.5f, OutlineColour = UiStyle.PanelOutline, OutlineThickness = 2f }), x, y, size, size);
        var cross = button.Add(Icon("Icon", Icons.BarIcons.Close));
        var inset = size * 7f / 24f;
        Inset(cross, inset, inset, inset, inset);
        cross.Colour = UiStyle.TextMuted;
        return button;
    }

    /// <summary>An image that only decorates: the pointer goes through it.</summary>
    public static Image Icon(string name, Quorvex.Engine.Rendering.Picture picture) =>
        new(name) { Picture = picture, PreserveAspect = true, RaycastTarget = false };
}
