/*
 * Damages a saved game on disk in one chosen way, boots the game on it and checks what the load
 * made of it. Most tests go through WriteSave, which plays a small base, saves it and edits the
 * JSON in the file, and then through Boot, which loads that file in a fresh session. Change and
 * Step turn a short text such as "Wallet.SoftCurrency = NaN" into an edit of the JSON tree. The
 * folder, clock and log are shared by both sessions of a test, while the service locator is
 * process-wide and must be reset before each boot.
 */
using System.Text;
using System.Text.Json.Nodes;
using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.SaveSystem;
using Quorvex.Engine.Threading;
using Quorvex.Engine.Timing;
using Quorvex.State;
using Quorvex.State.Repair;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.State;

/// <summary>A save that reads but holds values no game could reach: it is repaired at load and plays on.</summary>
public sealed class LoadCheckTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly SaveClock _clock = new();
    private readonly TestLog _log = new();

    public LoadCheckTests() => ServiceLocator.Reset();

    /// <summary>
    /// The services go before the folder, so none of them outlives the files it was set up on.
    /// </summary>
    public void Dispose()
    {
        ServiceLocator.Instance.Dispose();
        ServiceLocator.Reset();
        _folder.Dispose();
    }

    /// <summary>
    /// The first text only labels the case; the second is an edit in the form Change reads, "path =
    /// value" or "path x count". An indexed path needs an entry to hit, so a new case may only name
    /// lists that WriteSave fills or a new game already has.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "smelter level", "SmeltersLevel[0] = -2147483648" },
        { "smelter level", "SmeltersLevel[0] = 2147483647" },
        { "deposit level", "deposit.MineRateLevel = -2147483648" },
        { "transport", "deposit.Transport = null" },
        { "mined", "deposit.Mined = null" },
        { "mined", "deposit.Mined[0] = null" },
        { "ore entry", "Resources.Ores[0] = null" },
        { "wallet", "Wallet = null" },
        { "cash", "Wallet.SoftCurrency = NaN" },
        { "ore amount", "Resources.Ores[0].Amount = Infinity" },
        { "ore amount", "deposit.Transport.Ores[0].Amount = -Infinity" },
        { "slots", "Production.Smelting x 200000" },
        { "production", "Production = null" },
        { "step", "DeltaTime = -9223372036854775808" },
        { "idle time", "IdleTime = 1e30" },

        // What a clock stepping back left in saves of older builds: rovers and machines behind their start.
        { "rover position", "deposit.Transport.Position = -2855.3" },
        { "rover trip", "deposit.Transport.Ticks = -36000000000" },
        { "machine progress", "Production.Smelting[0].Ticks = -36000000000" },
        { "owed catch-up", "OwedTicks = -5" },
    };

    /// <summary>
    /// Each case must load as an ordinary save, log a repair and keep every checked value in range
    /// after play. The checks run in full for every case, so a repair that upsets another field
    /// fails too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_value_is_repaired_at_load_and_the_game_plays_60_steps(string what, string change)
    {
        Assert.NotNull(what);
        WriteSave(change);

        var session = Boot();
        for (var i = 0; i < 60; i++)
        {
            // The clock moves only here: 60 steps of 50 ms make 3 seconds of play.
            _clock.Now += TimeSpan.FromMilliseconds(50);
            session.Update();
        }

        var s = session.State;
        Assert.Equal(LoadOutcome.Loaded, session.LastLoad.Outcome);
        Assert.Contains(_log.Warnings, w => w.StartsWith("Save repaired: ", StringComparison.Ordinal));
        Assert.True(double.IsFinite(s.Wallet.SoftCurrency) && s.Wallet.SoftCurrency >= 0);
        Assert.All(s.Resources.Ores, o => Assert.True(double.IsFinite(o.Amount) && o.Amount >= 0));
        // Both extremes end here: -2147483648 must come up to at least 1 and 2147483647 down to at
        // most MaxLevel.
        Assert.All(s.SmeltersLevel, l => Assert.InRange(l, 1, StateCheck.MaxLevel));
        // The "x 200000" case leaves 200001 slots in the file, and no more than the configuration
        // has may survive.
        Assert.InRange(s.Production.Smelting.Count, 0, ServiceLocator.Instance.Resolve<GameConfig>()!.Smelting.Length);
        Assert.All(s.Deposits, d => Assert.True(d.Transport != null && d.Mined.All(m => m != null) && d.MineRateLevel >= 1));
        Assert.All(s.Deposits, d => Assert.True(d.Transport.Position >= 0 && d.Transport.Ticks >= 0 && d.Ticks.All(t => t >= 0)));
        Assert.All(s.Production.Smelting, slot => Assert.True(slot.Ticks >= 0));
        Assert.True(s.OwedTicks >= 0);
        // The saved 1e30 has to come back inside the range from 2 to MaxIdleHours.
        Assert.InRange(s.IdleTime, 2f, StateCheck.MaxIdleHours);
    }

    /// <summary>
    /// Only one list is null in each case, so the rest of the base is still the played one from
    /// WriteSave.
    /// </summary>
    [Theory]
    [InlineData("Deposits")]
    [InlineData("Astronauts")]
    [InlineData("Smelters")]
    [InlineData("Resources.Ores")]
    [InlineData("Production.Smelting")]
    public void A_null_list_is_rebuilt_from_the_configuration_with_a_log_line_and_the_base_plays(string list)
    {
        WriteSave($"{list} = null");

        var session = Boot();
        for (var i = 0; i < 60; i++)
        {
            _clock.Now += TimeSpan.FromMilliseconds(50);
            session.Update();
        }

        var s = session.State;
        var config = ServiceLocator.Instance.Resolve<GameConfig>()!;
        Assert.Equal(LoadOutcome.Loaded, session.LastLoad.Outcome);
        Assert.Contains(_log.Warnings, w => w.StartsWith("Save repaired: ", StringComparison.Ordinal));
        // A rebuilt deposit list holds only what the explorer tier has reached, so the expected
        // count is filtered by level and is not the full length of the configuration.
        Assert.Equal(config.Deposits.Count(d => d.Level <= s.ExplorerTier), s.Deposits.Count);
        Assert.All(s.Deposits, d => Assert.NotNull(d.Type));
        Assert.Equal(config.Astronauts.Length, s.Astronauts.Count);
        // For smelters and ores a list that exists is enough; how many entries it holds is not
        // checked.
        Assert.NotNull(s.Smelters);
        Assert.NotNull(s.Resources.Ores);
    }

    [Fact]
    public void A_save_made_by_a_newer_version_is_refused_with_the_reason_and_kept_untouched()
    {
        WriteSave("Version = 999");
        var config = GameConfigLoader.LoadDefault();
        var main = _folder[config.DataPath];
        // Read before the boot, because the load moves the refused file aside and these bytes are
        // the proof that it was not rewritten.
        var bytes = File.ReadAllBytes(main);

        var session = Boot();

        Assert.Equal(LoadOutcome.KeptAside, session.LastLoad.Outcome);
        Assert.True(session.NewerVersionKeptAside);
        Assert.Contains(_log.Lines, l => l.Contains("made by a newer version of the game", StringComparison.Ordinal));
        // WriteSave deleted the backups, so the main file is the only copy there is to keep aside.
        var kept = Assert.Single(session.LastLoad.KeptAsideFiles);
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(main)!, kept)));
    }

    [Fact]
    public void A_fog_list_past_any_map_is_dropped_at_load_with_a_log_line()
    {
        // One entry above the limit is the smallest list that must be dropped; the rest of the
        // save still loads.
        WriteSave("Fog = [" + string.Join(",", Enumerable.Repeat("true", StateCheck.MaxFogEntries + 1)) + "]");

        var session = Boot();

        Assert.Equal(LoadOutcome.Loaded, session.LastLoad.Outcome);
        Assert.Null(session.State.Fog);
        Assert.Contains(_log.Warnings, w => w.Contains("the fog held", StringComparison.Ordinal));
    }

    /// <summary>
    /// Guards the other tests: if the base that WriteSave plays needed a repair itself, their "Save
    /// repaired" line would prove nothing about the edit.
    /// </summary>
    [Fact]
    public void A_sound_save_loads_without_a_repair()
    {
        WriteSave("");
        Boot();

        Assert.DoesNotContain(_log.Warnings, w => w.StartsWith("Save repaired: ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_old_version_main_copy_is_kept_aside_alone_and_the_backup_is_played()
    {
        var session = NewGame();
        session.State.Rank = 7;
        session.SaveState();
        // Saved twice so that the binary back-end has a backup beside the main file, and both
        // copies hold rank 7.
        session.SaveState();
        var config = ServiceLocator.Instance.Resolve<GameConfig>()!;
        var main = _folder[config.DataPath];
        // Rank 2 differs from the 7 in the backup and the 1 of a new game, so the rank after the
        // boot tells which of the three was played.
        var old = Encoding.UTF8.GetBytes("{\"Version\":4,\"Rank\":2}");
        File.WriteAllBytes(main, config.Binary ? NrbfEnvelope.Wrap(Encoding.UTF8.GetString(old)) : old);
        var oldBytes = File.ReadAllBytes(main);

        var again = Boot();

        // With the binary back-end the backup brings rank 7 back and stays in place; with the
        // other there is no "Backup" file and play begins at rank 1. In both cases only the old
        // main copy is kept aside.
        Assert.Equal(config.Binary ? 7 : 1, again.State.Rank);
        var kept = Assert.Single(again.LastLoad.KeptAsideFiles);
        Assert.Equal(oldBytes, File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(main)!, kept)));
        Assert.Equal(config.Binary, File.Exists(main + "Backup"));
    }

    /// <summary>A played state (a bought deposit, a smelter slot, some ore) saved, then changed by <paramref name="change"/> in the file.</summary>
    private void WriteSave(string change)
    {
        var session = NewGame();
        var s = session.State;
        var config = ServiceLocator.Instance.Resolve<GameConfig>()!;
        // The values set from here on are ones the load accepts, so a repair can only come from
        // the edit. The smelter lists run in parallel and get one entry each.
        s.Deposits[0].Purchased = s.Deposits[0].Active = true;
        s.Smelter = true;
        s.Smelters.Add(0);
        s.SmeltersTime.Add(1f);
        s.SmeltersLevel.Add(3);
        // One slot and one ore are the entries that paths with [0] reach, and the slot is also the
        // model the "x" form copies.
        s.Production.Smelting.Add(new RecipeState("AID") { Recipe = config.Alloys[0], MachineType = 0, MachineNumber = 0 });
        s.Resources.Ores.Add(new ResourceOreState(config.Ores[0]) { Amount = 40 });
        session.SaveState();
        // Without an edit the save stays exactly as the game wrote it, backups included.
        if (change.Length == 0)
        {
            return;
        }

        var path = _folder[config.DataPath];
        var bytes = File.ReadAllBytes(path);
        // The binary back-end wraps the same JSON in an envelope, so it is unwrapped for the edit
        // and wrapped again below.
        var text = config.Binary ? NrbfEnvelope.Unwrap(bytes) : Encoding.UTF8.GetString(bytes);
        var root = JsonNode.Parse(text)!.AsObject();
        Change(root, change);
        var changed = root.ToJsonString();
        File.WriteAllBytes(path, config.Binary ? NrbfEnvelope.Wrap(changed) : Encoding.UTF8.GetBytes(changed));
        // With a backup left, the load could take an undamaged copy and the test would pass
        // without any repair.
        File.Delete(path + "Backup");
        File.Delete(path + "BackupOld");
        ServiceLocator.Instance.Dispose();
    }

    /// <summary>Applies "path = value" or "path x count"; "deposit" is the first deposit in the reference table.</summary>
    private static void Change(JsonObject root, string change)
    {
        // The 3 is the length of the separator: "IdleTime = 1e30" splits into "IdleTime" and
        // "1e30".
        var (path, value) = change.Contains(" x ", StringComparison.Ordinal)
            ? (change[..change.IndexOf(" x ", StringComparison.Ordinal)], change[(change.IndexOf(" x ", StringComparison.Ordinal) + 3)..])
            : (change[..change.IndexOf(" = ", StringComparison.Ordinal)], change[(change.IndexOf(" = ", StringComparison.Ordinal) + 3)..]);
        var parts = path.Split('.');
        JsonNode node = root;
        if (parts[0] == "deposit")
        {
            // The first part is used up here: "deposit.Mined[0]" leaves just "Mined[0]", looked up
            // in the data of the first reference.
            node = root["references"]![0]!["data"]!;
            parts = parts[1..];
        }

        // Stops one part early, because a JSON value is replaced through its parent.
        // "Resources.Ores[0].Amount" walks to Ores[0] and leaves Amount to be set there.
        for (var i = 0; i < parts.Length - 1; i++)
        {
            node = Step(node, parts[i]);
        }

        var last = parts[^1];
        if (change.Contains(" x ", StringComparison.Ordinal))
        {
            var list = Step(node, last).AsArray();
            // Kept as text and parsed anew for each copy, since a JsonNode can have only one
            // parent and adding the same one twice throws. The list must already hold an entry.
            var model = list[0]!.ToJsonString();
            for (var i = 0; i < int.Parse(value, System.Globalization.CultureInfo.InvariantCulture); i++)
            {
                list.Add(JsonNode.Parse(model));
            }

            return;
        }

        // JSON has no number for these three, so Parse would throw on them; they are written as
        // strings. "null" parses to a null reference, which is stored as a JSON null.
        var parsed = value is "NaN" or "Infinity" or "-Infinity" ? JsonValue.Create(value) : JsonNode.Parse(value);
        var bracket = last.IndexOf('[', StringComparison.Ordinal);
        if (bracket < 0)
        {
            node[last] = parsed;
        }
        else
        {
            // "SmeltersLevel[0]" is cut at the bracket into the name and the index 0; the index
            // must exist, as this replaces an entry and does not add one.
            node[last[..bracket]]![int.Parse(last[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)] = parsed;
        }
    }

    /// <summary>
    /// Follows one part of a path, a name or a name with an index. The path has to exist in the
    /// save: a missing name gives null, and the next step fails on it.
    /// </summary>
    private static JsonNode Step(JsonNode node, string part)
    {
        var bracket = part.IndexOf('[', StringComparison.Ordinal);
        return bracket < 0 ? node[part]! : node[part[..bracket]]![int.Parse(part[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)]!;
    }

    /// <summary>
    /// Only loads, without Start. In the test's empty folder that gives a new game.
    /// </summary>
    private GameSession NewGame()
    {
        ServiceLocator.Reset();
        var boot = new GameBoot(GameConfigLoader.LoadDefault(), _folder.Path, _clock, _log);
        boot.Load();
        return boot.Session;
    }

    private GameSession Boot()
    {
        ServiceLocator.Reset();
        // Registered after the reset, so that it is in the locator that Start works with.
        ServiceLocator.Instance.RegisterInstance(new MainThreadDispatcher());
        return new GameBoot(GameConfigLoader.LoadDefault(), _folder.Path, _clock, _log).Start();
    }

    /// <summary>
    /// Stands still until a test moves it, so no time away builds up between the save and the boot.
    /// </summary>
    private sealed class SaveClock : IClock
    {
        public DateTime Now { get; set; } = new(2026, 12, 22, 10, 0, 0, DateTimeKind.Local);

        public DateTime UtcNow => Now.ToUniversalTime();
    }
}
