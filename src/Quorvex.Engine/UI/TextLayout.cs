using Quorvex.Engine.Rendering;

namespace Quorvex.Engine.UI;

/// <summary>A piece of one line drawn in one style, at <see cref="X"/> from the line's start.</summary>
public readonly record struct TextPiece(string Text, float X, float Width, float Size, Colour? Colour, bool Bold);

public sealed class TextLine
{
    public List<TextPiece> Pieces { get; } = [];

    public float Width { get; internal set; }

    /// <summary>Largest text size on the line, which the other pieces share a baseline with.</summary>
    public float MaxSize { get; internal set; }
}

/// <summary>
/// Breaks styled runs into lines. Words (which may change style in the middle, as "<b>1.2</b>K") are never
/// split; a word wider than the line overflows on a line of its own. Spaces where a line wraps are dropped.
/// </summary>
public static class TextLayout
{
    /// <param name="maxWidth">Line width to wrap at; infinity for no wrapping.</param>
    /// <param name="sizeScale">Multiplies every size (the label's own and those of size tags), for shrinking to fit.</param>
    public static List<TextLine> Build(IReadOnlyList<TextRun> runs, float baseSize, bool bold, float maxWidth, IRenderer2D measurer, float sizeScale = 1f)
    {
        var lines = new List<TextLine>();
        var line = new TextLine();
        var x = 0f;
        var pendingSpace = 0f;
        var wrapped = false;
        var pendingSpaces = 0;
        var wordWidth = 0f;
        var word = new List<TextPiece>();

        void PlaceWord()
        {
            if (word.Count == 0)
            {
                return;
            }

            if (line.Pieces.Count > 0 && x + pendingSpace + wordWidth > maxWidth)
            {
                EndLine();
                wrapped = true;
                pendingSpace = 0f;
            }

            if (line.Pieces.Count == 0 && wrapped)
            {
                pendingSpace = 0f;
                pendingSpaces = 0;
            }

            var spaces = pendingSpaces;
            x += pendingSpace;
            pendingSpace = 0f;
            pendingSpaces = 0;
            foreach (var piece in word)
            {
                var pieces = line.Pieces;
                if (pieces.Count > 0 && SameStyle(pieces[^1], piece))
                {
                    // One draw call per styled stretch of a line rather than one per word. The stretch is
                    // measured whole, as it is drawn: the font's letter spacing falls between the words too,
                    // so the sum of its words falls short and the next style would be drawn over its end.
                    var last = pieces[^1];
                    var text = last.Text + new string(' ', spaces) + piece.Text;
                    var width = Math.Max(x + piece.Width - last.X, measurer.MeasureText(text, piece.Size, piece.Bold).X);
                    pieces[^1] = last with { Text = text, Width = width };
                    x = last.X + width;
                }
                else
                {
                    pieces.Add(piece with { X = x });
                    x += piece.Width;
                }

                spaces = 0;
                line.MaxSize = Math.Max(line.MaxSize, piece.Size);
            }

            line.Width = x;
            word.Clear();
            wordWidth = 0f;
        }

        void EndLine()
        {
            if (line.MaxSize <= 0f)
            {
                line.MaxSize = baseSize * sizeScale;
            }

            lines.Add(line);
            line = new TextLine();
            x = 0f;
        }

        foreach (var run in runs)
        {
            if (run.IsLineBreak)
            {
                PlaceWord();
                EndLine();
                wrapped = false;
                pendingSpace = 0f;
                pendingSpaces = 0;
                continue;
            }

            var size = (run.Size ?? baseSize) * sizeScale;
            var runBold = bold || run.Bold;
            var text = run.Text;
            var i = 0;
            while (i < text.Length)
            {
                var isSpace = text[i] == ' ';
                var end = i;
                while (end < text.Length && (text[end] == ' ') == isSpace)
                {
                    end++;
                }

                var chunk = text[i..end];
                var width = measurer.MeasureText(chunk, size, runBold).X;
                if (isSpace)
                {
                    PlaceWord();
                    pendingSpace += width;
                    pendingSpaces += end - i;
                }
                else
                {
                    word.Add(new TextPiece(chunk, 0f, width, size, run.Colour, runBold));
                    wordWidth += width;
                }

                i = end;
            }

        }

        PlaceWord();
        EndLine();
        return lines;
    }

    private static bool SameStyle(TextPiece a, TextPiece b) => a.Size == b.Size && a.Bold == b.Bold && a.Colour == b.Colour;
}
