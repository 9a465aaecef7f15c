using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// One currency in the top bar: a dark rounded pill with the currency's icon breaking out of its left end
/// and the amount in bold. The text is written only when it changes.
/// </summary>
public sealed class CurrencyCounter : Button
{
    public const float DefaultWidth = 316f;
    public const float DefaultHeight = 100f;

    public CurrencyCounter(string name, Picture icon, Colour accent)
        : base(name)
    {
        Colour = UiStyle.PanelSunken.WithAlpha(0.82f);
        CornerRadius = DefaultHeight * 0.5f;
        OutlineColour = accent.WithAlpha(0.55f);
        OutlineThickness = UiStyle.OutlineThickness;
        Interactable = false;

        Icon = Add(UiPlace.Icon("Icon", icon));
        UiPlace.Centre(Icon, new Vec2(0f, 0.5f), 96f, 96f, new Vec2(44f, 0f));
        Text = Add(UiStyle.CreateLabel("0", UiStyle.FontHeading, UiStyle.Text, bold: true));
        Text.Name = "Text";
        UiPlace.Inset(Text, 100f, 0f, 24f, 0f);
        Text.HorizontalAlign = HorizontalAlign.Centre;
        Text.VerticalAlign = VerticalAlign.Middle;
        Text.Wrap = false;
        Text.AutoShrink = true;
        Text.MinFontSize = UiStyle.FontCaption;
    }

    public Image Icon { get; }

    /// <summary>A small second line under the amount (the cash counter's income a second); hidden when empty.</summary>
    public Label? SubText { get; private set; }

    /// <summary>Writes the second line, making room for it under the amount; an empty text hides it.</summary>
    public void SetSubText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (SubText == null)
        {
            if (text.Length == 0)
            {
                return;
            }

            SubText = Add(UiStyle.CreateLabel("", 30f, UiStyle.Success, bold: true));
            SubText.Name = "SubText";
            UiPlace.Inset(SubText, 100f, 62f, 24f, 4f);
            SubText.HorizontalAlign = HorizontalAlign.Centre;
            SubText.VerticalAlign = VerticalAlign.Middle;
            SubText.Wrap = false;
            SubText.AutoShrink = true;
        }

        var shown = text.Length > 0;
        if (SubText.Text != text)
        {
            SubText.Text = text;
        }

        if (SubText.ActiveSelf != shown)
        {
            SubText.SetActive(shown);
            UiPlace.Inset(Text, 100f, shown ? -4f : 0f, 24f, shown ? 34f : 0f);
        }
    }

    public Label Text { get; }

    /// <summary>Writes the text when it differs from what is shown.</summary>
    public void SetText(string text)
    {
        if (Text.Text != text)
        {
            Text.Text = text;
        }
    }

    /// <summary>Wires the counter to what it opens; without it the counter only shows.</summary>
    public void OnTap(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Interactable = true;
        Clicked += _ => action();
    }

    // Without a tap the counter keeps its look rather than the greyed disabled one.
    protected override Colour DrawTint => IsPressed ? PressedTint : Colour.White;
}
