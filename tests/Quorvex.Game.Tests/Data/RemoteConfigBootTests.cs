using System.Globalization;
using System.Text.Json;
using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Remote;
using Quorvex.Game.Tests.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Data;

/// <summary>
/// Whatever a remote server answers, the next launch of a release build boots and plays on the shipped
/// economy: every key of the table is sent a bad value of one kind over a real loopback server, fetched,
/// read at the next launch, applied and played.
/// </summary>
public sealed class RemoteConfigBootTests : IDisposable
{
    private readonly bool _wasDevelopment = GameBuild.IsDevelopment;
    private readonly TestLog _log = new();
    private readonly string _data = Directory.CreateTempSubdirectory("quorvex-remote-boot-data").FullName;
    private readonly string _configFolder = Directory.CreateTempSubdirectory("quorvex-remote-boot-config").FullName;

    public RemoteConfigBootTests() => ServiceLocator.Reset();

    public void Dispose()
    {
        GameBuild.IsDevelopment = _wasDevelopment;
        ServiceLocator.Reset();
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_configFolder, recursive: true);
    }

    /// <summary>The bad value of one kind for a key, as JSON; null where the kind does not apply to the key.</summary>
    public static TheoryData<string> Kinds => ["wrong type", "not finite", "below its range", "above its range", "a fraction for a whole number", "null"];

    private static string? Bad(string kind, RemoteKeyRange range) => (kind, range.Kind) switch
    {
        ("wrong type", RemoteValueKind.Text) => "42",
        ("wrong type", _) => "\"12\"",
        ("not finite", RemoteValueKind.Text) => null,
        ("not finite", _) => "1e400",
        ("below its range", RemoteValueKind.Text) => "\"javascript:alert(1)\"",
        ("below its range", _) => Json(range.AboveMin ? range.Min : range.Min - 1),
        ("above its range", RemoteValueKind.Text) => "\"http://example.org/\"",
        ("above its range", _) => Json(range.Max * 10 + 1),
        ("a fraction for a whole number", RemoteValueKind.Whole) => "2.5",
        ("a fraction for a whole number", _) => null,
        _ => "null",
    };

    private static string Json(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Every_key_sent_a_bad_value_leaves_the_game_booting_and_playing_on_its_defaults(string kind)
    {
        var shipped = RemoteConfigTests.Snapshot(GameConfigLoader.LoadDefault());
        var table = RemoteConfigDefaults.For(GameConfigLoader.LoadDefault())
            .Select(d => (d.Key, Value: Bad(kind, RemoteKeyRange.For(d.Key, d.Value))))
            .Where(d => d.Value != null)
            .ToList();
        var body = "{" + string.Join(",", table.Select(d => $"{JsonSerializer.Serialize(d.Key)}: {d.Value}")) + "}";
        using (var server = new Offline.LoopbackTimeServer { Body = body })
        {
            Assert.True(await RemoteConfigFetch.Start(server.BaseAddress, _data, _log), kind);
        }

        var config = Boot();

        Assert.Equal(shipped, RemoteConfigTests.Snapshot(config));
        var refused = _log.Warnings.Where(w => w.Contains("the default is kept", StringComparison.Ordinal)).ToList();
        Assert.Equal(table.Count, refused.Count);
        Assert.All(table, d => Assert.Contains(refused, w => w.StartsWith($"Remote value {d.Key} ", StringComparison.Ordinal)));
        Play();
    }

    public static TheoryData<string, Action<Offline.LoopbackTimeServer>?> BrokenServers => new()
    {
        { "slow", s => { s.Delay = TimeSpan.FromSeconds(5); s.Body = """{"StartSoftCurrency": 1}"""; } },
        { "huge", s => s.EndlessBytes = 4 * RemoteValuesFile.MaxBytes },
        { "garbage", s => s.Body = "\u0000\u00ff{{not json" },
        { "unreachable", null },
    };

    /// <param name="setUp">How the server misbehaves; null for a server that has gone away.</param>
    [Theory]
    [MemberData(nameof(BrokenServers))]
    public async Task A_server_that_fails_leaves_the_game_booting_and_playing_on_its_defaults(string kind, Action<Offline.LoopbackTimeServer>? setUp)
    {
        var shipped = RemoteConfigTests.Snapshot(GameConfigLoader.LoadDefault());
        var server = new Offline.LoopbackTimeServer();
        var address = server.BaseAddress;
        if (setUp == null)
        {
            server.Dispose();
        }
        else
        {
            setUp(server);
        }

        try
        {
            Assert.False(await RemoteConfigFetch.Start(address, _data, _log, TimeSpan.FromSeconds(1)), kind);
        }
        finally
        {
            if (setUp != null)
            {
                server.Dispose();
            }
        }

        Assert.Single(_log.Warnings);
        Assert.Equal(shipped, RemoteConfigTests.Snapshot(Boot()));
        Play();
    }

    /// <summary>The next launch of a release build: the remote values as the desktop loads them, then the boot.</summary>
    private GameConfig Boot()
    {
        GameBuild.IsDevelopment = false;
        var config = GameConfigLoader.LoadDefault();
        ServiceLocator.Instance.RegisterInstance<Quorvex.Data.Logging.ILog>(_log);
        ServiceLocator.Instance.RegisterInstance<IRemoteConfig>(RemoteConfigService.Load(config, _data, _configFolder, _log));
        var boot = new GameBoot(config, Path.Combine(_data, "save"), log: _log);
        boot.Start();
        return config;
    }

    /// <summary>Ten minutes of play after buying the first deposit: cash comes in and stays a real amount.</summary>
    private static void Play()
    {
        var services = ServiceLocator.Instance;
        var state = services.Resolve<Quorvex.State.GameState>()!;
        var mining = services.Resolve<MiningSystem>()!;
        var first = state.Deposits[0];
        Assert.True(mining.BuyDeposit(first));
        foreach (var ore in state.Resources.Ores)
        {
            ore.Auto = true;
        }

        services.Resolve<Quorvex.Events.GameEvents>()!.Resources.Created += item => item.Auto = true;
        var cash = state.Wallet.SoftCurrency;
        var scheduler = services.Resolve<IScheduler>()!;
        state.DeltaTime = 1_000_000;
        for (var step = 0; step < 10 * 60 * 10; step++)
        {
            scheduler.Update();
        }

        Assert.True(double.IsFinite(state.Wallet.SoftCurrency));
        Assert.True(state.Wallet.SoftCurrency > cash, "the first deposit earned nothing in ten minutes");
        Assert.True(state.Wallet.HardCurrency >= 0);
    }
}
