/*
 * Compares rectangles and points within a small tolerance, so that float rounding does not fail a
 * layout test; a NaN coordinate fails, because its comparison with the tolerance is false.
 */
namespace Quorvex.Engine.Tests.UI;

internal static class UiAssert
{
    public static void Near(RectF expected, RectF actual, float tolerance = 0.01f)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    public static void Near(Vec2 expected, Vec2 actual, float tolerance = 0.01f) =>
        Assert.True(Vec2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
