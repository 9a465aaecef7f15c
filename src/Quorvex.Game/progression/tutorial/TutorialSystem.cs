using Quorvex.Data;
using Quorvex.Data.Logging;
using Quorvex.Data.Tutorials;
using Quorvex.Engine.Threading;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Progression.Tutorial;

/// <summary>
/// Runs the guided sequences one at a time. A fired trigger claims its sequence at once (it joins the queue,
/// so a second trigger of the same sequence, or one fired before the menu is there, starts nothing twice);
/// the head of the queue starts once the tutorial menu exists. Everything the triggers and objectives report
/// is handled on the main thread and never while a fast-forward is stepping the game.
/// </summary>
public sealed partial class TutorialSystem : IService
{
    private readonly List<TutorialState> _queue = [];
    private TutorialEvents? _events;
    private GameState? _gameState;
    private MainThreadDispatcher? _dispatcher;
    private TutorialState? _running;
    private bool _disposed;

    /// <summary>The sequence on screen; null most of the time.</summary>
    public TutorialState? Running => _running;

    /// <summary>The objective of the step on screen, for the menu to find what it points at.</summary>
    public TutorialObjective? CurrentObjective => _running is { } state ? CurrentStep(state)?.Objective : null;

    /// <summary>Sequences whose trigger fired, waiting for the one on screen to end, in firing order.</summary>
    public IReadOnlyList<TutorialState> Queued => _queue;

    public void Initialize(ServiceLocator services)
    {
        _gameState = services.Resolve<GameState>();
        var config = services.Resolve<GameConfig>();
        _events = services.Resolve<GameEvents>()?.Tutorial;
        _dispatcher = services.Resolve<MainThreadDispatcher>();
        if (_gameState == null || config == null || _events == null)
        {
            return;
        }

        _events.TutorialTrigger += TriggerFired;
        _events.StepComplete += StepCompleted;
        var states = Reconcile(_gameState.Tutorials, config.Tutorials);
        _gameState.Tutorials = states;
        foreach (var state in states)
        {
            if (!state.IsComplete)
            {
                state.Data!.Trigger.Activate(state);
            }
        }
    }

    /// <summary>The tutorial menu is loaded (it registers itself as the presenter): a claimed sequence may start.</summary>
    public void PresenterReady() => OnMain(StartNext);

    // The menu registers itself when it loads, before or after this system starts, and may be unloaded again.
    private static ITutorialPresenter? Presenter => ServiceLocator.Instance.Resolve<ITutorialPresenter>();

    /// <summary>
    /// One state per configured sequence, in order. A saved state keeps its index while it still names the
    /// sequence there; any other index starts afresh. A sequence not done whose saved step lies outside it
    /// (a damaged save) starts again from its first step, and the steps already met move on at once.
    /// </summary>
    public static TutorialState[] Reconcile(TutorialState[]? saved, TutorialData[] configured, ILog? log = null)
    {
        var states = new TutorialState[configured.Length];
        for (var i = 0; i < configured.Length; i++)
        {
            var old = saved != null && i < saved.Length ? saved[i] : null;
            var state = old != null && ReferenceEquals(old.Data, configured[i]) ? old : new TutorialState(configured[i]);
            if (old != null && !ReferenceEquals(state, old))
            {
                log?.Warning($"Save repaired: tutorial {i} named no known sequence and starts afresh as {configured[i].AssetName}.");
            }

            if (!state.IsComplete && (state.CurrentTutorialStep < 0 || state.CurrentTutorialStep >= configured[i].TutorialSteps.Count))
            {
                log?.Warning($"Save repaired: tutorial {configured[i].AssetName} was at step {state.CurrentTutorialStep}, which it does not have; it starts again from its first step.");
                state.CurrentTutorialStep = 0;
            }

            states[i] = state;
        }

        return states;
    }

    /// <summary>The player skipped the sequence on screen: it is done, and never asked again.</summary>
    public void Skip() => OnMain(() =>
    {
        if (_running is not { } state)
        {
            return;
        }

        CurrentStep(state)?.Objective.Deactivate();
        Finish(state);
    });

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_events != null)
        {
            _events.TutorialTrigger -= TriggerFired;
            _events.StepComplete -= StepCompleted;
        }

        foreach (var state in _gameState?.Tutorials ?? [])
        {
            state.Data?.Trigger.Deactivate();
        }

        if (_running != null)
        {
            CurrentStep(_running)?.Objective.Deactivate();
        }
    }

    private void TriggerFired(TutorialState state) => OnMain(() =>
    {
        if (_disposed || state.IsComplete || ReferenceEquals(state, _running) || _queue.Contains(state))
        {
            return;
        }

        _queue.Add(state);
        StartNext();
    });

    private void StepCompleted(TutorialState state) => OnMain(() =>
    {
        // A completion that arrives for a sequence no longer on screen (skipped meanwhile) is old news.
        if (_disposed || !ReferenceEquals(state, _running))
        {
            return;
        }

        CurrentStep(state)?.Objective.Deactivate();
        Presenter?.StopShowingPressIndicator();
        state.CurrentTutorialStep++;
        StartStep(state);
    });

    /// <summary>
    /// Runs now on the main thread with no fast-forward stepping; otherwise asks again at the next frame, so
    /// what a catch-up raised is handled, in order, once it has ended.
    /// </summary>
    private void OnMain(Action action)
    {
        if (_dispatcher == null || (_dispatcher.IsMainThread && _gameState is not { AdvanceTime: true }))
        {
            action();
            return;
        }

        _dispatcher.Post(() => OnMain(action));
    }
}
