using Quorvex.Engine.UI;
using Quorvex.UI.Menus;

namespace Quorvex.UI.Popups;

/// <summary>The shared shape of the small popups: a centred panel that grows with its content, a title and a close cross.</summary>
internal static class PopupFrame
{
    public const float Width = 940f;
    public const float RowHeight = 132f;

    /// <summary>A panel centred on the screen whose height follows the rows stacked in it.</summary>
    public static Image Panel(Widget root, string name)
    {
        var panel = UiPlace.Centre(root.Add(UiStyle.CreatePopupPanel(name)), new Vec2(0.5f, 0.5f), Width, 600f);
        panel.Layout = new VerticalLayout
        {
            Spacing = UiStyle.Spacing,
            Padding = new Padding(48f, 44f, 48f, 48f),
            FitContent = true,
        };
        return panel;
    }

    public static Label Title(Widget panel, string text)
    {
        var title = panel.Add(UiStyle.CreateTitle(text));
        title.SizeDelta = new Vec2(0f, 96f);
        title.VerticalAlign = VerticalAlign.Middle;
        title.Wrap = false;
        return title;
    }

    /// <summary>A round cross in the panel's top-right corner; it sits outside the panel's layout.</summary>
    public static Button CloseCross(Image panel)
    {
        var close = UiPlace.CloseButton(panel, 28f, 28f);
        close.IgnoreLayout = true;
        return close;
    }

    /// <summary>A full-width button in the panel's column.</summary>
    public static Button WideButton(Widget panel, string name, string text, bool amber = false)
    {
        var button = panel.Add(UiStyle.CreateButton(name, text, amber));
        button.SizeDelta = new Vec2(0f, UiStyle.ButtonHeight);
        return button;
    }

    /// <summary>Body text that wraps to the panel's width at a fixed height.</summary>
    public static Label Text(Widget panel, string text, float height, bool muted = false)
    {
        var label = panel.Add(muted ? UiStyle.CreateCaption(text) : UiStyle.CreateBody(text));
        label.SizeDelta = new Vec2(0f, height);
        return label;
    }
}
