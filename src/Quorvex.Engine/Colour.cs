/*
 * Holds a colour as four floats, built directly, from bytes or from hex text; nothing here clamps,
 * so components outside 0 to 1 pass through unchanged.
 */
namespace Quorvex.Engine;

/// <summary>An RGBA colour with components from 0 to 1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static readonly Colour White = new(1f, 1f, 1f);
    public static readonly Colour Black = new(0f, 0f, 0f);
    public static readonly Colour Clear = new(0f, 0f, 0f, 0f);

    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; the leading '#' is optional.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Colour colour)
    {
        colour = default;
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }

        // At most eight digits get past this check, so the parsed value fits a uint.
        if (text.Length != 6 && text.Length != 8)
        {
            return false;
        }

        if (!uint.TryParse(text, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (text.Length == 6)
        {
            // Six digits carry no alpha, so they move up one byte and gain an opaque one: "FF8000"
            // becomes 0xFF8000FF, and both lengths then unpack alike.
            value = (value << 8) | 0xFF;
        }

        colour = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public Colour WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Values of t outside 0 to 1 extrapolate: from 0 to 1, t = 1.5 gives 1.5.
    /// </summary>
    public static Colour Lerp(Colour a, Colour b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
}
