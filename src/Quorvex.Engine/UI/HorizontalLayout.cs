namespace Quorvex.Engine.UI;

/// <summary>Lines children up left to right, each at its own width (a bar of buttons).</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Children take the full inner height; otherwise they keep their own and follow <see cref="LayoutGroup.ChildAlignV"/>.</summary>
    public bool ControlChildHeight { get; set; } = true;

    public override void Arrange(Widget owner)
    {
        var padding = Padding;
        var innerWidth = owner.Width - padding.Left - padding.Right;
        var innerHeight = owner.Height - padding.Top - padding.Bottom;
        var content = 0f;
        var count = 0;
        for (var i = 0; i < owner.ChildCount; i++)
        {
            var child = owner.GetChild(i);
            if (TakesPart(child))
            {
                content += child.SizeDelta.X;
                count++;
            }
        }

        if (count > 1)
        {
            content += Spacing * (count - 1);
        }

        var x = padding.Left + AlignmentMath.Offset(ChildAlignH, innerWidth, content);
        for (var i = 0; i < owner.ChildCount; i++)
        {
            var child = owner.GetChild(i);
            if (!TakesPart(child))
            {
                continue;
            }

            var width = child.SizeDelta.X;
            var height = ControlChildHeight ? innerHeight : child.SizeDelta.Y;
            var y = padding.Top + AlignmentMath.Offset(ChildAlignV, innerHeight, height);
            PlaceChild(child, x, y, width, height);
            x += width + Spacing;
        }
    }
}
