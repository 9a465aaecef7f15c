/*
 * Creates research nodes from their JSON records. Node reads the id and kind, declares the node,
 * reads the fields common to all kinds, and then leaves the costs, the prerequisites and the
 * class's own fields to three helpers. Costs and prerequisites name other records, so their arrays
 * are sized first and filled by context.Link callbacks. Rules that need the whole tree are checked
 * separately in ResearchRules.
 */
using Quorvex.Data.Research;
using Quorvex.Engine;

namespace Quorvex.Data.Config;

/// <summary>
/// Reads research.json. Each node names its class in "kind", looked up in <see cref="Kinds"/> only, and carries
/// the fields of that class and no others.
/// </summary>
internal static class ResearchReaders
{
    /// <summary>
    /// Serves as both the lookup scope for prerequisites and the word in front of the id in error
    /// labels.
    /// </summary>
    public const string Scope = "research";

    /// <summary>
    /// The accepted names are the class names themselves, so renaming one of these classes also
    /// changes what the configuration file must say.
    /// </summary>
    public static KindMap<ResearchData> Kinds { get; } = new KindMap<ResearchData>()
        .Add(nameof(Smelter), () => new Smelter())
        .Add(nameof(Crafter), () => new Crafter())
        .Add(nameof(SmelterTime), () => new SmelterTime())
        .Add(nameof(CrafterTime), () => new CrafterTime())
        .Add(nameof(SmelterQuantity), () => new SmelterQuantity())
        .Add(nameof(CrafterQuantity), () => new CrafterQuantity())
        .Add(nameof(SmelterValue), () => new SmelterValue())
        .Add(nameof(CrafterValue), () => new CrafterValue())
        .Add(nameof(SmelterDouble), () => new SmelterDouble())
        .Add(nameof(CrafterDouble), () => new CrafterDouble())
        .Add(nameof(DepositMineRate), () => new DepositMineRate())
        .Add(nameof(DepositShipCargo), () => new DepositShipCargo())
        .Add(nameof(DepositShipSpeed), () => new DepositShipSpeed())
        .Add(nameof(Explorer), () => new Explorer())
        .Add(nameof(PowerGenerator), () => new PowerGenerator())
        .Add(nameof(Planetary), () => new Planetary());

    public static ResearchData Node(JsonRecord r, ConfigLoadContext context)
    {
        var id = r.Id(Scope);
        // Read after the id, so an unknown kind is reported with the node's name.
        var node = Kinds.Create(r);
        node.AssetName = id;
        context.Declare(r, id, node, Scope);
        node.Name = r.String("name", id);
        node.Description = r.String("description", "");
        node.ImageName = r.String("image", "");
        node.Position = Cell(r);
        node.SoftCurrencyCost = r.Float("softCurrencyCost", 0f);
        node.SciencePoinstsCost = r.Int("sciencePointsCost", 0);
        node.Enabled = r.Bool("enabled", true);
        node.SortingOrder = r.Int("sortingOrder", 0);
        ReadCost(r, context, node);
        ReadPrerequisites(r, context, node);
        ReadOwnFields(r, node);
        return node;
    }

    private static void ReadOwnFields(JsonRecord r, ResearchData node)
    {
        // A class that matches no case here takes just the common fields.
        switch (node)
        {
            case Smelter smelter:
                smelter.smelterNumber = r.Int("machineNumber");
                break;
            case Crafter crafter:
                crafter.crafterNumber = r.Int("machineNumber");
                break;
            case Planetary planetary:
                planetary.Amount = r.Int("amount", Planetary.DefaultAmount);
                break;
            // Covers the classes built on a factor. The model number is read for the two time
            // classes alone, so on another factor it stays unread for EnsureAllRead to report.
            case ResearchFactor factor:
                factor.Value = r.Float("value");
                if (factor is SmelterTime smelterTime)
                {
                    smelterTime.ModelNumber = r.Int("modelNumber", 0);
                }
                else if (factor is CrafterTime crafterTime)
                {
                    crafterTime.ModelNumber = r.Int("modelNumber", 0);
                }

                break;
        }
    }

    private static Vec2i Cell(JsonRecord r)
    {
        var cell = r.FloatArray("position");
        // The length is tested first. [2, -3] passes, while [2.5, 0] and [10001, 0] fail; 10000
        // itself is allowed. Floats hold whole numbers of this size exactly, so the casts below
        // lose nothing.
        if (cell.Length != 2 || cell.Any(v => v != MathF.Round(v) || MathF.Abs(v) > 10_000f))
        {
            throw r.Fail("\"position\" must be a cell [column, row] of whole numbers");
        }

        return new Vec2i((int)cell[0], (int)cell[1]);
    }

    private static void ReadCost(JsonRecord r, ConfigLoadContext context, ResearchData node)
    {
        // Without a "cost" key the node gets an empty array, not null, so ResearchRules can loop
        // over it directly.
        var entries = r.OptionalObjects("cost").ToList();
        var cost = new IngredientQuantityData[entries.Count];
        node.Cost = cost;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            // Each callback needs its own copy, because the loop variable has moved on by the time
            // a later callback uses it.
            var index = i;
            var quantity = e.ULong("quantity");
            context.Link<IngredientData>(e, RecordReaders.Ingredient, e.String("ingredient"), found => cost[index] = new IngredientQuantityData(found, quantity));
            e.EnsureAllRead();
        }
    }

    private static void ReadPrerequisites(JsonRecord r, ConfigLoadContext context, ResearchData node)
    {
        var names = r.Strings("prerequisites", []);
        var prerequisites = new ResearchData[names.Length];
        // The node holds this array from now on, and an element stays null until its link's
        // callback runs. Code that walks the tree must therefore wait until the links are
        // resolved.
        node.Prerequisite = prerequisites;
        for (var i = 0; i < names.Length; i++)
        {
            var index = i;
            context.Link<ResearchData>(r, Scope, names[i], found => prerequisites[index] = found);
        }
    }
}
