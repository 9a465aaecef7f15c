using System.Globalization;
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Quorvex.Debug;
using Quorvex.Desktop.Tests.Support;
using Quorvex.Engine.Diagnostics;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// Two copies of the game on one save folder: the second says so in a small window of its own and exits
/// without playing, and the first keeps every relic it gained, before and after the second came and went.
/// </summary>
public sealed partial class FolderLockWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("quorvex-lock-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void A_second_game_on_the_same_folder_says_so_and_exits_and_the_first_keeps_its_progress()
    {
        Display.Require();
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var first = WindowProcess.Start(["--data-dir", _data, "--frames", "100000", "--debug-console"], ScreenLines.Environment);
        ScreenLines.BarButton(first, "ResourcesMenu");
        var window = first.WaitForWindow();
        var console = ConsoleLine().Match(first.StandardError + first.StandardOutput);
        Assert.True(console.Success, first.Describe());
        Send(console, "add.relics 777");

        var shot = Path.Combine(Screenshots.Folder(), "second-game-on-one-folder.png");
        using var second = WindowProcess.Start(["--data-dir", _data, "--frames", "200", "--screenshot", shot], ScreenLines.Environment);
        WaitUntilDecided(second);

        // Relics gained while the second is there, or after it has gone, are the first game's too.
        Send(console, "add.relics 1000");
        WindowCloser.RequestClose(window);
        first.WaitForExit(30);
        second.WaitForExit(60);

        Assert.True(first.ExitCode == 0, first.Describe());
        Assert.True(second.ExitCode == 1, second.Describe());
        Assert.Contains($"Quorvex is already running with the save folder {_data}", second.StandardError, StringComparison.Ordinal);
        Assert.DoesNotContain("bar-button:", second.StandardOutput, StringComparison.Ordinal);
        Assert.True(PngImage.Load(shot).CountColours() > 2, "the second start's window shows nothing");
        var relics = SaveSeeder.Read(_data, (state, _) => state.Wallet.HardCurrency);
        Assert.True(relics >= 1777, $"the first game's relics were lost: {relics}\n{first.Describe()}\n{second.Describe()}");

        // The second start wrote nothing: not even a line of the log the first one keeps.
        Assert.DoesNotContain("already running", File.ReadAllText(Path.Combine(_data, "logs", LogFile.FileName)), StringComparison.Ordinal);
    }

    /// <summary>Until the second start has either refused to run or got as far as the game's bottom bar.</summary>
    private static void WaitUntilDecided(WindowProcess second)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline && !second.HasExited
            && !second.StandardError.Contains("already running", StringComparison.Ordinal)
            && !second.StandardOutput.Contains("bar-button:", StringComparison.Ordinal))
        {
            Thread.Sleep(100);
        }
    }

    private static void Send(Match console, string command)
    {
        var port = int.Parse(console.Groups[1].Value, CultureInfo.InvariantCulture);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
        using var request = new HttpRequestMessage(HttpMethod.Post, $"http://127.0.0.1:{port}{DebugConsoleServer.CommandPath}")
        {
            Content = new StringContent(command, Encoding.UTF8),
        };
        request.Headers.Add(DebugConsoleServer.TokenHeader, console.Groups[2].Value);
        using var reply = http.Send(request);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
    }

    [GeneratedRegex(@"Debug console: POST commands to http://127\.0\.0\.1:(\d+)\S* with the header \S+: (\w+)")]
    private static partial Regex ConsoleLine();
}
