using Quorvex.UI;
using Quorvex.Data.Config;
using Quorvex.Engine;
using Quorvex.UI.Menus.Research;
using Quorvex.UI.Menus;

namespace Quorvex.Desktop.Tests.MidGame;

/// <summary>
/// Where a point of the interface lands in a window, as the game draws it: the canvas is the whole window,
/// 1920 units tall (or 1080 wide when the window is narrower than that shape). Points are given as the
/// menus lay them out in a 1080-unit portrait column: a panel sits at the left edge (its sheet), a popup in
/// the middle, a right-hand HUD button at the right edge. The points named here are measured from the
/// menus' layout.
/// </summary>
internal readonly record struct UiPoint(int Width, int Height)
{
    private const float ColumnWidth = 1080f;
    private const float ColumnHeight = 1920f;

    public float Scale
    {
        get
        {
            var scale = Math.Min(Height / ColumnHeight, Width / ColumnWidth);
            return scale < GameScene.SmallestUiScale ? Math.Min(GameScene.SmallestUiScale, Width / ColumnWidth) : scale;
        }
    }

    /// <summary>The canvas's width in its own units.</summary>
    public float CanvasWidth => Width / Scale;

    /// <summary>A point of a panel (the sheet at the left edge) or of the HUD's left side.</summary>
    public (int X, int Y) At(float x, float y) => Round(x * Scale, y * Scale);

    /// <summary>A point of a popup, which is centred in the window.</summary>
    public (int X, int Y) Popup(float x, float y) =>
        Round((Width * 0.5f) + ((x - (ColumnWidth * 0.5f)) * Scale), (Height * 0.5f) + ((y - (ColumnHeight * 0.5f)) * Scale));

    /// <summary>A point of a HUD control held to the right edge, given as it lies in the portrait column.</summary>
    public (int X, int Y) Right(float x, float y) => Round((CanvasWidth - (ColumnWidth - x)) * Scale, y * Scale);

    /// <summary>How wide the research tree's sheet is: the tree's own width, up to half a wide window.</summary>
    public float ResearchSheetWidth
    {
        get
        {
            var columns = GameConfigLoader.LoadDefault().Research.Max(r => r.Position.X) + 1;
            var tree = ResearchMenu.CellPosition(new Vec2i(columns - 1, 0)).X + ResearchCanvasLeft + ResearchCanvasLeft + 150f;
            return MenuRoot.Place(MenuFrame.Sheet, new RectF(0f, 0f, CanvasWidth, Height / Scale), tree).Width;
        }
    }

    /// <summary>The research canvas's widest scroll to the right.</summary>
    public float ResearchMaxScrollX
    {
        get
        {
            var columns = GameConfigLoader.LoadDefault().Research.Max(r => r.Position.X) + 1;
            var content = (2f * 150f) + ((columns - 1) * ResearchMenu.CellWidth);
            return Math.Max(0f, content - (ResearchSheetWidth - (2f * ResearchCanvasLeft)));
        }
    }

    /// <summary>The centre of a research node's cell, with the canvas scrolled right and down by the given canvas units.</summary>
    public (int X, int Y) ResearchCell(int column, int row, float scrolledX = 0f, float scrolledY = 0f)
    {
        var cell = ResearchMenu.CellPosition(new Vec2i(column, row));
        return At(ResearchCanvasLeft + cell.X - Math.Min(scrolledX, ResearchMaxScrollX), ResearchCanvasTop - cell.Y - scrolledY);
    }

    /// <summary>The close cross of the research panel, at its sheet's right edge.</summary>
    public (int X, int Y) ResearchClose => At(ResearchSheetWidth - 20f - 30f - 48f, ResourcesMenu.TopMargin + 36f + 48f);

    /// <summary>The rank star at the left of the top bar: it claims a waiting rank-up.</summary>
    public (int X, int Y) RankStar => At(22f + 64f, 140f + 64f);

    /// <summary>The research popup's button for a node with <paramref name="costLines"/> lines of price.</summary>
    public (int X, int Y) ResearchButton(int costLines) =>
        Popup(ColumnWidth * 0.5f, (ColumnHeight * 0.5f) + (ResearchPopup.CardHeightFor(costLines) * 0.5f) - 44f - 60f);

    /// <summary>The main (right) button of a two-button popup card of this height.</summary>
    public (int X, int Y) PopupYes(float cardHeight) =>
        Popup(60f + 48f + (PairWidth * 1.5f) + 20f, (ColumnHeight * 0.5f) + (cardHeight * 0.5f) - 44f - 60f);

    /// <summary>The one wide button of a popup card of this height.</summary>
    public (int X, int Y) PopupWide(float cardHeight) => Popup(ColumnWidth * 0.5f, (ColumnHeight * 0.5f) + (cardHeight * 0.5f) - 44f - 60f);

    private static (int X, int Y) Round(float x, float y) => ((int)MathF.Round(x), (int)MathF.Round(y));

    private const float ResearchCanvasLeft = 20f + 28f;
    private const float ResearchCanvasTop = ResourcesMenu.TopMargin + 194f;
    private const float PairWidth = (960f - 96f - 20f) * 0.5f;
}
