using Halvorn.UI;
using Quorvex.Data.Tutorials;
using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.Progression.Tutorial;
using Quorvex.State;
using SoundSystem;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Tutorial;

/// <summary>
/// Base control talking to the player: a speech bubble by the officer's portrait whose line is typed out
/// letter by letter, a gloved hand over the control the step wants used and a glow round it. It never
/// stands in the way: only its two buttons take a tap, and everything else under it still plays.
/// </summary>
public sealed partial class TutorialMenu : Menu, IShownAtStart, IOnMenuLoaded, ITutorialPresenter, IStandingOverlay
{
    /// <summary>Seconds per letter of the typed line.</summary>
    public const float TextSpeed = 0.015f;

    public const string SkipText = "SKIP";
    public const string ContinueText = "GOT IT";
    public const string SpeakerText = "BASE CONTROL";
    public const string IntroductionText = "INCOMING TRANSMISSION";

    /// <inheritdoc cref="TutorialIntroduction.PlanetColour"/>
    public const string PlanetColour = TutorialIntroduction.PlanetColour;

    /// <inheritdoc cref="TutorialIntroduction.FallbackPlanetName"/>
    public const string FallbackPlanetName = TutorialIntroduction.FallbackPlanetName;

    /// <inheritdoc cref="TutorialPointer.PulseScale"/>
    public const float PulseScale = TutorialPointer.PulseScale;

    /// <inheritdoc cref="TutorialPointer.PulseSeconds"/>
    public const float PulseSeconds = TutorialPointer.PulseSeconds;

    /// <inheritdoc cref="TutorialPointer.GroundMarkSize"/>
    public const float GroundMarkSize = TutorialPointer.GroundMarkSize;

    private readonly TutorialIntroduction _introduction;
    private readonly TutorialPointer _pointer;

    private string _text = "";
    private TapToAdvance _mode = TapToAdvance.Other;
    private float _typingTimer;
    private int _shown;
    private int _length;
    private bool _typing;
    private bool _tapEnabled;
    private bool _typingSound;
    private float _opening = -1f;

    public TutorialMenu()
    {
        Layer = GameUiLayout.TutorialLayer;
        IsGoBackEnabled = false;
        BuildLayout();
        _introduction = new TutorialIntroduction(this);
        _pointer = new TutorialPointer(this, AvoidTarget);
    }

    /// <summary>The introduction plays.</summary>
    public bool IsIntroducing => _introduction.IsPlaying;

    /// <inheritdoc cref="TutorialIntroduction.Progress"/>
    public IntroductionProgress Introduction => _introduction.Progress;

    /// <inheritdoc cref="TutorialIntroduction.Transmission"/>
    public string IntroductionTransmission => _introduction.Transmission;

    public Image IntroductionOverlay => _introduction.Overlay;

    public IntroductionCutout IntroductionCutout => _introduction.Cutout;

    public Label IntroductionLabel => _introduction.Label;

    /// <inheritdoc cref="TutorialPointer.Indicator"/>
    public PressIndicatorType? Indicator => _pointer.Indicator;

    /// <inheritdoc cref="TutorialPointer.Fingertip"/>
    public Vec2? Fingertip => _pointer.Fingertip;

    /// <inheritdoc cref="TutorialPointer.TargetRect"/>
    public RectF? TargetRect => _pointer.TargetRect;

    /// <summary>The layer the bubble, the hand and the glow stand on.</summary>
    internal Widget Content => _content;

    /// <summary>A step is on screen (its line, past the introduction).</summary>
    public bool IsShowing => _content.ActiveSelf && !IsIntroducing;

    /// <summary>
    /// Never in front of the game as a popup is: it steps aside for any popup, so nothing that waits for the
    /// screen to be clear (an offer) waits for a step.
    /// </summary>
    bool IStandingOverlay.IsShowing => false;

    /// <summary>The whole line of the step, with its tags.</summary>
    public string FullText => _text;

    /// <summary>The line as typed so far, the rest present but transparent.</summary>
    public string ShownText => _textLabel.Text;

    public bool IsTyping => _typing;

    public TapToAdvance Mode => _mode;

    /// <inheritdoc cref="TutorialIntroduction.Line"/>
    public static string IntroductionLine(string planet) => TutorialIntroduction.Line(planet);

    /// <summary>Jumps to the first line, as a click does.</summary>
    public void SkipIntroduction() => _introduction.Skip();

    public void ShowPressIndicator(PressIndicatorType type) => OnMainThread(this, () => _pointer.Show(type));

    public void StopShowingPressIndicator() => OnMainThread(this, _pointer.Stop);

    public void OnMenuLoaded()
    {
        ServiceLocator.Instance.RegisterInstance<ITutorialPresenter>(this);
        ServiceLocator.Instance.Resolve<TutorialSystem>()?.PresenterReady();
    }

