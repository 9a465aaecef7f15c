using Quorvex.Data;
using Quorvex.Engine;
using Quorvex.Engine.Input;
using Quorvex.Engine.UI;
using Quorvex.State;
using SoundSystem;

namespace Quorvex.UI.Menus.Tutorial;

/// <summary>
/// The introduction before the first line of a new game: a transmission typed over a dark screen, the
/// planet's name in its colour, then the dark lifts to a round hole over the base, the hole opens over the
/// whole window and the bubble slides in with the settings button. A click, Space, Enter or Escape skips
/// to the first line. The press that skips is taken by the introduction: the player cannot see what lies
/// under the dark, so nothing there is bought or opened blind.
/// </summary>
public sealed partial class TutorialMenu
{
    public const string PlanetColour = "#4365D2";

    /// <summary>The planet named when the configuration names none.</summary>
    public const string FallbackPlanetName = "X1-00-B12";

    private static readonly Key[] SkipKeys = [Key.Space, Key.Enter, Key.Escape];

    private Widget _introduction = null!;
    private Image _overlay = null!;
    private IntroductionCutout _cutout = null!;
    private Label _introductionText = null!;
    private string _introductionLine = IntroductionLine(FallbackPlanetName);
    private IntroductionTimeline? _timeline;
    private float _introductionTime;
    private bool _skipAsked;

    /// <summary>The introduction plays.</summary>
    public bool IsIntroducing => _timeline != null;

    /// <summary>Where this run's introduction stands: for the screen lines of the window tests and for the tests.</summary>
    public IntroductionProgress Introduction { get; private set; }

    /// <summary>The transmission of this game's introduction, with its tags.</summary>
    public string IntroductionTransmission => _introductionLine;

    public Image IntroductionOverlay => _overlay;

    public IntroductionCutout IntroductionCutout => _cutout;

    public Label IntroductionLabel => _introductionText;

    /// <summary>The transmission that opens a game on <paramref name="planet"/>, the name in the planet's colour.</summary>
    public static string IntroductionLine(string planet) =>
        "Incoming transmission from Base Control.\nAfter three years in the dark, the mothership reaches its claim: planet <color=" + PlanetColour + ">" + planet + ".</color>";

    /// <summary>Jumps to the first line, as a click does.</summary>
    public void SkipIntroduction() => _skipAsked = IsIntroducing;

    private void BuildIntroduction()
    {
        _introduction = Root.Add(new Widget("IntroductionSequence"));
        _introduction.Stretch();
        _cutout = _introduction.Add(new IntroductionCutout("CutoutBG")
        {
            Colour = UiStyle.Backdrop.WithAlpha(0.96f),
            RimColour = UiStyle.Cyan.WithAlpha(0.8f),
        });
        _cutout.Stretch();
        _overlay = _introduction.Add(new Image("Overlay") { Colour = UiStyle.Backdrop.WithAlpha(1f), RaycastTarget = false });
        _overlay.Stretch();
        _introductionText = _introduction.Add(UiStyle.CreateLabel("", UiStyle.FontHeading, UiStyle.Text, bold: true));
        _introductionText.Name = "IntroductionSequenceText";
        UiPlace.Centre(_introductionText, new Vec2(0.5f, 0.5f), 920f, 420f, new Vec2(0f, -320f));
        _introductionText.HorizontalAlign = HorizontalAlign.Centre;
        _introductionText.VerticalAlign = VerticalAlign.Middle;
        _introductionText.RaycastTarget = false;

        // Over everything of the game while the introduction plays: a press here skips it and goes no further.
        var blocker = _introduction.Add(new Image("Blocker") { Colour = Colour.Clear, RaycastTarget = true });
        blocker.Stretch();
        blocker.PointerPressed += _ => SkipIntroduction();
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
        Introduction = IntroductionProgress.Skipped;
        _introduction.SetActive(false);
        _content.AnchoredPosition = Vec2.Zero;
        StopTypingSound();
        SettingsFade(1f);
    }

    /// <summary>Starts the introduction; the step's line waits for its end.</summary>
    private void StartIntroduction()
    {
        // The planet as the planet view names it.
        var services = Tanvrel.Services.ServiceLocator.Instance;
        var planet = services.Resolve<GameState>()?.Planet ?? 0;
        _introductionLine = IntroductionLine(services.Resolve<GameConfig>()?.PlanetName(planet) ?? FallbackPlanetName);
        _timeline = new IntroductionTimeline(Typewriter.VisibleLength(_introductionLine));
        Introduction = IntroductionProgress.Playing;
        _introductionTime = 0f;
        _skipAsked = false;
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

        if (_skipAsked || (World?.Input is { } input && Array.Exists(SkipKeys, input.GetKeyDown)))
        {
            EndIntroduction(IntroductionProgress.Skipped);
            return false;
        }

        _introductionTime += delta;
        var t = _introductionTime;
        var typing = timeline.Typed(t) < timeline.Letters;
        if (typing && !_typingSound)
        {
            _typingSound = true;
            Tanvrel.Services.ServiceLocator.Instance.Resolve<SoundSystemBankManager>()?.PlayAudio(UISoundType.TutorialTextTyping, true, true);
        }
        else if (!typing && _typingSound)
        {
            StopTypingSound();
        }

        _introductionText.Text = Typewriter.Typed(_introductionLine, timeline.Typed(t));
        _introductionText.Colour = UiStyle.Text.WithAlpha(timeline.TextAlpha(t));
        _overlay.Colour = UiStyle.Backdrop.WithAlpha(timeline.OverlayAlpha(t));
        _cutout.Opening = timeline.CutoutScale(t);
        PlaceHole();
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

        EndIntroduction(IntroductionProgress.Finished);
        return false;
    }

    /// <summary>The bubble stands in its place and opens; the step's line types on from here.</summary>
    private void EndIntroduction(IntroductionProgress how)
    {
        _timeline = null;
        _skipAsked = false;
        Introduction = how;
        StopTypingSound();
        _content.AnchoredPosition = Vec2.Zero;
        _content.SetActive(true);
        _introduction.SetActive(false);
        SettingsFade(1f);
        _opening = 0f;
        PlaySound(UISoundType.TutorialTextBoxOpening);
    }

    /// <summary>The hole opens over the base, wherever the camera has framed it; in the middle when the base is out of view.</summary>
    private void PlaceHole()
    {
        var centre = Root.Rect.Centre;
        if (World is { } world && Manager is { } manager && world.Input.WindowSize.X > 0)
        {
            var screen = world.Camera.WorldToScreen(Vec3.Zero, world.Input.WindowSize, out var inFront);
            if (inFront)
            {
                centre = manager.Canvas.WindowToCanvas(screen);
            }
        }

        _cutout.HoleCentre = centre;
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
