using System.Diagnostics;
using Quorvex.Desktop.Tests.Support;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// The Linux package as a player gets it: unpacked into an empty folder, started with an empty home, it
/// shows the terms, takes the Accept click, plays a minute of game time and keeps its saves and
/// preferences in the XDG folders of that home. CI hands over the package it built and played
/// (QUORVEX_PACKAGE); elsewhere the test builds one with the packaging script.
/// </summary>
public sealed class PackagedGameWindowTests : IDisposable
{
    /// <summary>A minute at the game's 60 frames a second, beside the terms and the splash.</summary>
    private const int MinuteOfFrames = 60 * 60;

    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-package-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void The_unpacked_package_starts_takes_the_terms_plays_a_minute_and_saves_in_the_xdg_folders()
    {
        Display.Require();
        var unpacked = Path.Combine(_temp, "unpacked");
        var home = Path.Combine(_temp, "home");
        Directory.CreateDirectory(unpacked);
        Directory.CreateDirectory(home);
        Run("tar", ["-xzf", Package(), "-C", unpacked]);
        var executable = Directory.GetFiles(unpacked, "Quorvex", SearchOption.AllDirectories).Single();

        var environment = new Dictionary<string, string?>(ScreenLines.Environment)
        {
            ["HOME"] = home,
            ["XDG_DATA_HOME"] = null,
            ["XDG_CONFIG_HOME"] = null,
            ["DOTNET_BUNDLE_EXTRACT_BASE_DIR"] = null,
        };
        using var game = WindowProcess.StartExecutable(executable, ["--frames", (MinuteOfFrames + 900).ToString(System.Globalization.CultureInfo.InvariantCulture)], environment);
        var window = game.WaitForWindow();

        // Accept, then the game's bar comes in.
        var accept = ScreenLines.Point(ScreenLines.WaitForLine(game, @"^terms-accept: (\d+) (\d+)"));
        Assert.True(Screenshots.Take(window, "package-terms.png").CountColours() > 50, "the terms prompt is blank");
        Player.Click(window, accept, "^terms-accepted");
        Introduction.Skip(game, window);

        // The first tutorial step points at the first deposit to buy: a player follows the hand.
        var target = ScreenLines.WaitForLine(game, @"^tutorial-target: \S+ \d+ \S+ (\d+) (\d+)");
        Player.Click(window, ScreenLines.Point(target), "^menu-shown: DepositMenu");
        Screenshots.Take(window, "package-playing.png");

        game.WaitForExit(600);
        Assert.True(game.ExitCode == 0, game.Describe());
        var saves = Path.Combine(home, ".local", "share", "quorvex");
        var preferences = Path.Combine(home, ".config", "quorvex", "preferences.json");
        Assert.True(File.Exists(Path.Combine(saves, "Data", "GameState")), $"no save in {saves}: {string.Join(", ", Directory.GetFileSystemEntries(home, "*", SearchOption.AllDirectories))}");
        Assert.Contains("\"TermsOfServiceAccepted\": 1", File.ReadAllText(preferences), StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", game.StandardOutput + game.StandardError, StringComparison.Ordinal);
    }

    /// <summary>The archive CI built, or one built now by the packaging script.</summary>
    private string Package()
    {
        if (Environment.GetEnvironmentVariable("QUORVEX_PACKAGE") is { Length: > 0 } given)
        {
            Assert.True(File.Exists(given), $"QUORVEX_PACKAGE names {given}, which is not there");
            return given;
        }

        var output = Path.Combine(_temp, "packages");
        Run(Path.Combine(Repository.Root(), "packaging", "publish.sh"), ["--runtime", "linux-x64", "--output", output], timeoutSeconds: 600);
        return Directory.GetFiles(output, "quorvex-*-linux-x64.tar.gz").Single();
    }

    private static void Run(string tool, IReadOnlyList<string> args, int timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{tool} did not finish within {timeoutSeconds} s");
        }

        Assert.True(process.ExitCode == 0, $"{tool} failed: {output.Result}{error.Result}");
    }
}
