/*
 * Builds one BoostData from a JSON record. Boost reads the id, lets Kinds create the object for
 * the record's class, declares it in the load context under the scope the id was read with, and
 * fills the fields shared by the kinds. A switch on the object's class then reads what that class
 * adds, with Factor checking the multipliers.
 */
using Quorvex.Data.Boosts;

namespace Quorvex.Data.Config;

/// <summary>Reads boosts.json: each boost names its class in "kind" and carries that class's own fields.</summary>
internal static class BoostReaders
{
    /// <summary>
    /// Keys come from nameof, so renaming a boost class changes the word boosts.json must use. A
    /// new class needs an entry here, plus a case in Boost if it has its own fields.
    /// </summary>
    public static KindMap<BoostData> Kinds { get; } = new KindMap<BoostData>()
        .Add(nameof(CashBoost), () => new CashBoost())
        .Add(nameof(MiningBoost), () => new MiningBoost())
        .Add(nameof(ShipBoost), () => new ShipBoost())
        .Add(nameof(PlanetBoost), () => new PlanetBoost())
        .Add(nameof(DepositBoost), () => new DepositBoost())
        .Add(nameof(RefineryBoost), () => new RefineryBoost())
        .Add(nameof(ConstructorBoost), () => new ConstructorBoost())
        .Add(nameof(ProductionBoost), () => new ProductionBoost())
        .Add(nameof(IdleTimeBoost), () => new IdleTimeBoost())
        .Add(nameof(TimeBoost), () => new TimeBoost());

    public static BoostData Boost(JsonRecord r, ConfigLoadContext context)
    {
        var id = r.Id(MissionReaders.BoostScope);
        var boost = Kinds.Create(r);
        boost.AssetName = id;
        context.Declare(r, id, boost, MissionReaders.BoostScope);
        boost.Name = r.String("name", id);
        boost.Image = r.String("image", "");
        boost._description = r.String("description", "");
        boost.Cost = r.Float("cost");
        boost.Time = r.Float("time", 0f);
        boost.SortingOrder = r.Int("sortingOrder", 0);
        boost.Enabled = r.Bool("enabled", true);
        switch (boost)
        {
            case CashBoost cash:
                // The fallback is the new object's initial value, so a record without "value"
                // keeps 0.1.
                cash._value = r.Float("value", cash._value);
                cash._floor = r.Int("floor", 0);
                if (cash._floor < 0)
                {
                    throw r.Fail("\"floor\" must be 0 or more");
                }

                break;
            case MiningBoost b: b._boost = Factor(r, b._boost); break;
            case ShipBoost b: b._boost = Factor(r, b._boost); break;
            case PlanetBoost b: b._boost = Factor(r, b._boost); break;
            case DepositBoost b: b._boost = Factor(r, b._boost); break;
            // Matching the abstract base covers both RefineryBoost and ConstructorBoost.
            case MachineTimeBoost b: b._boost = Factor(r, b._boost); break;
            case ProductionBoost b: b._boost = Factor(r, b._boost); break;
            case IdleTimeBoost idle:
                idle._idleTimeIncreament = r.Float("idleTimeIncrement", idle._idleTimeIncreament);
                idle._maxIdleTime = r.Float("maxIdleTime", idle._maxIdleTime);
                break;
            // Whole seconds count: AdvanceTicks truncates first, so 90.5 warps 90 seconds.
            case TimeBoost warp: warp._advanceTime = r.Float("advanceTime", warp._advanceTime); break;
        }

        return boost;
    }

    // The end of a timed boost divides by its factor, so 0 would break every rate for good.
    private static float Factor(JsonRecord r, float fallback)
    {
        var f = r.Float("boost", fallback);
        // Written as f > 0f so that NaN, which fails every comparison, is rejected too.
        return f > 0f ? f : throw r.Fail("\"boost\" must be above 0 (the end of the boost divides by it)");
    }
}
