using System.Text.Json.Nodes;
using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Missions.Objectives;
using Quorvex.Engine;
using Quorvex.Game.Tests.State;
using Quorvex.Progression.Research;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Data;

/// <summary>
/// A planet's look, deposit names and deposit price from planets.json: what the shipped file gives, what a
/// file without them gives, and that a bad value is told in the log and falls back instead of stopping the game.
/// </summary>
public sealed class PlanetContentTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public PlanetContentTests() => ServiceLocator.Reset();

    public void Dispose()
    {
        ServiceLocator.Reset();
        _folder.Dispose();
    }

    [Fact]
    public void A_planets_file_without_the_new_fields_loads_every_planet_with_the_default_look_names_and_prices()
    {
        var log = new TestLog();
        var config = LoadWith(planets =>
        {
            foreach (var planet in planets)
            {
                planet!.AsObject().Remove("look");
                planet.AsObject().Remove("depositPrice");
                planet.AsObject().Remove("depositNames");
            }
        }, log);

        Assert.All(config.Planets, p =>
        {
            Assert.Same(PlanetLook.Default, p.Look);
            Assert.Equal(1f, p.DepositPrice);
            Assert.Empty(p.DepositNames);
        });
        Assert.Empty(log.Lines);
        var patch = config.Deposits[0];
        Assert.Equal("Iron Patch", PlanetDeposits.Name(patch, config, 1));
        Assert.Equal(patch.Cost, PlanetDeposits.Price(patch, config, 1));
    }

    public static TheoryData<string, string, string> HostileValues() => new()
    {
        { "look", """{ "ground": "#GG0000" }""", "\"look.ground\" must be a colour like #RRGGBB, not '#GG0000'" },
        { "look", """{ "sky": "#10203040" }""", "\"look.sky\" must be a colour like #RRGGBB" },
        { "look", """{ "rock": [300, 0, 0] }""", "\"look.rock\" must be a colour like #RRGGBB" },
        { "look", """{ "grass": "#00FF00" }""", "unknown colour \"look.grass\"" },
        { "look", "\"red\"", "\"look\" must be an object of colours" },
        { "depositPrice", "-2", "\"depositPrice\" must be a number from 0.001 to 1000, not '-2'" },
        { "depositPrice", "1e30", "\"depositPrice\" must be a number" },
        { "depositPrice", "\"cheap\"", "\"depositPrice\" must be a number" },
        { "depositNames", """{ "Atlantis": "Lost City" }""", "names a deposit 'Atlantis' that deposits.json does not hold" },
        { "depositNames", """{ "IronPatch": "" }""", "the name of deposit 'IronPatch' must be text of 1 to 32 characters" },
        { "depositNames", """{ "IronPatch": 7 }""", "the name of deposit 'IronPatch' must be text" },
        { "depositNames", "[\"Moss Patch\"]", "\"depositNames\" must map deposit ids to names" },
    };

    [Theory]
    [MemberData(nameof(HostileValues))]
    public void A_bad_look_name_or_price_is_told_in_the_log_and_the_planet_keeps_its_default(string key, string json, string told)
    {
        var log = new TestLog();
        var config = LoadWith(planets => planets[1]![key] = JsonNode.Parse(json), log);

        var warning = Assert.Single(log.Warnings);
        Assert.StartsWith("planets.json: planet 'Calyx': ", warning, StringComparison.Ordinal);
        Assert.Contains(told, warning, StringComparison.Ordinal);
        var calyx = config.Planets[1];
        Assert.Equal(key == "depositPrice" ? 1f : GameConfigLoader.LoadDefault().Planets[1].DepositPrice, calyx.DepositPrice);
        Assert.Equal(key == "depositNames" ? "Iron Patch" : "Moss Patch", PlanetDeposits.Name(config.Deposits[0], config, 1));
        if (key == "look")
        {
            Assert.Null(calyx.Look.Ground ?? calyx.Look.Sky ?? calyx.Look.Rock);
        }
    }

    [Fact]
    public void A_good_colour_beside_a_bad_one_is_kept()
    {
        var log = new TestLog();
        var config = LoadWith(planets => planets[2]!["look"] = JsonNode.Parse("""{ "ground": "#102030", "sky": "blue" }"""), log);

        Assert.Equal(Colour.FromBytes(0x10, 0x20, 0x30), config.Planets[2].Look.Ground);
        Assert.Null(config.Planets[2].Look.Sky);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void The_first_planet_keeps_its_names_and_prices_and_every_later_planet_renames_every_deposit()
    {
        var config = GameConfigLoader.LoadDefault();
        Assert.Equal(1f, config.Planets[0].DepositPrice);
        Assert.Empty(config.Planets[0].DepositNames);
        Assert.All(config.Deposits, d => Assert.Equal(d.DisplayName(), PlanetDeposits.Name(d, config, 0)));

        var seen = config.Deposits.Select(d => d.DisplayName()).ToHashSet();
        for (var planet = 1; planet < config.Planets.Length; planet++)
        {
            var names = config.Deposits.Select(d => PlanetDeposits.Name(d, config, planet)).ToList();
            Assert.All(names, n => Assert.True(seen.Add(n), $"'{n}' on planet {planet + 1} is a name another planet uses"));
            Assert.NotEqual(1f, config.Planets[planet].DepositPrice);
            Assert.NotNull(config.Planets[planet].Look.Ground);
        }

        // A place past the list (a save of a longer journey) reads as the deposits' own.
        Assert.Equal("Iron Patch", PlanetDeposits.Name(config.Deposits[0], config, 40));
        Assert.Equal(config.Deposits[0].Cost, PlanetDeposits.Price(config.Deposits[0], config, 40));
    }

    /// <summary>
    /// A planet's price is whole cash, so the figure on the tag is what the purchase takes: read in 32 bits,
    /// 1.2 made a $1,000 deposit cost $1,200.00005, out of reach of the $1,200 a new planet starts with.
    /// </summary>
    [Fact]
    public void Every_deposit_on_every_planet_costs_whole_cash_and_the_start_cash_buys_a_deposit_priced_at_it()
    {
        var config = GameConfigLoader.LoadDefault();
        for (var planet = 0; planet < config.Planets.Length; planet++)
        {
            foreach (var deposit in config.Deposits)
            {
                var price = PlanetDeposits.Price(deposit, config, planet);
                var exact = (decimal)deposit.Cost * (decimal)config.Planets[planet].DepositPrice;
                Assert.Equal(Math.Round(price), price);
                Assert.InRange((decimal)price, exact - 0.5m, exact + 0.5m);
            }
        }

        var thousand = config.Deposits.First(d => d.Cost == 1000f);
        var vesta = Enumerable.Range(0, config.Planets.Length).First(p => Math.Abs(config.Planets[p].DepositPrice - 1.2f) < 1e-6);
        Assert.Equal(1200d, PlanetDeposits.Price(thousand, config, vesta));
    }

    [Fact]
    public void After_travel_a_deposit_costs_and_is_called_what_the_new_planet_says_and_so_do_its_upgrades_and_missions()
    {
        var config = GameConfigLoader.LoadDefault();
        var session = new GameBoot(config, _folder.Path, log: new TestLog()).Start();
        var state = session.State;
        var first = state.Deposits[0];
        var listed = first.Type!.Cost;
        Assert.Equal(listed, Deposit.GetPrice(first));
        var upgradeOnFirst = Deposit.GetMineRateCost(first);

        state.Rank = config.PlanetChangeRank;
        Assert.True(PlanetaryTravel.Travel(state, config));

        var factor = config.Planets[1].DepositPrice;
        var deposit = state.Deposits.First(d => d.Type == first.Type);
        Assert.Equal(listed * factor, Deposit.GetPrice(deposit), 3);
        Assert.Equal(upgradeOnFirst * factor, Deposit.GetMineRateCost(deposit), 3);
        Assert.Equal(config.Planets[1].DepositNames[first.Type.AssetName], Deposit.GetName(deposit));

        var cash = state.Wallet.SoftCurrency;
        Assert.True(ServiceLocator.Instance.Resolve<MiningSystem>()!.BuyDeposit(deposit));
        Assert.Equal(cash - (listed * factor), state.Wallet.SoftCurrency, 3);

        var mission = config.Missions.First(m => m.Objective is BuyDepositData { Deposit: { } d } && d == first.Type);
        Assert.Equal(mission.Description, mission.DescriptionOn(config, 0));
        var renamed = mission.DescriptionOn(config, 1);
        Assert.Contains(Deposit.GetName(deposit), renamed, StringComparison.Ordinal);
        Assert.DoesNotContain(first.Type.DisplayName(), renamed, StringComparison.Ordinal);
    }

    private GameConfig LoadWith(Action<JsonArray> change, TestLog log)
    {
        foreach (var source in Directory.GetFiles(GameConfigLoader.DefaultFolder))
        {
            File.Copy(source, _folder[Path.GetFileName(source)]);
        }

        var planets = JsonNode.Parse(File.ReadAllText(_folder["planets.json"]))!.AsArray();
        change(planets);
        File.WriteAllText(_folder["planets.json"], planets.ToJsonString());
        return GameConfigLoader.LoadFromFolder(_folder.Path, log);
    }
}
