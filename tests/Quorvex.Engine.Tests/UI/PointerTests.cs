/*
 * Feeds scripted pointer input to a canvas and checks which widget events come out, and in what
 * order. Tests attach handlers, mostly through Track, that append short words to a shared event
 * list, then call PointerDown, PointerMove, Update and PointerUp and compare the joined words.
 * Time passes only through Update, so a hold cannot mature unless the test steps frames between
 * press and release.
 */
using Quorvex.Engine.UI;

namespace Quorvex.Engine.Tests.UI;

/// <summary>Scripted presses at 1080 x 1920, where a window pixel is a canvas unit, stepped with 1/8 s frames.</summary>
public class PointerTests
{
    /// <summary>
    /// An eighth has an exact binary form, so four frames add up to exactly the 0.5 s hold time
    /// with no rounding error.
    /// </summary>
    private const float Frame = 0.125f;
    private static readonly Vec2 Centre = new(540, 960);

    private readonly UiCanvas _canvas = new(1080, 1920);
    private readonly List<string> _events = [];

    /// <summary>
    /// A hold replaces the click: four frames reach 0.5 s and the release adds no click. Moving 30
    /// units passes the threshold and cancels the hold, yet the click survives because nothing
    /// takes the drag and the pointer is still over the 200-wide button.
    /// </summary>
    [Theory]
    // moves after the press (canvas units, threshold 20), frames held, whether the release is over the button
    [InlineData(0f, 1, true, "down up click")]
    [InlineData(15f, 1, true, "down up click")]
    [InlineData(30f, 1, true, "down up click")]
    [InlineData(0f, 1, false, "down up")]
    [InlineData(0f, 4, true, "down hold up")]
    [InlineData(30f, 4, true, "down up click")]
    public void Click_and_hold_follow_the_thresholds(float move, int frames, bool releaseOver, string expected)
    {
        var button = Track(_canvas.Add(new Button("B") { SizeDelta = new(200, 200), HoldTime = 0.5f }));
        button.Held += _ => _events.Add("hold");

        _canvas.PointerDown(0, Centre);
        _canvas.PointerMove(0, Centre + new Vec2(move, 0));
        for (var i = 0; i < frames; i++)
        {
            _canvas.Update(Frame);
        }

        _canvas.PointerUp(0, releaseOver ? Centre + new Vec2(move, 0) : Centre + new Vec2(500, 0));

        Assert.Equal(expected, string.Join(" ", _events));
    }

    [Fact]
    public void A_drag_taken_by_a_scroll_view_ends_the_button_press_without_a_click()
    {
        var scroll = _canvas.Add(new ScrollView { SizeDelta = new(600, 600) });
        scroll.Content.SizeDelta = new Vec2(0, 2000);
        var button = Track(scroll.Content.Add(new Button("B") { SizeDelta = new(200, 200), AnchorMin = new(0.5f, 1), AnchorMax = new(0.5f, 1), Pivot = new(0.5f, 1) }));
        var top = new Vec2(540, 760);

        // The button covers y 660 to 860, so this press lands on its bottom edge, which has to
        // count as inside.
        _canvas.PointerDown(0, top + new Vec2(0, 100));
        Assert.True(button.IsPressed);
        _canvas.PointerMove(0, top + new Vec2(0, 50));
        _canvas.PointerMove(0, top);
        _canvas.PointerUp(0, top);

        Assert.Equal("down up", string.Join(" ", _events));
        Assert.False(button.IsPressed);
        // Both moves of 50 count in full, since the first one already exceeds the threshold of 20.
        // Dragging up increases the offset.
        UiAssert.Near(new Vec2(0, 100), scroll.Offset);
    }

    [Fact]
    public void Drag_events_come_in_order_with_deltas()
    {
        var panel = _canvas.Add(new Image { SizeDelta = new(400, 400) });
        var deltas = new List<Vec2>();
        panel.DragStarted += _ => _events.Add("start");
        panel.Dragged += e => deltas.Add(e.Delta);
        panel.DragEnded += _ => _events.Add("end");

        _canvas.PointerDown(0, Centre);
        _canvas.PointerMove(0, Centre + new Vec2(10, 0));
        _canvas.PointerMove(0, Centre + new Vec2(25, 0));
        _canvas.PointerMove(0, Centre + new Vec2(40, 0));
        _canvas.PointerUp(0, Centre + new Vec2(40, 0));

        Assert.Equal("start end", string.Join(" ", _events));
        // The move to 10 stays under the threshold and is not reported later. The move to 25
        // starts the drag and reports 25 - 10 = 15, its distance from the previous position.
        Assert.Equal([new Vec2(15, 0), new Vec2(15, 0)], deltas);
    }

    [Fact]
    public void Hiding_or_disabling_a_pressed_button_cancels_its_click()
    {
        var button = Track(_canvas.Add(new Button("B") { SizeDelta = new(200, 200) }));

        _canvas.PointerDown(0, Centre);
        button.SetActive(false);
        // Showing the button again before the release puts it back under the pointer, so the
        // missing click proves that hiding cancelled the press itself.
        button.SetActive(true);
        _canvas.PointerUp(0, Centre);

        button.Interactable = false;
        _canvas.PointerDown(0, Centre);
        _canvas.PointerUp(0, Centre);

        // The one "down up" pair belongs to the first press; the press on the non-interactable
        // button adds no events.
        Assert.Equal("down up", string.Join(" ", _events));
    }

    [Fact]
    public void The_topmost_widget_blocks_what_lies_under_it_and_a_press_selects_a_button()
    {
        var button = Track(_canvas.Add(new Button("B") { SizeDelta = new(200, 200) }));
        // Added later, the cover is the topmost sibling and takes the press although it has no
        // handlers.
        var cover = _canvas.Add(new Image("Cover") { SizeDelta = new(200, 200) });

        _canvas.PointerDown(0, Centre);
        _canvas.PointerUp(0, Centre);
        Assert.Empty(_events);
        Assert.Null(_canvas.Selection.Selected);

        cover.RaycastTarget = false;
        _canvas.PointerDown(0, Centre);
        _canvas.PointerUp(0, Centre);
        Assert.Equal("down up click", string.Join(" ", _events));
        Assert.Same(button, _canvas.Selection.Selected);
    }

    [Fact]
    public void A_label_on_a_button_passes_the_press_to_the_button()
    {
        var button = Track(_canvas.Add(new Button("B") { SizeDelta = new(200, 200) }));
        // The press point lies inside the label, which is a raycast target but must not swallow
        // the press meant for its parent.
        button.Add(new Label("Buy") { RaycastTarget = true, SizeDelta = new(100, 50) });

        _canvas.PointerDown(0, Centre);
        _canvas.PointerUp(0, Centre);

        Assert.Equal("down up click", string.Join(" ", _events));
    }

    /// <summary>
    /// Returns the widget so that a test can build, add and track it in one expression.
    /// </summary>
    private T Track<T>(T widget)
        where T : Widget
    {
        widget.PointerPressed += _ => _events.Add("down");
        widget.PointerReleased += _ => _events.Add("up");
        widget.Clicked += _ => _events.Add("click");
        return widget;
    }
}
