using System.Text;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Tutorial;

/// <summary>
/// The text of a typed-out line after so many letters. The whole text is always laid out, so the box never
/// reflows as it types: what is not typed yet is there in a transparent colour. Tags are never cut: only
/// the letters the player sees are counted, every tag is kept whole, and the colour tags of the untyped
/// rest are left out, since one of them would show its letters through the transparent colour.
/// </summary>
public static class Typewriter
{
    public const string Hidden = "<color=#00000000>";

    /// <summary>Letters in the text, tags not counted; a line break counts as one.</summary>
    public static int VisibleLength(string text)
    {
        var count = 0;
        Walk(text, (_, visible) => count += visible ? 1 : 0);
        return count;
    }

    /// <summary>The text as it stands with <paramref name="shown"/> letters typed.</summary>
    public static string Typed(string text, int shown)
    {
        ArgumentNullException.ThrowIfNull(text);
        var builder = new StringBuilder(text.Length + Hidden.Length + 8);
        var typed = 0;
        var hiding = false;
        Walk(text, (piece, visible) =>
        {
            if (visible && typed >= shown && !hiding)
            {
                builder.Append(Hidden);
                hiding = true;
            }

            if (visible)
            {
                typed++;
                builder.Append(piece);
            }
            else if (!hiding || !IsColourTag(piece))
            {
                builder.Append(piece);
            }
        });

        if (hiding)
        {
            builder.Append("</color>");
        }

        return builder.ToString();
    }

    /// <summary>Calls <paramref name="piece"/> for each letter (visible) and each whole tag (not visible), in order.</summary>
    private static void Walk(string text, Action<string, bool> piece)
    {
        var i = 0;
        while (i < text.Length)
        {
            var close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > 0 && IsTag(text.AsSpan(i, close - i + 1)))
            {
                var tag = text[i..(close + 1)];
                // A line-break tag takes a letter's time, as a newline does.
                piece(tag, IsBreak(tag));
                i = close + 1;
                continue;
            }

            // A pair of UTF-16 halves is one letter.
            var length = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? 2 : 1;
            piece(text.Substring(i, length), text[i] != '\r');
            i += length;
        }
    }

    // The label's own reader decides what is a tag: anything it would show as written is a letter.
    private static bool IsTag(ReadOnlySpan<char> candidate)
    {
        var text = candidate.ToString();
        return RichText.Strip(text) is var stripped && (stripped.Length == 0 || (stripped == "\n" && IsBreak(text)));
    }

    private static bool IsBreak(string tag) => tag.StartsWith("<br", StringComparison.OrdinalIgnoreCase);

    private static bool IsColourTag(string tag) =>
        tag.StartsWith("<color", StringComparison.OrdinalIgnoreCase) || tag.StartsWith("</color", StringComparison.OrdinalIgnoreCase);
}
