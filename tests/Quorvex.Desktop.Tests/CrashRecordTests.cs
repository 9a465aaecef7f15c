/*
 * Boots the game scene without a window in a temporary data folder, hands an exception to the
 * crash handler, then checks the save, the record file and the message for the next start. The
 * constructor points the static Persistence folders there before a test boots anything, and
 * Dispose resets them together with the service locator. A separate test needs no game: it floods
 * the log and checks its files and its in-memory tail.
 */
using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Storage;
using Quorvex.Platform;
using Quorvex.View;
using Tanvrel.Services;

namespace Quorvex.Desktop.Tests;

/// <summary>An error nothing caught: the game is saved when sound, a record is left beside the log, and the next start tells once.</summary>
public sealed class CrashRecordTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvex-crash-").FullName;
    private readonly LogFile _log;

    public CrashRecordTests()
    {
        ServiceLocator.Reset();
        Persistence.Folders = new DataFolders(_folder, Path.Combine(_folder, "config"));
        _log = new LogFile(Path.Combine(_folder, "logs"));
    }

    public void Dispose()
    {
        _log.Dispose();
        ServiceLocator.Reset();
        Persistence.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crash_saves_a_sound_game_only_writes_the_record_and_the_next_start_tells_once(bool damaged)
    {
        var game = Boot();
        game.State.Wallet.HardCurrency = 321;
        // NaN makes the state unsound, so the handler must refuse to save it. The 321 is set in
        // both cases and shows after reloading whether a save took place.
        if (damaged)
        {
            game.State.Wallet.SoftCurrency = double.NaN;
        }

        _log.WriteLine("the last thing the game said");

        var record = CrashRecord.Handle(new InvalidOperationException("boom"), _log);

        Assert.NotNull(record);
        Assert.Equal(Path.Combine(_folder, "logs"), Path.GetDirectoryName(record));
        Assert.Matches(@"crash-\d{8}T\d{6}Z\.txt$", record);
        var text = File.ReadAllText(record);
        Assert.Contains("System.InvalidOperationException: boom", text, StringComparison.Ordinal);
        Assert.Contains(GameVersion.Line, text, StringComparison.Ordinal);
        Assert.Contains("the last thing the game said", text, StringComparison.Ordinal);
        Assert.Contains(damaged ? "was not saved" : "was saved", text, StringComparison.Ordinal);

        // Drops the crashed game's services, so the load below reads from disk.
        ServiceLocator.Reset();
        var saved = new GameBoot(GameConfigLoader.LoadDefault(), _folder).Load();
        // In the damaged case 321 existed only in memory, hence 0.
        Assert.Equal(damaged ? 0f : 321f, saved.Wallet.HardCurrency);

        var told = CrashRecord.TakePending(_log.Folder);
        Assert.Contains("closed unexpectedly", told, StringComparison.Ordinal);
        Assert.Contains(record, told, StringComparison.Ordinal);
        // The first call consumed the pending record.
        Assert.Null(CrashRecord.TakePending(_log.Folder));
    }

    [Fact]
    public void The_log_file_rolls_over_and_never_takes_more_than_two_files()
    {
        var line = new string('x', 1000);
        // Writes 3,000,000 characters plus line ends; a MaxBytes above that total would leave one
        // file and fail the count.
        for (var i = 0; i < 3000; i++)
        {
            _log.WriteLine(line);
        }

        var files = Directory.GetFiles(_log.Folder, "quorvex*.log");
        Assert.Equal(2, files.Length);
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, LogFile.MaxBytes));
        Assert.Equal(LogFile.RecentLines, _log.Recent.Count);
    }

    private GameComponent Boot()
    {
        var host = new HeadlessHost();
        GameScene.Build(host.World);
        host.RunFrames(5);
        var game = ServiceLocator.Instance.Resolve<GameComponent>();
        Assert.True(game is { HasBooted: true });
        return game;
    }
}
