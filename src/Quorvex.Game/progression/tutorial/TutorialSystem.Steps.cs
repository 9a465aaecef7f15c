/*
 * Runs queued tutorials one at a time. StartNext moves the front of _queue into _running,
 * StartStep shows the step after the last one already met, and Finish closes the tutorial and
 * calls StartNext for the next. Progress is kept in the state's step index, from which StartStep
 * resumes.
 */
using Quorvex.Data.Tutorials;
using Quorvex.State;

namespace Quorvex.Progression.Tutorial;

public sealed partial class TutorialSystem
{
    private void StartNext()
    {
        if (_disposed || _running != null || Presenter == null || _queue.Count == 0)
        {
            return;
        }

        var state = _queue[0];
        _queue.RemoveAt(0);
        if (state.IsComplete)
        {
            StartNext();
            return;
        }

        _running = state;
        Presenter?.HideTutorial();
        StartStep(state);
    }

    /// <summary>
    /// Shows the step reached, after moving past every step the game already shows done: when a later step's
    /// goal is met, the ones before it are behind the player too.
    /// </summary>
    private void StartStep(TutorialState state)
    {
        var steps = state.Data!.TutorialSteps;
        var k = Math.Max(0, state.CurrentTutorialStep);
        // Scanning backwards lets the latest met goal win: with four steps, k at 0 and only step 2
        // met, k becomes 3; with step 3 met it becomes 4 and the tutorial finishes.
        for (var j = steps.Count - 1; j >= k && _gameState != null; j--)
        {
            if (steps[j].Objective.IsMet(_gameState))
            {
                k = j + 1;
                break;
            }
        }

        state.CurrentTutorialStep = k;
        if (k >= steps.Count)
        {
            Finish(state);
            return;
        }

        var step = steps[k];
        Presenter?.ShowIntroduction(step.Text, step.Mode);
        step.Objective.Activate(state);
        if (step.Objective.Indicator is { } indicator)
        {
            Presenter?.ShowPressIndicator(indicator);
        }
    }

    private void Finish(TutorialState state)
    {
        state.IsComplete = true;
        state.CurrentTutorialStep = state.Data?.TutorialSteps.Count ?? state.CurrentTutorialStep;
        // Cleared before StartNext, which returns at once while a tutorial is running.
        _running = null;
        Presenter?.HideTutorial();
        StartNext();
    }

    /// <summary>
    /// Null without data or with the index out of range, as Finish leaves it.
    /// </summary>
    private static TutorialStep? CurrentStep(TutorialState state) =>
        state.Data is { } data && state.CurrentTutorialStep >= 0 && state.CurrentTutorialStep < data.TutorialSteps.Count
            ? data.TutorialSteps[state.CurrentTutorialStep]
            : null;
}
