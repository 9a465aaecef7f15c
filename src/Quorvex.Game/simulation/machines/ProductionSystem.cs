using Quorvex.Data;
using Quorvex.Engine.Threading;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Simulation.Machines;

/// <summary>
/// Runs one routine per machine slot with a recipe: take the ingredients of one unit, work for the recipe's
/// time, yield one unit or two. A slot never has more than one routine, and a slot dropped from the
/// production state (planetary travel) loses its routine.
/// </summary>
public sealed partial class ProductionSystem : IService
{
    private readonly Dictionary<RecipeState, ProductionRun> _runs = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RecipeState, IRoutine> _switches = new(ReferenceEqualityComparer.Instance);
    private readonly SlotSet _smeltingSlots = new();
    private readonly SlotSet _craftingSlots = new();
    private GameState _gameState = new();
    private GameEvents _events = new();
    private IScheduler? _scheduler;
    private Random _random = new(0);
    private MainThreadDispatcher? _dispatcher;
    private bool _subscribed;

    public void Initialize(ServiceLocator services)
    {
        _gameState = services.Resolve<GameState>() ?? _gameState;
        _events = services.Resolve<GameEvents>() ?? _events;
        _scheduler = services.Resolve<IScheduler>();

        // The session's seeded generator; a fixed seed stands in for it so a run without one is still repeatable.
        _random = services.Resolve<Random>() ?? _random;
        _dispatcher = services.Resolve<MainThreadDispatcher>();

        var production = _gameState.Production;
        foreach (var slot in production.Smelting.Concat(production.Crafting).ToArray())
        {
            // A recipe removed from the configuration since the save leaves its slot idle, smelter or crafter alike.
            if (slot.Active && slot.Recipe != null)
            {
                StartProduction(slot);
            }
            else
            {
                slot.Working = false;
            }
        }

        _events.Production.Updated += ProductionUpdated;
        _events.Production.BoostUpdated += Production_BoostUpdated;
        _events.Power.PowerSystemChange += Power_PowerSystemChange;
        _subscribed = true;
    }

    public void Dispose()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        _events.Production.Updated -= ProductionUpdated;
        _events.Production.BoostUpdated -= Production_BoostUpdated;
        _events.Power.PowerSystemChange -= Power_PowerSystemChange;
    }

    /// <summary>Routines running now, switch-overs included.</summary>
    internal int RunningCount => _runs.Values.Count(r => r.Running) + _switches.Values.Count(r => !r.IsDone);

    /// <summary>
    /// Finds the product's and ingredients' stock entries (made when missing) and schedules the slot's routine.
    /// A routine still running for the slot is stopped first and its unit in progress refunded.
    /// </summary>
    public void StartProduction(RecipeState state)
    {
        if (_scheduler == null || state.Recipe is not { } recipe || recipe.GetResourceItem(true) is not { } item)
        {
            return;
        }

        if (_runs.TryGetValue(state, out var previous) && previous.Running)
        {
            previous.Routine!.Stop();
            Cancel(previous);
        }

        // The product's entry was made, so the state is there and every ingredient gets its entry too.
        var ingredients = recipe.Ingredients.Select(i => i.Ingredient.GetResourceItem(true)!).ToArray();

        state.Item = item;
        state.Ingredients = ingredients;
        var run = new ProductionRun(state, recipe, item, ingredients);
        _runs[state] = run;
        run.Routine = _scheduler.Schedule(ProductionRoutine(run));
    }

    /// <summary>The player chose <paramref name="recipe"/> for the machine.</summary>
    public void ProductionUpdated(RecipeState state, RecipeData recipe)
    {
        if (state.Active && ReferenceEquals(state.Recipe, recipe) && state.Working)
        {
            return;
        }

        if (!state.Active)
        {
            state.Recipe = recipe;
            StartProduction(state);
            return;
        }

        _events.Production.OnMachineActiveChange(state);
        if (_scheduler == null)
        {
            return;
        }

        // The newest choice wins: an earlier switch-over still waiting for its turn is dropped.
        if (_switches.TryGetValue(state, out var pending))
        {
            pending.Stop();
        }

        _switches[state] = _scheduler.Schedule(UpdateProduction(state, recipe));
    }

    /// <summary>
    /// Keeps the fraction of the unit done when the time factors change (a production boost starting or
    /// ending). The fraction is the one the routine computed from the current ticks at its last step: the
    /// value before that lags a step, and after a unit finished it is the old unit's, which would make a
    /// freshly started unit almost done.
    /// </summary>
    public void Production_BoostUpdated()
    {
        foreach (var slot in _gameState.Production.Smelting.Concat(_gameState.Production.Crafting))
        {
            if (slot.Active && slot.Recipe != null && slot.Working && slot.Ticks > 0 && slot.LatestProgress != 0f)
            {
                slot.Ticks = (long)(slot.LatestProgress * (float)slot.TicksTotal);
            }
        }
    }

    public void Power_PowerSystemChange(long powerConsumption, long powerCapacity)
    {
        var blackOut = powerCapacity < powerConsumption;
        foreach (var slot in _gameState.Production.Crafting)
        {
            slot.BlackOut = blackOut;
        }

        foreach (var slot in _gameState.Production.Smelting)
        {
            slot.BlackOut = blackOut;
        }
    }

    /// <summary>False as soon as one ingredient's stock holds less than a unit needs.</summary>
    public bool HasResources(RecipeState state)
    {
        var recipe = state.Recipe;
        var stock = state.Ingredients;
        if (recipe == null || stock == null)
        {
            return false;
        }

        for (var i = 0; i < recipe.Ingredients.Length; i++)
        {
            if (i >= stock.Length || stock[i].Amount < recipe.Ingredients[i].Quantity)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Ends the routines of slots no longer in the production state, such as those dropped by planetary travel.</summary>
    public void StopDetachedSlots()
    {
        foreach (var run in _runs.Values.ToArray())
        {
            if (!IsAttached(run.Slot))
            {
                run.Routine?.Stop();
                _runs.Remove(run.Slot);
            }
        }

        foreach (var (slot, routine) in _switches.ToArray())
        {
            if (!IsAttached(slot))
            {
                routine.Stop();
                _switches.Remove(slot);
            }
        }
    }

    private bool IsAttached(RecipeState slot)
    {
        var slots = slot.MachineType == 0 ? _gameState.Production.Smelting : _gameState.Production.Crafting;

        // Slot k is machine k, so the first look almost always answers.
        if (slot.MachineNumber >= 0 && slot.MachineNumber < slots.Count && ReferenceEquals(slots[slot.MachineNumber], slot))
        {
            return true;
        }

        // Otherwise a set of both lists answers. Searching the list instead, once per slot and step, made a
        // save with many misnumbered slots quadratic at every step.
        return (slot.MachineType == 0 ? _smeltingSlots : _craftingSlots).Contains(slots, slot);
    }
}
