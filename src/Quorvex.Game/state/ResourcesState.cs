using Quorvex.Data;
using Quorvex.Events;
using Tanvrel.Services;

namespace Quorvex.State;

/// <summary>The player's stock, one entry per ore, alloy and item met so far.</summary>
public sealed class ResourcesState
{
    public List<ResourceOreState> Ores = [];
    public List<ResourceRecipeState> Alloys = [];
    public List<ResourceRecipeState> Items = [];

    /// <summary>
    /// The ore's entry; with <paramref name="create"/> a missing one is added in configuration order and
    /// announced with <see cref="ResourcesEvents.Created"/>.
    /// </summary>
    public ResourceOreState? GetOre(OreData ore, bool create)
    {
        var found = Ores.Find(o => ReferenceEquals(o.Ore, ore));
        if (found != null || !create)
        {
            return found;
        }

        found = new ResourceOreState(ore);
        Ores.Add(found);
        if (ServiceLocator.Instance.Resolve<GameConfig>()?.Ores is { } order)
        {
            // Ores the configuration no longer lists sort last rather than first.
            Ores.Sort((a, b) => Rank(order, a.Ore).CompareTo(Rank(order, b.Ore)));
        }

        Announce(found);
        return found;
    }

    /// <summary>The recipe's entry in its own list; a new one keeps the list in ascending cost.</summary>
    public ResourceRecipeState? GetRecipe(RecipeData recipe, bool create)
    {
        var list = recipe.StockList(this);
        var found = list.Find(r => ReferenceEquals(r.Recipe, recipe));
        if (found != null || !create)
        {
            return found;
        }

        found = new ResourceRecipeState(recipe, recipe.ReferencePrefix);

        // Inserted after every entry of no greater cost, so equal costs keep the order they were met in.
        var at = list.FindIndex(r => (r.Recipe?.Cost ?? 0f) > recipe.Cost);
        list.Insert(at < 0 ? list.Count : at, found);
        Announce(found);
        return found;
    }

    private static int Rank(OreData[] order, OreData? ore)
    {
        var index = ore == null ? -1 : Array.IndexOf(order, ore);
        return index < 0 ? int.MaxValue : index;
    }

    private static void Announce(IResourceItem item) => ServiceLocator.Instance.Resolve<GameEvents>()?.Resources.OnCreated(item);
}
