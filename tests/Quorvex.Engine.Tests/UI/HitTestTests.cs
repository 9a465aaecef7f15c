/*
 * Builds small canvases of overlapping widgets and checks which ones UiCanvas.HitTest reports at a
 * point, and in what order. HitsAt hands back the list that HitTest fills, and the tests compare
 * it whole, so an extra, missing or misplaced widget fails them.
 */
using Quorvex.Engine.UI;

namespace Quorvex.Engine.Tests.UI;

public class HitTestTests
{
    private static readonly Vec2 Centre = new(540, 960);

    [Fact]
    public void Hits_come_topmost_first_in_reverse_drawing_order()
    {
        var canvas = new UiCanvas();
        var back = canvas.Add(new Image("Back") { SizeDelta = new(400, 400) });
        var backChild = back.Add(new Image("BackChild") { SizeDelta = new(100, 100) });
        var front = canvas.Add(new Image("Front") { SizeDelta = new(300, 300) });
        var frontChild = front.Add(new Image("FrontChild") { SizeDelta = new(50, 50) });

        Assert.Equal([frontChild, front, backChild, back], HitsAt(canvas, Centre));
    }

    [Fact]
    public void Inactive_widgets_non_targets_and_groups_that_let_the_pointer_through_are_skipped()
    {
        var canvas = new UiCanvas();
        var a = canvas.Add(new Image("A") { SizeDelta = new(100, 100) });
        var hidden = canvas.Add(new Image("Hidden") { SizeDelta = new(100, 100) });
        hidden.SetActive(false);
        var label = canvas.Add(new Label("text", "Label") { SizeDelta = new(100, 100) });
        // With BlocksRaycasts off, the group takes its child InGroup out of the hits as well.
        var group = canvas.Add(new Widget("Group") { BlocksRaycasts = false });
        group.Add(new Image("InGroup") { SizeDelta = new(100, 100) });
        // Being invisible does not stop a hit: at a GroupAlpha of 0 the widget still comes first.
        var faded = canvas.Add(new Image("Faded") { SizeDelta = new(100, 100), GroupAlpha = 0f });

        Assert.Equal([faded, a], HitsAt(canvas, Centre));
        _ = label;
    }

    [Fact]
    public void A_clipping_parent_hides_its_children_outside_its_rectangle()
    {
        var canvas = new UiCanvas();
        var viewport = canvas.Add(new Widget("Viewport") { SizeDelta = new(200, 200), ClipsChildren = true });
        var inside = viewport.Add(new Image("Inside") { SizeDelta = new(100, 100) });
        var outside = viewport.Add(new Image("Outside") { SizeDelta = new(100, 100), AnchoredPosition = new(0, 300) });

        Assert.Equal([inside], HitsAt(canvas, Centre));
        // AnchoredPosition counts upwards and canvas points count downwards, so the child raised
        // by 300 is centred at y 660 and spans 610 to 710, above the viewport's top edge at 860.
        Assert.Empty(HitsAt(canvas, Centre - new Vec2(0, 300)));
        viewport.ClipsChildren = false;
        Assert.Equal([outside], HitsAt(canvas, Centre - new Vec2(0, 300)));
    }

    [Fact]
    public void A_scaled_widget_is_hit_where_it_is_drawn()
    {
        var canvas = new UiCanvas();
        var button = canvas.Add(new Image { SizeDelta = new(100, 100), Scale = new(2, 2) });

        // 100 units at scale 2 reach 100 to either side of the middle, so an offset of 90 hits and
        // 110 misses; unscaled, the reach would be 50.
        Assert.Equal([button], HitsAt(canvas, Centre + new Vec2(90, 90)));
        Assert.Empty(HitsAt(canvas, Centre + new Vec2(110, 0)));
    }

    private static List<Widget> HitsAt(UiCanvas canvas, Vec2 point)
    {
        var hits = new List<Widget>();
        canvas.HitTest(point, hits);
        return hits;
    }
}
