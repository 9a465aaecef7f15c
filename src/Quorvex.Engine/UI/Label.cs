using Quorvex.Engine.Rendering;

namespace Quorvex.Engine.UI;

/// <summary>
/// Text with the game's rich-text tags (see <see cref="RichText"/>), aligned in its rectangle. Optionally
/// wrapped at the rectangle's width and shrunk (down to <see cref="MinFontSize"/>) until it fits.
/// The line layout is kept until the text, the size or the rectangle changes.
/// </summary>
public class Label : Widget, IColoured
{
    private readonly List<TextRun> _runs = [];
    private string _text = string.Empty;
    private bool _parsed = true;
    private List<TextLine> _lines = [];
    private LayoutKey _laidOut;
    private float _appliedScale = 1f;

    public Label(string text = "", string name = "")
        : base(name)
    {
        Text = text;
    }

    /// <summary>The text with its tags, as given.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (value != _text)
            {
                _text = value;
                _parsed = false;
            }
        }
    }

    public Colour Colour { get; set; } = Colour.White;

    public float FontSize { get; set; } = 40f;

    public bool Bold { get; set; }

    public HorizontalAlign HorizontalAlign { get; set; } = HorizontalAlign.Left;

    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Top;

    public bool Wrap { get; set; } = true;

    public bool AutoShrink { get; set; }

    public float MinFontSize { get; set; } = 16f;

    /// <summary>Distance between baselines as a multiple of the line's largest size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>The runs of the current text.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return _runs;
        }
    }

    /// <summary>The size the text is drawn at after shrinking (the last layout's).</summary>
    public float DrawnFontSize => FontSize * _appliedScale;

    /// <summary>Lines as the label draws them in its current rectangle.</summary>
    public IReadOnlyList<TextLine> GetLines(IRenderer2D measurer)
    {
        EnsureLaidOut(measurer);
        return _lines;
    }

    /// <summary>Height of the laid-out text block.</summary>
    public float MeasureHeight(IRenderer2D measurer)
    {
        EnsureLaidOut(measurer);
        return BlockHeight(_lines);
    }

    protected internal override void OnDraw(DrawContext context)
    {
        var renderer = context.Renderer;
        var opacity = Colour.A * context.Alpha;
        if (opacity <= 0f || _text.Length == 0)
        {
            return;
        }

        EnsureLaidOut(renderer);
        var rect = Rect;
        var y = rect.Y + AlignmentMath.Offset(VerticalAlign, rect.Height, BlockHeight(_lines));
        foreach (var line in _lines)
        {
            var x = rect.X + AlignmentMath.Offset(HorizontalAlign, rect.Width, line.Width);
            var advance = line.MaxSize * LineSpacing;
            // Smaller pieces sit on the line's baseline, near the bottom of its largest letters.
            var baseline = y + ((advance - line.MaxSize) * 0.5f) + (line.MaxSize * 0.8f);
            foreach (var piece in line.Pieces)
            {
                var colour = piece.Colour ?? Colour;
                renderer.DrawText(piece.Text, new Vec2(x + piece.X, baseline - (piece.Size * 0.8f)), piece.Size, colour.WithAlpha(colour.A * opacity), piece.Bold);
            }

            y += advance;
        }
    }

    private float BlockHeight(List<TextLine> lines)
    {
        var height = 0f;
        foreach (var line in lines)
        {
            height += line.MaxSize * LineSpacing;
        }

        return height;
    }

    private void EnsureParsed()
    {
        if (!_parsed)
        {
            RichText.Parse(_text, _runs);
            _parsed = true;
        }
    }

    private void EnsureLaidOut(IRenderer2D measurer)
    {
        EnsureParsed();
        var rect = Rect;
        // A label that fits its text to its box may also take the text growth of a larger interface size
        // that the window's width cannot give the whole interface: as large as it asks, while it fits.
        var grow = AutoShrink ? Math.Max(1f, Canvas?.TextGrowth ?? 1f) : 1f;
        var key = new LayoutKey(_text, FontSize, Bold, Wrap, AutoShrink, MinFontSize, LineSpacing, rect.Width, rect.Height, grow);
        if (key == _laidOut && _lines.Count > 0)
        {
            return;
        }

        _laidOut = key;
        var maxWidth = Wrap ? rect.Width : float.PositiveInfinity;
        _appliedScale = grow;
        _lines = TextLayout.Build(_runs, FontSize, Bold, maxWidth, measurer, grow);
        if (!AutoShrink || Fits(_lines, rect) || FontSize * grow <= MinFontSize)
        {
            return;
        }

        // Largest scale that fits, by halving the interval: a handful of layouts, only when the text changes.
        var low = Math.Clamp(MinFontSize / FontSize, 0f, grow);
        var high = grow;
        var best = TextLayout.Build(_runs, FontSize, Bold, maxWidth, measurer, low);
        var bestScale = low;
        for (var i = 0; i < 8; i++)
        {
            var mid = (low + high) * 0.5f;
            var lines = TextLayout.Build(_runs, FontSize, Bold, maxWidth, measurer, mid);
            if (Fits(lines, rect))
            {
                low = mid;
                best = lines;
                bestScale = mid;
            }
            else
            {
                high = mid;
            }
        }

        _lines = best;
        _appliedScale = bestScale;
    }

    private bool Fits(List<TextLine> lines, RectF rect)
    {
        if (BlockHeight(lines) > rect.Height + 0.01f)
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (line.Width > rect.Width + 0.01f)
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct LayoutKey(string Text, float Size, bool Bold, bool Wrap, bool Shrink, float MinSize, float Spacing, float Width, float Height, float Grow);
}
