namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// Where a point of the interface lands in a window no narrower than the portrait shape: the canvas is the
/// whole window, 1920 units tall. Points are given as the menus lay them out in a 1080-unit portrait column:
/// a panel or a left-hand HUD control from the left edge, a popup in the middle, a right-hand HUD control
/// from the right edge.
/// </summary>
public static class CanvasPoint
{
    public static (int X, int Y) InWindow(float x, float y, int width, int height)
    {
        var scale = height / 1920f;
        return ((int)MathF.Round(x * scale), (int)MathF.Round(y * scale));
    }

    public static (int X, int Y) Centred(float x, float y, int width, int height)
    {
        var scale = height / 1920f;
        return ((int)MathF.Round((width * 0.5f) + ((x - 540f) * scale)), (int)MathF.Round(y * scale));
    }

    public static (int X, int Y) FromRight(float x, float y, int width, int height)
    {
        var scale = height / 1920f;
        return ((int)MathF.Round(width - ((1080f - x) * scale)), (int)MathF.Round(y * scale));
    }
}
