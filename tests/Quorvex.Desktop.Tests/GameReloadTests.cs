using Quorvex.Core;
using Quorvex.Data.SaveSystem;
using Quorvex.Desktop.Tests.Support;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Input;
using Quorvex.Engine.Storage;
using Quorvex.Events;
using Quorvex.Platform.Terms;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus.Notices;
using Quorvex.UI.Popups;
using Quorvex.View;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// The game scene loaded again after an import, with no window: the new game boots on services of its
/// own, the run's services stay, and what the old game left behind neither answers nor saves.
/// </summary>
public sealed class GameReloadTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvex-reload-").FullName;
    private readonly HeadlessHost _host = new();
    private readonly TermsSettings _runService = new();

    public GameReloadTests()
    {
        ServiceLocator.Reset();
        Persistence.Folders = new DataFolders(_folder, Path.Combine(_folder, "config"));

        // Stands for what the desktop registers once for the whole run.
        ServiceLocator.Instance.RegisterInstance(_runService);
        DesktopApp.StartEachSceneFromRunServices(_host.World);
        DesktopApp.RegisterScenes(_host.World);
        _host.World.LoadSceneNow(GameScene.Name);
        _host.RunFrames(5);
    }

    public void Dispose()
    {
        _host.World.Unload();
        ServiceLocator.Reset();
        Persistence.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Each_import_reloads_into_a_game_of_its_own_and_the_save_on_quit_is_the_last_import()
    {
        var first = Game;
        var firstSystem = ServiceLocator.Instance.Resolve<MiningSystem>();
        var firstEvents = ServiceLocator.Instance.Resolve<GameEvents>();

        var statistics = Path.Combine(_folder, "statistics.json");
        Assert.False(File.Exists(statistics));
        var keptFirst = Import(first, rank: 4, cash: 44_444);

        // What the first game counted is kept as it leaves, not only on quit.
        Assert.True(File.Exists(statistics), "the statistics were not kept at the reload");
        var second = Game;
        Assert.NotSame(first, second);
        AssertPlaysItself(second, rank: 4, cash: 44_444);
        Assert.NotSame(firstSystem, ServiceLocator.Instance.Resolve<MiningSystem>());
        Assert.NotSame(firstEvents, ServiceLocator.Instance.Resolve<GameEvents>());
        Assert.Same(_runService, ServiceLocator.Instance.Resolve<TermsSettings>());

        // The second import in one run is taken too, and keeps its backup beside the first one.
        var keptSecond = Import(second, rank: 6, cash: 66_666);
        AssertPlaysItself(Game, rank: 6, cash: 66_666);
        Assert.NotEqual(keptFirst, keptSecond);

        _host.World.BroadcastQuit();
        var file = Game.Session.SaveFile!;
        _host.World.Unload();
        Assert.Equal(6, SaveSeeder.ReadFile(file, (state, _) => state.Rank));
        Assert.Equal(1, SaveSeeder.ReadFile(keptFirst, (state, _) => state.Rank));
        Assert.Equal((4, 44_444d), SaveSeeder.ReadFile(keptSecond, (state, _) => (state.Rank, state.Wallet.SoftCurrency)));
    }

    [Fact]
    public void What_a_scene_waited_for_is_forgotten_with_it_while_the_runs_own_waits_stay()
    {
        var runCalls = 0;
        var sceneCalls = 0;
        _host.World.Unload();
        ServiceLocator.Reset();
        ServiceLocator.Instance.WaitForService<Marker>("run", _ => runCalls++);
        var host = new HeadlessHost();
        DesktopApp.StartEachSceneFromRunServices(host.World);
        DesktopApp.RegisterScenes(host.World);
        host.World.LoadSceneNow(DesktopApp.EmptySceneName);
        ServiceLocator.Instance.WaitForService<Marker>("scene", _ => sceneCalls++);
        var disposable = new Marker();
        ServiceLocator.Instance.RegisterInstance(disposable);

        host.World.LoadScene(DesktopApp.EmptySceneName);
        host.RunFrame();
        ServiceLocator.Instance.RegisterInstance(new Marker(), "scene");
        ServiceLocator.Instance.RegisterInstance(new Marker(), "run");

        Assert.Equal((1, 0), (runCalls, sceneCalls));
        Assert.True(disposable.Disposed);
        Assert.Null(ServiceLocator.Instance.Resolve<Marker>());
        host.World.Unload();
    }

    private GameComponent Game => ServiceLocator.Instance.Resolve<GameComponent>()!;

    /// <summary>Imports a copy of the game at this rank and cash through the session, as the save-code popup does, and reloads.</summary>
    private string Import(GameComponent game, int rank, double cash)
    {
        var copy = SaveCode.Read(game.Session.ExportSaveCode()).State!;
        copy.Rank = rank;
        copy.Wallet.SoftCurrency = cash;
        var import = game.Session.ImportSaveCode(SaveCode.Export(copy));
        Assert.True(import.Ok, import.Error);
        ServiceLocator.Instance.Resolve<GameReload>()!.Reload(NoticeWatcher.ImportedTitle, "Imported.");
        _host.RunFrames(5);

        // The game that comes back tells what the popup could only show for a frame.
        var notice = ServiceLocator.Instance.Resolve<MenuService>()!.FindMenu<NoticePopup>()!;
        Assert.True(notice.IsOpen);
        Assert.Equal((NoticeWatcher.ImportedTitle, "Imported."), (notice.TitleText, notice.MessageText));
        _host.Input.TapKey(Key.Enter);
        _host.RunFrames(3);
        Assert.False(notice.IsOpen, "Enter did not close the notice");
        return import.Backup!;
    }

    private static void AssertPlaysItself(GameComponent game, int rank, double cash)
    {
        var services = ServiceLocator.Instance;
        Assert.True(game.IsBooted);
        Assert.Equal((rank, cash), (game.State.Rank, game.State.Wallet.SoftCurrency));
        Assert.Same(game.State, services.Resolve<GameState>());
        Assert.Single(game.World!.Roots, root => root.Name == "Interface");
        Assert.Same(game.Session.Scheduler, services.Resolve<IScheduler>());
        Assert.False(game.Session.SavesLocked);
        Assert.Empty(services.PendingWaits);
    }

    private sealed class Marker : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
