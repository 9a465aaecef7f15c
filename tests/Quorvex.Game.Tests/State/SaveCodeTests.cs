/*
 * Exports a running game as a text code, reads or imports it again, and checks both the result and
 * the save file on disk. The constructor loads a new game into a temporary folder, and each test
 * changes its state, takes a code and hands back that code or a spoiled one. A refused import must
 * give its reason, leave saving unlocked and, where the file is compared, leave its bytes as they
 * were. Reload starts a second game on the same folder to see what was really written.
 */
using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Data.SaveSystem;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.State;

/// <summary>The save as a text code: a round trip, and every kind of bad paste refused with the save untouched.</summary>
public sealed class SaveCodeTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly GameBoot _boot;

    /// <summary>
    /// The locator is process-wide, so it is emptied before the boot; Load must run before a test
    /// uses Session.
    /// </summary>
    public SaveCodeTests()
    {
        ServiceLocator.Reset();
        _boot = new GameBoot(GameConfigLoader.LoadDefault(), _folder.Path, log: new TestLog());
        _boot.Load();
    }

    public void Dispose()
    {
        _folder.Dispose();
        ServiceLocator.Reset();
    }

    private GameSession Session => _boot.Session;

    [Fact]
    public void A_code_reads_back_to_the_same_game_and_an_import_keeps_the_old_save_as_a_backup()
    {
        var state = Session.State;
        state.Wallet.SoftCurrency = 12345;
        state.Rank = 4;
        var code = Session.ExportSaveCode();
        Assert.StartsWith(SaveCode.Header + ":", code);
        Assert.EndsWith(":" + SaveCode.EndMarker, code);

        var read = SaveCode.Read(code);
        Assert.True(read.Ok, read.Error);
        Assert.Equal(12345, read.State!.Wallet.SoftCurrency);
        Assert.Equal(4, read.State.Rank);

        // Line breaks from a chat window are not part of the code.
        Assert.True(SaveCode.Read(code[..40] + "\n  " + code[40..]).Ok);

        // Differs from the 12345 in the code, so the check at the end can tell the imported game
        // from this session's own.
        state.Wallet.SoftCurrency = 7;
        var import = Session.ImportSaveCode(code);
        Assert.True(import.Ok, import.Error);
        Assert.True(File.Exists(import.Backup));
        Assert.Contains("before-import", import.Backup, StringComparison.Ordinal);

        // The file now holds the imported game, and this session no longer writes over it.
        Session.SaveState();
        // Goes through the disk: a second game loads the file, and its state is exported and read
        // back.
        var saved = SaveCode.Read(SaveCode.Export(Reload()));
        Assert.Equal(12345, saved.State!.Wallet.SoftCurrency);
    }

    /// <summary>
    /// The first text picks the damage in the switch of the test below, the second is a part of the
    /// refusal it must give. "not base64" has no arm of its own and takes the default one.
    /// </summary>
    public static TheoryData<string, string> BadCodes => new()
    {
        { "cut short", "cut short" },
        { "one character changed", "damaged" },
        { "not a code", "not a Quorvex save code" },
        { "empty", "no save code" },
        { "not base64", "damaged" },
    };

    [Theory]
    [MemberData(nameof(BadCodes))]
    public void A_damaged_or_truncated_code_is_refused_and_the_save_is_untouched(string how, string message)
    {
        Session.State.Wallet.SoftCurrency = 500;
        var code = Session.ExportSaveCode();
        // Saved first, so that there is a file whose bytes can be compared after the refused
        // import.
        Session.SaveState();
        var file = Session.SaveFile!;
        var before = File.ReadAllBytes(file);
        // A place 20 characters past the first colon, inside the part that carries the game and
        // clear of the header.
        var middle = code.IndexOf(':', StringComparison.Ordinal) + 20;
        // Half a code has lost its end marker. The changed character swaps to 'A', or to 'B' if it
        // was an 'A', so it always differs and is still a Base64 letter: the damage has to be
        // found by more than the alphabet.
        var bad = how switch
        {
            "cut short" => code[..(code.Length / 2)],
            "one character changed" => code[..middle] + (code[middle] == 'A' ? 'B' : 'A') + code[(middle + 1)..],
            "not a code" => "hello world",
            "empty" => "   ",
            _ => SaveCode.Header + ":!!!!:0000:" + SaveCode.EndMarker,
        };

        var import = Session.ImportSaveCode(bad);

        Assert.False(import.Ok);
        Assert.Contains(message, import.Error, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.False(Session.SavesLocked);
        // The backup belongs to an import that goes ahead; a refused one must not leave one
        // behind.
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(file)!), f => f.Contains("before-import", StringComparison.Ordinal));
    }

    /// <summary>
    /// These codes are whole and undamaged, so it is the game inside them that must be refused,
    /// before it replaces the save.
    /// </summary>
    [Theory]
    [InlineData("newer", "made by a newer version of the game")]
    [InlineData("fog", "Fog holds")]
    public void A_code_the_load_would_refuse_is_refused_at_import_with_the_reason(string how, string message)
    {
        var state = Session.State;
        if (how == "newer")
        {
            state.Version = 999;
        }
        else
        {
            state.Fog = new bool[Quorvex.State.Repair.StateCheck.MaxFogEntries + 1];
        }

        var code = Session.ExportSaveCode();
        // Puts the running game back in order once the code is taken, so the refusal can only come
        // from the code.
        state.Version = Quorvex.State.GameState.DataVersion;
        state.Fog = null;

        var import = Session.ImportSaveCode(code);

        Assert.False(import.Ok);
        Assert.Contains(message, import.Error, StringComparison.Ordinal);
        Assert.False(Session.SavesLocked);
    }

    [Fact]
    public void An_import_into_a_folder_that_cannot_be_written_is_refused_and_leaves_the_save_as_it_was()
    {
        Session.State.Wallet.SoftCurrency = 500;
        var code = Session.ExportSaveCode();
        Session.SaveState();
        var file = Session.SaveFile!;
        var before = File.ReadAllBytes(file);

        // Something in the way of the save's temporary file makes every write fail, as a read-only folder would.
        Directory.CreateDirectory(file + ".tmp");
        // The code itself is good, so the blocked write is the only reason left to refuse it.
        var import = Session.ImportSaveCode(code);

        Assert.False(import.Ok);
        Assert.Contains("cannot be written", import.Error, StringComparison.Ordinal);
        Assert.False(Session.SavesLocked);
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(file)!), f => f.Contains("before-import", StringComparison.Ordinal));
        Directory.Delete(file + ".tmp");
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    /// <summary>
    /// Resets the locator and loads the folder as a new process would. The test's own Session still
    /// refers to the first game.
    /// </summary>
    private Quorvex.State.GameState Reload()
    {
        ServiceLocator.Reset();
        return new GameBoot(GameConfigLoader.LoadDefault(), _folder.Path, log: new TestLog()).Load();
    }

    [Fact]
    public void A_code_whose_checksum_does_not_match_its_game_is_refused()
    {
        var code = Session.ExportSaveCode();
        var parts = code.Split(':');
        // A code is header, game, checksum and end marker, joined by colons, so index 2 is the
        // checksum. Keeping its length leaves the shape intact, and only the comparison with the
        // game can fail.
        parts[2] = new string('0', parts[2].Length);

        var read = SaveCode.Read(string.Join(':', parts));

        Assert.False(read.Ok);
        Assert.Contains("checksum", read.Error, StringComparison.Ordinal);
    }
}
