using Halvorn.UI;
using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Storage;
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;
using Quorvex.Platform;
using Quorvex.Platform.Links;
using Quorvex.Platform.Terms;
using Tanvrel.Services;

namespace TermsOfService;

/// <summary>
/// The first scene's work: a new player reads and accepts the terms; then the splash fades in and the
/// game scene loads once the remote values are in, or when the splash has waited long enough. A player
/// who accepted before goes straight to the splash. Sits beside the scene's <see cref="UiHost"/>.
/// </summary>
public sealed partial class TermOfService : Component
{
    public const float SplashFadeSeconds = 1.5f;
    public const float CoverSeconds = 0.35f;
    public const float RevealSeconds = 0.6f;

    private readonly TermsSettings _settings;
    private readonly IPreferences _preferences;
    private readonly IRemoteConfigReady _remote;
    private readonly string _nextScene;
    private UiHost? _host;
    private bool _leaving;

    public TermOfService(TermsSettings settings, IPreferences preferences, IRemoteConfigReady? remote = null, string nextScene = "Game")
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(preferences);
        _settings = settings;
        _preferences = preferences;
        _remote = remote ?? new ImmediateRemoteConfigReady();
        _nextScene = nextScene;
    }

    /// <summary>The splash's fades have finished.</summary>
    public bool SplashScreenShown { get; private set; }

    /// <summary>Engine time, in seconds, when the splash started; the time-out counts from here.</summary>
    public double WaitingTime { get; private set; }

    /// <summary>The game scene has been asked for.</summary>
    public bool IsLeaving => _leaving;

    /// <summary>Opens the terms address in the browser, or the shipped terms in the game's reader when no address is set.</summary>
    public void B_OpenTermsOfService() => OpenOrRead(_settings.TermsOfServiceLink, "Terms of use", _settings.TermsOfServiceText);

    public void B_OpenPrivacyPolicy() => OpenOrRead(_settings.PrivacyPolicyLink, "Privacy note", _settings.PrivacyPolicyText);

    /// <summary>Accept: the answer is stored, the terms go and the splash starts.</summary>
    public void B_OK()
    {
        if (!TermsContainer.ActiveSelf)
        {
            return;
        }

        TermsConsent.Accept(_preferences);
        TermsContainer.SetActive(false);
        ShowSplash();
    }

    protected override void Awake()
    {
        _host = Node.GetComponent<UiHost>() ?? throw new InvalidOperationException("The terms need a UiHost on their node.");
        Build(_host.Canvas);
        SplashLogo.SetActive(false);
        SplashCreditLogo.SetActive(false);
        AddonTextLogo.SetActive(false);
        TermsContainer.SetActive(!TermsConsent.IsAccepted(_preferences));
    }

    /// <summary>
    /// A returning player's splash starts with the first frame, not at creation: the frame after loading
    /// is a long one, and the fades would be half over before they were seen.
    /// </summary>
    protected override void Start()
    {
        if (!TermsContainer.ActiveSelf)
        {
            ShowSplash();
        }
    }

    /// <summary>The wait: nothing while the terms show or the splash fades; then on as soon as the remote values are in, or at the time-out.</summary>
    protected override void Update()
    {
        if (_leaving || TermsContainer.ActiveSelf || !SplashScreenShown)
        {
            return;
        }

        if (_remote.Ready.IsCompleted)
        {
            Leave();
            return;
        }

        if (World!.Clock.Time - WaitingTime >= _settings.SafetyTimeout)
        {
            Log.Info($"splash: the remote values were not ready after {_settings.SafetyTimeout:0.#} s; the game starts with the values at hand");
            Leave();
        }
    }

    private void ShowSplash()
    {
        WaitingTime = World!.Clock.Time;
        SplashScreenShown = false;
        var tweens = _host!.Tweens;
        foreach (var logo in new IColouredWidget[] { new(SplashLogo, SplashLogo), new(SplashCreditLogo, SplashCreditLogo), new(AddonTextLogo, AddonTextLogo) })
        {
            logo.Widget.SetActive(true);
            logo.Target.Colour = logo.Target.Colour.WithAlpha(0f);
            var fade = tweens.Alpha(logo.Target, 1f, SplashFadeSeconds).SetEase(Ease.OutSine);
            if (logo.Widget == SplashLogo)
            {
                fade.OnComplete(() => SplashScreenShown = true);
            }
        }
    }

    private void Leave()
    {
        _leaving = true;
        var world = World!;
        if (ServiceLocator.Instance.Resolve<ScreenColorTransition>() is { } fade)
        {
            fade.CoverThen(CoverSeconds, () => world.LoadScene(_nextScene), RevealSeconds);
        }
        else
        {
            world.LoadScene(_nextScene);
        }
    }

    private void OpenOrRead(Uri? address, string title, string? text)
    {
        if (address != null)
        {
            ServiceLocator.Instance.Resolve<ILinkOpener>()?.Open(address);
        }
        else if (text != null)
        {
            ShowReader(title, text);
        }
    }

    private readonly record struct IColouredWidget(Widget Widget, IColoured Target);
}
