using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Events;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Resources;
using Quorvex.State;

namespace Quorvex.Bench.PlayThrough;

/// <summary>
/// What a player does in the production and resources menus: give every machine the recipe that earns most
/// with the ores at hand (a mission's recipe first), keep auto-sell off for what the machines or a mission
/// need and on for everything else, and now and then sell what piles up beyond the machines' appetite.
/// </summary>
public sealed class ProductionPlanner(GameState state, GameEvents events)
{
    private const double BufferUnits = 20;

    private Dictionary<IngredientData, double> _supply = new(ReferenceEqualityComparer.Instance);
    private bool _focus;
    private bool _switchNow;

    /// <summary>Cash a second the machines add over selling their ingredients, as planned.</summary>
    public double Income { get; private set; }

    /// <summary>What a machine on <paramref name="recipe"/> would earn a second with the supply of the last plan.</summary>
    public double Margin(RecipeData recipe) =>
        Effective(recipe, recipe is AlloyData ? state.SmelterDouble : state.CrafterDouble, _supply);

    /// <summary>
    /// Plans the machines and the stock. <paramref name="keep"/> holds what must stay in stock: an amount a
    /// research node will take, or everything (infinity) for a resource a mission wants held.
    /// </summary>
    /// <param name="focus">Every machine works on the wanted chains, none on the best earners (the bot is finishing the tree).</param>
    /// <param name="switchNow">A machine is switched even in the middle of a unit (which it gives back), as a player who looks in now and then does.</param>
    public void Plan(IReadOnlyCollection<IngredientData> wanted, IReadOnlyDictionary<IngredientData, double> keep, bool sellSurplus, bool focus = false, bool switchNow = false)
    {
        _focus = focus;
        _switchNow = switchNow;
        Income = 0;
        var supply = OreSupply();
        _supply = supply;
        Assign(state.Production.Smelting, Production.UnlockedAlloyRecipes(state.Production), state.SmelterDouble, wanted, keep, supply);
        Assign(state.Production.Crafting, Production.UnlockedItemRecipes(state.Production), state.CrafterDouble, wanted, keep, supply);

        // What the machines use now, and what the wanted chains will use when a machine turns to them.
        var needed = new HashSet<IngredientData>(ReferenceEqualityComparer.Instance);
        var recipes = state.Production.Smelting.Concat(state.Production.Crafting).Select(s => s.Recipe).OfType<RecipeData>();
        foreach (var recipe in recipes.Concat(Chain(wanted, supply)))
        {
            foreach (var ingredient in recipe.Ingredients)
            {
                needed.Add(ingredient.Ingredient);
            }
        }

        var entries = state.Resources.Ores.Cast<IResourceItem>().Concat(state.Resources.Alloys).Concat(state.Resources.Items).ToArray();
        foreach (var entry in entries)
        {
            var record = Record(entry);
            if (record == null)
            {
                continue;
            }

            var used = needed.Contains(record);
            var floor = Math.Max(used ? BufferUnits * MaxQuantity(record) : 0, keep.GetValueOrDefault(record));
            var stay = used || floor > 0;
            if (entry.Auto == stay)
            {
                ResourceSale.ToggleAuto(entry);
            }

            if (sellSurplus && stay && !double.IsPositiveInfinity(floor) && entry.Amount > 2 * floor)
            {
                ResourceSale.SellPart(entry, (float)((entry.Amount - floor) / entry.Amount));
            }
        }
    }

    private void Assign(List<RecipeState> slots, RecipeData[] unlocked, float chance, IReadOnlyCollection<IngredientData> wanted, IReadOnlyDictionary<IngredientData, double> keep, Dictionary<IngredientData, double> supply)
    {
        if (slots.Count == 0 || unlocked.Length == 0)
        {
            return;
        }

        // What the missions and research want, with the alloys and items that go into it, while the ores are mined.
        var chain = Chain(wanted, supply).Where(unlocked.Contains).ToList();
        var ranked = unlocked
            .Select(r => (Recipe: r, Margin: Effective(r, chance, supply)))
            .OrderByDescending(p => p.Margin)
            .ToList();

        // Machine k takes the k-th wanted recipe, then the k-th best earner; the rest share the best.
        for (var k = 0; k < slots.Count; k++)
        {
            RecipeData pick;
            if (k < chain.Count || (_focus && chain.Count > 0))
            {
                pick = chain[k % chain.Count];
            }
            else
            {
                var next = k - chain.Count;
                // A recipe that would eat stock put aside for research waits until the research is bought.
                var rest = ranked.Where(p => !chain.Contains(p.Recipe) && !p.Recipe.Ingredients.Any(i => Short(i.Ingredient, keep))).ToList();
                pick = next < rest.Count && rest[next].Margin > 0 ? rest[next].Recipe
                    : chain.Count > 0 ? chain[0]
                    : rest.Count > 0 ? rest[0].Recipe
                    : ranked[0].Recipe;
            }

            // A switch gives the unit in progress back: a player lets a started unit finish first.
            if (!ReferenceEquals(slots[k].Recipe, pick) && (_switchNow || MaySwitch(slots[k])))
            {
                events.Production.OnUpdated(slots[k], pick);
            }
            else
            {
                pick = slots[k].Recipe ?? pick;
            }

            Income += Math.Max(0, Effective(pick, chance, supply));
        }
    }

    /// <summary>The bot looks once a second, so a unit started within the last second and a bit counts as not started.</summary>
    private static bool MaySwitch(RecipeState slot) => !slot.Active || !slot.Working || slot.Ticks <= SwitchWindowTicks;

