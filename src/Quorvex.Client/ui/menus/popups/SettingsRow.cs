using Quorvex.Engine.UI;
using Quorvex.UI.Menus;

namespace Quorvex.UI.Popups;

/// <summary>One line of the settings popup: what it sets on the left, a button showing the current value on the right.</summary>
public sealed class SettingsRow : Image
{
    public const float ValueWidth = 300f;

    private readonly Func<string> _value;

    public SettingsRow(string name, string title, Func<string> value)
        : base(name)
    {
        _value = value;
        Colour = UiStyle.PanelSunken;
        CornerRadius = UiStyle.RadiusMedium;
        SizeDelta = new Vec2(0f, PopupFrame.RowHeight);
        Title = UiPlace.Inset(Add(UiStyle.CreateBody(title)), 32f, 0f, ValueWidth + 48f, 0f);
        Title.VerticalAlign = VerticalAlign.Middle;
        Title.Wrap = false;
        Title.AutoShrink = true;
        Title.MinFontSize = UiStyle.FontCaption;
        Value = Add(UiStyle.CreateButton("Value", ""));
        Value.Pivot = new Vec2(1f, 0.5f);
        Value.Place(new Vec2(1f, 0.5f), new Vec2(ValueWidth, PopupFrame.RowHeight - 28f), new Vec2(-14f, 0f));
        ValueLabel = (Label)Value.GetChild(0);
    }

    public Label Title { get; }

    public Button Value { get; }

    public Label ValueLabel { get; }

    /// <summary>Shows the current value; a switch that is off is drawn quiet.</summary>
    public void Redraw()
    {
        var text = _value();
        ValueLabel.Text = text;
        var off = text == SettingsPopup.Off;
        Value.Colour = off ? UiStyle.PanelRaised : UiStyle.Cyan;
        ValueLabel.Colour = off ? UiStyle.TextMuted : UiStyle.TextOnAccent;
    }
}
