/*
 * Arranges in two passes: the first counts the children that take part, which gives the rows,
 * columns and block size, and the second places them.
 */
namespace Quorvex.Engine.UI;

/// <summary>Lays children in rows of equal cells, left to right then top to bottom.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vec2 CellSize { get; set; } = new(100f, 100f);

    public Vec2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the inner width holds.</summary>
    public int Columns { get; set; }

    public override void Arrange(Widget owner)
    {
        var padding = Padding;
        var innerWidth = owner.Width - padding.Left - padding.Right;
        var count = 0;
        for (var i = 0; i < owner.ChildCount; i++)
        {
            if (TakesPart(owner.GetChild(i)))
            {
                count++;
            }
        }

        // The last cell needs no spacing after it, so one spacing is added to the width: 320 wide
        // with cells of 100 and spacing 10 gives 330 / 110 = 3. At least one column is kept, since
        // the code below divides by it.
        var columns = Columns > 0
            ? Columns
            : Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X) / Math.Max(1f, CellSize.X + Spacing.X)));
        // Rounds up: 7 children in 3 columns need 3 rows.
        var rows = count == 0 ? 0 : ((count - 1) / columns) + 1;
        // A single unfilled row is aligned by the cells it uses, not by the full column count.
        var usedColumns = Math.Min(columns, count);
        var blockWidth = usedColumns == 0 ? 0f : (usedColumns * CellSize.X) + ((usedColumns - 1) * Spacing.X);
        var blockHeight = rows == 0 ? 0f : (rows * CellSize.Y) + ((rows - 1) * Spacing.Y);
        if (FitContent)
        {
            FitHeight(owner, blockHeight + padding.Top + padding.Bottom);
        }

        // Read after the fit, so vertical alignment uses the height the owner has by then.
        var innerHeight = owner.Height - padding.Top - padding.Bottom;
        var left = padding.Left + AlignmentMath.Offset(ChildAlignH, innerWidth, blockWidth);
        var top = padding.Top + AlignmentMath.Offset(ChildAlignV, innerHeight, blockHeight);
        var index = 0;
        for (var i = 0; i < owner.ChildCount; i++)
        {
            var child = owner.GetChild(i);
            if (!TakesPart(child))
            {
                continue;
            }

            var column = index % columns;
            var row = index / columns;
            PlaceChild(child, left + (column * (CellSize.X + Spacing.X)), top + (row * (CellSize.Y + Spacing.Y)), CellSize.X, CellSize.Y);
            // Advances only for placed children, so skipped ones leave no gap.
            index++;
        }
    }
}
