using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI;
using Tanvrel.Services;

namespace Quorvex.View;

/// <summary>
/// The price of an unbought deposit: a label drawn over the 3-D scene at the price tag's anchor, in
/// the available colour while the wallet can pay it and the unavailable one otherwise. It grows and
/// shrinks with the view (never below a readable size), fades out under the HUD's bars, shakes when a
/// tap is refused, and under the cursor (or after a refused tap) shows what the deposit holds.
/// </summary>
public sealed partial class DepositCost : Component, IDrawable2D
{
    /// <summary>The label's text height in world units at the tag: about 22 pixels in the default window.</summary>
    public const float TextWorldSize = 1.7f;

    /// <summary>No tag text is drawn smaller than this, in pixels.</summary>
    public const float MinTextPixels = 13f;

    public const float MaxTextPixels = 40f;

    /// <summary>Seconds the details stay up after a refused tap.</summary>
    public const float DetailsAfterRefusalSeconds = 2.5f;

    public const float ShakeSeconds = 0.4f;

    private WalletState? _wallet;
    private DepositState? _deposit;
    private MenuService? _menus;
    private float _shakeLeft;
    private float _detailsLeft;

    // Kept as the tag has always held it; the colour is read each frame instead.
#pragma warning disable IDE0052
    private WalletEvents? _events;
#pragma warning restore IDE0052

    /// <summary>The text shown: "$" and the price.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Whether the deposit may be bought now, as the mining rules answer the tap on it.</summary>
    public bool Affordable => Purchase.IsAllowed;

    /// <summary>The mining rules' answer for this deposit now, with the reason of a refusal.</summary>
    public PurchaseCheck Purchase =>
        _deposit != null && _wallet != null ? Quorvex.Core.Deposit.CheckPurchase(_deposit, _wallet) : new PurchaseCheck(PurchaseRefusal.NotForSale);

    public Colour BackgroundColour => Affordable ? StatePalette.Affordable : StatePalette.Unaffordable;

    public DepositState? Deposit => _deposit;

    /// <summary>The tag is shaking from a refused tap.</summary>
    public bool IsShaking => _shakeLeft > 0f;

    /// <summary>The card of what the deposit holds shows now.</summary>
    public bool ShowsDetails { get; private set; }

    /// <summary>The window rectangle the tag took in its last draw; empty when it was not drawn.</summary>
    public RectF LastBox { get; private set; }

    /// <summary>The text size, in pixels, of the last draw.</summary>
    public float LastTextPixels { get; private set; }

    /// <summary>How visible the tag was in its last draw (0 under a HUD bar).</summary>
    public float LastVisibility { get; private set; }

    public void Initialize(float price, WalletState wallet, WalletEvents? events, DepositState deposit)
    {
        _wallet = wallet;
        _events = events;
        _deposit = deposit;
        Text = "$" + DisplayFormat.FormatNumberCeiled(price);
    }

    /// <summary>A tap on this deposit was refused: the tag shakes and shows what the deposit would bring.</summary>
    public void Refused()
    {
        _shakeLeft = ShakeSeconds;
        _detailsLeft = DetailsAfterRefusalSeconds;
    }

    protected override void Start() =>
        ServiceLocator.Instance.WaitForService<MenuService>(service =>
        {
            if (Node != null && !Node.IsDestroyPending)
            {
                _menus = service;
                service.DepositPurchaseRefused += OnRefused;
            }
        });

    protected override void Update()
    {
        var dt = World?.Clock.DeltaTime ?? 0f;
        _shakeLeft = Math.Max(0f, _shakeLeft - dt);
        _detailsLeft = Math.Max(0f, _detailsLeft - dt);
    }

    protected override void OnDestroy()
    {
        if (_menus != null)
        {
            _menus.DepositPurchaseRefused -= OnRefused;
        }
    }

    private void OnRefused(DepositState deposit)
    {
        if (ReferenceEquals(deposit, _deposit))
        {
            Refused();
        }
    }

