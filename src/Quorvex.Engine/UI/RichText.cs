using System.Globalization;
using System.Text;

namespace Quorvex.Engine.UI;

/// <summary>A stretch of text in one style; a line break is a run of its own.</summary>
/// <param name="Colour">Colour of a colour tag, or none for the label's colour.</param>
/// <param name="Size">Size of a size tag, or none for the label's size.</param>
public readonly record struct TextRun(string Text, Colour? Colour, bool Bold, float? Size, bool IsLineBreak = false)
{
    public static TextRun LineBreak { get; } = new(string.Empty, null, false, null, true);
}

/// <summary>
/// Reads the tags the game's texts use: &lt;color=#RRGGBB&gt; or #RRGGBBAA, &lt;b&gt;, &lt;size=N&gt;
/// (each closed by its &lt;/…&gt; and nestable) and &lt;br&gt;; a newline also breaks the line. Anything else
/// in angle brackets is shown as it stands, and a closing tag with nothing open is dropped.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return runs;
    }

    public static void Parse(string text, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(text);
        runs.Clear();
        var colours = new List<Colour>();
        var sizes = new List<float>();
        var bold = 0;
        var pending = new StringBuilder();

        void Flush()
        {
            if (pending.Length > 0)
            {
                runs.Add(new TextRun(
                    pending.ToString(),
                    colours.Count > 0 ? colours[^1] : null,
                    bold > 0,
                    sizes.Count > 0 ? sizes[^1] : null));
                pending.Clear();
            }
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                Flush();
                runs.Add(TextRun.LineBreak);
                i++;
                continue;
            }

            if (c == '\r')
            {
                i++;
                continue;
            }

            var close = c == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                pending.Append(c);
                i++;
                continue;
            }

            var tag = text.AsSpan(i + 1, close - i - 1);
            if (TryApplyTag(tag, colours, sizes, ref bold, Flush, runs))
            {
                i = close + 1;
            }
            else
            {
                pending.Append(c);
                i++;
            }
        }

        Flush();
    }

    /// <summary>The text with every recognised tag removed and line breaks as '\n'.</summary>
    public static string Strip(string text)
    {
        var runs = Parse(text);
        var builder = new StringBuilder();
        foreach (var run in runs)
        {
            builder.Append(run.IsLineBreak ? "\n" : run.Text);
        }

        return builder.ToString();
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, List<Colour> colours, List<float> sizes, ref int bold, Action flush, List<TextRun> runs)
    {
        if (Is(tag, "b"))
        {
            flush();
            bold++;
            return true;
        }

        if (Is(tag, "/b"))
        {
            flush();
            bold = Math.Max(0, bold - 1);
            return true;
        }

        if (Is(tag, "br") || Is(tag, "br/") || Is(tag, "br /"))
        {
            flush();
            runs.Add(TextRun.LineBreak);
            return true;
        }

        if (Is(tag, "/color"))
        {
            flush();
            Pop(colours);
            return true;
        }

        if (Is(tag, "/size"))
        {
            flush();
            Pop(sizes);
            return true;
        }

        if (TryValue(tag, "color=", out var colourText) && Colour.TryParseHex(Unquote(colourText), out var colour))
        {
            flush();
            colours.Add(colour);
            return true;
        }

        if (TryValue(tag, "size=", out var sizeText)
            && float.TryParse(Unquote(sizeText), NumberStyles.Float, CultureInfo.InvariantCulture, out var size)
            && size > 0f && float.IsFinite(size))
        {
            flush();
            sizes.Add(size);
            return true;
        }

        return false;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static bool TryValue(ReadOnlySpan<char> tag, string prefix, out ReadOnlySpan<char> value)
    {
        if (tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
        {
            value = tag[prefix.Length..].Trim();
            return true;
        }

        value = default;
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    private static void Pop<T>(List<T> stack)
    {
        if (stack.Count > 0)
        {
            stack.RemoveAt(stack.Count - 1);
        }
    }
}
