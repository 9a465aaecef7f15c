namespace Quorvex.Engine.UI;

/// <summary>A way the arrow keys move the keyboard focus.</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}

/// <summary>
/// The order keyboard focus walks through controls on screen. Tab reads the screen as text is read: rows
/// from the top, each row from the left. The arrow keys go to the nearest control in their direction, so
/// lists, grids and rows of buttons all work without a menu declaring its neighbours.
/// </summary>
public static class FocusOrder
{
    /// <summary>
    /// Sorts rectangles into reading order. Two rectangles share a row when their vertical centres lie within
    /// half the smaller height of each other, so a row of buttons of slightly different sizes stays one row.
    /// </summary>
    public static List<T> Sort<T>(IEnumerable<T> items, Func<T, RectF> rectOf)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(rectOf);
        var byTop = items.Select(i => (Item: i, Rect: rectOf(i))).OrderBy(p => p.Rect.Centre.Y).ToList();
        var sorted = new List<T>(byTop.Count);
        var row = new List<(T Item, RectF Rect)>();
        foreach (var entry in byTop)
        {
            if (row.Count > 0 && !SameRow(row[0].Rect, entry.Rect))
            {
                sorted.AddRange(row.OrderBy(p => p.Rect.Centre.X).Select(p => p.Item));
                row.Clear();
            }

            row.Add(entry);
        }

        sorted.AddRange(row.OrderBy(p => p.Rect.Centre.X).Select(p => p.Item));
        return sorted;
    }

    /// <summary>The index Tab (or Shift+Tab) moves to from <paramref name="current"/>, wrapping at the ends; -1 when there is nothing.</summary>
    public static int Next(int count, int current, bool backwards)
    {
        if (count <= 0)
        {
            return -1;
        }

        if (current < 0 || current >= count)
        {
            return backwards ? count - 1 : 0;
        }

        return backwards ? (current + count - 1) % count : (current + 1) % count;
    }

    /// <summary>
    /// The nearest rectangle whose centre lies in <paramref name="direction"/> from the current one's, or -1.
    /// Distance across the direction counts double, so Down in a grid stays in its column when it can.
    /// </summary>
    public static int Neighbour(IReadOnlyList<RectF> rects, int current, FocusDirection direction)
    {
        ArgumentNullException.ThrowIfNull(rects);
        if (current < 0 || current >= rects.Count)
        {
            return rects.Count > 0 ? 0 : -1;
        }

        var from = rects[current].Centre;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < rects.Count; i++)
        {
            if (i == current)
            {
                continue;
            }

            var d = rects[i].Centre - from;
            var (along, across) = direction switch
            {
                FocusDirection.Up => (-d.Y, MathF.Abs(d.X)),
                FocusDirection.Down => (d.Y, MathF.Abs(d.X)),
                FocusDirection.Left => (-d.X, MathF.Abs(d.Y)),
                _ => (d.X, MathF.Abs(d.Y)),
            };

            // Half a pixel of slack: a control beside this one is not "below" it because of rounding.
            if (along <= 0.5f)
            {
                continue;
            }

            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    private static bool SameRow(RectF first, RectF other) =>
        MathF.Abs(other.Centre.Y - first.Centre.Y) <= 0.5f * MathF.Min(first.Height, other.Height);
}
