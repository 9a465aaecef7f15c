using Quorvex.Engine;
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Widgets;

/// <summary>
/// The colours and text helpers the machine panels (production, buildings, the generator) share on top
/// of the common palette, and the blackout pulse they all use.
/// </summary>
internal static class MachineLook
{
    public const float PulseSeconds = 0.5f;
    public const float PulseAlpha = 0.25f;

    /// <summary>What stands still, or costs more than the player has: the shared danger red.</summary>
    public static readonly Colour Short = UiStyle.Danger;

    /// <summary>A card's inner well: ingredient chips, the progress track.</summary>
    public static readonly Colour Well = UiStyle.PanelSunken;

    /// <summary>The progress bar of a working machine.</summary>
    public static readonly Colour Progress = UiStyle.Cyan;

    /// <summary>A button the player cannot pay for yet.</summary>
    public static readonly Colour InactiveButton = Colour.FromBytes(58, 64, 110, 235);

    /// <summary>A label on one line that shrinks to fit its box.</summary>
    public static Label Line(string text, float size, Colour colour, bool bold = false, HorizontalAlign align = HorizontalAlign.Left)
    {
        var label = UiStyle.CreateLabel(text, size, colour, bold);
        label.Wrap = false;
        label.AutoShrink = true;
        label.MinFontSize = Math.Min(size, 28f);
        label.HorizontalAlign = align;
        label.VerticalAlign = VerticalAlign.Middle;
        return label;
    }

    /// <summary>A label that wraps inside its box and shrinks when even wrapped it would not fit.</summary>
    public static Label Paragraph(string text, float size, Colour colour)
    {
        var label = UiStyle.CreateLabel(text, size, colour);
        label.Wrap = true;
        label.AutoShrink = true;
        label.MinFontSize = Math.Min(size, 28f);
        label.VerticalAlign = VerticalAlign.Top;
        return label;
    }

    /// <summary>A rounded inner card with a faint rim.</summary>
    public static Image Card(string name, Colour? colour = null) => new(name)
    {
        Colour = colour ?? UiStyle.PanelRaised,
        CornerRadius = UiStyle.RadiusMedium,
        OutlineColour = UiStyle.Divider,
        OutlineThickness = 2f,
    };

    /// <summary>A square button holding one icon.</summary>
    public static Button IconButton(string name, Quorvex.Engine.Rendering.Picture icon, Colour back, Colour iconColour, float inset = 26f)
    {
        var button = new Button(name) { Colour = back, CornerRadius = UiStyle.RadiusMedium, OutlineColour = UiStyle.PanelOutline, OutlineThickness = 2f };
        var image = button.Add(UiPlace.Icon("Icon", icon));
        UiPlace.Inset(image, inset, inset, inset, inset);
        image.Colour = iconColour;
        return button;
    }

    /// <summary>
    /// Starts the endless blackout pulse of a widget's alpha, or stops it and puts the widget back fully
    /// opaque: a pulse killed half-way would leave it faded.
    /// </summary>
    public static void Pulse(TweenRunner? tweens, IColoured target, bool on, Colour restColour)
    {
        tweens?.Kill(target);
        target.Colour = restColour;
        if (on && tweens != null)
        {
            tweens.Alpha(target, PulseAlpha, PulseSeconds).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }
}
