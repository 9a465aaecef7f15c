/*
 * Relays production notices; an On method runs the matching event's handlers and returns when they
 * are done. The hub keeps no recipe state of its own.
 */
using Quorvex.Data;
using Quorvex.State;

namespace Quorvex.Events;

public class ProductionEvents
{
    public event Action<RecipeState> Created = Nop<RecipeState>.Handler;
    public event Action<RecipeState> Canceled = Nop<RecipeState>.Handler;
    public event Action<RecipeState, RecipeData> Updated = Nop<RecipeState, RecipeData>.Handler;
    public event Action BoostUpdated = Nop.Handler;
    public event Action<RecipeState> MachineWorkingChange = Nop<RecipeState>.Handler;

    public void OnCreated(RecipeState state) => Created(state);

    public void OnCanceled(RecipeState state) => Canceled(state);

    public void OnUpdated(RecipeState state, RecipeData recipe) => Updated(state, recipe);

    public void OnBoostUpdated() => BoostUpdated();

    /// <summary>
    /// Raises MachineWorkingChange despite the different name; the new status is not a separate
    /// argument.
    /// </summary>
    public void OnMachineActiveChange(RecipeState state) => MachineWorkingChange(state);
}
