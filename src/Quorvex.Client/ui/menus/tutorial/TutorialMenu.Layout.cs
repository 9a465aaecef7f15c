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

    /// <summary>On the bottom bar while a panel is open.</summary>
    public const float OverBarOffset = 16f;

    /// <summary>Under the top bar, when the other places would cover the control pointed at.</summary>
    public const float TopOffset = 310f;

    public const float SideMargin = 30f;

    /// <summary>What the bubble leaves free at the right under the top bar: a panel's close button.</summary>
    public const float CloseClearance = 170f;
    public const float HandSize = 150f;

    // The end of the hand by its fingertip, which the bubble leaves clear; the cuff may lie over its edge.
    private const float FingertipRoom = 40f;
    private const float PortraitSize = 220f;
    private const float TextLeft = 270f;
    private const float OpenSeconds = 0.25f;
    private const float ButtonInset = 24f;
    private const float SkipWidth = 140f;
    private const float ContinueWidth = 190f;

    private Widget _content = null!;
    private Image _bubble = null!;
    private Label _speaker = null!;
    private Label _textLabel = null!;
    private Button _skipButton = null!;
    private Button _continueButton = null!;
    private Image _highlight = null!;
    private Image _hand = null!;
    private BubbleSlot _slot;
    private BubbleSlot? _avoidSlot;

    public Button SkipButton => _skipButton;

    public Button ContinueButton => _continueButton;

    public Image Bubble => _bubble;

    public Image Hand => _hand;

    public Image Highlight => _highlight;

    private void BuildLayout()
    {
        _content = Root.Add(new Widget("Content"));
        _content.Stretch();

        _highlight = _content.Add(new Image("Highlight")
        {
            Colour = UiStyle.Amber.WithAlpha(0.12f),
            OutlineColour = UiStyle.Amber,
            OutlineThickness = 6f,
            CornerRadius = UiStyle.RadiusMedium,
            RaycastTarget = false,
        });
        _highlight.SetActive(false);

        _bubble = _content.Add(new Image("Bubble")
        {
            Colour = UiStyle.Popup.WithAlpha(0.94f),
            OutlineColour = UiStyle.PanelOutline,
            OutlineThickness = UiStyle.OutlineThickness,
            CornerRadius = UiStyle.RadiusLarge,

            // Only the two buttons take a tap: the game goes on under the rest of the bubble.
            RaycastTarget = false,
        });
        PlaceBubble(BubbleSlot.AboveBar, UiCanvas.ReferenceSize.X);

        var ring = UiPlace.TopLeft(_bubble.Add(new Image("PortraitRing") { Colour = UiStyle.CyanDeep, CornerRadius = PortraitSize / 2f, RaycastTarget = false }), 28f, 40f, PortraitSize, PortraitSize);
        UiPlace.Inset(ring.Add(new Image("Portrait") { Picture = TutorialIcons.Guide, PreserveAspect = true, RaycastTarget = false }), 10f, 10f, 10f, 10f);

        _speaker = UiPlace.Inset(_bubble.Add(UiStyle.CreateLabel(SpeakerText, UiStyle.FontCaption, UiStyle.Amber, bold: true)), TextLeft, 22f, SpeakerRight(false), BubbleHeight - 78f);
        _speaker.Wrap = false;
        _speaker.AutoShrink = true;
        _textLabel = UiPlace.Inset(_bubble.Add(UiStyle.CreateLabel("", UiStyle.FontBody, UiStyle.Text)), TextLeft, 84f, 36f, 20f);
        _textLabel.AutoShrink = true;
        _textLabel.MinFontSize = 30f;
        _textLabel.LineSpacing = 1.15f;

        // Both buttons keep to the bubble's top row: on the bottom bar, the row below is the bar's own buttons.
        _skipButton = UiPlace.TopRight(_bubble.Add(SmallButton("Skip", SkipText, UiStyle.PanelRaised, UiStyle.TextMuted)), ButtonInset, 16f, SkipWidth, 64f);
        _continueButton = UiPlace.TopRight(_bubble.Add(SmallButton("Continue", ContinueText, UiStyle.Cyan, UiStyle.TextOnAccent)), ButtonInset + SkipWidth + 16f, 16f, ContinueWidth, 64f);
        _skipButton.Clicked += _ => Skip();
        _continueButton.Clicked += _ => Continue();
        _continueButton.SetActive(false);

        _hand = _content.Add(new Image("Hand") { Picture = TutorialIcons.Hand, PreserveAspect = true, RaycastTarget = false });
        _hand.Pivot = new Vec2(0.5f, 0f);
        _hand.SizeDelta = new Vec2(HandSize, HandSize);
        _hand.SetActive(false);

        _content.SetActive(false);
    }

    /// <summary>The caption's room on the top row leaves out the buttons shown there.</summary>
    private static float SpeakerRight(bool continueShown) => ButtonInset + SkipWidth + 16f + (continueShown ? ContinueWidth + 16f : 0f);

    private void FitSpeaker(bool continueShown) =>
        UiPlace.Inset(_speaker, TextLeft, 22f, SpeakerRight(continueShown), BubbleHeight - 78f);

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
    /// Where the bubble stands: over the map just above the bottom bar; while a panel is open, on the bottom
    /// bar itself, under the panel's lower edge, so the panel's header and the map above it stay in view;
    /// and under the top bar, left of a panel's close button, when the other place would cover the control
    /// the hand points at.
    /// </summary>
    // Canvas units beyond which the window is wide enough for the bubble to leave the middle.
    private const float WideCanvas = 1920f;

    /// <summary>
    /// Where the bubble rests in the window (not while it opens, and already while the introduction plays),
    /// for the camera to frame the planet clear of it.
    /// </summary>
    private IEnumerable<RectF> BubbleCover()
    {
        if (Manager is not { } manager || !(_content.ActiveInHierarchy || IsIntroducing) || !_bubble.ActiveSelf)
        {
            yield break;
        }

        var canvas = manager.Canvas;
        var rect = SlotRect(_slot, canvas.Size);
        var topLeft = canvas.CanvasToWindow(new Vec2(rect.X, rect.Y));
        yield return new RectF(topLeft.X, topLeft.Y, rect.Width * canvas.ScaleFactor, rect.Height * canvas.ScaleFactor);
    }

    public enum BubbleSlot
    {
        AboveBar,
        OverBar,
        UnderTopBar,
    }

    public BubbleSlot Slot => _slot;

    private void UpdateBubblePlace()
    {
        var slot = _avoidSlot ?? UsualSlot;
        var width = Manager?.Canvas.Size.X ?? UiCanvas.ReferenceSize.X;
        var rect = SlotRect(slot, new Vec2(width, 0f));
        if (slot != _slot || MathF.Abs(_bubble.SizeDelta.X - rect.Width) > 0.5f || MathF.Abs(_bubble.AnchoredPosition.X - rect.X) > 0.5f)
        {
            PlaceBubble(slot, width);
        }
    }

    // Over a panel in a portrait window the bubble sits over the bar; beside a wide window's sheet it stays above the bar.
    private BubbleSlot UsualSlot => Manager is MenuService { CurrentMenu: { } panel } service && !BesideSheet(panel, service.Canvas.Size.X)
        ? BubbleSlot.OverBar
        : BubbleSlot.AboveBar;

    private static bool BesideSheet(Halvorn.UI.Menu panel, float canvasWidth)
    {
        var full = Math.Min(BubbleWidth, canvasWidth - (2f * SideMargin));
        return canvasWidth > WideCanvas && panel.Root.Rect.Right + SideMargin + full <= canvasWidth - SideMargin && panel.Root.Rect.Width < canvasWidth - full;
    }

    /// <summary>
    /// The bubble never sits on what the hand points at: when its usual place would cover the control (or
    /// the fingertip's end of the hand), it takes the next place that does not, over the map above the bar
    /// and then under the top bar.
    /// </summary>
    private void AvoidTarget(RectF? target)
    {
        _avoidSlot = null;
        if (target is not { } control || Manager is not { } manager)
        {
            return;
        }

        var reach = new RectF(control.X, control.Y - FingertipRoom, control.Width, control.Height + FingertipRoom);
        var usual = UsualSlot;
        foreach (var slot in new[] { usual, BubbleSlot.AboveBar, BubbleSlot.UnderTopBar })
        {
            if (!Covers(SlotRect(slot, manager.Canvas.Size), reach))
            {
                _avoidSlot = slot == usual ? null : slot;
                return;
            }
        }
    }

    private static bool Covers(RectF slot, RectF reach) => slot.Intersect(reach) is { Width: > 0f, Height: > 0f };

    /// <summary>The bubble's rectangle in a slot, in canvas units (Y down).</summary>
    private RectF SlotRect(BubbleSlot slot, Vec2 canvas)
    {
        var full = Math.Min(BubbleWidth, canvas.X - (2f * SideMargin));

        // A wide window keeps the bubble in its bottom-left corner, beside the bar and out of the planet's
        // middle; with a panel's sheet open along that edge, just right of the sheet, over the planet.
        var left = canvas.X > WideCanvas ? SideMargin : (canvas.X - full) / 2f;
        if (Manager is MenuService { CurrentMenu: { } panel } && BesideSheet(panel, canvas.X))
        {
            left = panel.Root.Rect.Right + SideMargin;
        }

        return slot switch
        {
            BubbleSlot.UnderTopBar => new RectF(left, TopOffset, full - CloseClearance, BubbleHeight),
            BubbleSlot.OverBar => new RectF(left, canvas.Y - OverBarOffset - BubbleHeight, full, BubbleHeight),
            _ => new RectF(left, canvas.Y - BottomOffset - BubbleHeight, full, BubbleHeight),
        };
    }

    private void PlaceBubble(BubbleSlot slot, float canvasWidth)
    {
        _slot = slot;
        var rect = SlotRect(slot, new Vec2(canvasWidth, 0f));
        _bubble.Pivot = new Vec2(0f, slot == BubbleSlot.UnderTopBar ? 1f : 0f);
        _bubble.Place(
            new Vec2(0f, slot == BubbleSlot.UnderTopBar ? 1f : 0f),
            new Vec2(rect.Width, BubbleHeight),
            new Vec2(rect.X, slot switch
            {
                BubbleSlot.UnderTopBar => -TopOffset,
                BubbleSlot.OverBar => OverBarOffset,
                _ => BottomOffset,
            }));
    }

    /// <summary>
    /// While the bubble stands at the bottom under an open panel (on the bar, or above it when the hand
    /// points at the bar), the panel stands on the bubble: the bubble reaches higher than the bar, and would
    /// otherwise hide the panel's lowest rows. Beside a wide window's sheet it covers nothing of it.
    /// </summary>
    private void LiftPanelOverBubble()
    {
        var panel = Manager is MenuService { CurrentMenu: { } current } service && !BesideSheet(current, service.Canvas.Size.X) ? current : null;
        var over = panel != null && _slot != BubbleSlot.UnderTopBar && _content.ActiveInHierarchy && _bubble.ActiveSelf;
        var above = (_slot == BubbleSlot.OverBar ? OverBarOffset : BottomOffset) + BubbleHeight;
        LiftPanel(over ? panel : null, above + PanelGap - ResourcesMenu.BottomMargin);
    }

    // Between the bubble's top and the lifted panel's card.
    private const float PanelGap = 12f;

    private Halvorn.UI.Menu? _liftedPanel;

    private void LiftPanel(Halvorn.UI.Menu? panel, float lift)
    {
        if (_liftedPanel != null && _liftedPanel != panel)
        {
            _liftedPanel.Root.BottomReserve = 0f;
        }

        _liftedPanel = panel;
        if (panel != null)
        {
            panel.Root.BottomReserve = lift;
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
