namespace Quorvex.Engine.UI;

/// <summary>What a widget does each frame: update, lay out its children, draw.</summary>
public partial class Widget
{
    private float _groupAlpha = 1f;

    /// <summary>Group alpha: multiplies the opacity of this widget and everything under it.</summary>
    public float GroupAlpha
    {
        get => _groupAlpha;
        set => _groupAlpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Children are drawn, and can be hit, only inside this widget's rectangle.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>Arranges the active children each frame (a vertical list, a grid), or none.</summary>
    public LayoutGroup? Layout { get; set; }

    /// <summary>Layouts of the parent leave this widget where it is.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Called once per canvas update while the widget is active in the hierarchy, in tree order.</summary>
    protected internal virtual void OnUpdate(float deltaTime)
    {
    }

    /// <summary>Draws the widget itself (not its children) in canvas units at <see cref="Rect"/>.</summary>
    protected internal virtual void OnDraw(DrawContext context)
    {
    }
}
