using Quorvex.Data;
using Quorvex.Engine;
using Quorvex.Engine.Input;
using Quorvex.Engine.UI;
using Quorvex.State;

namespace Quorvex.UI.Menus.Tutorial;

/// <summary>
/// The introduction before the first line of a new game: a transmission typed over a dark screen, the
/// planet's name in its colour, then the dark lifts to a round hole over the base, the hole opens over the
/// whole window and the bubble slides in with the settings button. A click, Space, Enter or Escape skips
/// to the first line. The press that skips is taken by the introduction: the player cannot see what lies
/// under the dark, so nothing there is bought or opened blind.
/// </summary>
public sealed class TutorialIntroduction
{
    public const string PlanetColour = "#4365D2";

    /// <summary>The planet named when the configuration names none.</summary>
    public const string FallbackPlanetName = "X1-00-B12";

    private static readonly Key[] SkipKeys = [Key.Space, Key.Enter, Key.Escape];

    private readonly TutorialMenu _menu;
    private readonly Widget _introduction;
    private readonly Image _overlay;
    private readonly IntroductionCutout _cutout;
    private readonly Label _introductionText;
    private string _introductionLine = Line(FallbackPlanetName);
    private IntroductionTimeline? _timeline;
    private float _introductionTime;
    private bool _skipAsked;

    /// <summary>Builds the introduction's layers over the menu's bubble, hidden until a new game starts it.</summary>
    public TutorialIntroduction(TutorialMenu menu)
    {
        _menu = menu;
        _introduction = menu.Root.Add(new Widget("IntroductionSequence"));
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
        blocker.PointerPressed += _ => Skip();
        _introduction.SetActive(false);
    }

    /// <summary>The introduction plays.</summary>
    public bool IsPlaying => _timeline != null;

    /// <summary>Where this run's introduction stands: for the screen lines of the window tests and for the tests.</summary>
    public IntroductionProgress Progress { get; private set; }

    /// <summary>The transmission of this game's introduction, with its tags.</summary>
    public string Transmission => _introductionLine;

    public Image Overlay => _overlay;

    public IntroductionCutout Cutout => _cutout;

    public Label Label => _introductionText;

    /// <summary>The transmission that opens a game on <paramref name="planet"/>, the name in the planet's colour.</summary>
    public static string Line(string planet) =>
        "Incoming transmission from Base Control.\nAfter three years in the dark, the mothership reaches its claim: planet <color=" + PlanetColour + ">" + planet + ".</color>";

    /// <summary>Jumps to the first line, as a click does.</summary>
    public void Skip() => _skipAsked = IsPlaying;

    /// <summary>The tutorial is put away while the introduction plays: it ends without a trace.</summary>
    public void Drop()
    {
        if (_timeline == null)
        {
            return;
        }

        _timeline = null;
        Progress = IntroductionProgress.Skipped;
        _introduction.SetActive(false);
        _menu.Content.AnchoredPosition = Vec2.Zero;
        _menu.StopTypingSound();
        SettingsFade(1f);
    }

    /// <summary>Starts the introduction; the step's line waits for its end.</summary>
    public void Start()
    {
        // The planet as the planet view names it.
        var services = Tanvrel.Services.ServiceLocator.Instance;
        var planet = services.Resolve<GameState>()?.Planet ?? 0;
        _introductionLine = Line(services.Resolve<GameConfig>()?.PlanetName(planet) ?? FallbackPlanetName);
        _timeline = new IntroductionTimeline(Typewriter.VisibleLength(_introductionLine));
        Progress = IntroductionProgress.Playing;
        _introductionTime = 0f;
        _skipAsked = false;
        _menu.Content.SetActive(false);
        _introduction.SetActive(true);
        SettingsFade(0f);
        Update(0f);
    }

    /// <summary>One frame of the introduction; true while it still plays.</summary>
    public bool Update(float delta)
    {
        if (_timeline is not { } timeline)
        {
            return false;
        }

        if (_skipAsked || (_menu.World?.Input is { } input && Array.Exists(SkipKeys, input.GetKeyDown)))
        {
            End(IntroductionProgress.Skipped);
            return false;
        }

        _introductionTime += delta;
        var t = _introductionTime;
        var typing = timeline.Typed(t) < timeline.Letters;
        if (typing)
        {
            _menu.StartTypingSound();
        }
        else
        {
            _menu.StopTypingSound();
        }

        _introductionText.Text = Typewriter.Typed(_introductionLine, timeline.Typed(t));
        _introductionText.Colour = UiStyle.Text.WithAlpha(timeline.TextAlpha(t));
        _overlay.Colour = UiStyle.Backdrop.WithAlpha(timeline.OverlayAlpha(t));
        _cutout.Opening = timeline.CutoutScale(t);
        PlaceHole();
        if (timeline.BoxShown(t))
        {
            _menu.Content.SetActive(true);
            var slide = timeline.Slide(t);
            var width = _menu.Root.Width > 0f ? _menu.Root.Width : UiCanvas.ReferenceSize.X;
            _menu.Content.AnchoredPosition = new Vec2((1f - slide) * width, 0f);
            SettingsFade(slide);
        }

        if (!timeline.Done(t))
        {
            return true;
        }

        End(IntroductionProgress.Finished);
        return false;
    }

    /// <summary>The bubble stands in its place and opens; the step's line types on from here.</summary>
    private void End(IntroductionProgress how)
    {
        _timeline = null;
        _skipAsked = false;
        Progress = how;
        _menu.StopTypingSound();
        _menu.Content.AnchoredPosition = Vec2.Zero;
        _introduction.SetActive(false);
        SettingsFade(1f);
        _menu.OpenBox();
    }

    /// <summary>The hole opens over the base, wherever the camera has framed it; in the middle when the base is out of view.</summary>
    private void PlaceHole()
    {
        var centre = _menu.Root.Rect.Centre;
        if (_menu.World is { } world && _menu.Manager is { } manager && world.Input.WindowSize.X > 0)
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
        if (_menu.Manager?.FindMenu<SharedMenu>()?.SettingsButton is { } settings)
        {
            settings.GroupAlpha = alpha;
        }
    }
}
