/*
 * Runs the remote debug console over real HTTP, and the debug commands by direct call, against a
 * game booted on a headless host. The constructor clears the shared ServiceLocator, creates the
 * game and then the console, and runs a frame; Dispose takes them down again. Send posts to the
 * console's loopback port and keeps running frames on the test's own thread until the reply
 * arrives. Tests that build DebugCommands themselves skip the network and check the returned lines
 * and the game's state.
 */
using System.Net;
using System.Text;
using Quorvex.Data.Config;
using Quorvex.Debug;
using Quorvex.Engine.Hosting;
using Quorvex.View;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Debug;

public sealed class DebugConsoleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test gets its own save folder, host and
    /// console.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvex-debug-").FullName;
    private readonly HeadlessHost _host = new();
    private readonly GameComponent _game;
    private readonly RemoteDebugConsole _console;
    private readonly HttpClient _http = new();
    private readonly ListLog _log = new();

    public DebugConsoleTests()
    {
        // The locator is static and outlives a test, so it is emptied before the game is created;
        // otherwise services of an earlier test could still be resolved.
        ServiceLocator.Reset();
        _game = _host.World.CreateRoot("Game").AddComponent(new GameComponent(GameConfigLoader.LoadDefault(), _folder));
        _console = _host.World.CreateRoot("Console").AddComponent(new RemoteDebugConsole(_log));
        _host.RunFrame();
    }

    public void Dispose()
    {
        _console.Node.Destroy();
        _host.RunFrame();
        _http.Dispose();
        ServiceLocator.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Sends a request and runs frames until it is answered, as the game's frame loop would.</summary>
    private (HttpStatusCode Status, string Text) Send(string command, HttpMethod? method = null, string? token = null, string? host = null)
    {
        var request = new HttpRequestMessage(method ?? HttpMethod.Post, $"http://127.0.0.1:{_console.Port}{DebugConsoleServer.CommandPath}")
        {
            Content = method == HttpMethod.Get ? null : new StringContent(command, Encoding.UTF8),
        };
        // A null token means the console's own, an empty one leaves the header out altogether, and
        // any other text is sent as given.
        if (token != "")
        {
            request.Headers.Add(DebugConsoleServer.TokenHeader, token ?? _console.Token);
        }

        if (host != null)
        {
            request.Headers.Host = host;
        }

        // Not waited for here: this thread also has to run the frames, so blocking now would stop
        // the loop that the answer depends on.
        var reply = _http.SendAsync(request);
        // Gives up after 2000 frames with a pause of at least 1 ms each, so no sooner than two
        // seconds. GetResult below then blocks until the reply comes or HttpClient's own timeout
        // throws.
        for (var i = 0; i < 2000 && !reply.IsCompleted; i++)
        {
            _host.RunFrame();
            Thread.Sleep(1);
        }

        var response = reply.GetAwaiter().GetResult();
        return (response.StatusCode, response.Content.ReadAsStringAsync().GetAwaiter().GetResult().Trim());
    }

    /// <summary>
    /// Loads a separate configuration and takes only the name from it; Stock needs the ore object
    /// and so resolves the configuration the game registered.
    /// </summary>
    private string FirstOre => GameConfigLoader.LoadDefault().Ores[0].Name;

    /// <summary>
    /// With create set to true, an ore the game has not held yet reads as an amount instead of a
    /// missing entry.
    /// </summary>
    private double Stock => _game.State.Resources.GetOre(ServiceLocator.Instance.Resolve<Quorvex.Data.GameConfig>()!.Ores[0], create: true)!.Amount;

    [Fact]
    public void The_token_is_printed_at_start_and_new_at_every_start()
    {
        Assert.Contains(_log.Lines, l => l.Contains(_console.Token, StringComparison.Ordinal) && l.Contains($"127.0.0.1:{_console.Port}", StringComparison.Ordinal));
        // The handler only satisfies the constructor; the second server exists to have its token
        // compared with the first.
        using var other = new DebugConsoleServer(_ => Task.FromResult((200, "")), _log);
        Assert.NotEqual(_console.Token, other.Token);
        Assert.Equal(32, other.Token.Length);
    }

    [Fact]
    public void Requests_without_the_token_the_host_or_post_are_refused_and_run_nothing()
    {
        // The balance is read before the refused requests and compared after all of them, so one
        // that ran in spite of its status would show. The same command then succeeds with the
        // defaults, which proves the refusals came from the request and not from the command.
        var money = _game.State.Wallet.SoftCurrency;
        Assert.Equal(HttpStatusCode.Unauthorized, Send("add.money 5", token: "").Status);
        Assert.Equal(HttpStatusCode.Unauthorized, Send("add.money 5", token: new string('0', 32)).Status);
        // The right token goes along here, so the Host header alone causes the 403; likewise the
        // GET below differs in its method and its missing body.
        Assert.Equal(HttpStatusCode.Forbidden, Send("add.money 5", host: $"attacker.example:{_console.Port}").Status);
        Assert.Equal(HttpStatusCode.MethodNotAllowed, Send("", method: HttpMethod.Get).Status);
        Assert.Equal(money, _game.State.Wallet.SoftCurrency);

        var (status, text) = Send("add.money 5");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("5 money added", text);
        Assert.Equal(money + 5, _game.State.Wallet.SoftCurrency);
        Assert.Contains(_log.Lines, l => l.Contains("add.money 5", StringComparison.Ordinal));
    }

    [Fact]
    public void A_command_during_a_fast_forward_is_refused_with_a_message()
    {
        var money = _game.State.Wallet.SoftCurrency;
        // The flag is set by hand to stand for a running fast-forward, and cleared before the
        // asserts.
        _game.State.AdvanceTime = true;
        var (status, text) = Send("add.money 5");
        _game.State.AdvanceTime = false;

        Assert.Equal(HttpStatusCode.Conflict, status);
        Assert.Contains("fast-forwarding", text, StringComparison.Ordinal);
        Assert.Equal(money, _game.State.Wallet.SoftCurrency);
    }

    /// <summary>
    /// Each row breaks the rule its own way: not a number, infinite, below zero, a decimal comma,
    /// beyond a double's range of about 1.8e308, and hexadecimal.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-5")]
    [InlineData("1,5")]
    [InlineData("1e400")]
    [InlineData("0x10")]
    public void An_amount_that_is_not_a_finite_number_of_zero_or_more_is_refused(string amount)
    {
        var money = _game.State.Wallet.SoftCurrency;
        var relics = _game.State.Wallet.HardCurrency;
        var commands = new DebugCommands();
        Assert.Contains("is not an amount", Assert.Single(commands.Run("add.money " + amount)), StringComparison.Ordinal);
        // A single line back means that the command stopped at the amount and did not go on to
        // report ore by ore.
        Assert.Single(commands.Run("add.relics " + amount));
        Assert.Single(commands.Run($"add.all.ores {amount}"));
        Assert.Equal(money, _game.State.Wallet.SoftCurrency);
        Assert.Equal(relics, _game.State.Wallet.HardCurrency);
    }

    /// <summary>
    /// 1e308 fits in a double, but 1e308 + 1e308 = 2e308 is past the maximum of about 1.8e308 and
    /// would become infinity. The first run may therefore fill the stock, and every line of the
    /// second must be a refusal.
    /// </summary>
    [Theory]
    [InlineData("add.all.ores")]
    [InlineData("add.all.alloys")]
    [InlineData("add.all.items")]
    public void Adding_the_largest_amount_twice_stops_before_infinity(string command)
    {
        var commands = new DebugCommands();
        commands.Run($"{command} 1e308");
        var second = commands.Run($"{command} 1e308");

        Assert.All(second, line => Assert.Contains("more than the stock can hold", line, StringComparison.Ordinal));
        var resources = _game.State.Resources;
        // All three stocks are checked whichever command ran, so a command that touched the wrong
        // one would be caught too.
        Assert.All(resources.Ores.Select(o => o.Amount).Concat(resources.Alloys.Select(a => a.Amount)).Concat(resources.Items.Select(i => i.Amount)),
            amount => Assert.True(double.IsFinite(amount)));
    }

    [Fact]
    public void Commands_check_their_arguments_and_names()
    {
        var commands = new DebugCommands();
        // The amount is missing. The quotes keep an ore name with spaces together as one argument.
        Assert.Equal([DebugCommands.WrongArgs], commands.Run($"add.ore \"{FirstOre}\""));
        Assert.StartsWith("A quote is not closed", Assert.Single(commands.Run("add.ore \"Iron 5")), StringComparison.Ordinal);
        Assert.Equal(["Research Nowhere not found"], commands.Run("unlock.research Nowhere"));
        Assert.Equal(["Ore Nowhere not found"], commands.Run("add.ore Nowhere 5"));
        Assert.StartsWith("Unknown command", Assert.Single(commands.Run("sudo rm")), StringComparison.Ordinal);

        // Read after the failing commands, so the difference of 2.5 belongs to the successful one
        // alone.
        var before = Stock;
        Assert.Equal([$"2.5 {FirstOre} ores added successfully"], commands.Run($"add.ore \"{FirstOre}\" 2.5"));
        Assert.Equal(before + 2.5, Stock);
    }

    [Fact]
    public void Unlocking_a_research_marks_it_bought_without_taking_its_price()
    {
        var config = ServiceLocator.Instance.Resolve<Quorvex.Data.GameConfig>()!;
        // First throws if the shipped configuration no longer has a research of this name, so
        // renaming it there means changing this test.
        var node = config.Research.First(r => r.Name == "Better Drills");
        var points = _game.State.Wallet.SciencePoints;

        Assert.Equal(["Research Better Drills unlocked"], new DebugCommands().Run("unlock.research \"Better Drills\""));

        Assert.True(_game.State.Research.Contains(node));
        Assert.Equal(points, _game.State.Wallet.SciencePoints);
    }

    /// <summary>
    /// Puts all three levels into one list, so a test finds a line whatever level it was logged at.
    /// </summary>
    private sealed class ListLog : Quorvex.Data.Logging.ILog
    {
        public List<string> Lines { get; } = [];

        public void Log(string message) => Lines.Add(message);

        public void Warning(string message) => Lines.Add(message);

        public void Error(string message) => Lines.Add(message);
    }
}
