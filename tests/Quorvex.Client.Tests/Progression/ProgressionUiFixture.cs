using Halvorn.UI;
using Quorvex.Advertisements;
using Quorvex.Client.Tests.Menus;
using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Data.Logging;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.UI;
using Quorvex.Platform.Ads;
using Quorvex.State;
using Quorvex.Store;
using Quorvex.UI;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Progression;

/// <summary>
/// A booted game on the shipped content with the game's real menus on a headless world, rewarded videos
/// from a scripted service, and recorded sounds. The game is stepped by <see cref="Step"/>, not by frames.
/// </summary>
internal sealed class ProgressionUiFixture : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvex-progression-ui-").FullName;

    /// <param name="payments">A payment provider for the store; none, as on the desktop, by default.</param>
    public ProgressionUiFixture(Action<GameState>? seed = null, IPurchaseProvider? payments = null)
    {
        ServiceLocator.Reset();
        var services = ServiceLocator.Instance;
        services.RegisterInstance<ILog>(new QuietLog());
        if (payments != null)
        {
            services.RegisterInstance(payments);
        }

        var config = GameConfigLoader.LoadDefault();
        var boot = new GameBoot(config, _folder, layoutRandom: new Random(3));
        Session = boot.Session;
        boot.Load();

        // A game past its introduction, which would take the first tap of every test; a seed may bring it back.
        Session.State.ShowIntroduction = false;
        seed?.Invoke(Session.State);
        boot.Play();
        services.RegisterInstance<IMenuSounds>(Sounds);
        Host = new HeadlessHost();
        Ads = Host.World.CreateRoot("Adverts").AddComponent(new RewardedAdsManager(Video));
        Ads.StartService();
        var root = Host.World.CreateRoot("Interface");
        Ui = root.AddComponent<UiHost>();
        Service = root.AddComponent(new MenuService(GameUiLayout.CreateGameSettings()));
        Host.RunFrames(3);
    }

    public GameSession Session { get; }

    /// <summary>The saves folder of this game (deleted with the fixture).</summary>
    public string Folder => _folder;

    public GameState State => Session.State;

    public HeadlessHost Host { get; }

    public UiHost Ui { get; }

    public MenuService Service { get; }

    public ScriptedVideoPlatform Video { get; } = new();

    public RewardedAdsManager Ads { get; }

    public GameMenusFixture.RecordingSounds Sounds { get; } = new();

    public T Menu<T>()
        where T : Halvorn.UI.Menu => Service.GetMenu<T>();

    public BoostState Boost(string id) => State.Boosts!.Single(b => b.Type!.AssetName == id);

    /// <summary>Simulated play in steps of 50 ms, then a frame for the menus to redraw.</summary>
    public void Step(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            State.DeltaTime = 500_000;
            Session.Scheduler.Update();
        }

        Host.RunFrame();
    }

    public void Tap(Widget widget)
    {
        Host.Input.Press(Ui.Canvas.CanvasToWindow(widget.Rect.Centre));
        Host.RunFrame();
        Host.RunFrame();
        Host.Input.Release();
        Host.RunFrame();
    }

    public void Dispose()
    {
        ServiceLocator.Instance.Dispose();
        ServiceLocator.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    private sealed class QuietLog : ILog
    {
        public void Log(string message)
        {
        }

        public void Warning(string message)
        {
        }

        public void Error(string message)
        {
        }
    }
}
