using System.Text.Json;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Remote;
using Quorvex.Game.Tests.State;

namespace Quorvex.Game.Tests.Data;

public sealed class RemoteConfigServiceTests : IDisposable
{
    private readonly GameConfig _config = GameConfigLoader.LoadDefault();
    private readonly TestLog _log = new();
    private readonly string _data = Directory.CreateTempSubdirectory("quorvex-remote-data").FullName;
    private readonly string _configFolder = Directory.CreateTempSubdirectory("quorvex-remote-config").FullName;

    public void Dispose()
    {
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_configFolder, recursive: true);
    }

    [Fact]
    public void With_no_files_every_key_answers_its_default_from_the_first_read()
    {
        var service = Load();
        var defaults = DictionaryRemoteConfig.WithDefaults(_config);
        foreach (var (key, _) in RemoteConfigDefaults.For(_config))
        {
            Assert.Equal(defaults.GetString(key), service.GetString(key));
        }

        Assert.Equal(_config.IntervalBetweenAds, service.GetDouble("IntervalBetweenAds"));
        Assert.Equal(_config.PowerSystemUpgradeFactors.Length, service.GetKeysByPrefix("PowerUpgradeFactors").Count);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("StartSoftCurrency", "5000", 5000.0)]
    [InlineData("SmelterUpgradePrice2", "7.0", 7.0)]
    [InlineData("PowerUpgradeFactors1", "1.5", 1.5)]
    [InlineData("CommonCrateBoostCardChance", "1", 1.0)]
    [InlineData("PackageConfigAvailableTime", "-1", -1.0)]
    [InlineData("IntervalBetweenAds", "600", 600.0)]
    [InlineData("CommonCrateAstronautCards", "20", 20.0)]
    public void A_value_inside_its_range_is_taken(string key, string json, double expected)
    {
        var service = Load();
        Assert.Equal(1, service.Overlay(Values($"{{\"{key}\": {json}}}"), "the test"));
        Assert.Equal(expected, service.GetDouble(key));
        Assert.Empty(_log.Warnings);
    }

    [Theory]
    [InlineData("PowerUpgradeFactors1", "0")] // infinite capacity
    [InlineData("MineRateFactors0", "-2.5")]
    [InlineData("SmelterUpgradePrice3", "-100")] // a price that pays the player
    [InlineData("StartSoftCurrency", "1e18")] // wraps the cast to int
    [InlineData("StartSoftCurrency", "12.5")]
    [InlineData("StartSoftCurrency", "\"5000\"")]
    [InlineData("IntervalBetweenAds", "1e400")] // reads as infinity
    [InlineData("IntervalBetweenAds", "\"NaN\"")]
    [InlineData("IntervalBetweenAds", "null")]
    [InlineData("CommonCrateRelicCardChance", "1.5")]
    [InlineData("EnableStoreCrates", "true")]
    [InlineData("EnableStoreCrates", "2")]
    [InlineData("RateUsRank1", "0")]
    [InlineData("PackageConfigAvailableTime", "-2")]
    [InlineData("DiscordLink", "\"http://example.org/join\"")]
    [InlineData("DiscordLink", "\"javascript:alert(1)\"")]
    [InlineData("DiscordLink", "42")]
    [InlineData("CostOfAstronaut1", "5")] // no such key: an astronaut's cost is keyed by its name
    [InlineData("CostOfMira", "0")] // a free astronaut reads like a missing key
    [InlineData("ShipCargoFactors1", "[1, 2]")]
    [InlineData("CommonCrateAstronautCards", "2147483647")] // a card object each: all the memory there is
    [InlineData("EpicCrateOresCards", "21")]
    [InlineData("LegendaryCrateCost", "1e9")] // far past a thousand times the shipped price
    [InlineData("PackageConfigIntervalBetweenOffers", "2147483647")]
    [InlineData("MaxAdsInADay", "1000000")]
    public void A_bad_value_keeps_the_default_with_one_line_naming_the_key(string key, string json)
    {
        var service = Load();
        var before = service.GetString(key);
        Assert.Equal(0, service.Overlay(Values($"{{\"{key}\": {json}}}"), "the test"));
        Assert.Equal(before, service.GetString(key));
        Assert.Contains(key, Assert.Single(_log.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void The_local_override_file_wins_over_the_fetched_values_and_a_broken_one_changes_nothing()
    {
        File.WriteAllText(Path.Combine(_data, RemoteConfigService.FetchedFileName), """{"StartSoftCurrency": 10, "MaxAdsInADay": 3}""");
        File.WriteAllText(Path.Combine(_configFolder, RemoteConfigService.OverrideFileName), """{"StartSoftCurrency": 20}""");
        var service = Load();
        Assert.Equal(20, service.GetLong("StartSoftCurrency"));
        Assert.Equal(3, service.GetLong("MaxAdsInADay"));

        File.WriteAllText(Path.Combine(_configFolder, RemoteConfigService.OverrideFileName), "{\"StartSoftCurrency\": ");
        Assert.Equal(10, Load().GetLong("StartSoftCurrency"));
        Assert.Contains(_log.Warnings, w => w.Contains(RemoteConfigService.OverrideFileName, StringComparison.Ordinal));
    }

    [Fact]
    public void A_hostile_table_leaves_the_game_on_its_shipped_economy()
    {
        var before = RemoteConfigTests.Snapshot(_config);
        File.WriteAllText(Path.Combine(_data, RemoteConfigService.FetchedFileName), """
            {"PowerUpgradeFactors0": 0, "PowerUpgradeFactors1": -1, "SmelterUpgradePrice0": -50, "SmeltingPrice2": "free",
             "StartSoftCurrency": 1e300, "IntervalBetweenAds": 1e999, "EnableStoreCrates": 7, "MaxAdsInADay": 5e9}
            """);
        _config.ApplyRemoteConfigValues(Load(), developmentBuild: false, _log);
        Assert.Equal(before, RemoteConfigTests.Snapshot(_config));
        Assert.Equal(8, _log.Warnings.Count());
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData("  ", false, false)]
    [InlineData("https://config.example.org/values.json", true, false)]
    [InlineData("http://127.0.0.1:8080/values.json", true, false)]
    [InlineData("http://localhost/values.json", true, false)]
    [InlineData("http://config.example.org/values.json", false, true)]
    [InlineData("ftp://config.example.org/values.json", false, true)]
    [InlineData("https://user:secret@config.example.org/", false, true)]
    [InlineData("config.example.org", false, true)]
    public void Only_https_or_loopback_http_is_fetched(string? setting, bool usable, bool refused)
    {
        var uri = RemoteConfigEndpoint.Parse(setting, out var problem);
        Assert.Equal(usable, uri != null);
        Assert.Equal(refused, problem != null);
    }

    [Fact]
    public async Task A_fetch_from_a_loopback_server_takes_effect_at_the_next_launch_only()
    {
        using var server = new Offline.LoopbackTimeServer { Body = """{"StartSoftCurrency": 4321, "RateUsRank0": 3}""" };
        var running = Load();
        Assert.True(await RemoteConfigFetch.Start(server.BaseAddress + "values.json", _data, _log));

        Assert.Equal("/values.json", server.LastPath);
        Assert.Equal(_config.StartSoftCurrency, running.GetLong("StartSoftCurrency"));
        var next = Load();
        Assert.Equal(4321, next.GetLong("StartSoftCurrency"));
        Assert.Equal(3, next.GetLong("RateUsRank0"));
    }

    public static TheoryData<string, Action<Offline.LoopbackTimeServer>> BrokenServers => new()
    {
        { "an error status", s => { s.Status = 500; s.Body = """{"StartSoftCurrency": 1}"""; } },
        { "garbage", s => s.Body = "<html>not values</html>" },
        { "a list", s => s.Body = "[1, 2, 3]" },
        { "slow", s => { s.Delay = TimeSpan.FromSeconds(5); s.Body = """{"StartSoftCurrency": 1}"""; } },
        { "huge", s => s.EndlessBytes = 4 * RemoteValuesFile.MaxBytes },
        { "a redirect", s => { s.Status = 302; s.Location = "http://config.example.org/"; } },
    };

    [Theory]
    [MemberData(nameof(BrokenServers))]
    public async Task A_broken_server_keeps_the_last_good_values_with_a_warning(string kind, Action<Offline.LoopbackTimeServer> setUp)
    {
        var kept = Path.Combine(_data, RemoteConfigService.FetchedFileName);
        File.WriteAllText(kept, """{"StartSoftCurrency": 77}""");
        using var server = new Offline.LoopbackTimeServer();
        setUp(server);

        Assert.False(await RemoteConfigFetch.Start(server.BaseAddress, _data, _log, TimeSpan.FromSeconds(1)), kind);
        Assert.Single(_log.Warnings);
        Assert.Equal(77, Load().GetLong("StartSoftCurrency"));
    }

    [Fact]
    public async Task An_unreachable_server_is_a_warning_and_the_game_reads_its_defaults()
    {
        int port;
        using (var server = new Offline.LoopbackTimeServer())
        {
            port = new Uri(server.BaseAddress).Port;
        }

        Assert.False(await RemoteConfigFetch.Start($"http://127.0.0.1:{port}/", _data, _log));
        Assert.Single(_log.Warnings);
        Assert.Equal(_config.StartSoftCurrency, Load().GetLong("StartSoftCurrency"));
    }

    private RemoteConfigService Load() => RemoteConfigService.Load(_config, _data, _configFolder, _log);

    private static IReadOnlyDictionary<string, JsonElement> Values(string json) =>
        RemoteValuesFile.Parse(json, out _) ?? throw new ArgumentException(json);
}
