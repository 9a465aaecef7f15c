/*
 * Checks in a throwaway directory that flushing a real folder reports success, while a plain file
 * or a missing path gives false on Linux and true on other systems, with no exception either way.
 */
using Quorvex.Engine.Storage;

namespace Quorvex.Engine.Tests.Storage;

public sealed class FolderFlushTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvex-flush-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_folder_is_flushed_and_what_is_no_folder_is_refused_without_throwing()
    {
        var file = Path.Combine(_folder, "a.txt");
        AtomicFile.WriteAllText(file, "x");

        Assert.True(FolderFlush.Flush(_folder));
        Assert.Equal(!OperatingSystem.IsLinux(), FolderFlush.Flush(file));
        Assert.Equal(!OperatingSystem.IsLinux(), FolderFlush.Flush(Path.Combine(_folder, "missing")));
    }
}
