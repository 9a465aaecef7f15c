using Quorvex.Engine;

namespace Quorvex.UI;

/// <summary>
/// What of the window the interface covers over the planet, in window pixels, written each frame by the
/// menus that cover it (the HUD's controls, the tutorial's bubble, an open panel). Labels drawn over the
/// planet hide where they would pass under any of it, and the camera frames the base in what is left.
/// </summary>
public sealed class HudCover
{
    private readonly Dictionary<string, (RectF[] Rects, bool Frames)> _sources = [];
    private readonly List<RectF> _all = [];
    private readonly List<RectF> _framing = [];
    private (int Version, Vec2 Size, RectF Area)? _free;

    /// <summary>The window row where the top bar ends; 0 while it is hidden.</summary>
    public float TopEdge { get; set; }

    /// <summary>The window row where the bottom bar begins; the window's height (or more) while it is hidden.</summary>
    public float BottomEdge { get; set; } = float.MaxValue;

    /// <summary>Grows whenever a rectangle the camera frames round (<see cref="Framing"/>) moves by more than a pixel.</summary>
    public int Version { get; private set; }

    /// <summary>Every covering rectangle: controls where they rest (not while they slide in), bubbles, panels.</summary>
    public IReadOnlyList<RectF> Controls => _all;

    /// <summary>The covers that stay while the player looks at the planet (the HUD, the bubble), not a panel opened over it.</summary>
    public IReadOnlyList<RectF> Framing => _framing;

    /// <summary>Sets what one menu covers; an empty list takes its cover away. Only <paramref name="frames"/> covers move the camera's framing.</summary>
    public void Set(string source, IEnumerable<RectF> rectangles, bool frames = true)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(rectangles);
        var next = rectangles.Where(r => r.Width > 0f && r.Height > 0f).ToArray();
        if (_sources.TryGetValue(source, out var old) && old.Frames == frames && Same(old.Rects, next))
        {
            return;
        }

        _sources[source] = (next, frames);
        _all.Clear();
        _framing.Clear();
        foreach (var (rects, framing) in _sources.Values)
        {
            _all.AddRange(rects);
            if (framing)
            {
                _framing.AddRange(rects);
            }
        }

        if (frames || old.Frames)
        {
            Version++;
        }
    }

    /// <summary>How visible (0 to 1) a label spanning rows <paramref name="top"/> to <paramref name="bottom"/> is; it fades over <paramref name="fade"/> pixels.</summary>
    public float Visibility(float top, float bottom, float fade)
    {
        var underTop = fade > 0f ? (top - TopEdge) / fade : top >= TopEdge ? 1f : 0f;
        var overBottom = fade > 0f ? (BottomEdge - bottom) / fade : bottom <= BottomEdge ? 1f : 0f;
        return Math.Clamp(Math.Min(underTop, overBottom), 0f, 1f);
    }

    /// <summary>How visible a label in <paramref name="box"/> is: as <see cref="Visibility(float, float, float)"/>, and not at all over any covering rectangle.</summary>
    public float Visibility(RectF box, float fade)
    {
        foreach (var rect in _all)
        {
            if (Overlaps(rect, box))
            {
                return 0f;
            }
        }

        return Visibility(box.Y, box.Bottom, fade);
    }

    /// <summary>
    /// The largest rectangle of a window of <paramref name="size"/> that no covering rectangle touches,
    /// where the planet is seen whole; the whole window when nothing covers it.
    /// </summary>
    public RectF FreeArea(Vec2 size)
    {
        if (_free is not { } free || free.Version != Version || free.Size != size)
        {
            free = (Version, size, LargestFree(size, _framing));
            _free = free;
        }

        return free.Area;
    }

    /// <summary>The largest rectangle of the window clear of every one of <paramref name="covers"/>.</summary>
    public static RectF LargestFree(Vec2 size, IReadOnlyList<RectF> covers)
    {
        ArgumentNullException.ThrowIfNull(covers);
        var window = new RectF(0f, 0f, size.X, size.Y);

        // A largest free rectangle has each side on the window's edge or on a cover's edge: try them all.
        var xs = Edges(covers.SelectMany(c => new[] { c.X, c.Right }), size.X);
        var ys = Edges(covers.SelectMany(c => new[] { c.Y, c.Bottom }), size.Y);
        var best = default(RectF);
        var bestArea = 0f;
        for (var left = 0; left < xs.Length; left++)
        {
            for (var right = left + 1; right < xs.Length; right++)
            {
                var width = xs[right] - xs[left];
                for (var top = 0; top < ys.Length; top++)
                {
                    for (var bottom = ys.Length - 1; bottom > top; bottom--)
                    {
                        var area = width * (ys[bottom] - ys[top]);
                        if (area <= bestArea)
                        {
                            // Shorter ones are smaller still.
                            break;
                        }

                        var candidate = new RectF(xs[left], ys[top], width, ys[bottom] - ys[top]);
                        if (!covers.Any(c => Overlaps(c, candidate)))
                        {
                            best = candidate;
                            bestArea = area;
                            break;
                        }
                    }
                }
            }
        }

        return bestArea > 0f ? best : window;
    }

    private static float[] Edges(IEnumerable<float> edges, float limit) =>
        [.. edges.Select(e => Math.Clamp(e, 0f, limit)).Append(0f).Append(limit).Distinct().Order()];

    private static bool Overlaps(RectF a, RectF b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static bool Same(RectF[] a, RectF[] b)
    {
        if (a.Length != b.Length)
        {
            return false;
        }

        for (var i = 0; i < a.Length; i++)
        {
            if (Math.Abs(a[i].X - b[i].X) > 1f || Math.Abs(a[i].Y - b[i].Y) > 1f || Math.Abs(a[i].Width - b[i].Width) > 1f || Math.Abs(a[i].Height - b[i].Height) > 1f)
            {
                return false;
            }
        }

        return true;
    }
}
