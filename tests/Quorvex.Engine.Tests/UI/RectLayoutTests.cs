/*
 * Checks how a widget's rectangle follows from its anchors, pivot, offsets and parents, and how
 * the widget tree behaves when it is activated, searched, reordered or destroyed. Anchors and
 * positions are given with Y up, while rectangles are read in canvas units with Y down. The tests
 * read Rect or WorldTransform straight after changing a property, without RefreshLayout, so those
 * values have to be current on reading.
 */
using Quorvex.Engine.UI;

namespace Quorvex.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Worked example for the bottom-left row: the bottom edge sits 20 above 1920, so the top is
    /// 1920 - 20 - 100 = 1800. Where the anchors span the canvas, the size is an addition to the
    /// span: 1080 - 40 = 1040 wide, with the 40 split evenly by the centred pivot into a left edge
    /// of 20.
    /// </summary>
    public static TheoryData<Vec2, Vec2, Vec2, Vec2, Vec2, RectF> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rectangle in the 1080 x 1920 canvas (Y down)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vec2.Zero, new(200, 100), new RectF(440, 910, 200, 100) },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(200, 100), new RectF(10, 1800, 200, 100) },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(200, 100), new RectF(10, 20, 200, 100) },
        { new(1, 1), new(1, 1), new(1, 1), Vec2.Zero, new(200, 100), new RectF(880, 0, 200, 100) },
        { Vec2.Zero, Vec2.One, new(0.5f, 0.5f), Vec2.Zero, Vec2.Zero, new RectF(0, 0, 1080, 1920) },
        { Vec2.Zero, Vec2.One, new(0.5f, 0.5f), Vec2.Zero, new(-40, -60), new RectF(20, 30, 1040, 1860) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 50), new(0, 200), new RectF(0, 1670, 1080, 200) },
        // a panel one canvas height below the screen, where menus wait to slide in
        { Vec2.Zero, Vec2.One, new(0.5f, 0.5f), new(0, -1920), Vec2.Zero, new RectF(0, 1920, 1080, 1920) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Rectangle_follows_anchors_pivot_and_offsets(Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 position, Vec2 size, RectF expected)
    {
        // The expected rectangles rely on the default canvas size being 1080 x 1920.
        var canvas = new UiCanvas();
        var widget = canvas.Add(new Widget { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, AnchoredPosition = position, SizeDelta = size });

        UiAssert.Near(expected, widget.Rect);
    }

    [Fact]
    public void Child_rectangles_follow_every_parent_and_move_with_them()
    {
        var canvas = new UiCanvas();
        var panel = canvas.Add(new Widget { SizeDelta = new(600, 400) });
        var inner = panel.Add(new Widget());
        inner.Stretch();
        inner.SizeDelta = new Vec2(-100, -100);
        var corner = inner.Add(new Widget { AnchorMin = Vec2.One, AnchorMax = Vec2.One, Pivot = Vec2.One, SizeDelta = new(50, 50) });

        UiAssert.Near(new RectF(290, 810, 500, 300), inner.Rect);
        // The panel spans x 240 to 840 and the inner widget is inset by 50 on each side, so its
        // right edge is 790 and the 50-wide corner starts at 740.
        UiAssert.Near(new RectF(740, 810, 50, 50), corner.Rect);

        panel.AnchoredPosition = new Vec2(100, 200);
        // Moving the panel by (100, 200) adds 100 to x but takes 200 from y, because positions
        // point up.
        UiAssert.Near(new RectF(840, 610, 50, 50), corner.Rect);

        panel.SizeDelta = new Vec2(800, 400);
        // Widening by 200 about a centred pivot moves the right edge by 100, and the corner goes
        // with it from 840 to 940.
        UiAssert.Near(new RectF(940, 610, 50, 50), corner.Rect);
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot()
    {
        var canvas = new UiCanvas();
        var box = canvas.Add(new Widget { SizeDelta = new(100, 100), Pivot = new(0, 1), AnchorMin = new(0, 1), AnchorMax = new(0, 1) });
        box.Scale = new Vec2(2, 2);

        // The pivot (top-left) stays put; the far corner moves out to twice the size.
        Assert.True(box.ContainsCanvasPoint(new Vec2(190, 190)));
        // The scaled box ends at x 200, so 210 is just outside it.
        Assert.False(box.ContainsCanvasPoint(new Vec2(210, 50)));
        UiAssert.Near(new Vec2(200, 200), System.Numerics.Vector2.Transform(new Vec2(100, 100), box.WorldTransform));

        box.Scale = Vec2.One;
        box.Rotation = 90;
        // A quarter turn counter-clockwise about the top-left corner swings the box up off the screen.
        UiAssert.Near(new Vec2(0, -100), System.Numerics.Vector2.Transform(new Vec2(100, 0), box.WorldTransform));
    }

    [Fact]
    public void Activation_follows_the_parents_and_reports_each_change_once()
    {
        var canvas = new UiCanvas();
        var panel = canvas.Add(new Widget("Panel"));
        var child = panel.Add(new Widget("Child"));
        var seen = new List<string>();
        panel.ActiveInHierarchyChanged += (w, a) => seen.Add($"{w.Name}:{a}");
        child.ActiveInHierarchyChanged += (w, a) => seen.Add($"{w.Name}:{a}");

        panel.SetActive(false);
        // No event is expected here, as the child is already inactive through its parent. Its own
        // flag is now off, which is why showing the panel next reports the panel alone.
        child.SetActive(false);
        panel.SetActive(true);
        child.SetActive(true);

        Assert.Equal(["Panel:False", "Child:False", "Panel:True", "Child:True"], seen);
        Assert.True(child.ActiveInHierarchy);

        seen.Clear();
        // Destroying reports deactivation from the parent down, and also marks the descendants
        // destroyed.
        panel.Destroy();
        Assert.Equal(["Panel:False", "Child:False"], seen);
        Assert.True(child.IsDestroyed);
        Assert.Empty(canvas.Children);
    }

    [Fact]
    public void Find_walks_a_path_of_names_and_sibling_order_is_kept()
    {
        var canvas = new UiCanvas();
        var panel = canvas.Add(new Widget("Panel"));
        var a = panel.Add(new Widget("A"));
        var b = panel.Add(new Widget("B"));
        var buy = b.Add(new Widget("Buy"));

        Assert.Same(buy, canvas.Find("Panel/B/Buy"));
        // A path with a missing step gives null instead of throwing.
        Assert.Null(canvas.Find("Panel/C"));

        a.SetAsLastSibling();
        Assert.Equal([b, a], panel.Children);
        // The panel is an ancestor of the buy widget, so this would close a loop in the tree and
        // must be refused.
        Assert.Throws<InvalidOperationException>(() => buy.Add(panel));
    }
}
