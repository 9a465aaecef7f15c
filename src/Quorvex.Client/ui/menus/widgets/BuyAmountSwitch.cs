using Quorvex.Engine;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Widgets;

/// <summary>
/// "x1 / x10 / MAX": how many levels one press of an upgrade button buys. MAX buys as many as the money
/// in hand pays for. The chosen segment is lit; the choice stays while the panel is reopened.
/// </summary>
public sealed class BuyAmountSwitch : Image
{
    /// <summary>The levels each segment buys; <see cref="int.MaxValue"/> is "as many as can be paid".</summary>
    public static readonly IReadOnlyList<(string Text, int Levels)> Choices = [("x1", 1), ("x10", 10), ("MAX", int.MaxValue)];

    private readonly List<Button> _segments = [];

    public BuyAmountSwitch(float width, float height)
        : base("BuyAmount")
    {
        Colour = UiStyle.PanelRaised;
        CornerRadius = UiStyle.RadiusMedium;
        OutlineColour = UiStyle.Divider;
        OutlineThickness = 2f;
        var segmentWidth = width / Choices.Count;
        for (var i = 0; i < Choices.Count; i++)
        {
            var index = i;
            var segment = Add(new Button(Choices[i].Text) { CornerRadius = UiStyle.RadiusMedium });
            segment.Place(new Vec2(0f, 0.5f), new Vec2(segmentWidth - 8f, height - 8f), new Vec2((segmentWidth * (i + 0.5f)), 0f));
            var label = segment.Add(new Label { Text = Choices[i].Text, FontSize = UiStyle.FontCaption, Bold = true, HorizontalAlign = HorizontalAlign.Centre, VerticalAlign = VerticalAlign.Middle });
            label.Stretch();
            segment.Clicked += _ => Choose(index);
            _segments.Add(segment);
        }

        Paint();
    }

    /// <summary>The levels a press buys now: 1, 10 or <see cref="int.MaxValue"/>.</summary>
    public int Levels => Choices[Selected].Levels;

    public int Selected { get; private set; }

    public IReadOnlyList<Button> Segments => _segments;

    /// <summary>The player chose another amount.</summary>
    public event Action? Changed;

    public void Choose(int index)
    {
        if (index < 0 || index >= Choices.Count || index == Selected)
        {
            return;
        }

        Selected = index;
        Paint();
        Changed?.Invoke();
    }

    private void Paint()
    {
        for (var i = 0; i < _segments.Count; i++)
        {
            var lit = i == Selected;
            _segments[i].Colour = lit ? UiStyle.Cyan : Colour.Clear;
            if (_segments[i].Children[0] is Label label)
            {
                label.Colour = lit ? UiStyle.TextOnAccent : UiStyle.TextMuted;
            }
        }
    }
}
