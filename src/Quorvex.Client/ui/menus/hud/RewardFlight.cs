using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;
using Quorvex.Events;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// One amount a reward paid, on its way: it rises where it was earned, flies to its counter, and the
/// counter counts it up as it lands while the figure fades. Drawn as the delivery labels are (the
/// picture, then "+250" in bold over a dark edge), larger, since a reward is rarer. It never takes a
/// click: every press goes through it to what lies under it.
/// </summary>
public sealed class RewardFlight : Widget
{
    public const float RiseSeconds = 0.35f;
    public const float FlySeconds = 0.7f;
    public const float CountSeconds = 0.5f;

    /// <summary>From the first frame of the rise to the counter showing the whole amount.</summary>
    public const float Seconds = RiseSeconds + FlySeconds + CountSeconds;

    public const float TextSize = UiStyle.FontHeading;
    public const float LineHeight = 80f;

    private const float RiseHeight = 90f;
    private const float ArcHeight = 80f;

    private readonly Label _shadow;
    private readonly Label _text;
    private readonly Image _icon;

    public RewardFlight(RewardPaid paid, Picture icon, Colour accent, string text)
        : base("RewardFlight")
    {
        Paid = paid;
        RaycastTarget = false;
        BlocksRaycasts = false;
        Pivot = new Vec2(0.5f, 0.5f);
        AnchorMin = new Vec2(0f, 1f);
        AnchorMax = new Vec2(0f, 1f);

        // No renderer to measure with here: bold digits run about 0.6 of the type size wide.
        var textWidth = MathF.Max(2f, text.Length) * TextSize * 0.62f;
        SizeDelta = new Vec2(LineHeight + 10f + textWidth, LineHeight);
        _icon = UiPlace.TopLeft(Add(UiPlace.Icon("Icon", icon)), 0f, 0f, LineHeight, LineHeight);
        _shadow = UiPlace.Inset(Add(Label(text, UiStyle.Backdrop.WithAlpha(0.8f))), LineHeight + 14f, 4f, -4f, -4f);
        _text = UiPlace.Inset(Add(Label(text, accent)), LineHeight + 10f, 0f, 0f, 0f);
        GroupAlpha = 0f;
    }

    public RewardPaid Paid { get; }

    /// <summary>What the figure reads ("+$250", "+5").</summary>
    public string Text => _text.Text;

    public Picture? Icon => _icon.Picture;

    /// <summary>Where it rises from and where it lands, in canvas units (Y down).</summary>
    public Vec2 From { get; set; }

    public Vec2 To { get; set; }

    /// <summary>The widget it lands on (a counter's icon, the rank's star, a bar button); none lands on <see cref="To"/> alone.</summary>
    public Widget? Target { get; set; }

    /// <summary>What it was earned on (a button, a card, a tile); none when it rises from the middle of the screen.</summary>
    public Widget? Source { get; set; }

    /// <summary>Where its source stood last while the flight was held: the source may be on its way out when it leaves.</summary>
    public Vec2? HeldAt { get; set; }

    /// <summary>Seconds it waits before it rises, so several rewards at once come one after another.</summary>
    public float Delay { get; set; }

    /// <summary>Waiting for the screen that paid it to step aside (a crate's award while its row is shown).</summary>
    public bool WaitsForPayer { get; set; }

    /// <summary>The screen it waits on has been seen up (it leaves when that screen goes).</summary>
    public bool PayerSeen { get; set; }

    /// <summary>Frames it has waited for its screen to come up.</summary>
    public int HeldFrames { get; set; }

    /// <summary>Seconds since it began to rise.</summary>
    public float Elapsed { get; private set; }

    public bool Started => !WaitsForPayer && Delay <= 0f;

    public bool Arrived => Elapsed >= RiseSeconds + FlySeconds;

    public bool Done => Elapsed >= Seconds;

