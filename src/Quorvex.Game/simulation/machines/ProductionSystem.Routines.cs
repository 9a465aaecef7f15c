using System.Collections;
using Quorvex.Data;
using Quorvex.State;
using Tanvrel.Scheduling;

namespace Quorvex.Simulation.Machines;

public sealed partial class ProductionSystem
{
    private MachineRoutine ProductionRoutine(ProductionRun run) => new(this, run);

    /// <summary>
    /// One machine at work. Each step either advances the unit in progress or starts the next one; while
    /// the base is blacked out it only waits, and it waits one step more once the power is back. When it
    /// ends, or is stopped, it lets go of its slot's run. A class rather than an iterator, as it runs for
    /// every machine at every step; <see cref="_at"/> is where an iterator would have been suspended.
    /// </summary>
    private sealed class MachineRoutine(ProductionSystem system, ProductionRun run) : StepRoutine, IDisposable
    {
        private readonly RecipeState _slot = run.Slot;
        private Place _at = Place.Unstarted;

        private enum Place
        {
            Unstarted,

            /// <summary>After the step's work.</summary>
            Worked,

            /// <summary>Waiting out a blackout.</summary>
            BlackedOut,

            /// <summary>The one step more after a blackout.</summary>
            PowerBack,
            Done,
        }

        public override bool Step()
        {
            try
            {
                switch (_at)
                {
                    case Place.Done:
                        return false;
                    case Place.Worked when _slot.BlackOut && _slot.Active:
                    case Place.BlackedOut:
                        // A detached slot no longer hears the power system, so its blackout would never end.
                        _at = _slot.BlackOut && _slot.Active && system.IsAttached(_slot) ? Place.BlackedOut : Place.PowerBack;
                        return true;
                }

                return Work();
            }
            catch
            {
                // As an iterator's finally runs when its step throws.
                Dispose();
                throw;
            }
        }

        /// <summary>Stopped while waiting between steps: the run is let go, as an iterator's finally would.</summary>
        public void Dispose()
        {
            if (_at is Place.Unstarted or Place.Done)
            {
                return;
            }

            _at = Place.Done;
            if (system._runs.TryGetValue(_slot, out var current) && ReferenceEquals(current, run))
            {
                system._runs.Remove(_slot);
            }
        }

        private bool Work()
        {
            // The run is the slot's from here on, until the routine ends or is stopped.
            _at = Place.Worked;
            if (!system.IsAttached(_slot))
            {
                // Dropped from the state (planetary travel): its stock entries are gone too, so nothing is refunded.
                Dispose();
                return false;
            }

            if (!_slot.Active)
            {
                system.Cancel(run);
                Dispose();
                return false;
            }

            if (_slot.Working)
            {
                _slot.Ticks += system._gameState.DeltaTime;
                if (_slot.Progress >= 1f)
                {
                    system.Finish(run);
                }
            }
            else if (system.HasResources(_slot))
            {
                system.TakeIngredients(run);
            }

            return true;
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
