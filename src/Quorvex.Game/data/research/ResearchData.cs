using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Data.Research;

/// <summary>
/// A node of the research tree: a price in stock, cash and science points, an "or" list of prerequisites and
/// a one-time effect on the game state. Saves point at nodes by their position in the configuration list.
/// </summary>
public abstract class ResearchData : ConfigRecord
{
    /// <summary>Name of the icon; the view turns it into <see cref="Image"/>.</summary>
    public string ImageName { get; internal set; } = "";

    public Picture? Image { get; set; }

    /// <summary>Cell of the node in the research tree layout.</summary>
    public Vec2i Position { get; internal set; }

    public string Name { get; internal set; } = "";

    public string Description { get; internal set; } = "";

    public IngredientQuantityData[] Cost { get; internal set; } = [];

    public float SoftCurrencyCost { get; internal set; }

    public int SciencePoinstsCost { get; internal set; }

    /// <summary>Nodes of which any one must be bought first; empty for a root.</summary>
    public ResearchData[] Prerequisite { get; internal set; } = [];

    /// <summary>A disabled node is listed in neither menu.</summary>
    public bool Enabled { get; internal set; } = true;

    /// <summary>Place among the building-menu entries.</summary>
    public int SortingOrder { get; internal set; }

    /// <summary>
    /// Prerequisites, then the stock, then cash, then science points. A cost that names one ingredient in two
    /// entries needs their sum in stock, since paying takes every entry.
    /// </summary>
    public virtual bool CanExecute(GameState state) =>
        PrerequisiteResearched(state)
        && CostInStock()
        && Wallet.CanSpend(state.Wallet, SoftCurrencyCost)
        && Wallet.CanSpendSciencePoints(state.Wallet, SciencePoinstsCost);

    /// <summary>Takes the price when <see cref="CanExecute"/> holds; false, with nothing taken, otherwise.</summary>
    public virtual bool ConsumeCost(GameState state)
    {
        if (!CanExecute(state))
        {
            return false;
        }

        foreach (var entry in Cost)
        {
            var item = entry.Ingredient.GetResourceItem(true)!;
            var quantity = entry.Quantity;
            item.Amount -= quantity;

            // What is spent on a planet is its value; stock counts at its unit value, worked in single precision.
            state.PlanetValueLarge += item.Value * (float)quantity;
        }

        Wallet.Spend(state.Wallet, SoftCurrencyCost);
        Wallet.SpendSciencePoints(state.Wallet, SciencePoinstsCost);
        return true;
    }

    /// <summary>The names of the prerequisites joined by " or "; empty for a root.</summary>
    public virtual string GetPrequisiteString(GameState state) => string.Join(" or ", Prerequisite.Select(p => p.Name));

    /// <summary>The node's effect; true when the node counts as bought.</summary>
    public abstract bool Execute(GameState state);

    public bool PrerequisiteResearched(GameState state) =>
        Prerequisite.Length == 0 || Prerequisite.Any(state.Research.Contains);

    protected static GameConfig? Config => ServiceLocator.Instance.Resolve<GameConfig>();

    protected static GameEvents? Events => ServiceLocator.Instance.Resolve<GameEvents>();

    private bool CostInStock()
    {
        var due = new Dictionary<IngredientData, ulong>(ReferenceEqualityComparer.Instance);
        foreach (var entry in Cost)
        {
            var item = entry.Ingredient.GetResourceItem(true);
            due.TryGetValue(entry.Ingredient, out var before);
            var total = before > ulong.MaxValue - entry.Quantity ? ulong.MaxValue : before + entry.Quantity;
            due[entry.Ingredient] = total;
            if (item == null || item.Amount < total)
            {
                return false;
            }
        }

        return true;
    }
}
