using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.UI.Menus.Hud;
using SoundSystem;

namespace Quorvex.UI.Menus.Tutorial;

/// <summary>
/// The introduction before the first line of a new game: a transmission typed over a dark screen, the
/// planet's name in its colour, then the dark lifts, a cutout ring opens over the base and the box slides
/// in. Any click skips to the first line; the click still reaches the game, so nothing the player aims at
/// is lost to the film.
/// </summary>
public sealed partial class TutorialMenu
{
    public const string IntroductionSequenceText =
        "Incoming transmission from Base Control.\nAfter three years in the dark, the mothership reaches its claim: <color=#4365D2>planet X1-00-B12.</color>";

    private Widget _introduction = null!;
    private Image _overlay = null!;
    private Image _cutout = null!;
    private Label _introductionText = null!;
    private IntroductionTimeline? _timeline;
    private float _introductionTime;

    /// <summary>The introduction plays.</summary>
    public bool IsIntroducing => _timeline != null;

    public Image IntroductionOverlay => _overlay;

    public Image IntroductionCutout => _cutout;

    public Label IntroductionLabel => _introductionText;

    /// <summary>Jumps to the first line, as a click does.</summary>
    public void SkipIntroduction()
    {
        if (_timeline is { } timeline)
        {
            _introductionTime = timeline.Length;
            UpdateIntroduction(0f);
        }
    }

    private void BuildIntroduction()
    {
        _introduction = Root.Add(new Widget("IntroductionSequence"));
        _introduction.Stretch();
        _overlay = _introduction.Add(new Image("Overlay") { Colour = UiStyle.Backdrop.WithAlpha(1f), RaycastTarget = false });
        UiPlace.Inset(_overlay, -3000f, -200f, -3000f, -200f);
        _cutout = _introduction.Add(new Image("CutoutBG")
        {
            Colour = Colour.Clear,
            OutlineColour = UiStyle.Cyan.WithAlpha(0.8f),
            OutlineThickness = 8f,
            CornerRadius = 60f,
            RaycastTarget = false,
        });
        UiPlace.Centre(_cutout, new Vec2(0.5f, 0.5f), 120f, 120f, Vec2.Zero);
        _introductionText = _introduction.Add(UiStyle.CreateLabel("", UiStyle.FontHeading, UiStyle.Text, bold: true));
        _introductionText.Name = "IntroductionSequenceText";
        UiPlace.Centre(_introductionText, new Vec2(0.5f, 0.5f), 920f, 420f, new Vec2(0f, -320f));
        _introductionText.HorizontalAlign = HorizontalAlign.Centre;
        _introductionText.VerticalAlign = VerticalAlign.Middle;
        _introductionText.RaycastTarget = false;
        _introduction.SetActive(false);
    }

    /// <summary>The tutorial is put away while the introduction plays: it ends without a trace.</summary>
    private void DropIntroduction()
    {
        if (_timeline == null)
        {
            return;
        }

        _timeline = null;
        _introduction.SetActive(false);
        _content.AnchoredPosition = Vec2.Zero;
        SettingsFade(1f);
    }

    /// <summary>Starts the introduction; the step's line waits for its end.</summary>
    private void StartIntroduction()
    {
        _timeline = new IntroductionTimeline(Typewriter.VisibleLength(IntroductionSequenceText));
        _introductionTime = 0f;
        _content.SetActive(false);
        _introduction.SetActive(true);
        SettingsFade(0f);
        UpdateIntroduction(0f);
    }

    /// <summary>One frame of the introduction; true while it still plays.</summary>
    private bool UpdateIntroduction(float delta)
    {
        if (_timeline is not { } timeline)
        {
            return false;
        }

        if (World?.Input.PointerDown == true && _introductionTime > 0f)
        {
            _introductionTime = timeline.Length;
        }

        _introductionTime += delta;
        var t = _introductionTime;
        var typing = timeline.Typed(t) < Typewriter.VisibleLength(IntroductionSequenceText);
        if (typing && !_typingSound)
        {
            _typingSound = true;
            Tanvrel.Services.ServiceLocator.Instance.Resolve<SoundSystemBankManager>()?.PlayAudio(UISoundType.TutorialTextTyping, true, true);
        }
        else if (!typing && _typingSound)
        {
            StopTypingSound();
        }

        _introductionText.Text = Typewriter.Typed(IntroductionSequenceText, timeline.Typed(t));
        _introductionText.Colour = UiStyle.Text.WithAlpha(timeline.TextAlpha(t));
        _overlay.Colour = UiStyle.Backdrop.WithAlpha(timeline.OverlayAlpha(t));
        _cutout.Scale = Vec2.One * timeline.CutoutScale(t);
        if (timeline.BoxShown(t))
        {
            _content.SetActive(true);
            var slide = timeline.Slide(t);
            var width = Root.Width > 0f ? Root.Width : UiCanvas.ReferenceSize.X;
            _content.AnchoredPosition = new Vec2((1f - slide) * width, 0f);
            SettingsFade(slide);
        }

        if (!timeline.Done(t))
        {
            return true;
        }

        _timeline = null;
        StopTypingSound();
        _content.AnchoredPosition = Vec2.Zero;
        _content.SetActive(true);
        _introduction.SetActive(false);
        SettingsFade(1f);
        _opening = 0f;
        PlaySound(UISoundType.TutorialTextBoxOpening);
        return false;
    }

    /// <summary>The HUD's settings button comes in with the box.</summary>
    private void SettingsFade(float alpha)
    {
        if (Manager?.FindMenu<SharedMenu>()?.SettingsButton is { } settings)
        {
            settings.GroupAlpha = alpha;
        }
    }
}
