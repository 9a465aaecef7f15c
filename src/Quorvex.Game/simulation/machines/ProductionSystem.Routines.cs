using System.Collections;
using Quorvex.Data;
using Quorvex.State;

namespace Quorvex.Simulation.Machines;

public sealed partial class ProductionSystem
{
    /// <summary>
    /// One machine at work. Each step either advances the unit in progress or starts the next one; while
    /// the base is blacked out it only waits, and it waits one step more once the power is back.
    /// </summary>
    private IEnumerator ProductionRoutine(ProductionRun run)
    {
        var slot = run.Slot;
        try
        {
            while (true)
            {
                if (!IsAttached(slot))
                {
                    // Dropped from the state (planetary travel): its stock entries are gone too, so nothing is refunded.
                    yield break;
                }

                if (!slot.Active)
                {
                    Cancel(run);
                    yield break;
                }

                if (slot.Working)
                {
                    slot.Ticks += _gameState.DeltaTime;
                    if (slot.Progress >= 1f)
                    {
                        Finish(run);
                    }
                }
                else if (HasResources(slot))
                {
                    TakeIngredients(run);
                }

                yield return null;
                if (slot.BlackOut && slot.Active)
                {
                    // A detached slot no longer hears the power system, so its blackout would never end.
                    while (slot.BlackOut && slot.Active && IsAttached(slot))
                    {
                        yield return null;
                    }

                    yield return null;
                }
            }
        }
        finally
        {
            if (_runs.TryGetValue(slot, out var current) && ReferenceEquals(current, run))
            {
                _runs.Remove(slot);
            }
        }
    }

    /// <summary>
    /// The switch to another recipe: clear the slot so the old routine refunds its unit and ends, wait one
    /// step, then start the new recipe.
    /// </summary>
    private IEnumerator UpdateProduction(RecipeState state, RecipeData recipe)
    {
        state.Active = false;
        yield return null;
        yield return null;
        _switches.Remove(state);
        if (IsAttached(state))
        {
            state.Recipe = recipe;
            StartProduction(state);
        }
    }

    private void Finish(ProductionRun run)
    {
        var slot = run.Slot;

        // [0, 1) against the chance: 0 never doubles, 1 or more always does.
        var amount = _random.NextDouble() < run.Recipe.DoubleX ? 2d : 1d;
        run.Item.Amount += amount;
        _events.Resources.OnProduced(run.Item, amount);

        // The ticks beyond the unit's time are dropped; the next unit starts at the next step.
        slot.Working = false;
        _events.Production.OnMachineActiveChange(slot);
        if (slot.SetQuantity)
        {
            slot.ProduceQuantity -= 1;
            if (slot.ProduceQuantity < 0)
            {
                slot.Active = false;
            }
        }

        // The interface hears of finished units in live play only, not during the fast-forward.
        if (_dispatcher?.IsMainThread == true)
        {
            _events.UI.OnProductionRecipeFinished();
        }
    }

    private void TakeIngredients(ProductionRun run)
    {
        var slot = run.Slot;
        var needs = run.Recipe.Ingredients;
        for (var i = 0; i < needs.Length; i++)
        {
            run.Ingredients[i].Amount -= needs[i].Quantity;
        }

        slot.Ticks = 0;
        slot.Working = true;
        _events.Production.OnMachineActiveChange(slot);
    }

    /// <summary>Gives a unit in progress back to the stock it was taken from and announces the cancellation.</summary>
    private void Cancel(ProductionRun run)
    {
        var slot = run.Slot;
        if (slot.Working)
        {
            var needs = run.Recipe.Ingredients;
            for (var i = 0; i < needs.Length; i++)
            {
                run.Ingredients[i].Amount += needs[i].Quantity;
            }

            slot.Working = false;
        }

        _events.Production.OnCanceled(slot);
    }

}