    public void ShowIntroduction(string text, TapToAdvance mode)
    {
        // Tap steps are answered on the bubble: a tap anywhere on the screen would take a tap meant for the game.
        _mode = mode == TapToAdvance.Anywhere ? TapToAdvance.Transmission : mode;
        _text = text ?? "";
        _length = Typewriter.VisibleLength(_text);
        _shown = 0;
        _typingTimer = 0f;
        _tapEnabled = false;
        UpdateContinue();
        _textLabel.Text = Typewriter.Typed(_text, 0);

        var state = ServiceLocator.Instance.Resolve<GameState>();
        var introduction = state is { ShowIntroduction: true };
        if (state != null)
        {
            state.ShowIntroduction = false;
        }

        _speaker.Text = introduction ? IntroductionText : SpeakerText;
        if (introduction)
        {
            // The first line of a game waits for the introduction; the box opens at its end.
            _introduction.Start();
        }
        else if (!_content.ActiveSelf)
        {
            OpenBox();
        }

        _typing = true;
    }

    public void EnableTapAnywhere()
    {
        _tapEnabled = true;
        UpdateContinue();
    }

    public void HideTutorial()
    {
        ClearTransmissionText();
        StopShowingPressIndicator();
        _introduction.Drop();
        _content.SetActive(false);
    }

    /// <summary>Stops typing and empties the line.</summary>
    public void ClearTransmissionText()
    {
        _typing = false;
        _text = "";
        _textLabel.Text = "";
        _tapEnabled = false;
        UpdateContinue();
        StopTypingSound();
    }

    /// <summary>Shows the whole line at once.</summary>
    public void CompleteText()
    {
        if (_typing)
        {
            _shown = _length;
            FinishTyping();
        }
    }

    protected override void Update()
    {
        var delta = World?.Clock.DeltaTime ?? 0f;
        if (_introduction.Update(delta))
        {
            // The camera frames the base as it will stand once the bubble is in, so the picture does not
            // shift when the bubble arrives.
            UpdateBubblePlace();
            PublishCover();
            return;
        }

        UpdateOpening(delta);
        if (_typing && _opening < 0f)
        {
            Type(delta);
        }
        else if (!_typing && _typingSound)
        {
            StopTypingSound();
        }

        UpdateBubblePlace();
        LiftPanelOverBubble();
        _pointer.Update(delta);
        PublishCover();
    }

    protected override void OnDisable()
    {
        StopTypingSound();
        LiftPanel(null, 0f);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        StopTypingSound();
        _pointer.ReleaseCamera();
        if (ReferenceEquals(ServiceLocator.Instance.Resolve<ITutorialPresenter>(), this))
        {
            ServiceLocator.Instance.Remove<ITutorialPresenter>();
        }

        base.OnDestroy();
    }

    private void PublishCover()
    {
        // Over a panel the bubble takes another place for the panel's sake; the planet's framing keeps its own.
        if (Manager is not MenuService { CurrentMenu: not null })
        {
            ServiceLocator.Instance.Resolve<HudCover>()?.Set("tutorial", BubbleCover());
        }
    }

    /// <summary>The box opens: it stretches to its width, then the line types.</summary>
    internal void OpenBox()
    {
        _content.SetActive(true);
        _opening = 0f;
        PlaySound(UISoundType.TutorialTextBoxOpening);
    }

    /// <summary>The typing sound loops from here until <see cref="StopTypingSound"/>.</summary>
    internal void StartTypingSound()
    {
        if (!_typingSound)
        {
            _typingSound = true;
            ServiceLocator.Instance.Resolve<SoundSystemBankManager>()?.PlayAudio(UISoundType.TutorialTextTyping, true, true);
        }
    }

    private void Type(float delta)
    {
        StartTypingSound();

        _typingTimer += delta;
        while (_typingTimer >= TextSpeed && _shown < _length)
        {
            _typingTimer -= TextSpeed;
            _shown++;
        }

        _textLabel.Text = Typewriter.Typed(_text, _shown);
        if (_shown >= _length)
        {
            FinishTyping();
        }
    }

    private void FinishTyping()
    {
        _typing = false;
        _textLabel.Text = Typewriter.Typed(_text, _length);
        StopTypingSound();
        UpdateContinue();
    }

    private void UpdateContinue()
    {
        var shown = _tapEnabled && !_typing && _mode != TapToAdvance.Other && _content.ActiveSelf;
        _continueButton.SetActive(shown);
        FitSpeaker(shown);
    }

    private void Continue()
    {
        if (_typing)
        {
            CompleteText();
            return;
        }

        PlayMenuSound(MenuSound.ConfirmButtom);
        ServiceLocator.Instance.Resolve<GameEvents>()?.Tutorial.OnTapAnywhere();
    }

    private void Skip()
    {
        PlayMenuSound(MenuSound.Back);
        ServiceLocator.Instance.Resolve<TutorialSystem>()?.Skip();
    }

    internal void StopTypingSound()
    {
        if (_typingSound)
        {
            _typingSound = false;
            ServiceLocator.Instance.Resolve<SoundSystemBankManager>()?.StopLoopingAudio(UISoundType.TutorialTextTyping);
        }
    }

    private static void PlaySound(UISoundType sound) =>
        ServiceLocator.Instance.Resolve<SoundSystemBankManager>()?.PlayAudio(sound, false, true);

    private static void PlayMenuSound(MenuSound sound) => ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(sound);
}
