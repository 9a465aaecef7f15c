using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI;

namespace Quorvex.View;

/// <summary>
/// The price of an unbought deposit: a label drawn over the 3-D scene at the price tag's anchor, in
/// the available colour while the wallet can pay it and the unavailable one otherwise.
/// </summary>
public sealed class DepositCost : Component, IDrawable2D
{
    private const float TextSize = 22f;

    private float _price;
    private WalletState? _wallet;

    // Kept as the tag has always held it; the colour is read each frame instead.
#pragma warning disable IDE0052
    private WalletEvents? _events;
#pragma warning restore IDE0052

    public Colour AvailableColor { get; set; } = Colour.FromBytes(46, 160, 92, 235);

    public Colour UnavailableColor { get; set; } = Colour.FromBytes(150, 52, 60, 235);

    /// <summary>The text shown: "$" and the price.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Whether the wallet can pay the price now.</summary>
    public bool Affordable => _wallet != null && Wallet.CanSpend(_wallet, _price);

    public Colour BackgroundColour => Affordable ? AvailableColor : UnavailableColor;

    public void Initialize(float price, WalletState wallet, WalletEvents? events)
    {
        _price = price;
        _wallet = wallet;
        _events = events;
        Text = "$" + DisplayFormat.FormatNumberCeiled(price);
    }

    public void Draw(IRenderer2D renderer)
    {
        if (World is not { } world)
        {
            return;
        }

        var anchor = (Node.Find("Anchor") ?? Node).Position;
        var size = world.Input.WindowSize;
        var point = world.Camera.WorldToScreen(anchor, size, out var inFront);
        if (!inFront || point.X < -100f || point.Y < -100f || point.X > size.X + 100 || point.Y > size.Y + 100)
        {
            return;
        }

        // Readable on a small window and not huge on a big one.
        var scale = Math.Clamp(size.Y / 960f, 0.8f, 1.6f);
        var textSize = TextSize * scale;
        var measured = renderer.MeasureText(Text, textSize, bold: true);
        var padding = new Vec2(10f, 5f) * scale;
        var box = new RectF(point.X - (measured.X / 2f) - padding.X, point.Y - measured.Y - (padding.Y * 2f), measured.X + (padding.X * 2f), measured.Y + (padding.Y * 2f));
        renderer.FillRect(new RectF(box.X + 2f, box.Y + 3f, box.Width, box.Height), Colour.Black.WithAlpha(0.35f), 8f * scale);
        renderer.FillRect(box, BackgroundColour, 8f * scale);
        renderer.StrokeRect(box, Colour.White.WithAlpha(0.55f), 1.5f, 8f * scale);
        renderer.DrawText(Text, new Vec2(box.X + padding.X, box.Y + padding.Y), textSize, Colour.White, bold: true);
    }
}
