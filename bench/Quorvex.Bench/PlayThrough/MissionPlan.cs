/*
 * Sorts the objectives of the active missions into sets of targets and two minimum levels, merging
 * the demands of several missions into one plan. Read builds a fresh plan from the game state on
 * each call. The plan is a snapshot, so a mission that opens or closes later shows only in the
 * next Read.
 */
using Quorvex.Data;
using Quorvex.Data.Missions.Objectives;
using Quorvex.State;

namespace Quorvex.Bench.PlayThrough;

/// <summary>What the open missions ask of the bot, read off the missions panel as a player reads it.</summary>
public sealed class MissionPlan
{
    /// <summary>
    /// Compared by reference, so a lookup must use the same data object the objective points to.
    /// </summary>
    public HashSet<DepositData> Deposits { get; } = new(ReferenceEqualityComparer.Instance);

    public HashSet<IngredientData> Discover { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Recipes a mission wants made, and resources a mission wants kept in stock.</summary>
    public HashSet<IngredientData> Make { get; } = new(ReferenceEqualityComparer.Instance);

    public HashSet<IngredientData> Hold { get; } = new(ReferenceEqualityComparer.Instance);

    public HashSet<object> Research { get; } = new(ReferenceEqualityComparer.Instance);

    public int ShipSpeedLevel { get; private set; }

    /// <summary>Cash a mission wants held: the bot never spends below it.</summary>
    public double Reserve { get; private set; }

    public static MissionPlan Read(GameState state)
    {
        var plan = new MissionPlan();
        foreach (var mission in state.Missions ?? [])
        {
            // Inactive missions and those without mission data or an objective ask nothing.
            if (mission is not { Active: true } || mission.Mission?.Objective is not { } objective)
            {
                continue;
            }

            // An objective that matches no case adds nothing, such as an ObtainResourceData whose
            // resource is not a recipe.
            switch (objective)
            {
                case BuyDepositData { Deposit: { } deposit }:
                    plan.Deposits.Add(deposit);
                    break;
                case DiscoverResourceData { Resource: { } ore }:
                    plan.Discover.Add(ore);
                    break;
                case ObtainResourceData { Resource: RecipeData recipe }:
                    plan.Make.Add(recipe);
                    break;
                case HaveResourceData { Resource: { } resource }:
                    plan.Hold.Add(resource);
                    if (resource is RecipeData made)
                    {
                        // A held recipe product goes in both sets, since stock has to be made
                        // before it can be kept.
                        plan.Make.Add(made);
                    }

                    break;
                case HaveSoftCurrencyData held:
                    // The largest amount covers the others: 500 and 2000 give 2000, not 2500.
                    plan.Reserve = Math.Max(plan.Reserve, held.Amount);
                    break;
                case UpgradeShipSpeedData speed:
                    plan.ShipSpeedLevel = Math.Max(plan.ShipSpeedLevel, speed.Level);
                    break;
                case ResearchNodeData { Research: { } node }:
                    plan.Research.Add(node);
                    break;
            }
        }

        return plan;
    }
}
