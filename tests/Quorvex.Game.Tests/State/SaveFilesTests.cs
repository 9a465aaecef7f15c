/*
 * Exports games to a documents folder, lists and reads them back, starts a game over and resolves
 * where the documents folder lies. Two temporary folders keep the live save apart from the
 * exported files. Bad input is expected to come back as an error text or an empty list, not as an
 * exception. The test of starting over boots twice on the same folder, with a reset of the
 * process-wide service locator in between.
 */
using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Data.SaveSystem;
using Quorvex.Engine.Storage;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.State;

/// <summary>Saves kept as files, and starting over: nothing is ever deleted, and what comes back is what left.</summary>
public sealed class SaveFilesTests : IDisposable
{
    /// <summary>
    /// Fixed, because the export writes this time into the file name, which one test compares in
    /// full.
    /// </summary>
    private static readonly DateTime Now = new(2027, 1, 4, 9, 30, 0, DateTimeKind.Utc);
    private readonly TempFolder _folder = new();
    private readonly TempFolder _documents = new();

    public SaveFilesTests() => ServiceLocator.Reset();

    public void Dispose()
    {
        _folder.Dispose();
        _documents.Dispose();
        ServiceLocator.Reset();
    }

    [Fact]
    public void An_exported_file_is_listed_newest_first_with_its_rank_and_reads_back_to_the_same_code()
    {
        var session = Boot().Start();
        session.State.Rank = 7;
        session.State.Wallet.SoftCurrency = 4242;
        var first = SaveFiles.Export(session.State, _documents.Path, Now);
        // Both exports get the same time in their names, so the order must come from the time of
        // writing; an hour back makes the first one clearly older.
        File.SetLastWriteTimeUtc(first, DateTime.UtcNow.AddHours(-1));
        session.State.Rank = 8;
        // Only the rank sets this name apart from the first, so neither file replaces the other.
        var second = SaveFiles.Export(session.State, _documents.Path, Now);
        // A stray text file that the list must pass over.
        File.WriteAllText(Path.Combine(_documents.Path, "notes.txt"), "not a save");

        var listed = SaveFiles.List(_documents.Path);

        Assert.Equal([Path.GetFileName(second), Path.GetFileName(first)], listed.Select(e => e.FileName));
        Assert.Equal("quorvex-2027-01-04-093000-rank7.txt", Path.GetFileName(first));
        Assert.Equal([8, 7], listed.Select(e => e.Rank));
        Assert.All(listed, e => Assert.True(e.Usable, e.Error));
        var (code, error) = SaveFiles.Read(first);
        Assert.Null(error);
        var state = SaveCode.Read(code).State!;
        Assert.Equal((7, 4242d), (state.Rank, state.Wallet.SoftCurrency));
    }

    /// <summary>
    /// A spoiled code, an empty file and plain text: each still gets an entry, so the player can
    /// see the file and why it is of no use.
    /// </summary>
    [Theory]
    [InlineData("QUORVEX-SAVE-1:garbage:END")]
    [InlineData("")]
    [InlineData("hello")]
    public void A_damaged_file_is_listed_with_why_it_cannot_be_used(string content)
    {
        File.WriteAllText(Path.Combine(_documents.Path, "quorvex-damaged.txt"), content);

        var entry = Assert.Single(SaveFiles.List(_documents.Path));

        Assert.False(entry.Usable);
        Assert.False(string.IsNullOrWhiteSpace(entry.Error));
    }

    [Fact]
    public void A_missing_folder_lists_nothing()
    {
        Assert.Empty(SaveFiles.List(Path.Combine(_documents.Path, "none")));
        Assert.NotNull(SaveFiles.Read(Path.Combine(_documents.Path, "none.txt")).Error);
    }

    [Fact]
    public void Starting_over_keeps_the_game_aside_and_the_next_start_is_a_new_game()
    {
        var session = Boot().Start();
        session.State.Rank = 9;
        session.State.Wallet.SoftCurrency = 99_999;
        // Stands for a file beside the save that starting over must not touch.
        var statistics = Path.Combine(_folder.Path, "statistics.json");
        File.WriteAllText(statistics, "{}");

        var result = session.StartOver();

        Assert.True(result.Ok, result.Error);
        Assert.True(File.Exists(result.Backup), result.Backup);
        Assert.True(session.SavesLocked);
        // A late save, such as one on closing the game, must not bring the old game back; the file
        // has to stay absent.
        session.SaveState();
        Assert.False(File.Exists(session.SaveFile));
        Assert.Equal("{}", File.ReadAllText(statistics));
        var kept = File.ReadAllBytes(result.Backup!);

        ServiceLocator.Reset();
        var next = Boot().Start();

        Assert.Equal((1, 0), (next.State.Rank, next.State.Planet));
        Assert.NotEqual(99_999d, next.State.Wallet.SoftCurrency);
        // Compared only after the next start, to show that the new game leaves the kept one alone.
        Assert.Equal(kept, File.ReadAllBytes(result.Backup!));
    }

    /// <summary>
    /// The cases run in order of preference: an absolute path in the variable, then the desktop's
    /// settings text with $HOME filled in, then Documents in the home folder. "relative/path" is
    /// not absolute, so it is passed over and $HOME/Docs becomes /home/p/Docs/Quorvex. A value with
    /// a command in it is not taken as a path and falls through to the default.
    /// </summary>
    [Theory]
    [InlineData("/docs/here", null, "/docs/here/Quorvex")]
    [InlineData(null, "XDG_DOCUMENTS_DIR=\"$HOME/Dokumente\"\n", "/home/p/Dokumente/Quorvex")]
    [InlineData("relative/path", "XDG_DOCUMENTS_DIR=\"$HOME/Docs\"", "/home/p/Docs/Quorvex")]
    [InlineData(null, "XDG_DOCUMENTS_DIR=\"$(rm -rf /)\"", "/home/p/Documents/Quorvex")]
    [InlineData(null, null, "/home/p/Documents/Quorvex")]
    public void The_documents_folder_follows_the_desktop_s_setting_and_ignores_anything_but_a_path(string? variable, string? userDirs, string expected)
    {
        // The variable lookup, home folder and settings text are all passed in, so the result does
        // not depend on the machine running the test.
        var folder = DocumentsFolder.Resolve(name => name == "XDG_DOCUMENTS_DIR" ? variable : null, "/home/p", userDirs);

        Assert.Equal(expected, folder);
    }

    private GameBoot Boot() => new(GameConfigLoader.LoadDefault(), _folder.Path, log: new TestLog());
}
