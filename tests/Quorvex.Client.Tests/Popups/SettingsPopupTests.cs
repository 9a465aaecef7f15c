using Quorvex.Client.Tests.Menus;
using Quorvex.Data.Remote;
using Quorvex.Data.Settings;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Storage;
using Quorvex.Engine.Timing;
using Quorvex.Platform.Analytics;
using Quorvex.Platform.Links;
using Quorvex.Platform.Terms;
using Quorvex.UI;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Popups;

public class SettingsPopupTests
{
    private readonly MemoryPreferences _preferences = new();
    private readonly RecordingOpener _opener = new();
    private readonly DictionaryRemoteConfig _remote = new();

    [Fact]
    public void The_gear_opens_the_settings_over_the_tint_and_each_row_steps_its_setting()
    {
        var game = Game();
        var hud = game.Hud;
        Assert.NotNull(hud.SettingsButton);

        game.Tap(hud.SettingsButton!);
        game.RunSeconds(0.6);
        var popup = game.Service.GetMenu<SettingsPopup>();
        Assert.True(popup.IsActive);
        Assert.True(game.Service.GetMenu<TintMenu>().IsActive);
        Assert.Equal(MenuSound.GeneralButton, game.Sounds.Played[^1]);
        Assert.StartsWith("Version: ", popup.VersionText.Text, StringComparison.Ordinal);
        Assert.Equal(["ON", "ON", "HIGH", "Automatic", "ON"], popup.Rows.Select(r => r.ValueLabel.Text));

        game.Tap(popup.GetRow("UISound")!.Value);
        game.Tap(popup.GetRow("Graphics")!.Value);
        game.Tap(popup.GetRow("FrameRate")!.Value);
        game.Tap(popup.GetRow("Reminders")!.Value);
        Assert.Equal(["OFF", "ON", "LOW", "30", "OFF"], popup.Rows.Select(r => r.ValueLabel.Text));
        Assert.Equal(0, _preferences.GetInt(SettingsData.UISoundOnKey, 1));
        Assert.Equal(0, _preferences.GetInt(SettingsData.GraphicsQualityKey, -1));
        Assert.Equal((int)FrameRateChoice.Thirty, _preferences.GetInt(SettingsData.FrameRateKey, -1));
        Assert.Equal(FrameRateChoice.Thirty, Application.FrameRate);
        Assert.Equal(0, _preferences.GetInt(SettingsData.RemindersOnKey, 1));

        // Round the frame-rate choices: 60, Unlimited, and back to following what happens.
        game.Tap(popup.GetRow("FrameRate")!.Value);
        game.Tap(popup.GetRow("FrameRate")!.Value);
        Assert.Equal("Unlimited", popup.GetRow("FrameRate")!.ValueLabel.Text);
        game.Tap(popup.GetRow("FrameRate")!.Value);
        Assert.Equal(FrameRateChoice.Automatic, Application.FrameRate);

        game.Tap(popup.FaqButton);
        Assert.True(popup.FaqContainer.ActiveSelf);
        Assert.False(popup.SettingsContainer.ActiveSelf);

        // Back from the FAQ returns to the settings; a second back closes the popup and its tint.
        popup.HandleGoBack();
        Assert.True(popup.SettingsContainer.ActiveSelf);
        popup.HandleGoBack();
        game.RunSeconds(1);
        Assert.False(popup.IsActive);
        Assert.False(game.Service.GetMenu<TintMenu>().IsActive);
        Assert.Equal(MenuSound.Back, game.Sounds.Played[^1]);
    }

    [Fact]
    public void A_row_added_by_another_screen_shows_its_value_and_redraws_after_a_tap()
    {
        var game = Game();
        var popup = game.Service.GetMenu<SettingsPopup>();
        var on = false;
        var row = popup.AddRow("Fullscreen", "Full screen", () => on ? "ON" : "OFF", () => on = !on);
        game.Tap(game.Hud.SettingsButton!);
        game.RunSeconds(0.6);

        game.Tap(row.Value);

        Assert.True(on);
        Assert.Equal("ON", row.ValueLabel.Text);
        Assert.Same(row, popup.GetRow("Fullscreen"));
    }

