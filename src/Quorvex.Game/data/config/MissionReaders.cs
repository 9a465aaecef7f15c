/*
 * Builds a mission from its JSON record, together with the objective and reward nested in it.
 * Mission names and declares the record, then opens the two nested objects. For each, a KindMap
 * creates an empty instance from "kind", and a type switch fills in the fields of that class.
 * References to deposits, resources, research and boosts go to the load context by name, with a
 * callback that stores the record found. A new kind therefore needs an entry in the map and, if it
 * has fields, a case in the switch.
 */
using Quorvex.Data.Boosts;
using Quorvex.Data.Missions;
using Quorvex.Data.Missions.Objectives;
using Quorvex.Data.Missions.Rewards;
using Quorvex.Data.Research;

namespace Quorvex.Data.Config;

/// <summary>Reads one mission with its objective and reward, each picked by its "kind" from the lists below.</summary>
internal static class MissionReaders
{
    /// <summary>The name scopes the research and boost families declare their records in.</summary>
    public const string ResearchScope = "research";
    public const string BoostScope = "boost";

    /// <summary>
    /// Kind names match exactly, including case. Each lookup runs its factory again, so two
    /// missions of the same kind get separate objects. Adding a name twice throws while this class
    /// is being initialised.
    /// </summary>
    public static readonly KindMap<ObjectiveData> Objectives = new KindMap<ObjectiveData>()
        .Add("BuyDeposit", () => new BuyDepositData())
        .Add("DiscoverResource", () => new DiscoverResourceData())
        .Add("HaveResource", () => new HaveResourceData())
        .Add("HaveSoftCurrency", () => new HaveSoftCurrencyData())
        .Add("ObtainResource", () => new ObtainResourceData())
        .Add("ObtainSoftCurrency", () => new ObtainSoftCurrencyData())
        .Add("PlanetValue", () => new PlanetValueData())
        .Add("ResearchNode", () => new ResearchNodeData())
        .Add("UpgradeShipSpeed", () => new UpgradeShipSpeedData())
        .Add("UseBoost", () => new UseBoostData());

    public static readonly KindMap<IReward> Rewards = new KindMap<IReward>()
        .Add("SoftCurrency", () => new SoftCurrency())
        .Add("HardCurrency", () => new HardCurrency())
        .Add("Boost", () => new Boost());

    /// <summary>
    /// Id runs first so that later errors carry the mission's name. The nested records are checked
    /// for unknown keys here, after their readers are done, but r itself is not.
    /// </summary>
    public static MissionData Mission(JsonRecord r, ConfigLoadContext context)
    {
        var mission = new MissionData { AssetName = r.Id("mission") };
        context.Declare(r, mission.AssetName, mission, "mission");
        mission.Description = r.String("description");
        var objective = r.Object("objective");
        mission.Objective = Objective(objective, context);
        objective.EnsureAllRead();
        var reward = r.Object("reward");
        mission.Reward = Reward(reward, context);
        reward.EnsureAllRead();
        return mission;
    }

    private static ObjectiveData Objective(JsonRecord r, ConfigLoadContext context)
    {
        // Create reads "kind" and so marks it as read. A class without a case below would come
        // back with its fields unread, and EnsureAllRead in Mission would then report them.
        var objective = Objectives.Create(r);
        switch (objective)
        {
            case BuyDepositData buy:
                // Without a deposit the mission asks for any one.
                if (r.String("deposit", "") is { Length: > 0 } deposit)
                {
                    context.Link<DepositData>(r, "deposit", deposit, d => buy.Deposit = d);
                }

                break;
            // Looks in the "ore" scope, which RecordReaders.Ore declares its records in besides
            // the wider ingredient scope used by the next two cases.
            case DiscoverResourceData discover:
                // Deposits mine ores only, so only an ore can be discovered.
                context.Link<OreData>(r, "ore", r.String("resource"), o => discover.Resource = o);
                break;
            case HaveResourceData have:
                have.Amount = r.Float("amount");
                context.Link<IngredientData>(r, RecordReaders.Ingredient, r.String("resource"), i => have.Resource = i);
                break;
            case ObtainResourceData obtain:
                obtain.Amount = r.Float("amount");
                context.Link<IngredientData>(r, RecordReaders.Ingredient, r.String("resource"), i => obtain.Resource = i);
                break;
            // No entry of Objectives creates this class itself, so a match is a subclass that
            // needs just the amount. A subclass with further fields must have its case above this
            // one.
            case AmountObjectiveData amount:
                amount.Amount = r.Float("amount");
                break;
            case ResearchNodeData node:
                context.Link<ResearchData>(r, ResearchScope, r.String("research"), n => node.Research = n);
                break;
            case UpgradeShipSpeedData upgrade:
                upgrade.Level = r.Int("level");
                break;
            case UseBoostData use:
                context.Link<BoostData>(r, BoostScope, r.String("boost"), b => use.Boost = b);
                break;
        }

        return objective;
    }

    private static IReward Reward(JsonRecord r, ConfigLoadContext context)
    {
        var reward = Rewards.Create(r);
        switch (reward)
        {
            // Also matched as a base class, since no entry of Rewards creates CurrencyReward
            // directly.
            case CurrencyReward currency:
                currency.Value = r.Float("amount");
                break;
            case Boost boost:
                // Here "amount" is a whole count and may be left out, meaning one boost, while a
                // currency reward must state it.
                boost.Count = r.Int("amount", 1);
                context.Link<BoostData>(r, BoostScope, r.String("boost"), b => boost.Type = b);
                break;
        }

        return reward;
    }
}
