/*
 * Checks where layouts place child widgets and what a canvas sends to its renderer. The layout
 * tests set a Layout on a parent, call RefreshLayout and then read the children's Rect. The
 * drawing tests build a small tree, pass a RecordingRenderer to Draw and inspect the calls it
 * stored. xUnit creates a new instance of the class for each test case, so the shared canvas field
 * starts empty every time.
 */
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;

namespace Quorvex.Engine.Tests.UI;

public class LayoutAndDrawTests
{
    private readonly UiCanvas _canvas = new(1080, 1920);

    [Fact]
    public void Vertical_layout_stacks_active_children_with_padding_and_spacing_and_fits_its_height()
    {
        var list = _canvas.Add(new Widget { AnchorMin = new(0, 1), AnchorMax = new(0, 1), Pivot = new(0, 1), SizeDelta = new(500, 10) });
        list.Layout = new VerticalLayout { Padding = new Padding(10, 20, 10, 30), Spacing = 5, FitContent = true };
        var a = list.Add(new Widget { SizeDelta = new(0, 100) });
        // An inactive child must take up neither height nor spacing: b starts at 20 + 100 + 5 =
        // 125, directly after a.
        var hidden = list.Add(new Widget { SizeDelta = new(0, 100) });
        hidden.SetActive(false);
        // The centred pivot proves that the layout positions the edges of b whatever its pivot is.
        // Its zero width becomes 500 - 10 - 10 = 480.
        var b = list.Add(new Widget { SizeDelta = new(0, 50), Pivot = new(0.5f, 0.5f) });

        _canvas.RefreshLayout();

        UiAssert.Near(new RectF(10, 20, 480, 100), a.Rect);
        UiAssert.Near(new RectF(10, 125, 480, 50), b.Rect);
        // FitContent replaces the initial height of 10 with 20 + 100 + 5 + 50 + 30 = 205.
        Assert.Equal(205, list.Height);
    }

    [Fact]
    public void Horizontal_layout_lines_up_a_bar_of_buttons()
    {
        var bar = _canvas.Add(new Widget { AnchorMin = new(0, 1), AnchorMax = new(0, 1), Pivot = new(0, 1), SizeDelta = new(1000, 120) });
        bar.Layout = new HorizontalLayout { Spacing = 10, ChildAlignH = HorizontalAlign.Centre, Padding = new Padding(0, 10, 0, 10) };
        var buttons = Enumerable.Range(0, 3).Select(_ => bar.Add(new Button { SizeDelta = new(200, 0) })).ToList();

        _canvas.RefreshLayout();

        // Three buttons and two gaps take 620 of the 1000 units, so centring leaves 190 on the
        // left and the third button starts at 190 + 2 * 210 = 610. The zero height is stretched to
        // 120 - 10 - 10 = 100.
        UiAssert.Near(new RectF(190, 10, 200, 100), buttons[0].Rect);
        UiAssert.Near(new RectF(610, 10, 200, 100), buttons[2].Rect);
    }

    [Theory]
    [InlineData(0, HorizontalAlign.Left, 0f, 0f, 110f, 110f)]
    [InlineData(2, HorizontalAlign.Left, 0f, 0f, 0f, 220f)]
    [InlineData(0, HorizontalAlign.Centre, 15f, 0f, 125f, 110f)]
    public void Grid_fills_rows_of_cells(int columns, HorizontalAlign align, float firstX, float firstY, float fifthX, float fifthY)
    {
        // 350 wide holds three 100-wide cells 10 apart, or the two asked for.
        var grid = _canvas.Add(new Widget { AnchorMin = new(0, 1), AnchorMax = new(0, 1), Pivot = new(0, 1), SizeDelta = new(350, 400) });
        grid.Layout = new GridLayout { CellSize = new(100, 100), Spacing = new(10, 10), Columns = columns, ChildAlignH = align };
        var cells = Enumerable.Range(0, 5).Select(_ => grid.Add(new Widget())).ToList();

        _canvas.RefreshLayout();

        UiAssert.Near(new RectF(firstX, firstY, 100, 100), cells[0].Rect);
        // The fifth cell is in the second of three columns on row two, or the first of two columns
        // on row three. Centring shifts a full row by (350 - 320) / 2 = 15, and the short last row
        // keeps that start: 15 + 110 = 125.
        UiAssert.Near(new RectF(fifthX, fifthY, 100, 100), cells[4].Rect);
    }

    [Fact]
    public void Drawing_follows_sibling_order_and_skips_hidden_and_transparent_subtrees()
    {
        var back = _canvas.Add(new Image("back") { Colour = new Colour(1, 0, 0) });
        back.Add(new Image("back child") { Colour = new Colour(0, 1, 0, 0.5f) });
        var hidden = _canvas.Add(new Image("hidden"));
        hidden.SetActive(false);
        // A group alpha of zero drops the widget together with its child, so neither reaches the
        // renderer even as an invisible fill.
        var gone = _canvas.Add(new Image("gone") { GroupAlpha = 0f });
        gone.Add(new Image());
        _canvas.Add(new Image("front") { Colour = new Colour(0, 0, 1) });
        var renderer = new RecordingRenderer();

        _canvas.Draw(renderer);

        Assert.Equal([new Colour(1, 0, 0), new Colour(0, 1, 0, 0.5f), new Colour(0, 0, 1)], renderer.Fills.Select(f => f.Colour));
    }

    [Fact]
    public void Nested_clips_are_intersected_and_a_partial_fill_is_clipped_from_its_origin()
    {
        var outer = _canvas.Add(new Widget { SizeDelta = new(400, 400), ClipsChildren = true });
        var inner = outer.Add(new Widget { SizeDelta = new(400, 400), AnchoredPosition = new(200, 0), ClipsChildren = true });
        var bar = inner.Add(new Image { SizeDelta = new(200, 50), FillAmount = 0.75f });
        var right = inner.Add(new Image { SizeDelta = new(200, 50), AnchoredPosition = new(0, -100), FillAmount = 0.25f, FillOrigin = FillOrigin.Right });
        var renderer = new RecordingRenderer();

        _canvas.Draw(renderer);

        var fills = renderer.Fills.ToList();
        // Outer spans x 340..740, inner 540..940: together 540..740. The bar (640..840) shows 640..790 of
        // itself, of which 640..740 lies inside both parents; the right quarter (790..840) lies outside them.
        Assert.Equal(new RectF(640, 935, 100, 50), fills[0].Clip);
        // The renderer still receives the bar's full rectangle; the partial fill is expressed
        // through the narrowed clip alone.
        UiAssert.Near(bar.Rect, fills[0].Rect);
        // Clips that do not overlap collapse to zero width, and the fill call is still recorded.
        Assert.Equal(0f, fills[1].Clip!.Value.Width);
        _ = right;
    }

    [Fact]
    public void A_picture_keeps_its_aspect_when_asked()
    {
        var icon = new Picture("ore", (_, _) => { }, aspect: 2f);
        _canvas.Add(new Image { SizeDelta = new(100, 100), Picture = icon, PreserveAspect = true, Colour = new Colour(1, 1, 1, 0.5f) });
        var renderer = new RecordingRenderer();

        _canvas.Draw(renderer);

        var call = Assert.Single(renderer.Calls, c => c.Kind == "picture");
        // At aspect 2 the 100-wide box allows a height of 50, centred on y 960, hence 935.
        UiAssert.Near(new RectF(490, 935, 100, 50), call.Rect);
        Assert.Equal(0.5f, call.Colour.A);
    }
}
