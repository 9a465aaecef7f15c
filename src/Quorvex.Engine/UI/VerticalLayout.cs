/*
 * Stacks the participating children in two passes: the first totals their heights and gaps, the
 * second places each one below the last. Between the passes the owner may be fitted to that total,
 * because vertical alignment depends on its height.
 */
namespace Quorvex.Engine.UI;

/// <summary>Stacks children top to bottom, each at its own height.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Children take the full inner width; otherwise they keep their own and follow <see cref="LayoutGroup.ChildAlignH"/>.</summary>
    public bool ControlChildWidth { get; set; } = true;

    public override void Arrange(Widget owner)
    {
        var padding = Padding;
        var innerWidth = owner.Width - padding.Left - padding.Right;
        var content = 0f;
        var count = 0;
        for (var i = 0; i < owner.ChildCount; i++)
        {
            var child = owner.GetChild(i);
            if (TakesPart(child))
            {
                // SizeDelta.Y is taken as the full height, so any span between the child's anchors
                // is not counted.
                content += child.SizeDelta.Y;
                count++;
            }
        }

        // Gaps lie only between children: three of height 20 with Spacing 5 total 60 + 10 = 70.
        if (count > 1)
        {
            content += Spacing * (count - 1);
        }

        if (FitContent)
        {
            FitHeight(owner, content + padding.Top + padding.Bottom);
        }

        // Read after FitHeight so that a resize made there is counted.
        var innerHeight = owner.Height - padding.Top - padding.Bottom;
        var y = padding.Top + AlignmentMath.Offset(ChildAlignV, innerHeight, content);
        for (var i = 0; i < owner.ChildCount; i++)
        {
            var child = owner.GetChild(i);
            if (!TakesPart(child))
            {
                continue;
            }

            var width = ControlChildWidth ? innerWidth : child.SizeDelta.X;
            var height = child.SizeDelta.Y;
            var x = padding.Left + AlignmentMath.Offset(ChildAlignH, innerWidth, width);
            PlaceChild(child, x, y, width, height);
            y += height + Spacing;
        }
    }
}
