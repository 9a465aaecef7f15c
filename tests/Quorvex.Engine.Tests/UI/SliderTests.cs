/*
 * Checks that a slider reports values chosen with the pointer but stays silent when code sets
 * them. MakeSlider attaches the handler before a test changes any further property, so an unwanted
 * report would show up in the shared list.
 */
using Quorvex.Engine.UI;

namespace Quorvex.Engine.Tests.UI;

public class SliderTests
{
    private readonly UiCanvas _canvas = new(1080, 1920);
    private readonly List<float> _reported = [];

    [Fact]
    public void A_value_set_from_code_never_calls_the_handler()
    {
        var slider = MakeSlider();

        slider.Value = 0.25f;
        slider.NormalizedValue = 0.75f;
        slider.MaxValue = 0.5f;
        slider.Value = 7f;

        Assert.Empty(_reported);
        // Lowering the maximum pulls 0.75 down to 0.5, and the later 7 is limited to the same
        // maximum.
        Assert.Equal(0.5f, slider.Value);
    }

    [Fact]
    public void Pressing_and_dragging_report_the_players_values()
    {
        var slider = MakeSlider();
        // The track runs from x 250 to 830 (a 28-unit handle radius inside a 636-wide slider centred at 540).
        var y = 960f;

        _canvas.PointerDown(0, new Vec2(540, y));
        _canvas.PointerMove(0, new Vec2(830, y));
        _canvas.PointerMove(0, new Vec2(2000, y));
        _canvas.PointerMove(0, new Vec2(0, y));
        _canvas.PointerUp(0, new Vec2(0, y));

        // Going on to x 2000 stays at 1, and an unchanged value is not reported again.
        Assert.Equal([0.5f, 1f, 0f], _reported);
    }

    [Fact]
    public void Whole_numbers_round_what_the_player_chooses()
    {
        var slider = MakeSlider();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;

        // With ten steps over 580 units a step is 58 wide, so this presses at 3.4.
        _canvas.PointerDown(0, new Vec2(250 + (58 * 3.4f), 960));
        _canvas.PointerUp(0, new Vec2(250 + (58 * 3.4f), 960));

        Assert.Equal([3f], _reported);
    }

    private Slider MakeSlider()
    {
        var slider = _canvas.Add(new Slider { SizeDelta = new(636, 80) });
        slider.ValueChanged += _reported.Add;
        return slider;
    }
}
