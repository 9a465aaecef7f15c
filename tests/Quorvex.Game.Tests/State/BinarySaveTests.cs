/*
 * Exercises `BinarySave` on real files in a temporary folder: how it rotates its three copies,
 * which copy a load falls back to, and what happens to files it cannot read. A save writes the
 * main file and the backup and moves the earlier state to the old backup; a load tries them in
 * that order and reports the result in `LastLoad`. Damaged files are written directly to disk, and
 * the expected bytes come from `NrbfEnvelope` and `StateJson`. Log lines are part of what is
 * checked.
 */
using Quorvex.Data.SaveSystem;
using Quorvex.Engine.Timing;
using Quorvex.State;
using Quorvex.State.Json;
using Quorvex.State.Missions;

namespace Quorvex.Game.Tests.State;

public sealed class BinarySaveTests : IDisposable
{
    private const string Path = "Data/GameState";
    private readonly TempFolder _folder = new();
    private readonly TestLog _log = new();
    private readonly StateFixture _fixture = new();

    public void Dispose()
    {
        _fixture.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void First_save_makes_main_and_backup_second_adds_backup_old()
    {
        var save = NewSave();
        save.Save(new GameState { Rank = 1 });
        // After the first save there is no earlier state to keep, so only two files exist and both
        // hold the same bytes.
        Assert.Equal(["Data/GameState", "Data/GameStateBackup"], _folder.Files());
        Assert.Equal(File.ReadAllBytes(_folder[Path]), File.ReadAllBytes(_folder[Path + "Backup"]));

        save.Save(new GameState { Rank = 2 });
        Assert.Equal(["Data/GameState", "Data/GameStateBackup", "Data/GameStateBackupOld"], _folder.Files());
        // The old backup holds the state from the save before, while main and backup both move on
        // to rank 2.
        Assert.Equal(1, Decode(Path + "BackupOld").Rank);
        Assert.Equal(2, Decode(Path).Rank);
        Assert.Equal(2, Decode(Path + "Backup").Rank);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Saved_file_is_the_state_json_in_the_envelope()
    {
        var state = _fixture.FullState();
        NewSave().Save(state);
        Assert.Equal(NrbfEnvelope.Wrap(StateJson.ToText(state)), File.ReadAllBytes(_folder[Path]));
    }

    [Fact]
    public void Full_state_round_trips_through_the_file()
    {
        var save = NewSave();
        save.Save(_fixture.FullState());
        var loaded = save.Load<GameState>()!;
        // The selected deposit must come back as the very object in the list and not as an equal
        // copy, or changes to one would not show in the other.
        Assert.Same(loaded.Deposits[1], loaded.SelectedDeposit);
        Assert.Equal(LoadOutcome.Loaded, save.LastLoad.Outcome);
    }

    [Fact]
    public void Truncated_main_falls_back_to_backup_with_one_log_line()
    {
        WriteRotation(mainRank: 3, backupRank: 3, oldRank: 2);
        Truncate(Path);
        // Read before the load, because loading moves the damaged file to another name and the
        // comparison below needs its exact bytes.
        var damaged = File.ReadAllBytes(_folder[Path]);
        var save = NewSave();
        Assert.Equal(3, save.Load<GameState>()!.Rank);
        // Only the error lines are counted, since a load that keeps a file aside may log other
        // lines too.
        var error = Assert.Single(_log.Lines, l => l.StartsWith("error: ", StringComparison.Ordinal));
        Assert.StartsWith("error: Failed to deserialize. Reason: ", error, StringComparison.Ordinal);
        Assert.Equal(LoadOutcome.LoadedFromBackup, save.LastLoad.Outcome);

        // The unreadable main copy is kept aside as it was, so the next save's rotation cannot drop it.
        Assert.Equal(damaged, File.ReadAllBytes(_folder["Data/" + save.LastLoad.KeptAsideName]));
    }

    [Fact]
    public void Truncated_main_and_backup_fall_back_to_backup_old_with_the_backup_error_first()
    {
        WriteRotation(mainRank: 3, backupRank: 3, oldRank: 2);
        // Main and backup are damaged in different ways, one having no envelope and one cut in
        // half, so their error texts differ and the order of the log lines can be told.
        File.WriteAllBytes(_folder[Path], "{}"u8.ToArray());
        Truncate(Path + "Backup");
        var errorMain = Error("{}"u8.ToArray());
        var errorBackup = Error(File.ReadAllBytes(_folder[Path + "Backup"]));
        Assert.NotEqual(errorMain, errorBackup);

        Assert.Equal(2, NewSave().Load<GameState>()!.Rank);
        // The backup's error is logged ahead of main's, although main is the preferred copy.
        Assert.Equal(["error: Failed to deserialize. Reason: " + errorBackup, "error: Failed to deserialize. Reason: " + errorMain], _log.Lines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Only_backup_old_loads_without_a_log_line()
    {
        WriteRotation(mainRank: 3, backupRank: 3, oldRank: 2);
        File.Delete(_folder[Path]);
        File.Delete(_folder[Path + "Backup"]);
        Assert.Equal(2, NewSave().Load<GameState>()!.Rank);
        // A missing copy is passed over silently; it is a copy that exists but cannot be read that
        // gives an error line.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void No_file_loads_nothing()
    {
        var save = NewSave();
        Assert.Null(save.Load<GameState>());
        Assert.Equal(LoadOutcome.NoSave, save.LastLoad.Outcome);
        Assert.False(save.LastLoad.OldSaveKeptAside);
    }

    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "zero bytes", [] },
        { "truncated", NrbfEnvelope.Wrap("{\"Rank\":7}")[..20] },
        { "random bytes", RandomBytes() },
        { "wrong envelope version", VersionTwo() },
        { "not a state", NrbfEnvelope.Wrap("[1,2,3]") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Unreadable_copies_are_kept_aside_and_a_new_game_starts(string name, byte[] bytes)
    {
        Assert.NotNull(name);
        Directory.CreateDirectory(_folder["Data"]);
        // All three copies get the same damage, which leaves no fallback and forces the keep-aside
        // path for each.
        foreach (var copy in new[] { "", "Backup", "BackupOld" })
        {
            File.WriteAllBytes(_folder[Path + copy], bytes);
        }

        var save = NewSave();
        Assert.Null(save.Load<GameState>());
        Assert.Equal(LoadOutcome.KeptAside, save.LastLoad.Outcome);
        // The suffix is the time given by `FixedClock`, which is what makes the full name
        // predictable.
        Assert.Equal("GameState.kept-20260314-091500", save.LastLoad.KeptAsideName);
        Assert.Equal(
            ["Data/GameState.kept-20260314-091500", "Data/GameStateBackup.kept-20260314-091500", "Data/GameStateBackupOld.kept-20260314-091500"],
            _folder.Files());

        // The new game's saves never touch the kept copies.
        save.Save(new GameState());
        // The second save fills the old backup as well, so all three normal names have been
        // written again beside the kept files.
        save.Save(new GameState());
        foreach (var kept in _folder.Files().Where(f => f.Contains(".kept-", StringComparison.Ordinal)))
        {
            Assert.Equal(bytes, File.ReadAllBytes(_folder[kept]));
        }
    }

    [Fact]
    public void A_state_too_old_to_play_can_be_kept_aside()
    {
        var save = NewSave();
        save.Save(new GameState { Version = 1 });
        // The loader accepts version 1 without complaint. Judging a state too old is left to the
        // caller, who then calls `KeepAside`.
        Assert.Equal(1, save.Load<GameState>()!.Version);
        var kept = save.KeepAside("The save is from an older version");
        // One save has made a main file and a backup, so two files are moved.
        Assert.Equal(2, kept.Count);
        Assert.True(save.LastLoad.OldSaveKeptAside);
        Assert.Contains(_log.Warnings, w => w.Contains("GameState.kept-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_state_that_cannot_be_written_leaves_every_copy_as_it_was()
    {
        var save = NewSave();
        save.Save(new GameState { Rank = 5 });
        var before = File.ReadAllBytes(_folder[Path]);
        var bad = new GameState { Missions = [new MissionState(new Quorvex.Data.Missions.MissionData(), new UnlistedObjective())] };
        // The failure is logged and also thrown on, so the caller learns that nothing was saved.
        Assert.ThrowsAny<Exception>(() => save.Save(bad));
        Assert.Equal(before, File.ReadAllBytes(_folder[Path]));
        // No old backup has appeared, which shows that the state is turned into bytes before the
        // rotation touches a file.
        Assert.Equal(["Data/GameState", "Data/GameStateBackup"], _folder.Files());
        Assert.StartsWith("error: Failed to serialize. Reason: ", Assert.Single(_log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_write_that_fails_leaves_every_copy_as_it_was()
    {
        var save = NewSave();
        save.Save(new GameState { Rank = 1 });
        save.Save(new GameState { Rank = 2 });
        var before = _folder.Files().ToDictionary(f => f, f => File.ReadAllBytes(_folder[f]));

        // A folder where the temporary file goes makes the write fail, as a full disk would.
        Directory.CreateDirectory(_folder[Path + ".tmp"]);
        // The new bytes go to the temporary file before the existing copies are rotated, so a
        // failure here costs only the new state.
        Assert.ThrowsAny<Exception>(() => save.Save(new GameState { Rank = 3 }));
        Directory.Delete(_folder[Path + ".tmp"]);

        Assert.Equal(before.Keys, _folder.Files());
        Assert.All(before, kv => Assert.Equal(kv.Value, File.ReadAllBytes(_folder[kv.Key])));
        Assert.Equal(2, NewSave().Load<GameState>()!.Rank);
    }

    /// <summary>
    /// Each call gives an instance with its own `LastLoad`, so a test that checks the outcome must
    /// keep the one it loaded with.
    /// </summary>
    private BinarySave NewSave() => new(_folder.Path, Path, _log, new FixedClock());

    /// <summary>
    /// Writes the three copies without `BinarySave`, so a test can give each its own rank and tell
    /// from the loaded rank which copy was used.
    /// </summary>
    private void WriteRotation(int mainRank, int backupRank, int oldRank)
    {
        Directory.CreateDirectory(_folder["Data"]);
        File.WriteAllBytes(_folder[Path], NrbfEnvelope.Wrap(StateJson.ToText(new GameState { Rank = mainRank })));
        File.WriteAllBytes(_folder[Path + "Backup"], NrbfEnvelope.Wrap(StateJson.ToText(new GameState { Rank = backupRank })));
        File.WriteAllBytes(_folder[Path + "BackupOld"], NrbfEnvelope.Wrap(StateJson.ToText(new GameState { Rank = oldRank })));
    }

    private void Truncate(string relative)
    {
        var bytes = File.ReadAllBytes(_folder[relative]);
        File.WriteAllBytes(_folder[relative], bytes[..(bytes.Length / 2)]);
    }

    /// <summary>
    /// Reads one named copy directly, with no fallback, so a damaged file fails the test and is not
    /// hidden by another copy.
    /// </summary>
    private GameState Decode(string relative) => StateJson.FromText<GameState>(NrbfEnvelope.Unwrap(File.ReadAllBytes(_folder[relative])));

    /// <summary>
    /// Gets the expected message by unwrapping the same bytes, which spares the tests a fixed text;
    /// it fails if the bytes turn out to be readable.
    /// </summary>
    private static string Error(byte[] bytes) => Assert.Throws<EnvelopeException>(() => NrbfEnvelope.Unwrap(bytes)).Message;

    private static byte[] RandomBytes()
    {
        var bytes = new byte[512];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private static byte[] VersionTwo()
    {
        var bytes = NrbfEnvelope.Wrap("{\"Rank\":7}");
        // In the NRBF header one type byte and two four-byte ids come first, so index 9 is the low
        // byte of the major version.
        bytes[9] = 2;
        return bytes;
    }

    /// <summary>
    /// A type the state's JSON does not know, used to make serialization fail.
    /// </summary>
    private sealed class UnlistedObjective : OnceObjectiveState;

    private sealed class FixedClock : IClock
    {
        /// <summary>
        /// Returns the UTC value so that file names do not depend on the time zone of the machine.
        /// </summary>
        public DateTime Now => UtcNow;

        public DateTime UtcNow => new(2026, 3, 14, 9, 15, 0, DateTimeKind.Utc);
    }
}
