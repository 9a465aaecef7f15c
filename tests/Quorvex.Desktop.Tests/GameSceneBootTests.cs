/*
 * Builds the game scene on a headless host, runs it for ten frames and checks that the static
 * service locator holds no unanswered waits; the constructor and Dispose reset that shared state
 * around each test.
 */
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Storage;
using Tanvrel.Services;

namespace Quorvex.Desktop.Tests;

/// <summary>The desktop's whole game scene, composed as the window composes it, with no window.</summary>
public sealed class GameSceneBootTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvex-scene-").FullName;

    public GameSceneBootTests()
    {
        ServiceLocator.Reset();
        Persistence.Folders = new DataFolders(_folder, Path.Combine(_folder, "config"));
    }

    public void Dispose()
    {
        ServiceLocator.Reset();
        Persistence.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Once_the_scene_has_run_nothing_waits_for_a_service_that_no_part_registers()
    {
        var host = new HeadlessHost();

        GameScene.Build(host.World);
        // Services registered during these frames still answer earlier waits, so the list is read
        // only afterwards.
        host.RunFrames(10);

        Assert.Empty(ServiceLocator.Instance.PendingWaits);
    }
}
