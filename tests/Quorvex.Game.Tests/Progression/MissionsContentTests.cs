/*
 * Checks the shipped mission list against the rest of the config, then checks that the loader
 * rejects faulty lists. The first test reads the default config and looks at length, opening
 * missions and variety. The second takes rows from BrokenMissions, writes each into a copy of the
 * default config folder and expects a ConfigException whose message names the mission or the file.
 * Missions come in ranks of three, a rule both halves depend on.
 */
using Quorvex.Data.Config;
using Quorvex.Data.Missions.Objectives;
using Quorvex.Data.Missions.Rewards;

namespace Quorvex.Game.Tests.Progression;

/// <summary>The shipped mission list, and the load rules that stop a broken one.</summary>
public sealed class MissionsContentTests
{
    /// <summary>
    /// These two valid entries fill a broken list up to three missions. Their ids differ from each
    /// other and from the 'a' of the broken entries, so the error names the entry under test.
    /// </summary>
    private const string Good = """{ "id": "b", "description": "b", "objective": { "kind": "ObtainSoftCurrency", "amount": 5 }, "reward": { "kind": "SoftCurrency", "amount": 5 } }""";
    private const string Other = """{ "id": "c", "description": "c", "objective": { "kind": "ObtainSoftCurrency", "amount": 5 }, "reward": { "kind": "SoftCurrency", "amount": 5 } }""";

    [Fact]
    public void The_missions_reach_every_planet_and_open_with_quick_wins()
    {
        var config = GameConfigLoader.LoadDefault();
        // Integer division drops an incomplete rank; the remainder check that follows makes sure
        // there is none.
        var ranks = config.Missions.Length / 3;

        Assert.Equal(0, config.Missions.Length % 3);
        // The first planet needs no change, so N planets need N - 1 changes. With 4 planets and a
        // change every 10 ranks, for example, at least 30 ranks would be required.
        Assert.True(ranks >= config.PlanetChangeRank * (config.Planets.Length - 1), $"{ranks} ranks do not reach the last planet");
        Assert.IsType<BuyDepositData>(config.Missions[0].Objective);
        Assert.IsType<UpgradeShipSpeedData>(config.Missions[1].Objective);
        var earn = Assert.IsType<ObtainSoftCurrencyData>(config.Missions[2].Objective);
        Assert.InRange(earn.Amount, 1, 500);
        // The first mission must be affordable from the start cash, or a new player could not
        // complete it by buying.
        Assert.True(((BuyDepositData)config.Missions[0].Objective!).Deposit!.Cost <= config.StartSoftCurrency);
        Assert.All(config.Missions, m => Assert.False(string.IsNullOrWhiteSpace(m.Description)));

        // Each planet starts from an empty base, so its first missions (at the change rank) are the opening ones again.
        for (var rank = config.PlanetChangeRank; rank <= ranks; rank += config.PlanetChangeRank)
        {
            // Ranks count from 1 and hold three missions each, so rank r begins at index 3r - 3:
            // rank 1 at 0, rank 10 at 27.
            Assert.IsType<BuyDepositData>(config.Missions[(3 * rank) - 3].Objective);
        }

        Assert.Contains(config.Missions, m => m.Reward is HardCurrency);
        // Every kind whose records exist today; research and boost objectives wait for those lists.
        Assert.Equal(8, config.Missions.Select(m => m.Objective!.GetType()).Distinct().Count());
    }

