/*
 * Starts a complete game with its planet view for tests to drive through state, events and frames.
 * The constructor resets the locator, sets up the camera and the game, and runs one frame, so the
 * view is ready when it returns. The rig owns process-wide services and a temporary folder, so it
 * must be disposed before another is made.
 */
using Quorvex.Camera;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Timing;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.View;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.View;

/// <summary>A new game booted headless with its planet view and the main camera on a 540 x 960 window.</summary>
internal sealed class GameViewRig : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvex-view-").FullName;

    public GameViewRig(Action<GameComponent>? beforeView = null)
    {
        ServiceLocator.Reset();
        Host = new HeadlessHost();
        Camera = Host.World.CreateRoot("Main Camera").AddComponent(new MainCamera());
        Game = Host.World.CreateRoot("Game").AddComponent(new GameComponent(GameConfigLoader.LoadDefault(), _folder, game =>
        {
            // The seed runs before the view is created, so the view first sees the seeded state.
            // `Game` is assigned only when `AddComponent` returns, so a seed should use its
            // argument.
            beforeView?.Invoke(game);
            View = GameView.Create(game);
            return View;
        }));
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public MainCamera Camera { get; }

    public GameComponent Game { get; }

    public GameView View { get; private set; } = null!;

    public GameState State => Game.State;

    public GameConfig Config => Game.Config;

    public GameEvents Events => ServiceLocator.Instance.Resolve<GameEvents>()!;

    public SceneNode ModelOf(DepositState deposit) => View.DepositViews[deposit];

    public void Frame(int count = 1) => Host.RunFrames(count);

    public void Dispose()
    {
        // The view goes first, while the services it was built with are still registered.
        View.Dispose();
        ServiceLocator.Reset();
        Clocks.Wall = SystemClock.Instance;
        Directory.Delete(_folder, recursive: true);
    }
}
