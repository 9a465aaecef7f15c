/*
 * Prepares a data folder in a bad state, runs the real game on it for a fixed number of frames,
 * and checks the exit code, the notice printed and what is left on disk. The three states are a
 * folder that cannot be written, the traces of an earlier crash, and an unreadable save. The game
 * must end normally in each, and what the player may still need, the crash record or the old save,
 * must survive.
 */
using Quorvex.Desktop.Tests.Support;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// The real game over a data folder it cannot write, and over a save it cannot read: it says so in the
/// window and plays on. The screenshots go to artifacts/screenshots for people to look at.
/// </summary>
public sealed class SaveNoticeWindowTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-notice-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void A_read_only_data_folder_shows_the_notice_and_the_game_plays()
    {
        Display.Require();
        // Mount namespaces belong to Linux; elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // A private mount namespace makes the folder read-only for the game alone, whoever runs the test.
        var data = Directory.CreateDirectory(Path.Combine(_temp, "data")).FullName;
        // The game's command line is appended after the folder, so in the script $0 is the folder
        // and "$@" is the game. Binding the folder onto itself makes it a mount point, which can
        // then be remounted read-only. With exec the game takes the shell's place, so the exit
        // code is the game's own.
        string[] readOnly = ["unshare", "-m", "sh", "-c", "mount --bind \"$0\" \"$0\" && mount -o remount,ro,bind \"$0\" \"$0\" && exec \"$@\"", data];
        // Outside the data folder, which the game cannot write to here.
        var shot = Path.Combine(Screenshots.Folder(), "notice-read-only.png");
        using var game = WindowProcess.Run(["--data-dir", data, "--frames", "150", "--screenshot", shot], launcher: readOnly, timeoutSeconds: 60);

        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Contains($"Notice to the player: Your progress cannot be saved: {Path.Combine(data, "Data")} is not writable", game.StandardOutput, StringComparison.Ordinal);
        Assert.True(PngImage.Load(shot).CountColours() > 200, "the game did not draw");
        // Nothing at all was created, not even the Data folder named in the notice.
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    [WindowFact]
    public void After_a_crash_the_next_start_tells_once_where_the_record_is()
    {
        Display.Require();
        var data = Path.Combine(_temp, "data");
        var logs = Directory.CreateDirectory(Path.Combine(data, "logs")).FullName;
        var record = Path.Combine(logs, "crash-20270104T050000Z.txt");
        File.WriteAllText(record, "System.InvalidOperationException: boom");
        // The pending file holds the record's path, and that is how the next start learns which
        // record to name.
        File.WriteAllText(Path.Combine(logs, CrashRecord.PendingFileName), record);
        var shot = Path.Combine(Screenshots.Folder(), "notice-after-crash.png");

        using var first = WindowProcess.Run(["--data-dir", data, "--frames", "150", "--screenshot", shot], timeoutSeconds: 60);
        // Runs on the same folder after the first run has ended, so a notice here would mean that
        // the pending mark had outlived its first telling.
        using var second = WindowProcess.Run(["--data-dir", data, "--frames", "60"], timeoutSeconds: 60);

        Assert.True(first.ExitCode == 0, first.Describe());
        Assert.Contains($"Notice to the player: The game closed unexpectedly last time. A record of what happened, to send with a report, is in {record}.", first.StandardOutput, StringComparison.Ordinal);
        Assert.DoesNotContain("closed unexpectedly", second.StandardOutput, StringComparison.Ordinal);
        Assert.True(File.Exists(record), "the record is the player's to send");
        // The log is in the data folder, so the message can be found there after the window has
        // closed.
        Assert.Contains("closed unexpectedly", File.ReadAllText(Path.Combine(logs, "quorvex.log")), StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_damaged_save_is_kept_aside_with_a_notice_and_a_new_game_plays()
    {
        Display.Require();
        var folder = Directory.CreateDirectory(Path.Combine(_temp, "data", "Data")).FullName;
        byte[] damaged = [0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0x13, 0x37, (byte)'{', (byte)'"'];
        File.WriteAllBytes(Path.Combine(folder, "GameState"), damaged);
        var shot = Path.Combine(Screenshots.Folder(), "notice-kept-aside.png");
        using var game = WindowProcess.Run(["--data-dir", Path.Combine(_temp, "data"), "--frames", "150", "--screenshot", shot], timeoutSeconds: 60);

        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Contains("Notice to the player: Your saved game could not be read. It was kept as \"GameState.kept-", game.StandardOutput, StringComparison.Ordinal);
        var kept = Assert.Single(Directory.GetFiles(folder, "GameState.kept-*"));
        // Compared byte for byte: setting the save aside must not alter it, even though the game
        // could not read it.
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        // The old name is in use again, now for the new game's save.
        Assert.True(File.Exists(Path.Combine(folder, "GameState")), "the new game was not saved");
    }
}