    /// <summary>
    /// Each row holds the entries to put in the file and the start of the expected error. The first
    /// row is the only one about the count, with two valid entries; the others each carry one entry
    /// 'a' that breaks a single rule, from unknown kinds and names to zero amounts and missing or
    /// extra fields.
    /// </summary>
    public static TheoryData<string, string> BrokenMissions() => new()
    {
        { Good + "," + Other, "missions.json: file: must hold whole ranks of 3 missions, has 2" },
        { """{ "id": "a", "description": "a", "objective": { "kind": "Teleport" }, "reward": { "kind": "SoftCurrency", "amount": 5 } }""", "missions.json: mission 'a' objective: unknown kind 'Teleport'" },
        { """{ "id": "a", "description": "a", "objective": { "kind": "ObtainSoftCurrency", "amount": 5 }, "reward": { "kind": "Hug" } }""", "missions.json: mission 'a' reward: unknown kind 'Hug'" },
        { """{ "id": "a", "description": "a", "objective": { "kind": "HaveSoftCurrency", "amount": 0 }, "reward": { "kind": "SoftCurrency", "amount": 5 } }""", "missions.json: mission 'a': the objective's amount or level must be above 0" },
        { """{ "id": "a", "description": "a", "objective": { "kind": "UpgradeShipSpeed", "level": 0 }, "reward": { "kind": "SoftCurrency", "amount": 5 } }""", "missions.json: mission 'a': the objective's amount or level must be above 0" },
        { """{ "id": "a", "description": "a", "objective": { "kind": "ObtainSoftCurrency", "amount": 5 }, "reward": { "kind": "HardCurrency", "amount": 0 } }""", "missions.json: mission 'a': the reward's amount must be above 0" },
        { """{ "id": "a", "description": "a", "objective": { "kind": "BuyDeposit", "deposit": "Atlantis" }, "reward": { "kind": "SoftCurrency", "amount": 5 } }""", "missions.json: mission 'a' objective: unknown deposit 'Atlantis'" },
        { """{ "id": "a", "description": "a", "objective": { "kind": "DiscoverResource", "resource": "IronBar" }, "reward": { "kind": "SoftCurrency", "amount": 5 } }""", "missions.json: mission 'a' objective: unknown ore 'IronBar'" },
        { """{ "id": "a", "description": "a", "objective": { "kind": "ResearchNode", "research": "Warp" }, "reward": { "kind": "SoftCurrency", "amount": 5 } }""", "missions.json: mission 'a' objective: unknown research 'Warp'" },
        { """{ "id": "a", "description": "a", "objective": { "kind": "ObtainSoftCurrency", "amount": 5 }, "reward": { "kind": "Boost", "boost": "Turbo" } }""", "missions.json: mission 'a' reward: unknown boost 'Turbo'" },
        { """{ "id": "a", "description": "a", "objective": { "kind": "ObtainResource", "resource": "IronOre", "amout": 5 }, "reward": { "kind": "SoftCurrency", "amount": 5 } }""", "missions.json: mission 'a' objective: missing field \"amount\"" },
        { """{ "id": "a", "description": "a", "objective": { "kind": "ObtainSoftCurrency", "amount": 5, "deposit": "IronPatch" }, "reward": { "kind": "SoftCurrency", "amount": 5 } }""", "missions.json: mission 'a' objective: unknown field \"deposit\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenMissions))]
    public void A_broken_mission_list_stops_the_load_naming_the_mission_and_rule(string entries, string message)
    {
        using var folder = new State.TempFolder();
        // The whole default folder is copied so that the other config files stay valid and
        // missions.json is the sole cause of a failure.
        foreach (var source in Directory.GetFiles(GameConfigLoader.DefaultFolder))
        {
            File.Copy(source, folder[Path.GetFileName(source)]);
        }

        // A broken entry first, then enough good ones to keep whole ranks unless the entry is the count itself.
        var padding = entries.StartsWith(Good, StringComparison.Ordinal) ? "" : "," + Good + "," + Other;
        // Entry 'a' plus the two good ones makes three, so the count rule passes and the entry's
        // own fault is reported. A row that starts with Good gets no padding and stays at two. A
        // new row that starts with Good would therefore also go unpadded.
        File.WriteAllText(folder["missions.json"], "[" + entries + padding + "]");

        var error = Assert.Throws<ConfigException>(() => GameConfigLoader.LoadFromFolder(folder.Path));
        // Only the start is compared, so the loader may add detail after the expected text.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }
}
