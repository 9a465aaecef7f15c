/*
 * Tests the command line at two levels: the parser and the version text are called directly, and
 * the game is started as a separate process to check its exit code and output. Parsing gives
 * either options or an error, with the other one null. The process tests expect 0 for help and
 * version, 2 for a mistyped option and 1 when no display can be used. They run with the display
 * variables overridden, so the result does not depend on the desktop of the machine running them.
 */
using Quorvex.Desktop.Tests.Support;

namespace Quorvex.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_in_either_spelling()
    {
        // Mixes "--name value" with "--name=value", and writes LOW in capitals to show that the
        // level's case does not matter; it is read as 0.
        var (options, error) = CommandLine.Parse(["--data-dir", "/tmp/q", "--frames=5", "--screenshot", "a.png", "--size", "800x600", "--graphics=LOW"]);

        Assert.Null(error);
        Assert.Equal(new DesktopOptions { DataDir = "/tmp/q", Frames = 5, Screenshot = "a.png", Size = new Engine.Vec2i(800, 600), Graphics = 0 }, options);
    }

    /// <summary>
    /// The size cases sit on the lower limits: 319x480 is one pixel too narrow and 320x479 one
    /// pixel too short, so each side is checked separately.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frame", "5" }, "unknown option '--frame'")]
    [InlineData(new[] { "--frames" }, "'--frames' needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "ten" }, "not 'ten'")]
    [InlineData(new[] { "--size", "540" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "10x10" }, "between 320x480 and 8192x8192")]
    [InlineData(new[] { "--size", "319x480" }, "between 320x480 and 8192x8192")]
    [InlineData(new[] { "--size", "320x479" }, "between 320x480 and 8192x8192")]
    [InlineData(new[] { "--graphics", "ultra" }, "--graphics needs one of low, medium, high, not 'ultra'")]
    [InlineData(new[] { "save.json" }, "unexpected argument 'save.json'")]
    public void A_mistake_is_named_in_the_message(string[] args, string expected)
    {
        var (options, error) = CommandLine.Parse(args);

        Assert.Null(options);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_mistyped_option_exits_with_code_2_before_any_window_opens()
    {
        // With no display, opening a window would end in exit code 1, so getting 2 shows that the
        // arguments were judged first.
        using var game = WindowProcess.Run(["--frmaes", "3"], NoDisplay());

        Assert.Equal(2, game.ExitCode);
        Assert.Contains("unknown option '--frmaes'", game.StandardError, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_prints_the_options_and_succeeds_without_a_display()
    {
        using var game = WindowProcess.Run(["--help"], NoDisplay());

        Assert.Equal(0, game.ExitCode);
        Assert.Contains("--screenshot FILE", game.StandardOutput, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_one_version_of_the_build_and_the_commit_it_was_built_from()
    {
        // The expected version is read from the build properties rather than written here, so a
        // version change needs no edit. Single also fails if Version is missing or given twice.
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(Repository.Root(), "Directory.Build.props"));
        var version = props.Descendants("Version").Single().Value;

        using var game = WindowProcess.Run(["--version"], NoDisplay());

        Assert.Equal(0, game.ExitCode);
        // Escaping makes the version's dots match only dots. The commit part is optional, because
        // a build may not know its commit.
        Assert.Matches($@"^Quorvex {System.Text.RegularExpressions.Regex.Escape(version)}( \(commit [0-9a-f]{{7,12}}\))?\s*$", game.StandardOutput);
    }

    /// <summary>
    /// The text after "+" is the commit, cut to 12 characters: the 20 given here become
    /// 0123456789ab. With nothing after the "+", the brackets are left out as well.
    /// </summary>
    [Theory]
    [InlineData("1.2.0+0123456789abcdef0123", "Quorvex 1.2.0 (commit 0123456789ab)")]
    [InlineData("1.2.0", "Quorvex 1.2.0")]
    [InlineData("1.2.0+", "Quorvex 1.2.0")]
    public void The_version_line_names_the_commit_only_when_the_build_knows_it(string informational, string expected) =>
        Assert.Equal(expected, Quorvex.Platform.GameVersion.Describe(informational));

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_non_zero()
    {
        // On other systems the test returns before any assertion and so counts as passed, since
        // these variables choose the display only on Linux.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var game = WindowProcess.Run(["--frames", "1"], NoDisplay(), timeoutSeconds: 30);

        Assert.Equal(1, game.ExitCode);
        Assert.Contains("needs a graphical display", game.StandardError, StringComparison.Ordinal);
        // The player is told what is missing; the developer's virtual display is the README's business.
        Assert.DoesNotContain("xvfb", game.StandardError, StringComparison.OrdinalIgnoreCase);
        // Exactly one non-empty line is allowed, so a stack trace or extra library output on the
        // error stream fails the test.
        Assert.Single(game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData(":59123")]
    [InlineData("unix:59123.0")]
    [InlineData("127.0.0.1:59123")]
    public void A_display_that_does_not_answer_is_one_line_and_exit_1_not_a_crash(string display)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // WAYLAND_DISPLAY is overridden too, so that a running Wayland session cannot stand in for
        // the X display that gives no answer.
        using var game = WindowProcess.Run(["--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, timeoutSeconds: 30);

        Assert.Equal(1, game.ExitCode);
        Assert.Contains($"DISPLAY={display} does not answer", game.StandardError, StringComparison.Ordinal);
        Assert.Single(game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Both variables are needed, because a Linux desktop can be reached through X11 or through
    /// Wayland.
    /// </summary>
    private static Dictionary<string, string?> NoDisplay() => new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
}
