/*
 * Checks how a ScrollView turns drags, wheel steps and flicks into an Offset, and how it clips and
 * culls its content. The constructor gives each test a fresh canvas with one vertical view, whose
 * offset can run from 0 to 2000 - 600 = 1400. Tests send input through the canvas, usually with
 * Drag, and read the offset back; coasting happens only when they also call Update.
 */
using Quorvex.Engine.UI;

namespace Quorvex.Engine.Tests.UI;

public class ScrollViewTests
{
    private readonly UiCanvas _canvas = new(1080, 1920);
    private readonly ScrollView _scroll;

    public ScrollViewTests()
    {
        // A 600 x 600 viewport at (240, 660) over a list 2000 high.
        _scroll = _canvas.Add(new ScrollView { SizeDelta = new(600, 600) });
        _scroll.Content.SizeDelta = new Vec2(0, 2000);
    }

    [Fact]
    public void Dragging_scrolls_within_the_content_and_stops_at_its_ends()
    {
        Drag(new Vec2(540, 1200), new Vec2(540, 700));
        UiAssert.Near(new Vec2(0, 500), _scroll.Offset);

        Drag(new Vec2(540, 1200), new Vec2(540, 100));
        // The drag asks for 500 + 1100 = 1600 and is held at 1400, where the normalised position
        // is 0, meaning the bottom.
        UiAssert.Near(new Vec2(0, 1400), _scroll.Offset);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 3);

        Drag(new Vec2(540, 700), new Vec2(540, 1250));
        UiAssert.Near(new Vec2(0, 850), _scroll.Offset);
    }

    [Fact]
    public void The_wheel_scrolls_by_steps()
    {
        _canvas.Wheel(-2, new Vec2(540, 960));
        // Each step is worth 120 units, and a negative step moves down the list.
        UiAssert.Near(new Vec2(0, 240), _scroll.Offset);
        _canvas.Wheel(5, new Vec2(540, 960));
        UiAssert.Near(Vec2.Zero, _scroll.Offset);
        // This point is outside the viewport, so a step that would otherwise scroll down has no
        // effect.
        _canvas.Wheel(-2, new Vec2(100, 100));
        UiAssert.Near(Vec2.Zero, _scroll.Offset);
    }

    [Fact]
    public void A_flick_coasts_and_slows_to_a_stop_only_with_inertia()
    {
        _canvas.PointerDown(0, new Vec2(540, 1200));
        for (var i = 1; i <= 4; i++)
        {
            // Moving 40 units per 1/60 s frame amounts to 2400 units a second at release.
            _canvas.PointerMove(0, new Vec2(540, 1200 - (i * 40)));
            _canvas.Update(1 / 60f);
        }

        _canvas.PointerUp(0, new Vec2(540, 1040));
        var released = _scroll.Offset.Y;
        for (var i = 0; i < 600; i++)
        {
            _canvas.Update(1 / 60f);
        }

        Assert.True(_scroll.Offset.Y > released + 50, $"coasted only to {_scroll.Offset.Y}");
        // Exact equality requires the velocity to end at zero, not merely to become very small.
        Assert.Equal(Vec2.Zero, _scroll.Velocity);

        _scroll.Inertia = false;
        _scroll.Offset = Vec2.Zero;
        Drag(new Vec2(540, 1200), new Vec2(540, 1040));
        _canvas.Update(1 / 60f);
        UiAssert.Near(new Vec2(0, 160), _scroll.Offset);
    }

    [Fact]
    public void Content_is_clipped_to_the_viewport_and_rows_outside_it_are_not_drawn()
    {
        _scroll.Content.Layout = new VerticalLayout { FitContent = true };
        for (var i = 0; i < 10; i++)
        {
            _scroll.Content.Add(new Image($"Row{i}") { SizeDelta = new(0, 200) });
        }

        _scroll.Offset = new Vec2(0, 500);
        var renderer = new RecordingRenderer();
        _canvas.Draw(renderer);

        // Rows 2 to 5 (y 400..1200 of the list) overlap the 600-high window onto 500..1100.
        Assert.Equal(4, renderer.Fills.Count());
        var viewport = new RectF(240, 660, 600, 600);
        Assert.All(renderer.Fills, f => Assert.Equal(viewport, f.Clip));
        // Row 2 begins at 400 in the list, so it is drawn at 660 + 400 - 500 = 560, partly above
        // the viewport.
        UiAssert.Near(new RectF(240, 560, 600, 200), renderer.Fills.First().Rect);
        Assert.Equal(2000, _scroll.Content.Height);
    }

    [Fact]
    public void A_two_way_view_scrolls_both_ways_and_the_wheel_moves_it_down()
    {
        var map = _canvas.Add(new ScrollView(vertical: true, horizontal: true) { SizeDelta = new(400, 400), AnchoredPosition = new(0, -700) });
        map.Content.SizeDelta = new Vec2(1000, 1000);
        var centre = new Vec2(540, 1660);

        Drag(centre, centre + new Vec2(-300, -100));
        UiAssert.Near(new Vec2(300, 100), map.Offset);
        // The pointer leaves the view and even the canvas, yet the drag goes on. The offset is
        // limited per axis: 300 + 900 stops at 600, and 100 - 100 gives 0.
        Drag(centre, centre + new Vec2(-900, 100));
        UiAssert.Near(new Vec2(600, 0), map.Offset);

        _canvas.Wheel(-1, centre);
        UiAssert.Near(new Vec2(600, 120), map.Offset);
    }

    private void Drag(Vec2 from, Vec2 to)
    {
        _canvas.PointerDown(0, from);
        // The halfway move makes the drag arrive in two parts, each longer than the drag threshold
        // for the distances used here.
        _canvas.PointerMove(0, Vec2.Lerp(from, to, 0.5f));
        _canvas.PointerMove(0, to);
        _canvas.PointerUp(0, to);
    }
}