    public void Draw(IRenderer2D renderer)
    {
        LastBox = default;
        DetailsBox = default;
        ShowsDetails = false;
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

        var textSize = TextPixels(world, anchor, point, size);
        var scale = textSize / 22f;
        var measured = renderer.MeasureText(Text, textSize, bold: true);
        var padding = new Vec2(10f, 5f) * scale;
        var shake = _shakeLeft > 0f ? MathF.Sin(_shakeLeft * 70f) * 9f * scale * (_shakeLeft / ShakeSeconds) : 0f;
        var box = new RectF(point.X - (measured.X / 2f) - padding.X + shake, point.Y - measured.Y - (padding.Y * 2f), measured.X + (padding.X * 2f), measured.Y + (padding.Y * 2f));
        var cover = ServiceLocator.Instance.Resolve<HudCover>();
        var alpha = cover?.Visibility(box, box.Height) ?? 1f;
        LastVisibility = alpha;
        LastTextPixels = textSize;
        if (alpha <= 0f)
        {
            return;
        }

        LastBox = box;
        var radius = 8f * scale;
        var background = BackgroundColour;
        renderer.FillRect(new RectF(box.X + 2f, box.Y + 3f, box.Width, box.Height), Colour.Black.WithAlpha(0.35f * alpha), radius);
        renderer.FillRect(box, background.WithAlpha(background.A * alpha), radius);
        renderer.StrokeRect(box, Colour.White.WithAlpha(0.55f * alpha), 1.5f, radius);
        renderer.DrawText(Text, new Vec2(box.X + padding.X, box.Y + padding.Y), textSize, Colour.White.WithAlpha(alpha), bold: true);

        var hovered = box.Contains(world.Input.CursorPosition) || Vec2.Distance(world.Input.CursorPosition, point) < 40f * scale;
        if ((hovered || _detailsLeft > 0f) && _deposit?.Type is { } record && alpha >= 1f)
        {
            DrawDetails(renderer, record, box, textSize);
            ShowsDetails = DetailsBox.Width > 0f;
        }
    }

    /// <summary>Pixels per world unit at the tag, so the label keeps its size against the ground as the view zooms.</summary>
    /// <summary>Where above a deposit its tag is drawn: the price tag's anchor point.</summary>
    public static readonly Vec3 AnchorOffset = new(0f, 3.4f, 0f);

    /// <summary>
    /// The window box a tag of a few characters at <paramref name="anchor"/> takes, estimated without
    /// measuring its text, so the camera can keep a tag clear of the HUD before the tag is drawn.
    /// </summary>
    public static RectF? EstimatedBox(World world, Vec3 anchor, Vec2i size, int characters = 6)
    {
        ArgumentNullException.ThrowIfNull(world);
        var point = world.Camera.WorldToScreen(anchor, size, out var inFront);
        if (!inFront)
        {
            return null;
        }

        // A bold digit is about 0.62 of the text's size wide; the padding is 10 by 5 pixels at 22.
        var pixels = TextPixels(world, anchor, point, size);
        var scale = pixels / 22f;
        var width = (characters * 0.62f * pixels) + (20f * scale);
        var height = (1.2f * pixels) + (10f * scale);
        return new RectF(point.X - (width / 2f), point.Y - height, width, height);
    }

    private static float TextPixels(World world, Vec3 anchor, Vec2 point, Vec2i size)
    {
        // Measured across the view (along the camera's right), which the tilt does not foreshorten.
        var camera = world.Camera;
        var right = Vec3.Cross(camera.Target - camera.Position, camera.Up);
        right = right.LengthSquared() > 0f ? Vec3.Normalize(right) : Vec3.UnitX;
        var side = camera.WorldToScreen(anchor + (right * TextWorldSize), size, out var inFront);
        var pixels = inFront ? Vec2.Distance(side, point) : MinTextPixels;
        return Math.Clamp(pixels, MinTextPixels, MaxTextPixels);
    }
}