    /// <summary>How much of the amount its counter does not show yet: all of it until it lands, then less and less as the counter counts.</summary>
    public double HeldBack
    {
        get
        {
            if (!Arrived)
            {
                return Paid.Amount;
            }

            var counted = Math.Clamp((Elapsed - RiseSeconds - FlySeconds) / CountSeconds, 0f, 1f);
            return Done ? 0d : Paid.Amount * (1d - Easing.Evaluate(Ease.OutCubic, counted));
        }
    }

    /// <summary>
    /// Where its centre is now, in canvas units: it rises centred on what paid it and lands with its
    /// picture on the counter's, the figure beside it over the counter's own.
    /// </summary>
    public Vec2 Position
    {
        get
        {
            var top = From - new Vec2(0f, RiseHeight);
            if (Elapsed < RiseSeconds)
            {
                return Vec2.Lerp(From, top, Easing.Evaluate(Ease.OutCubic, Elapsed / RiseSeconds));
            }

            var landing = To + new Vec2((SizeDelta.X - LineHeight) * 0.5f * Scale.X, 0f);
            if (Arrived)
            {
                return landing;
            }

            var t = (Elapsed - RiseSeconds) / FlySeconds;
            var along = Vec2.Lerp(top, landing, Easing.Evaluate(Ease.InOutCubic, t));
            return along - new Vec2(0f, ArcHeight * MathF.Sin(MathF.PI * t));
        }
    }

    /// <summary>Moves it on by <paramref name="deltaTime"/>; true on the frame it lands.</summary>
    public bool Advance(float deltaTime)
    {
        if (WaitsForPayer)
        {
            return false;
        }

        if (Delay > 0f)
        {
            Delay -= deltaTime;
            if (Delay > 0f)
            {
                return false;
            }

            deltaTime = -Delay;
            Delay = 0f;
        }

        var arrived = Arrived;
        Elapsed += deltaTime;
        return !arrived && Arrived;
    }

    /// <summary>Places it in <paramref name="layer"/> (stretched over the canvas) as it is at this moment.</summary>
    public void Place(RectF layer)
    {
        float scale;
        float alpha;
        if (!Started)
        {
            (scale, alpha) = (0.6f, 0f);
        }
        else if (Elapsed < RiseSeconds)
        {
            var t = Elapsed / RiseSeconds;
            (scale, alpha) = (0.6f + (0.55f * Easing.Evaluate(Ease.OutBack, t)), Math.Min(1f, t * 2.5f));
        }
        else if (!Arrived)
        {
            (scale, alpha) = (1.15f - (0.4f * Easing.Evaluate(Ease.InSine, (Elapsed - RiseSeconds) / FlySeconds)), 1f);
        }
        else
        {
            var t = Math.Clamp((Elapsed - RiseSeconds - FlySeconds) / CountSeconds, 0f, 1f);
            // It pours into the counter's picture while the counter counts, out of the way of the figure it writes.
            (scale, alpha) = (0.75f - (0.4f * t), Math.Max(0f, 1f - (t * 1.6f)));
        }

        Scale = new Vec2(scale, scale);
        GroupAlpha = alpha;

        // Never past the window's edges, whatever lies at them: the whole figure stays readable.
        var at = Position;
        var half = SizeDelta * (0.5f * scale);
        at.X = layer.Width > 2f * half.X ? Math.Clamp(at.X, layer.X + half.X, layer.Right - half.X) : layer.Centre.X;
        at.Y = layer.Height > 2f * half.Y ? Math.Clamp(at.Y, layer.Y + half.Y, layer.Bottom - half.Y) : layer.Centre.Y;
        AnchoredPosition = new Vec2(at.X - layer.X, -(at.Y - layer.Y));
    }

    private static Label Label(string text, Colour colour)
    {
        var label = UiStyle.CreateLabel(text, TextSize, colour, bold: true);
        label.RaycastTarget = false;
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = false;
        return label;
    }
}
