/*
 * Checks that the debug console is wanted only when the option and a development build come
 * together; the kind of build is passed in as an argument, so one test run covers both.
 */
namespace Quorvex.Desktop.Tests;

public class DebugConsoleOptionTests
{
    [Theory]
    [InlineData(new string[0], true, false)] // the play command: a development build without the option
    [InlineData(new[] { "--debug-console" }, false, false)] // a release build ignores it
    [InlineData(new[] { "--debug-console" }, true, true)]
    public void The_console_listens_only_in_a_development_build_started_with_the_option(string[] args, bool developmentBuild, bool listens)
    {
        var (options, error) = CommandLine.Parse(args);

        Assert.Null(error);
        Assert.Equal(listens, DesktopApp.DebugConsoleWanted(options!, developmentBuild));
    }

    [Fact]
    public void The_option_takes_no_value()
    {
        // The option is a bare switch, so even a value that looks like "on" must be refused.
        var (options, error) = CommandLine.Parse(["--debug-console=1"]);
        Assert.Null(options);
        Assert.NotNull(error);
    }
}
