/*
 * Starts the game as a separate process and looks from outside at the TCP ports it holds open.
 * ListeningPorts joins two views from /proc: the socket numbers among the process's open
 * descriptors, and the kernel's tables of TCP sockets. One test expects no port without the
 * option; the other takes the port and token from the game's printed line, expects that one
 * loopback port, and posts a command to it.
 */
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Quorvex.Debug;
using Quorvex.Desktop.Tests.Support;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// The real game, asked what it listens on: the play command (a development build without
/// <c>--debug-console</c>) opens no port at all; with the option it listens on loopback only, and a
/// command carrying the printed token reaches the running game.
/// </summary>
public sealed partial class DebugConsoleWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each game gets an empty data folder; the game
    /// is disposed at the end of the test method, before Dispose deletes the folder.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("quorvex-console-window-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void The_play_command_listens_on_nothing()
    {
        Display.Require();
        // The ports are read from Linux's /proc, so on another system the test ends here and
        // passes without checking them.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var game = WindowProcess.Start(["--data-dir", _data, "--frames", "100000"], ScreenLines.Environment);
        // The returned position is not used; the call comes first so that the game is up before
        // its ports are read.
        ScreenLines.BarButton(game, "ResourcesMenu");

        Assert.Empty(ListeningPorts(game.Id));
        Assert.DoesNotContain("Debug console", game.StandardOutput + game.StandardError, StringComparison.Ordinal);
    }

    [WindowFact]
    public void With_the_option_it_listens_on_loopback_only_and_a_command_with_the_token_runs()
    {
        Display.Require();
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var game = WindowProcess.Start(["--data-dir", _data, "--frames", "100000", "--debug-console"], ScreenLines.Environment);
        ScreenLines.BarButton(game, "ResourcesMenu");
        // Both output streams are searched, so it does not matter which one carries the line.
        var line = ConsoleLine().Match(game.StandardError + game.StandardOutput);
        Assert.True(line.Success, game.Describe());
        var port = int.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture);

        // Comparing the whole list rules out a second port as well as any address other than
        // 127.0.0.1.
        Assert.Equal([(IPAddress.Loopback, port)], ListeningPorts(game.Id));
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
        using var request = new HttpRequestMessage(HttpMethod.Post, $"http://127.0.0.1:{port}{DebugConsoleServer.CommandPath}")
        {
            Content = new StringContent("add.relics 5", Encoding.UTF8),
        };
        request.Headers.Add(DebugConsoleServer.TokenHeader, line.Groups[2].Value);
        using var reply = http.Send(request);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("5 relics added", reply.Content.ReadAsStringAsync().GetAwaiter().GetResult().Trim());
    }

    /// <summary>The addresses the process listens on for TCP, read from its open sockets in /proc.</summary>
    private static List<(IPAddress Address, int Port)> ListeningPorts(int pid)
    {
        // Each open socket appears under fd as a link such as socket:[12345]; the number is the
        // socket's inode, which the tables below repeat.
        var sockets = new HashSet<string>(StringComparer.Ordinal);
        foreach (var fd in Directory.GetFiles($"/proc/{pid}/fd"))
        {
            var target = new FileInfo(fd).LinkTarget;
            if (target != null && SocketLink().Match(target) is { Success: true } m)
            {
                sockets.Add(m.Groups[1].Value);
            }
        }

        var listening = new List<(IPAddress, int)>();
        foreach (var table in new[] { "tcp", "tcp6" })
        {
            // These tables list the sockets of the whole network namespace, other processes'
            // included, hence the filter by inode. The first row is the heading.
            foreach (var row in File.ReadLines($"/proc/{pid}/net/{table}").Skip(1))
            {
                var f = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // Field 3 is the state, where 0A means listening, and field 9 is the inode.
                if (f[3] == "0A" && sockets.Contains(f[9]))
                {
                    var local = f[1].Split(':');
                    listening.Add((Address(local[0]), int.Parse(local[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture)));
                }
            }
        }

        return listening;
    }

    // /proc writes an address as the hex of its bytes in the host's order, word by word.
    private static IPAddress Address(string hex)
    {
        // Four bytes for IPv4, sixteen for IPv6. Each group of four is reversed, so 01 00 00 7F
        // becomes 7F 00 00 01, which is 127.0.0.1.
        var bytes = Convert.FromHexString(hex);
        for (var i = 0; i < bytes.Length; i += 4)
        {
            Array.Reverse(bytes, i, 4);
        }

        return new IPAddress(bytes);
    }

    /// <summary>
    /// Group 1 is the port and group 2 the token; the test depends on this wording of the game's
    /// message.
    /// </summary>
    [GeneratedRegex(@"Debug console: POST commands to http://127\.0\.0\.1:(\d+)\S* with the header \S+: (\w+)")]
    private static partial Regex ConsoleLine();

    /// <summary>
    /// Anchored at both ends, so links to files and pipes do not match.
    /// </summary>
    [GeneratedRegex(@"^socket:\[(\d+)\]$")]
    private static partial Regex SocketLink();
}
