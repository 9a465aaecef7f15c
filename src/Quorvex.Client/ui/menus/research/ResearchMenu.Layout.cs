using Quorvex.Engine;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Research;

/// <summary>The panel's widgets: the card, its header and the scrolling canvas of the tree.</summary>
public sealed partial class ResearchMenu
{
    /// <summary>Grid step between two cells of the tree, canvas units.</summary>
    public const float CellWidth = 270f;
    public const float CellHeight = 270f;

    private const float CanvasMargin = 150f;

    private ScrollView _canvas = null!;
    private Image _panel = null!;

    public Image Panel => _panel;

    public ScrollView Canvas => _canvas;

    public Button CloseButton { get; private set; } = null!;

    /// <summary>Where a cell's node is centred on the canvas content (from its top-left corner, Y up).</summary>
    public static Vec2 CellPosition(Vec2i cell) =>
        new(CanvasMargin + (cell.X * CellWidth), -(CanvasMargin + (cell.Y * CellHeight)));

    private void Build()
    {
        _panel = AddFullCard(ResourcesMenu.TopMargin);

        AddGrip(_panel);

        var title = UiPlace.TopLeft(_panel.Add(UiStyle.CreateTitle("Research")), 40f, 36f, 640f, 90f);
        title.VerticalAlign = VerticalAlign.Middle;
        title.Wrap = false;
        var subtitle = UiPlace.TopLeft(_panel.Add(UiStyle.CreateCaption("Click a node to see what it costs · drag to look around")), 42f, 118f, 860f, 50f);
        subtitle.Wrap = false;
        subtitle.AutoShrink = true;
        subtitle.MinFontSize = 28f;

        CloseButton = UiPlace.CloseButton(_panel, 30f, 36f);
        CloseButton.Clicked += _ => (Manager as MenuService)?.HandleGoBack();

        // A sunken well the tree scrolls in, with a faint grid so a drag shows movement even between nodes.
        UiPlace.Inset(_panel.Add(new Image("Well") { Colour = UiStyle.PanelSunken.WithAlpha(0.85f), CornerRadius = UiStyle.RadiusMedium, RaycastTarget = false }), 24f, 190f, 24f, 24f);
        _canvas = UiPlace.Inset(_panel.Add(new ScrollView(vertical: true, horizontal: true, name: "Canvas")), 28f, 194f, 28f, 28f);
    }

    /// <summary>The content covers every cell with a margin round them.</summary>
    private void SizeCanvas(IReadOnlyList<Vec2i> cells)
    {
        var columns = cells.Count == 0 ? 1 : cells.Max(c => c.X) + 1;
        var rows = cells.Count == 0 ? 1 : cells.Max(c => c.Y) + 1;
        var width = (2f * CanvasMargin) + ((columns - 1) * CellWidth);
        var height = (2f * CanvasMargin) + ((rows - 1) * CellHeight) + ResearchItem.LabelHeight;
        _canvas.Content.SizeDelta = new Vec2(width, height);

        // A wide window shows the whole tree's width where it can (up to half the window): the card and
        // the well take 48 units a side.
        Root.WidestSheet = width + (2f * 48f);
        for (var x = 0; x < columns; x++)
        {
            var line = _canvas.Content.Add(new Image("Column") { Colour = Colour.White.WithAlpha(0.03f), RaycastTarget = false });
            line.Pivot = new Vec2(0.5f, 0.5f);
            line.AnchorMin = new Vec2(0f, 0f);
            line.AnchorMax = new Vec2(0f, 1f);
            line.SizeDelta = new Vec2(4f, 0f);
            line.AnchoredPosition = new Vec2(CanvasMargin + (x * CellWidth), 0f);
        }
    }
}
