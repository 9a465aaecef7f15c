using Halvorn.UI;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Storage;
using Quorvex.Platform;
using Quorvex.Platform.Links;
using Quorvex.Platform.Terms;
using Tanvrel.Services;
using TermsOfService;

namespace Quorvex.Client.Tests.Platform;

public sealed class TermsFlowTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MemoryPreferences _preferences = new();
    private TermOfService _terms = null!;

    public TermsFlowTests() => ServiceLocator.Reset();

    public void Dispose() => ServiceLocator.Reset();

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Only_a_stored_acceptance_skips_the_terms(int? stored, bool termsShown)
    {
        if (stored is { } value)
        {
            _preferences.SetInt(TermsConsent.Key, value);
        }

        Start(new TermsSettings());

        Assert.Equal(termsShown, _terms.TermsContainer.ActiveSelf);
        Assert.Equal(!termsShown, _terms.SplashLogo.ActiveSelf);
    }

    [Fact]
    public void A_new_player_stays_on_the_terms_until_accepting_then_the_splash_leads_into_the_game()
    {
        Start(new TermsSettings());
        _host.RunSeconds(30);
        Assert.Equal("First", _host.World.CurrentScene);
        Assert.False(_preferences.HasKey(TermsConsent.Key));

        Tap(_terms.AcceptButton);
        Assert.Equal(TermsConsent.Accepted, _preferences.GetInt(TermsConsent.Key));
        Assert.False(_terms.TermsContainer.ActiveSelf);
        Assert.True(_terms.SplashLogo.ActiveSelf);

        // The remote values are ready at once: the game follows as soon as the fades end.
        _host.RunSeconds(1.2);
        Assert.Equal("First", _host.World.CurrentScene);
        _host.RunSeconds(0.5);
        Assert.Equal("Game", _host.World.CurrentScene);
    }

    [Theory]
    [InlineData(4f, 3.8, 4.3)]
    [InlineData(0.5f, 1.4, 1.7)]
    public void Without_remote_values_the_game_loads_at_the_time_out_but_never_before_the_fades_end(float timeout, double notYet, double loaded)
    {
        _preferences.SetInt(TermsConsent.Key, 1);
        Start(new TermsSettings { SafetyTimeout = timeout }, new PendingRemote());

        _host.RunSeconds(notYet);
        Assert.Equal("First", _host.World.CurrentScene);
        _host.RunSeconds(loaded - notYet);
        Assert.Equal("Game", _host.World.CurrentScene);
    }

    [Fact]
    public void Remote_values_that_arrive_during_the_wait_start_the_game_at_once()
    {
        _preferences.SetInt(TermsConsent.Key, 1);
        var remote = new PendingRemote();
        Start(new TermsSettings { SafetyTimeout = 30f }, remote);
        _host.RunSeconds(2.5);
        Assert.Equal("First", _host.World.CurrentScene);

        remote.Complete();
        _host.RunFrames(2);
        Assert.Equal("Game", _host.World.CurrentScene);
    }

    [Fact]
    public void The_link_buttons_open_their_https_addresses_and_are_left_out_without_one()
    {
        var opener = new RecordingOpener();
        ServiceLocator.Instance.RegisterInstance<ILinkOpener>(opener);
        var settings = TermsSettings.FromEnvironment(name => name switch
        {
            TermsSettings.TermsVariable => "https://quorvex.example.org/terms",
            TermsSettings.PrivacyVariable => "http://quorvex.example.org/privacy",
            _ => null,
        });
        Start(settings);

        Assert.True(_terms.TermsButton.ActiveSelf);
        Assert.False(_terms.PrivacyButton.ActiveSelf);
        Tap(_terms.TermsButton);
        Assert.Equal(["https://quorvex.example.org/terms"], opener.Opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void Without_an_address_the_shipped_text_opens_in_the_games_reader_and_the_prompt_says_click()
    {
        var opener = new RecordingOpener();
        ServiceLocator.Instance.RegisterInstance<ILinkOpener>(opener);
        var legal = Path.Combine(Quorvex.Data.Config.GameConfigLoader.DefaultFolder, "..", "legal");
        var settings = new TermsSettings().WithTexts(legal);
        Assert.Contains("click", settings.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("tap", settings.Text, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("stays on this computer", settings.PrivacyPolicyText, StringComparison.Ordinal);
        Assert.Contains("analytics.jsonl", settings.PrivacyPolicyText, StringComparison.Ordinal);
        Start(settings);

        Assert.True(_terms.PrivacyButton.ActiveSelf);
        Tap(_terms.PrivacyButton);

        Assert.Empty(opener.Opened);
        Assert.True(_terms.Reader!.ActiveSelf);
        Assert.Equal(settings.PrivacyPolicyText, _terms.ReaderText!.Text);
        Tap((Quorvex.Engine.UI.Button)_terms.Reader.Find("Close")!);
        Assert.False(_terms.Reader.ActiveSelf);
        Assert.True(_terms.TermsContainer.ActiveSelf);
    }

    [Fact]
    public void The_game_loads_behind_the_screen_fade_which_then_clears()
    {
        _preferences.SetInt(TermsConsent.Key, 1);
        var fadeRoot = _host.World.CreateRoot("Fade");
        fadeRoot.PersistsAcrossScenes = true;
        var fade = fadeRoot.AddComponent(new ScreenColorTransition());
        ServiceLocator.Instance.RegisterInstance(fade);
        Start(new TermsSettings());

        _host.RunSeconds(1.6);
        Assert.Equal("First", _host.World.CurrentScene);
        Assert.True(fade.Alpha > 0f);
        _host.RunSeconds(TermOfService.CoverSeconds);
        Assert.Equal("Game", _host.World.CurrentScene);
        _host.RunSeconds(TermOfService.RevealSeconds + 0.1);
        Assert.Equal(0f, fade.Alpha);
        Assert.False(fade.Enabled);
    }

    private void Start(TermsSettings settings, IRemoteConfigReady? remote = null)
    {
        _host.World.RegisterScene("Game", _ => { });
        _host.World.RegisterScene("First", world =>
        {
            var ui = world.CreateRoot("Interface");
            ui.AddComponent<UiHost>();
            _terms = ui.AddComponent(new TermOfService(settings, _preferences, remote));
        });
        _host.World.LoadSceneNow("First");
        _host.RunFrame();
    }

    private void Tap(Engine.UI.Widget widget)
    {
        var point = _terms.Node.GetComponent<UiHost>()!.Canvas.CanvasToWindow(widget.Rect.Centre);
        _host.Input.Press(point);
        _host.RunFrame();
        _host.Input.Release();
        _host.RunFrame();
    }

    private sealed class PendingRemote : IRemoteConfigReady
    {
        private readonly TaskCompletionSource _ready = new();

        public Task Ready => _ready.Task;

        public void Complete() => _ready.SetResult();
    }

    private sealed class RecordingOpener : ILinkOpener
    {
        public List<Uri> Opened { get; } = [];

        public bool Open(Uri address)
        {
            Opened.Add(address);
            return true;
        }
    }
}