    private const long SwitchWindowTicks = 11_000_000;

    private bool Short(IngredientData ingredient, IReadOnlyDictionary<IngredientData, double> keep) =>
        keep.TryGetValue(ingredient, out var floor) && InStock(ingredient) < floor;

    /// <summary>The stock of <paramref name="ingredient"/>, with what the machines' units in progress would give back if switched.</summary>
    public double InStock(IngredientData ingredient)
    {
        var amount = ingredient.GetResourceItem(false)?.Amount ?? 0;
        foreach (var slot in state.Production.Smelting.Concat(state.Production.Crafting))
        {
            if (slot is { Active: true, Working: true, Recipe: { } recipe })
            {
                amount += recipe.Ingredients.Where(i => ReferenceEquals(i.Ingredient, ingredient)).Sum(i => (double)i.Quantity);
            }
        }

        return amount;
    }

    /// <summary>
    /// The wanted recipes that can be fed, each with the recipes that make its ingredients. A part whose stock
    /// is short comes before the recipe that uses it, so a lone machine makes the part first; a part being
    /// made stays first until a few units' worth are in stock.
    /// </summary>
    private List<RecipeData> Chain(IReadOnlyCollection<IngredientData> wanted, Dictionary<IngredientData, double> supply)
    {
        var chain = new List<RecipeData>();
        var making = state.Production.Smelting.Concat(state.Production.Crafting).Select(s => s.Recipe).ToHashSet(ReferenceEqualityComparer.Instance);
        bool Short(IngredientQuantityData i) =>
            (i.Ingredient.GetResourceItem(false)?.Amount ?? 0) < i.Quantity * (making.Contains(i.Ingredient) ? 5.0 : 1.0);

        void Add(RecipeData recipe)
        {
            if (chain.Contains(recipe))
            {
                return;
            }

            var parts = recipe.Ingredients.Where(i => i.Ingredient is RecipeData).ToList();
            foreach (var part in parts.Where(Short))
            {
                Add((RecipeData)part.Ingredient);
            }

            if (!chain.Contains(recipe))
            {
                chain.Add(recipe);
            }

            foreach (var part in parts)
            {
                Add((RecipeData)part.Ingredient);
            }
        }

        foreach (var recipe in wanted.OfType<RecipeData>().Where(r => Fed(r, supply)))
        {
            Add(recipe);
        }

        ChainLength = (chain.Count(r => r is AlloyData), chain.Count(r => r is not AlloyData));
        return chain;
    }

    /// <summary>How many smelters and crafters the wanted chains could keep busy.</summary>
    public (int Smelters, int Crafters) ChainLength { get; private set; }

    /// <summary>There is a machine for every step of the recipe, and every ore at the bottom comes home from some deposit.</summary>
    private bool Fed(RecipeData recipe, Dictionary<IngredientData, double> supply) =>
        (recipe is AlloyData ? state.Production.Smelting : state.Production.Crafting).Count > 0
        && recipe.Ingredients.All(i => i.Ingredient is RecipeData part ? Fed(part, supply) : supply.GetValueOrDefault(i.Ingredient) > 0);

    private static double Effective(RecipeData recipe, float chance, Dictionary<IngredientData, double> supply)
    {
        var margin = RecipeMargin.PerSecond(recipe, chance);
        var share = 1.0;
        foreach (var ingredient in recipe.Ingredients)
        {
            var demand = ingredient.Quantity / Math.Max(0.1, recipe.Time);
            var have = supply.TryGetValue(ingredient.Ingredient, out var s) ? s : 0;
            share = Math.Min(share, have / demand);
        }

        return margin * share;
    }

    /// <summary>Units a second of each ore the rovers bring home, and a nominal flow of anything a machine makes.</summary>
    private Dictionary<IngredientData, double> OreSupply()
    {
        var supply = new Dictionary<IngredientData, double>(ReferenceEqualityComparer.Instance);
        foreach (var deposit in state.Deposits.Where(d => d.Active && d.Type != null))
        {
            var rate = Deposit.GetMineRate(deposit);
            var room = Deposit.GetShipCargo(deposit) / (2.0 * deposit.Type!.Distance / Deposit.GetShipSpeed(deposit));
            foreach (var ore in deposit.Type.Ores.OrderByDescending(o => o.Ore.Value))
            {
                var carried = Math.Min(room, rate * ore.Yield);
                room -= carried;
                supply[ore.Ore] = supply.GetValueOrDefault(ore.Ore) + carried;
            }
        }

        foreach (var slot in state.Production.Smelting.Concat(state.Production.Crafting))
        {
            if (slot.Recipe is { } made)
            {
                supply[made] = supply.GetValueOrDefault(made) + (1.0 / Math.Max(0.1, made.Time));
            }
        }

        return supply;
    }

    private int MaxQuantity(IngredientData record)
    {
        var most = 1;
        foreach (var slot in state.Production.Smelting.Concat(state.Production.Crafting))
        {
            foreach (var ingredient in slot.Recipe?.Ingredients ?? [])
            {
                if (ReferenceEquals(ingredient.Ingredient, record))
                {
                    most = Math.Max(most, (int)ingredient.Quantity);
                }
            }
        }

        return most;
    }

    private static IngredientData? Record(IResourceItem entry) => entry switch
    {
        ResourceOreState ore => ore.Ore,
        ResourceRecipeState recipe => recipe.Recipe,
        _ => null,
    };
}
