/*
 * Exercises FilePreferences on real files in a temporary folder that is deleted after the test. A
 * test sets values and saves, then opens a second instance on the same path, so what it reads
 * comes from disk and not from memory. Damaged files are planted before the instance is built,
 * because loading happens in the constructor. The class shares an xUnit collection with the
 * dispatcher tests, so the two do not run in parallel.
 */
using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Storage;

namespace Quorvex.Engine.Tests.Storage;

[Collection(ProcessWide.Name)]
public sealed class PreferencesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvex-prefs-").FullName;

    /// <summary>
    /// The config subfolder does not exist at first: a save has to create it, and tests that plant
    /// a file create it themselves.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "config", FilePreferences.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Values_survive_a_save_and_a_fresh_load_and_deleted_keys_stay_deleted()
    {
        var prefs = new FilePreferences(FilePath);
        prefs.SetInt("MusicVolume", 7);
        prefs.SetInt("Quality", -1);
        prefs.SetInt("Gone", 3);
        prefs.DeleteKey("Gone");
        prefs.Save();

        var again = new FilePreferences(FilePath);

        Assert.Equal(7, again.GetInt("MusicVolume"));
        // The fallback 5 differs from the stored -1, so a negative value mistaken for a missing
        // one would show.
        Assert.Equal(-1, again.GetInt("Quality", 5));
        Assert.False(again.HasKey("Gone"));
        Assert.Equal(42, again.GetInt("Gone", 42));
    }

    [Fact]
    public void Saving_replaces_the_file_whole_and_leaves_no_temporary_file_behind()
    {
        var prefs = new FilePreferences(FilePath);
        prefs.SetInt("a", 1);
        prefs.Save();
        prefs.SetInt("a", 2);
        prefs.Save();

        // Lists the folder's whole content, so a leftover under any name fails the test.
        Assert.Equal([FilePreferences.FileName], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName));
        Assert.Equal(2, new FilePreferences(FilePath).GetInt("a"));
    }

    [Theory]
    [InlineData("{\"MusicVolume\": 7")]
    [InlineData("{\"MusicVolume\": \"loud\"}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_gives_defaults_and_a_warning_and_is_kept_aside_untouched(string damaged)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, damaged);

        using var log = new LogCapture();
        var prefs = new FilePreferences(FilePath);
        prefs.SetInt("MusicVolume", 3);
        prefs.Save();

        Assert.Equal(3, new FilePreferences(FilePath).GetInt("MusicVolume"));
        Assert.NotNull(prefs.SetAsidePath);
        Assert.Equal(damaged, File.ReadAllText(prefs.SetAsidePath!));
        Assert.Contains(log.Of(LogLevel.Warning), m => m.Contains(prefs.SetAsidePath!, StringComparison.Ordinal));
    }

    public static TheoryData<Exception> MoveFailures => new()
    {
        new UnauthorizedAccessException("Access to the path is denied."),
        new IOException("Read-only file system"),
        new IOException("No space left on device"),
    };

    [Theory]
    [MemberData(nameof(MoveFailures))]
    public void A_damaged_file_that_cannot_be_moved_stays_in_place_and_the_defaults_are_used(Exception failure)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "{broken");

        using var log = new LogCapture();
        // The second argument stands in for the move that sets the damaged file aside; here it
        // throws.
        var prefs = new FilePreferences(FilePath, _ => throw failure);
        prefs.SetInt("MusicVolume", 3);
        prefs.Save();

        // Reads 0 and not 3: with the damaged file still in place, Save must not overwrite it.
        Assert.Equal(0, new FilePreferences(FilePath, _ => throw failure).GetInt("MusicVolume"));
        Assert.Null(prefs.SetAsidePath);
        Assert.Equal("{broken", File.ReadAllText(FilePath));
        Assert.Contains(log.Of(LogLevel.Warning), m => m.Contains(failure.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_is_written_when_nothing_changed()
    {
        new FilePreferences(FilePath).Save();

        Assert.False(File.Exists(FilePath));
    }
}
