namespace Quorvex.Desktop.Tests.Support;

/// <summary>A rectangle of window pixels, from its top-left corner up to (not including) its bottom-right one.</summary>
public readonly record struct ScreenBox((int X, int Y) TopLeft, (int X, int Y) BottomRight)
{
    public static ScreenBox Of(int x, int y, int width, int height) => new((x, y), (x + width, y + height));

    public static implicit operator ScreenBox(((int X, int Y) TopLeft, (int X, int Y) BottomRight) corners) =>
        new(corners.TopLeft, corners.BottomRight);
}