    [Fact]
    public void The_analytics_row_stops_and_restarts_the_events_at_once()
    {
        var game = Game();
        var folder = Directory.CreateTempSubdirectory("quorvex-settings-analytics-").FullName;
        try
        {
            TermsConsent.Accept(_preferences);
            var file = new JsonLinesLog(Path.Combine(folder, JsonLinesLog.FileName), Quorvex.Data.Logging.ConsoleLog.Instance);
            var analytics = new AnalyticsController(_preferences, file, SystemClock.Instance, developmentBuild: false);
            var popup = game.Service.GetMenu<SettingsPopup>();
            popup.AddAnalyticsRow(analytics);
            game.Tap(game.Hud.SettingsButton!);
            game.RunSeconds(0.6);
            var row = popup.GetRow("Analytics")!;
            Assert.Equal("ON", row.ValueLabel.Text);

            game.Tap(row.Value);
            analytics.LogShopOpened();
            Assert.Equal("OFF", row.ValueLabel.Text);
            Assert.False(File.Exists(file.Path));
            Assert.Equal(0, _preferences.GetInt(AnalyticsController.EnabledKey, 1));

            game.Tap(row.Value);
            analytics.LogShopOpened();
            Assert.Single(File.ReadAllLines(file.Path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("DiscordLink", "https://chat.example.org/quorvex", true)]
    [InlineData("RedditLink", "  https://forum.example.org/r/quorvex  ", true)]
    [InlineData("DiscordLink", "http://chat.example.org/quorvex", false)]
    [InlineData("DiscordLink", "file:///etc/passwd", false)]
    [InlineData("DiscordLink", "javascript:alert(1)", false)]
    [InlineData("DiscordLink", "https://user:secret@chat.example.org/", false)]
    [InlineData("DiscordLink", "chat.example.org/quorvex", false)]
    [InlineData("DiscordLink", "", false)]
    [InlineData("DiscordLink", "https://x.example.org/a; rm -rf ~", true)]
    [InlineData("UpdateLink", "https://chat.example.org/quorvex", false)]
    public void A_link_opens_only_for_a_known_key_holding_an_https_address(string key, string value, bool opens)
    {
        var game = Game();
        _remote.Set(key, value);
        var popup = game.Service.GetMenu<SettingsPopup>();

        Assert.Equal(opens, popup.OpenLink(key));
        Assert.Equal(opens ? 1 : 0, _opener.Opened.Count);
        if (opens)
        {
            // The address reaches the opener as one escaped argument: nothing in it can be run.
            Assert.Equal(Uri.UriSchemeHttps, _opener.Opened[0].Scheme);
            Assert.DoesNotContain(' ', _opener.Opened[0].AbsoluteUri);
        }
    }

    [Fact]
    public void Only_links_with_a_usable_address_are_shown()
    {
        var game = Game();
        _remote.Set("FacebookLink", "https://social.example.org/quorvex");
        _remote.Set("InstaLink", "http://photos.example.org/quorvex");
        game.Tap(game.Hud.SettingsButton!);
        game.RunSeconds(0.6);
        var popup = game.Service.GetMenu<SettingsPopup>();
        var links = popup.SettingsContainer.Find("Links")!;

        Assert.True(links.ActiveSelf);
        Assert.Equal(["FacebookLink"], links.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
    }

    /// <summary>The HUD with its bars slid in, over the player's settings, with links answered by a recorder.</summary>
    private GameUiFixture Game()
    {
        var game = new GameUiFixture(_ =>
        {
            var settings = new SettingsData(_preferences, new QualityLevel());
            settings.LoadSettings();
            ServiceLocator.Instance.RegisterInstance(settings);
            ServiceLocator.Instance.RegisterInstance<IRemoteConfig>(_remote);
            ServiceLocator.Instance.RegisterInstance<ILinkOpener>(_opener);
        });
        game.RunSeconds(1);
        return game;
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
