namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// Where a point of the 1080 x 1920 interface canvas lands in a window: the canvas is scaled to the
/// window's height and centred across it.
/// </summary>
public static class CanvasPoint
{
    public static (int X, int Y) InWindow(float x, float y, int width, int height)
    {
        var scale = height / 1920f;
        var left = (width - (1080f * scale)) * 0.5f;
        return ((int)MathF.Round(left + (x * scale)), (int)MathF.Round(y * scale));
    }
}
