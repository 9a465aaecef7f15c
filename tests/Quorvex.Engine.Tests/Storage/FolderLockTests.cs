/*
 * Checks that taking a folder twice reports the second lock as held elsewhere while the first is
 * undisposed, and that disposing the first lets a later take get the folder.
 */
using Quorvex.Engine.Storage;

namespace Quorvex.Engine.Tests.Storage;

public sealed class FolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvex-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_folder_is_held_by_one_game_at_a_time_and_free_again_once_it_lets_go()
    {
        var first = FolderLock.Take(_folder);
        Assert.False(first.HeldElsewhere);
        using (var second = FolderLock.Take(_folder))
        {
            Assert.True(second.HeldElsewhere);
        }

        first.Dispose();
        using var third = FolderLock.Take(_folder);
        Assert.False(third.HeldElsewhere);
    }
}
