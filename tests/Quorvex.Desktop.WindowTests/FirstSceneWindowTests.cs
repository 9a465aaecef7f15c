using Quorvex.Desktop.Tests.Support;
using Quorvex.Desktop.TestProbes;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// The first scene and the settings in the real window: the terms prompt, the splash and the settings
/// popup at a phone's and a desktop's size, and a session played with sound on and off (no sound card
/// needed: without one the game runs silent). Screenshots go to artifacts/screenshots.
/// </summary>
public sealed class FirstSceneWindowTests
{
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void A_new_player_accepts_the_terms_sees_the_splash_and_arrives_in_the_game(int width, int height)
    {
        Display.Require();
        using var session = WindowSession.Start("first", width: width, height: height, args: ["--scene", "first"]);
        var window = session.Window;

        // The prompt is up once the game says where its Accept button rests; it is drawn amber.
        var accept = ScreenLines.Point(session.WaitForLine(@"^terms-accept: (-?\d+) (-?\d+)"));
        var terms = Screenshots.Take(window, $"terms-{width}x{height}.png");
        AssertNotBlank(terms, "the terms prompt");
        Assert.True(AmberAt(terms, accept), "the Accept button is not drawn amber where the game says it is");

        // Nothing but the player moves the game on: the terms stay until they are accepted.
        Assert.True(AmberAt(Screenshots.Take(window, $"terms-still-{width}x{height}.png"), accept), "the terms went by themselves");
        Assert.DoesNotContain("splash-", session.Game.StandardOutput, StringComparison.Ordinal);

        var accepted = session.Mark;
        Player.Click(window, accept, "^terms-accepted");
        WaitForSplash(session, $"splash-{width}x{height}.png", accepted);

        // The splash makes way for the game, whose HUD comes in.
        session.WaitForLine("^splash-leaving", accepted);
        session.BarButton("ResourcesMenu");
        session.WaitForLine("^menu-shown: SharedMenu", accepted);

        // The new game opens with its introduction; the first screen is the one a click on it leaves.
        Introduction.Skip(session.Game, window, accepted);
        AssertNotBlank(Screenshots.Take(window, $"after-splash-{width}x{height}.png"), "the game after the splash");
        Assert.Contains("\"TermsOfServiceAccepted\": 1", File.ReadAllText(Path.Combine(session.Data, "config", "preferences.json")), StringComparison.Ordinal);
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void The_settings_popup_is_drawn_over_the_game(int width, int height)
    {
        Display.Require();
        using var session = WindowSession.Start("settings", width: width, height: height, args: ["--panel", "settings"]);
        session.WaitForLine("^menu-shown: SettingsPopup");
        var image = Screenshots.Take(session.Window, $"settings-{width}x{height}.png");
        AssertNotBlank(image, "the settings popup");

        // The value buttons of the rows are cyan on the popup's navy.
        Assert.True(CountNear(image, (64, 220, 255)) > width * height / 400, "no cyan setting buttons in the popup");
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_session_plays_with_sound_on_and_off(bool soundOn)
    {
        Display.Require();
        var value = soundOn ? 1 : 0;
        using var session = WindowSession.Start(
            "sound",
            preferences: new Dictionary<string, int> { ["TermsOfServiceAccepted"] = 1, ["_uiSoundOn"] = value, ["_atmosphereSoundOn"] = value },
            args: ["--scene", "first"]);
        var window = session.Window;
        var bar = session.BarButton("ResourcesMenu");
        Introduction.Skip(session.Game, window);

        // In the game: the gear, each sound switch twice, a back out of the popup, the bottom bar's button.
        Player.Click(window, session.HudControl("SettingsButton"), "^menu-shown: SettingsPopup");
        AssertNotBlank(Screenshots.Take(window, $"session-sound-{(soundOn ? "on" : "off")}.png"), "the settings popup");
        foreach (var y in new[] { 377, 377, 453, 453 })
        {
            Player.Click(window, (398, y));
        }

        Player.ClickKey(window, "Escape", "^menu-hidden: SettingsPopup");
        Player.Click(window, bar);
        session.Close();

        var game = session.Game;
        Assert.DoesNotContain("Exception", game.StandardError + game.StandardOutput, StringComparison.Ordinal);
        var soundLines = (game.StandardOutput + game.StandardError).Split('\n').Count(l => l.StartsWith("sound:", StringComparison.Ordinal));
        Assert.True(soundLines <= 1, $"the sound said more than one line:\n{game.Describe()}");
        var preferences = File.ReadAllText(Path.Combine(session.Data, "config", "preferences.json"));
        Assert.Contains($"\"_uiSoundOn\": {value}", preferences, StringComparison.Ordinal);
    }

    /// <summary>
    /// Shots of the window's middle from the press on Accept until one shows the splash: the game's name
    /// drawn bright there (the terms' panel would cover it). The splash lasts its fade-in and the cover
    /// after it, so only the middle is grabbed, as fast as the grabs come; one begun after the game scene
    /// said its first line could show the game instead.
    /// </summary>
    private static void WaitForSplash(WindowSession session, string name, int since)
    {
        var middle = ScreenBox.Of((session.Width / 2) - 150, (session.Height / 2) - 80, 300, 120);
        var path = Path.Combine(Screenshots.Folder(), name);
        var deadline = DateTime.UtcNow.AddSeconds(120);
        while (true)
        {
            Assert.True(DateTime.UtcNow < deadline, "the splash's name was never seen drawn in the middle");
            var inGame = session.Game.StandardOutput.IndexOf(InputScreenLine.OnLine, since, StringComparison.Ordinal) >= 0;
            Assert.False(inGame, "the game came before the splash's name was seen drawn in the middle");
            XdoTool.Screenshot(session.Window, path, middle);
            if (BrightPixels(PngImage.Load(path)) > 600)
            {
                return;
            }

            Assert.False(session.Game.HasExited, session.Game.Describe());
        }
    }

    private static void AssertNotBlank(PngImage image, string what) =>
        Assert.True(image.CountColours() > 200, $"{what} has only {image.CountColours()} colours");

    /// <summary>Whether most of a small box left of <paramref name="point"/> (clear of the button's word) is the Accept button's amber.</summary>
    private static bool AmberAt(PngImage image, (int X, int Y) point)
    {
        var (amber, total) = (0, 0);
        for (var y = Math.Max(0, point.Y - 8); y < Math.Min(image.Height, point.Y + 8); y++)
        {
            for (var x = Math.Max(0, point.X - 100); x < Math.Min(image.Width, point.X - 50); x++)
            {
                total++;
                amber += Near(image.Pixel(x, y), (255, 184, 64)) ? 1 : 0;
            }
        }

        return amber * 2 > total;
    }

    /// <summary>Pixels lit as the splash's name is (brighter than the terms' body text): the stars are a few dots, the name hundreds.</summary>
    private static int BrightPixels(PngImage image)
    {
        var count = 0;
        for (var row = 0; row < image.Height; row++)
        {
            for (var column = 0; column < image.Width; column++)
            {
                var (r, g, b) = image.Pixel(column, row);
                count += r + g + b > 600 ? 1 : 0;
            }
        }

        return count;
    }

    private static int CountNear(PngImage image, (int R, int G, int B) colour)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (Near(image.Pixel(x, y), colour))
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static bool Near((byte R, byte G, byte B) pixel, (int R, int G, int B) colour) =>
        Math.Abs(pixel.R - colour.R) + Math.Abs(pixel.G - colour.G) + Math.Abs(pixel.B - colour.B) < 30;
}
