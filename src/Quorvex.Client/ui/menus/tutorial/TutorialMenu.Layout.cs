using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Tutorial;

/// <summary>The bubble with the officer's portrait, the line and its two buttons, and the hand with its glow.</summary>
public sealed partial class TutorialMenu
{
    public const float BubbleWidth = 1000f;
    public const float BubbleHeight = 300f;

    /// <summary>Over the bottom bar while the map is in view.</summary>
    public const float BottomOffset = 250f;

    /// <summary>Under the top bar while a panel fills the lower screen.</summary>
    public const float TopOffset = 310f;

    public const float SideMargin = 30f;

    /// <summary>What the bubble leaves free at the right under the top bar: a panel's close button.</summary>
    public const float CloseClearance = 170f;
    public const float HandSize = 150f;
    private const float PortraitSize = 220f;
    private const float TextLeft = 270f;
    private const float OpenSeconds = 0.25f;

    private Widget _content = null!;
    private Image _bubble = null!;
    private Label _speaker = null!;
    private Label _textLabel = null!;
    private Button _skipButton = null!;
    private Button _continueButton = null!;
    private Image _highlight = null!;
    private Image _hand = null!;
    private bool _bubbleOnTop;

    public Button SkipButton => _skipButton;

    public Button ContinueButton => _continueButton;

    public Image Bubble => _bubble;

    public Image Hand => _hand;

    public Image Highlight => _highlight;

    private void BuildLayout()
    {
        _content = Root.Add(new Widget("Content"));
        _content.Stretch();
        _content.BlocksRaycasts = false;

        _highlight = _content.Add(new Image("Highlight")
        {
            Colour = UiStyle.Amber.WithAlpha(0.12f),
            OutlineColour = UiStyle.Amber,
            OutlineThickness = 6f,
            CornerRadius = UiStyle.RadiusMedium,
        });
        _highlight.SetActive(false);

        _bubble = _content.Add(new Image("Bubble")
        {
            Colour = UiStyle.Popup.WithAlpha(0.94f),
            OutlineColour = UiStyle.PanelOutline,
            OutlineThickness = UiStyle.OutlineThickness,
            CornerRadius = UiStyle.RadiusLarge,
        });
        PlaceBubble(onTop: false, canvasWidth: UiCanvas.ReferenceSize.X);

        var ring = UiPlace.TopLeft(_bubble.Add(new Image("PortraitRing") { Colour = UiStyle.CyanDeep, CornerRadius = PortraitSize / 2f }), 28f, 40f, PortraitSize, PortraitSize);
        UiPlace.Inset(ring.Add(new Image("Portrait") { Picture = TutorialIcons.Guide, PreserveAspect = true }), 10f, 10f, 10f, 10f);

        _speaker = UiPlace.Inset(_bubble.Add(UiStyle.CreateLabel(SpeakerText, UiStyle.FontCaption, UiStyle.Amber, bold: true)), TextLeft, 22f, 200f, BubbleHeight - 78f);
        _speaker.Wrap = false;
        _speaker.AutoShrink = true;
        _textLabel = UiPlace.Inset(_bubble.Add(UiStyle.CreateLabel("", UiStyle.FontBody, UiStyle.Text)), TextLeft, 84f, 36f, 20f);
        _textLabel.AutoShrink = true;
        _textLabel.MinFontSize = 30f;
        _textLabel.LineSpacing = 1.15f;

        _skipButton = UiPlace.TopRight(_bubble.Add(SmallButton("Skip", SkipText, UiStyle.PanelRaised, UiStyle.TextMuted)), 24f, 18f, 160f, 64f);
        _skipButton.Clicked += _ => Skip();
        _continueButton = UiPlace.TopRight(_bubble.Add(SmallButton("Continue", ContinueText, UiStyle.Cyan, UiStyle.TextOnAccent)), 24f, BubbleHeight - 90f, 220f, 72f);
        _continueButton.Clicked += _ => Continue();
        _continueButton.SetActive(false);

        _hand = _content.Add(new Image("Hand") { Picture = TutorialIcons.Hand, PreserveAspect = true });
        _hand.Pivot = new Vec2(0.5f, 0f);
        _hand.SizeDelta = new Vec2(HandSize, HandSize);
        _hand.SetActive(false);

        _content.SetActive(false);
    }

    private static Button SmallButton(string name, string text, Colour fill, Colour ink)
    {
        var button = new Button(name) { Colour = fill, CornerRadius = UiStyle.RadiusSmall };
        var label = button.Add(UiStyle.CreateLabel(text, UiStyle.FontCaption, ink, bold: true));
        label.Stretch();
        label.HorizontalAlign = HorizontalAlign.Centre;
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = false;
        label.AutoShrink = true;
        return button;
    }

    /// <summary>
    /// The bubble stands over the bottom bar, or under the top bar while a panel is open: there it keeps to
    /// the left, clear of the close button in the panel's top-right corner.
    /// </summary>
    private void UpdateBubblePlace()
    {
        var onTop = Manager is MenuService { CurrentMenu: not null };
        var width = Manager?.Canvas.Size.X ?? UiCanvas.ReferenceSize.X;
        if (onTop != _bubbleOnTop || MathF.Abs(_bubble.SizeDelta.X - BubbleWidthFor(width, onTop)) > 0.5f)
        {
            PlaceBubble(onTop, width);
        }
    }

    private static float BubbleWidthFor(float canvasWidth, bool onTop)
    {
        var full = Math.Min(BubbleWidth, canvasWidth - (2f * SideMargin));
        return onTop ? full - CloseClearance : full;
    }

    private void PlaceBubble(bool onTop, float canvasWidth)
    {
        _bubbleOnTop = onTop;
        var width = BubbleWidthFor(canvasWidth, onTop);
        if (onTop)
        {
            // Left-aligned under the top bar, level with where a centred full-width bubble would start.
            var left = (canvasWidth - BubbleWidthFor(canvasWidth, false)) / 2f;
            _bubble.Pivot = new Vec2(0f, 1f);
            _bubble.Place(new Vec2(0f, 1f), new Vec2(width, BubbleHeight), new Vec2(left, -TopOffset));
        }
        else
        {
            _bubble.Pivot = new Vec2(0.5f, 0f);
            _bubble.Place(new Vec2(0.5f, 0f), new Vec2(width, BubbleHeight), new Vec2(0f, BottomOffset));
        }
    }

    /// <summary>The box stretches open from the middle, sine-out, before the line types.</summary>
    private void UpdateOpening(float delta)
    {
        if (_opening < 0f)
        {
            return;
        }

        _opening += delta;
        var t = Math.Clamp(_opening / OpenSeconds, 0f, 1f);
        _bubble.Scale = new Vec2(0.2f + (0.8f * MathF.Sin(t * MathF.PI / 2f)), 1f);
        if (t >= 1f)
        {
            _opening = -1f;
            _bubble.Scale = Vec2.One;
        }
    }
}
