/*
 * Tints engine colours as unclamped floats, then rounds them to the bytes raylib's vertex colours
 * take.
 */
using Raylib_cs;

namespace Quorvex.Engine.Raylib;

internal static class ColourConversion
{
    public static Color ToRaylib(this Colour colour) => new(
        ToByte(colour.R), ToByte(colour.G), ToByte(colour.B), ToByte(colour.A));

    public static Colour Multiply(this Colour colour, Colour tint) =>
        new(colour.R * tint.R, colour.G * tint.G, colour.B * tint.B, colour.A * tint.A);

    /// <summary>
    /// Clamped before the cast, which would otherwise wrap: 1.2 gives 306, stored as 255 rather
    /// than 50.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
