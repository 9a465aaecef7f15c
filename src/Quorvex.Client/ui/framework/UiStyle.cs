using Quorvex.Engine;
using Quorvex.Engine.UI;

namespace Quorvex.UI;

/// <summary>
/// The look every menu shares: a deep-space palette of navy and indigo translucent panels with cyan and
/// amber accents, rounded corners, and type sizes that stay readable in the default 540 x 960 window
/// (half the canvas's scale, so body text of 40 units shows at 20 pixels).
/// </summary>
public static class UiStyle
{
    // Surfaces.
    public static readonly Colour Backdrop = Colour.FromBytes(6, 8, 24, 235);
    public static readonly Colour Panel = Colour.FromBytes(16, 22, 58, 225);
    public static readonly Colour Popup = Colour.FromBytes(20, 26, 70, 248);
    public static readonly Colour PanelRaised = Colour.FromBytes(34, 40, 96, 235);
    public static readonly Colour PanelSunken = Colour.FromBytes(10, 14, 38, 230);
    public static readonly Colour PanelOutline = Colour.FromBytes(96, 200, 255, 90);
    public static readonly Colour Divider = Colour.FromBytes(120, 140, 220, 60);
    public static readonly Colour Dim = Colour.FromBytes(0, 0, 0, 200);

    // Accents.
    public static readonly Colour Cyan = Colour.FromBytes(64, 220, 255);
    public static readonly Colour CyanDeep = Colour.FromBytes(20, 130, 190);
    public static readonly Colour Amber = Colour.FromBytes(255, 184, 64);
    public static readonly Colour AmberDeep = Colour.FromBytes(196, 120, 24);
    public static readonly Colour Success = Colour.FromBytes(30, 187, 118);
    public static readonly Colour Danger = Colour.FromBytes(240, 84, 96);

    // Text.
    public static readonly Colour Text = Colour.FromBytes(236, 242, 255);
    public static readonly Colour TextMuted = Colour.FromBytes(150, 164, 210);
    public static readonly Colour TextOnAccent = Colour.FromBytes(8, 12, 32);

    // Corner radii, canvas units.
    public const float RadiusSmall = 12f;
    public const float RadiusMedium = 24f;
    public const float RadiusLarge = 40f;

    // Type sizes, canvas units: nothing the player must read is smaller than Body.
    public const float FontCaption = 40f;
    public const float FontBody = 44f;
    public const float FontHeading = 56f;
    public const float FontTitle = 72f;
    public const float FontHero = 96f;

    // Spacing and sizes, canvas units.
    public const float Padding = 32f;
    public const float Spacing = 20f;
    public const float ButtonHeight = 120f;
    public const float OutlineThickness = 3f;

    /// <summary>A translucent rounded panel with a faint cyan rim.</summary>
    public static Image CreatePanel(string name = "Panel", bool raised = false)
    {
        var panel = new Image(name)
        {
            Colour = raised ? PanelRaised : Panel,
            CornerRadius = RadiusLarge,
            OutlineColour = PanelOutline,
            OutlineThickness = OutlineThickness,
        };
        return panel;
    }

    /// <summary>A nearly opaque panel for popups, which sit over the dimmed screen and other panels.</summary>
    public static Image CreatePopupPanel(string name = "Popup")
    {
        var panel = CreatePanel(name);
        panel.Colour = Popup;
        panel.OutlineColour = Cyan.WithAlpha(0.45f);
        return panel;
    }

    /// <summary>A rounded button filled with an accent; amber for what costs, cyan for the rest.</summary>
    public static Button CreateButton(string name, string text, bool amber = false)
    {
        var button = new Button(name)
        {
            Colour = amber ? Amber : Cyan,
            CornerRadius = RadiusMedium,
        };
        var label = button.Add(CreateLabel(text, FontBody, TextOnAccent, bold: true));
        label.Stretch();
        label.HorizontalAlign = HorizontalAlign.Centre;
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = false;
        label.AutoShrink = true;
        label.MinFontSize = FontCaption;
        return button;
    }

    public static Label CreateTitle(string text) => CreateLabel(text, FontTitle, Text, bold: true);

    public static Label CreateBody(string text) => CreateLabel(text, FontBody, Text);

    public static Label CreateCaption(string text) => CreateLabel(text, FontCaption, TextMuted);

    public static Label CreateLabel(string text, float size, Colour colour, bool bold = false) =>
        new(text) { FontSize = size, Colour = colour, Bold = bold };
}
