namespace Quorvex.Engine.UI;

/// <summary>The widget that has the selection (the last pressed button or slider, or one chosen by a menu).</summary>
public sealed class SelectionService
{
    public Widget? Selected { get; private set; }

    public event Action<Widget?>? SelectionChanged;

    public void Select(Widget? widget)
    {
        if (widget == Selected)
        {
            return;
        }

        Selected = widget;
        SelectionChanged?.Invoke(widget);
    }

    public void Clear() => Select(null);
}
