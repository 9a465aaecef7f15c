/*
 * Covers two layers of keyboard focus. FocusOrder works on plain rectangles and indexes and
 * decides where Tab and the arrows go, with −1 for nowhere. UiFocus works on real widgets: it
 * collects those that can be reached, and presses one on the player's behalf.
 */
using Quorvex.Engine.UI;

namespace Quorvex.Engine.Tests.UI;

/// <summary>Keyboard focus: the order Tab and the arrows walk, and which controls can be reached and pressed.</summary>
public class FocusTests
{
    /// <summary>
    /// Exactly the design size, so canvas units and window pixels are the same here.
    /// </summary>
    private readonly UiCanvas _canvas = new(1080, 1920);

    // A 3 x 3 grid of 100-unit cells 150 apart, read left to right, top to bottom; the middle row is a few
    // units out of line, as buttons of unequal height are.
    private static readonly RectF[] Grid =
    [
        new(0, 0, 100, 100), new(150, 0, 100, 100), new(300, 0, 100, 100),
        new(0, 150, 100, 100), new(150, 160, 100, 80), new(300, 145, 100, 110),
        new(0, 300, 100, 100), new(150, 300, 100, 100), new(300, 300, 100, 100),
    ];

    [Fact]
    public void Tab_reads_rows_from_the_top_and_each_row_from_the_left()
    {
        var shuffled = new[] { 8, 4, 0, 6, 2, 7, 3, 5, 1 };

        var order = FocusOrder.Sort(shuffled, i => Grid[i]);

        // Sorting by top edge alone would put 5 (at 145) before 3 (at 150) and 4 (at 160).
        // Slightly uneven controls have to count as one row, read from the left.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8], order);
    }

    /// <summary>
    /// A current index of −1 means nothing has focus yet: Tab goes to the first control and
    /// backwards to the last. With no controls the answer is −1.
    /// </summary>
    [Theory]
    [InlineData(5, -1, false, 0)]
    [InlineData(5, -1, true, 4)]
    [InlineData(5, 4, false, 0)]
    [InlineData(5, 0, true, 4)]
    [InlineData(5, 2, false, 3)]
    [InlineData(0, -1, false, -1)]
    public void Tab_wraps_at_the_ends(int count, int current, bool backwards, int expected) =>
        Assert.Equal(expected, FocusOrder.Next(count, current, backwards));

    /// <summary>
    /// Unlike Tab, the arrows do not wrap: from the top left cell, up and left give −1.
    /// </summary>
    [Theory]
    [InlineData(4, FocusDirection.Up, 1)]
    [InlineData(4, FocusDirection.Down, 7)]
    [InlineData(4, FocusDirection.Left, 3)]
    [InlineData(4, FocusDirection.Right, 5)]
    [InlineData(0, FocusDirection.Up, -1)]
    [InlineData(0, FocusDirection.Left, -1)]
    [InlineData(2, FocusDirection.Down, 5)]
    [InlineData(6, FocusDirection.Right, 7)]
    public void Arrows_go_to_the_nearest_control_their_way_and_keep_to_the_column(int from, FocusDirection direction, int expected) =>
        Assert.Equal(expected, FocusOrder.Neighbour(Grid, from, direction));

    [Fact]
    public void Only_shown_usable_uncovered_controls_are_reached()
    {
        var open = AddButton("Open", 100, 100);
        AddButton("Hidden", 100, 300).SetActive(false);
        AddButton("Disabled", 100, 500).Interactable = false;
        AddButton("Covered", 100, 700);
        // Added later at the same place as Covered, so it lies on top and is the one of the two
        // that can be reached.
        var cover = AddButton("Cover", 100, 700);
        var group = _canvas.Add(new Widget("Deaf") { SizeDelta = new(1080, 200) });
        group.Place(new Vec2(0.5f, 0f), new Vec2(1080, 200), new Vec2(0, 100));
        group.Interactable = false;
        // Usable by itself, but left out because the group around it is not interactable.
        group.Add(new Button("InDeafGroup") { SizeDelta = new(100, 100) });
        _canvas.Add(new Label { Text = "not a control" });

        var reached = new List<Widget>();
        UiFocus.Collect(_canvas, _canvas, reached);

        Assert.Equal([open, cover], reached);
    }

    [Fact]
    public void A_list_item_out_of_view_is_reached_scrolled_into_view_and_pressed()
    {
        var list = _canvas.Add(new ScrollView { SizeDelta = new(600, 600) });
        list.Content.SizeDelta = new Vec2(0, 3000);
        // Sits 2500 units down a list that shows only 600, so it starts well out of view.
        var far = list.Content.Add(new Button("Far") { AnchorMin = new(0.5f, 1), AnchorMax = new(0.5f, 1), Pivot = new(0.5f, 1), SizeDelta = new(200, 200), AnchoredPosition = new(0, -2500) });
        var clicks = 0;
        far.Clicked += _ => clicks++;

        var reached = new List<Widget>();
        UiFocus.Collect(_canvas, _canvas, reached);
        Assert.Contains(far, reached);

        // Pressing scrolls the list first; the bounds compared below are those after the scroll.
        Assert.True(UiFocus.Press(_canvas, far));

        Assert.Equal(1, clicks);
        Assert.True(UiTraversalBounds(list).Contains(UiFocus.Bounds(far).Centre));
        // The press must also be released, or the button would stay drawn and handled as held
        // down.
        Assert.False(far.IsPressed);
    }

    [Fact]
    public void A_slider_is_reached_but_moved_by_steps_not_pressed()
    {
        var slider = _canvas.Add(new Slider { SizeDelta = new(600, 80), MinValue = 0, MaxValue = 199, WholeNumbers = true });
        // Set before the handler is attached, so this change is not among those heard.
        slider.Value = 199;
        var heard = new List<float>();
        slider.ValueChanged += heard.Add;

        Assert.True(UiFocus.IsReachable(_canvas, slider));
        Assert.False(UiFocus.Press(_canvas, slider));
        slider.StepFromPlayer(1);
        slider.StepFromPlayer(-1);

        // The step up finds the slider at its maximum and changes nothing, so no event is raised.
        // Only the step down to 189 is heard.
        Assert.Equal([189f], heard);
        Assert.Equal(189f, slider.Value);
    }

    private Button AddButton(string name, float x, float y)
    {
        var button = _canvas.Add(new Button(name));
        // Anchored to the top left, where Y counts upwards; negating y lets the callers give
        // distances down from the top.
        button.Place(new Vec2(0f, 1f), new Vec2(100, 100), new Vec2(x, -y));
        return button;
    }

    private static RectF UiTraversalBounds(Widget widget) => UiFocus.Bounds(widget);
}
