using Quorvex.Data;
using Quorvex.Data.Research;
using Quorvex.State;

namespace Quorvex.Progression.Research;

/// <summary>
/// Why a research node cannot be bought now, as far as the player can act on it: the research it waits
/// for, then how much of each ingredient, of cash and of science points is missing. Nothing missing means
/// the node can be bought.
/// </summary>
public sealed record ResearchShortfall(string? Waits, IReadOnlyList<(string Name, double Missing)> Stock, double Cash, double Science)
{
    public bool IsNone => Waits == null && Stock.Count == 0 && Cash <= 0d && Science <= 0d;

    public static ResearchShortfall Of(ResearchData node, GameState state)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(state);

        // The launch pad also waits for a rank; its own check says so, and its text names what it waits for.
        var waits = node is Planetary
            ? node.CanExecute(state) ? null : node.GetPrequisiteString(state)
            : node.PrerequisiteResearched(state) ? null : node.GetPrequisiteString(state);
        var due = new Dictionary<IngredientData, double>(ReferenceEqualityComparer.Instance);
        foreach (var entry in node.Cost)
        {
            due[entry.Ingredient] = due.GetValueOrDefault(entry.Ingredient) + entry.Quantity;
        }

        // Read without creating a stock entry for an ingredient never held.
        var stock = due
            .Select(d => (d.Key.Name, Missing: d.Value - (d.Key.GetResourceItem(false)?.Amount ?? 0d)))
            .Where(d => d.Missing > 0d)
            .ToList();
        return new ResearchShortfall(
            string.IsNullOrEmpty(waits) ? null : waits,
            stock,
            Math.Max(0d, node.SoftCurrencyCost - state.Wallet.SoftCurrency),
            Math.Max(0d, node.SciencePoinstsCost - state.Wallet.SciencePoints));
    }
}
