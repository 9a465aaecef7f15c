using Quorvex.UI.Menus.Research;
using Quorvex.UI.Menus;

namespace Quorvex.Desktop.Tests.MidGame;

/// <summary>
/// Where a point of the interface's 1080 x 1920 canvas lands in a window: the canvas is scaled to fit the
/// window and centred, as the game draws it. The points named here are measured from the menus' layout.
/// </summary>
internal readonly record struct UiPoint(int Width, int Height)
{
    private const float CanvasWidth = 1080f;
    private const float CanvasHeight = 1920f;

    public float Scale => Math.Min(Height / CanvasHeight, Width / CanvasWidth);

    public (int X, int Y) At(float x, float y)
    {
        var left = (Width - (CanvasWidth * Scale)) * 0.5f;
        var top = (Height - (CanvasHeight * Scale)) * 0.5f;
        return ((int)MathF.Round(left + (x * Scale)), (int)MathF.Round(top + (y * Scale)));
    }

    /// <summary>The centre of a research node's cell, with the canvas scrolled right and down by the given canvas units.</summary>
    public (int X, int Y) ResearchCell(int column, int row, float scrolledX = 0f, float scrolledY = 0f)
    {
        var cell = ResearchMenu.CellPosition(new Quorvex.Engine.Vec2i(column, row));
        return At(ResearchCanvasLeft + cell.X - scrolledX, ResearchCanvasTop - cell.Y - scrolledY);
    }

    /// <summary>The close cross of the big panels (resources, research).</summary>
    public (int X, int Y) PanelClose => At(CanvasWidth - 20f - 30f - 48f, ResourcesMenu.TopMargin + 36f + 48f);

    /// <summary>The rank star at the left of the top bar: it claims a waiting rank-up.</summary>
    public (int X, int Y) RankStar => At(22f + 64f, 140f + 64f);

    /// <summary>The research popup's button for a node with <paramref name="costLines"/> lines of price.</summary>
    public (int X, int Y) ResearchButton(int costLines) =>
        At(CanvasWidth * 0.5f, (CanvasHeight * 0.5f) + (ResearchPopup.CardHeightFor(costLines) * 0.5f) - 44f - 60f);

    /// <summary>The main (right) button of a two-button popup card of this height.</summary>
    public (int X, int Y) PopupYes(float cardHeight) =>
        At(60f + 48f + (PairWidth * 1.5f) + 20f, (CanvasHeight * 0.5f) + (cardHeight * 0.5f) - 44f - 60f);

    /// <summary>The one wide button of a popup card of this height.</summary>
    public (int X, int Y) PopupWide(float cardHeight) => At(CanvasWidth * 0.5f, (CanvasHeight * 0.5f) + (cardHeight * 0.5f) - 44f - 60f);

    private const float ResearchCanvasLeft = 20f + 28f;
    private const float ResearchCanvasTop = ResourcesMenu.TopMargin + 194f;
    private const float PairWidth = (960f - 96f - 20f) * 0.5f;
}
