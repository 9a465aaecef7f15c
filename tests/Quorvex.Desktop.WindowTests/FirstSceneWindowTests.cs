using Quorvex.Desktop.Tests.Support;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// The first scene and the settings in the real window: the terms prompt, the splash and the settings
/// popup at a phone's and a desktop's size, and a session played with sound on and off (no sound card
/// needed: without one the game runs silent). Screenshots go to artifacts/screenshots.
/// </summary>
public sealed class FirstSceneWindowTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-first-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    /// <summary>Shots of the window until the terms prompt's Accept button is drawn in one.</summary>
    private static PngImage WaitForTerms(GameWindow window, string name)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (true)
        {
            var shot = Screenshots.Take(window, name);
            if (AmberCentre(shot) != null || DateTime.UtcNow > deadline)
            {
                Assert.True(AmberCentre(shot) != null, "no Accept button (amber) in the terms prompt");
                return shot;
            }

            Thread.Sleep(100);
        }
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void A_new_player_accepts_the_terms_sees_the_splash_and_arrives_in_the_game(int width, int height)
    {
        Display.Require();
        var data = Path.Combine(_temp, "data");
        using var game = WindowProcess.Start(["--scene", "first", "--size", $"{width}x{height}", "--data-dir", data], ScreenLines.Environment);
        var window = game.WaitForWindow();

        // The prompt is up once its amber Accept button is drawn.
        var terms = WaitForTerms(window, $"terms-{width}x{height}.png");
        AssertNotBlank(terms, "the terms prompt");
        var accept = AmberCentre(terms);

        // Waiting changes nothing: the terms stay until they are accepted.
        Assert.NotNull(AmberCentre(Screenshots.Take(window, $"terms-still-{width}x{height}.png")));

        // A loaded machine draws few frames, and a press and release that fall between two frames are
        // not seen: hold the button a while, look, and click once more if the prompt is still there.
        PngImage splash = null!;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            Player.Press(window, accept!.Value);
            Thread.Sleep(900);
            splash = Screenshots.Take(window, $"splash-{width}x{height}.png");
            if (AmberCentre(splash) == null)
            {
                break;
            }
        }

        AssertNotBlank(splash, "the splash");
        Assert.Null(AmberCentre(splash));
        Assert.True(splash.Brightest(width / 2 - 100, height / 2 - 60, 200, 120) > 120, "the splash's name is not drawn in the middle");

        // The new game opens with its introduction; the first screen is the one a click on it leaves.
        Introduction.Skip(game, window);
        AssertNotBlank(Screenshots.Take(window, $"after-splash-{width}x{height}.png"), "the game after the splash");
        Assert.False(game.HasExited, game.Describe());
        Assert.Contains("\"TermsOfServiceAccepted\": 1", File.ReadAllText(Path.Combine(data, "config", "preferences.json")), StringComparison.Ordinal);
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void The_settings_popup_is_drawn_over_the_game(int width, int height)
    {
        Display.Require();
        var shot = Path.Combine(Screenshots.Folder(), $"settings-{width}x{height}.png");
        using var game = WindowProcess.Run(
            ["--scene", "game", "--panel", "settings", "--frames", "150", "--screenshot", shot, "--size", $"{width}x{height}", "--data-dir", Path.Combine(_temp, "data")]);

        Assert.True(game.ExitCode == 0, game.Describe());
        var image = PngImage.Load(shot);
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
        var data = Path.Combine(_temp, "data");
        Directory.CreateDirectory(Path.Combine(data, "config"));
        var value = soundOn ? 1 : 0;
        File.WriteAllText(
            Path.Combine(data, "config", "preferences.json"),
            $$"""{ "TermsOfServiceAccepted": 1, "_uiSoundOn": {{value}}, "_atmosphereSoundOn": {{value}} }""");
        using var game = WindowProcess.Start(["--scene", "first", "--data-dir", data], ScreenLines.Environment);
        var window = game.WaitForWindow();
        Introduction.Skip(game, window);

        // In the game: the gear, each sound switch twice, a back out of the popup, the bottom bar's button.
        Player.Press(window, (497, 171));
        Thread.Sleep(700);
        var popup = Screenshots.Take(window, $"session-sound-{(soundOn ? "on" : "off")}.png");
        AssertNotBlank(popup, "the settings popup");
        foreach (var y in new[] { 377, 377, 453, 453 })
        {
            Player.Press(window, (398, y));
            Thread.Sleep(200);
        }

        Player.Key(window, "Escape");
        Thread.Sleep(500);
        Player.Press(window, (270, 903));
        Thread.Sleep(1000);
        Assert.False(game.HasExited, game.Describe());
        WindowCloser.RequestClose(window);
        game.WaitForExit(30);

        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.DoesNotContain("Exception", game.StandardError + game.StandardOutput, StringComparison.Ordinal);
        var soundLines = (game.StandardOutput + game.StandardError).Split('\n').Count(l => l.StartsWith("sound:", StringComparison.Ordinal));
        Assert.True(soundLines <= 1, $"the sound said more than one line:\n{game.Describe()}");
        var preferences = File.ReadAllText(Path.Combine(data, "config", "preferences.json"));
        Assert.Contains($"\"_uiSoundOn\": {value}", preferences, StringComparison.Ordinal);
    }

    private static void AssertNotBlank(PngImage image, string what) =>
        Assert.True(image.CountColours() > 200, $"{what} has only {image.CountColours()} colours");

    /// <summary>The middle of the amber pixels (the accept button), or none.</summary>
    private static (int X, int Y)? AmberCentre(PngImage image)
    {
        long sumX = 0, sumY = 0, count = 0;
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                if (Near(image.Pixel(x, y), (255, 184, 64)))
                {
                    sumX += x;
                    sumY += y;
                    count++;
                }
            }
        }

        return count < 50 ? null : ((int)(sumX / count), (int)(sumY / count));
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
