using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.UI;
using Tanvrel.Services;

namespace Quorvex.View.Floating;

/// <summary>
/// One label of a delivery over the mothership: the ore's picture and the amount delivered, drawn over
/// the 3-D scene at its node's place, in <see cref="Tint"/> (white, fading out).
/// </summary>
public sealed class FloatingInfoElement : Component, IDrawable2D
{
    /// <summary>The text height in pixels: readable at every zoom, never as big as a panel's text.</summary>
    public const float TextPixels = 20f;

    public Picture? OreImage { get; private set; }

    public string Amount { get; private set; } = "";

    /// <summary>The colour of the text and the picture; its alpha fades the label.</summary>
    public Colour Tint { get; set; } = Colour.White;

    /// <summary>The picture's own colour (the ore's tint), under <see cref="Tint"/>.</summary>
    public Colour OreColour { get; private set; } = Colour.White;

    public void ChangeVisuals(Picture? oreSprite, string amount, Colour oreColour)
    {
        OreImage = oreSprite;
        Amount = amount;
        OreColour = oreColour;
    }

    public void Draw(IRenderer2D renderer)
    {
        if (World is not { } world || Tint.A <= 0.01f)
        {
            return;
        }

        var size = world.Input.WindowSize;
        var point = world.Camera.WorldToScreen(Node.Position, size, out var inFront);
        if (!inFront)
        {
            return;
        }

        var text = "+" + Amount;
        var measured = renderer.MeasureText(text, TextPixels, bold: true);
        var icon = TextPixels * 1.2f;
        var width = icon + 4f + measured.X;
        var left = point.X - (width * 0.5f);
        var top = point.Y - (icon * 0.5f);

        // A delivery seen under the HUD or a panel is not drawn over it.
        if (ServiceLocator.Instance.Resolve<HudCover>() is { } cover && cover.Visibility(new RectF(left, top, width, icon), 0f) <= 0f)
        {
            return;
        }

        if (OreImage != null)
        {
            renderer.DrawPicture(OreImage, new RectF(left, top, icon, icon), OreColour.WithAlpha(Tint.A));
        }

        // A dark edge under the text keeps it readable over the bright ground.
        var at = new Vec2(left + icon + 4f, point.Y - (measured.Y * 0.5f));
        renderer.DrawText(text, at + new Vec2(1.5f, 1.5f), TextPixels, UiStyle.Backdrop.WithAlpha(Tint.A * 0.8f), bold: true);
        renderer.DrawText(text, at, TextPixels, Tint, bold: true);
    }
}
