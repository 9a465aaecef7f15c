/*
 * Builds a small game session around the tutorial system without booting the whole game. The
 * constructor loads the configuration, creates an empty state and registers the services; a test
 * then calls Start, raises events through Events and reads the result from the states and the
 * recording presenter. Start has to come before PresenterArrives and Reload, since both use
 * System. A reload keeps the configuration and the presenter but replaces the state, hubs,
 * dispatcher and system, so a reference taken from those before it belongs to the ended session.
 */
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Serializer;
using Quorvex.Data.Tutorials;
using Quorvex.Engine.Threading;
using Quorvex.Events;
using Quorvex.Progression.Tutorial;
using Quorvex.State;
using Quorvex.State.Json;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Progression.Tutorial;

/// <summary>
/// The shipped configuration, the hubs, a dispatcher on the test's thread and a presenter that writes down
/// what it was asked to show, in a fresh locator. <see cref="Reload"/> saves and loads the state as a new
/// session would.
/// </summary>
public sealed class TutorialFixture : IDisposable
{
    public TutorialFixture()
    {
        Config = GameConfigLoader.LoadDefault();
        State = new GameState { Version = GameState.DataVersion, Ship = Config.Ships[0] };
        Register(State);
    }

    public GameConfig Config { get; }

    public GameState State { get; private set; }

    public GameEvents Events { get; private set; } = null!;

    public MainThreadDispatcher Dispatcher { get; private set; } = null!;

    public RecordingPresenter Presenter { get; } = new();

    public TutorialSystem System { get; private set; } = null!;

    public TutorialData First => Config.Tutorials[0];

    public TutorialState FirstState => State.Tutorials![0];

    /// <summary>Starts the system; the presenter comes now, or later with <see cref="PresenterArrives"/>.</summary>
    public TutorialSystem Start(bool withPresenter = true)
    {
        ServiceLocator.Instance.Register<TutorialSystem>();
        System = ServiceLocator.Instance.Resolve<TutorialSystem>()!;
        if (withPresenter)
        {
            PresenterArrives();
        }

        return System;
    }

    /// <summary>
    /// Registers the presenter before announcing it, so that the system can find it in the locator
    /// when PresenterReady runs.
    /// </summary>
    public void PresenterArrives()
    {
        ServiceLocator.Instance.RegisterInstance<ITutorialPresenter>(Presenter);
        System.PresenterReady();
    }

    /// <summary>The state saved, the session ended and a new one started on the loaded copy.</summary>
    public GameState Reload(Action<GameState>? beforeStart = null)
    {
        // The text is taken while the session still runs, so nothing that disposing the system
        // does can reach the save.
        var text = StateJson.ToText(State);
        System.Dispose();
        var loaded = StateJson.FromText<GameState>(text);
        Register(loaded);
        // The callback sees the loaded state with its services registered but no tutorial system
        // yet, so its changes look like part of the save rather than like events in play.
        beforeStart?.Invoke(loaded);
        // Cleared before Start, so Shown then holds what the new session displays; Indicators and
        // Hidden carry over.
        Presenter.Shown.Clear();
        Start();
        return loaded;
    }

    /// <summary>
    /// Puts an active deposit into the state without raising an event; a test that wants the
    /// tutorial to notice raises OnUnlockDeposit itself.
    /// </summary>
    public DepositState Buy(int index)
    {
        var deposit = new DepositState(Config.Deposits[index]) { Active = true };
        deposit.Initialize();
        State.Deposits.Add(deposit);
        return deposit;
    }

    public void Dispose() => ServiceLocator.Reset();

    private void Register(GameState state)
    {
        // The reset comes first because the state, hubs and dispatcher of the previous session
        // must not stay registered beside the new ones.
        ServiceLocator.Reset();
        State = state;
        Events = new GameEvents();
        Dispatcher = new MainThreadDispatcher();
        var services = ServiceLocator.Instance;
        services.RegisterInstance(Config);
        services.RegisterInstance(Events);
        services.RegisterInstance(Dispatcher);
        services.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(Config));
        services.RegisterInstance(state);
    }

    public sealed class RecordingPresenter : ITutorialPresenter
    {
        public List<string> Shown { get; } = [];

        public List<PressIndicatorType> Indicators { get; } = [];

        public bool Hidden { get; private set; }

        public void ShowIntroduction(string text, TapToAdvance mode)
        {
            // Showing a text undoes an earlier hide, so Hidden tells whether the latest of these
            // two calls was HideTutorial.
            Hidden = false;
            Shown.Add(text);
        }

        public void ShowPressIndicator(PressIndicatorType type) => Indicators.Add(type);

        public void StopShowingPressIndicator()
        {
        }

        public void EnableTapAnywhere()
        {
        }

        public void HideTutorial() => Hidden = true;
    }
}
