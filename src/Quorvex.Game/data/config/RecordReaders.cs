/*
 * Builds the data objects for ores, recipes, deposits and ships from one JSON record each. A
 * reader takes the record's id, declares the still empty object with the load context, then fills
 * its fields in place. References to other records go through context.Link, whose callback puts
 * the found record into a slot reserved beforehand. ReadIngredient holds the steps that ores and
 * recipes share. Nested entries are checked for unread keys here, but the outer record is returned
 * without that check.
 */
using Quorvex.Engine;

namespace Quorvex.Data.Config;

/// <summary>Readers of the economy record families, one record at a time.</summary>
internal static class RecordReaders
{
    public const string Ingredient = "ingredient";

    public static OreData Ore(JsonRecord r, ConfigLoadContext context)
    {
        var ore = new OreData();
        ReadIngredient(r, context, ore, "ore", Ingredient, "ore");
        ore.BaseValue = r.Float("value");
        return ore;
    }

    public static T Recipe<T>(JsonRecord r, ConfigLoadContext context, string kind)
        where T : RecipeData, new()
    {
        var recipe = new T();
        ReadIngredient(r, context, recipe, kind, Ingredient, kind);
        recipe.Cost = r.Float("cost");
        recipe.BaseTime = r.Float("time");
        recipe.BaseValue = r.Float("value");
        var entries = r.Objects("ingredients").ToList();
        var ingredients = new IngredientQuantityData[entries.Count];
        recipe.Ingredients = ingredients;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            // The callback needs its own copy, because a for loop has one shared i: with two
            // entries, a callback run after the loop would see 2 and write past the end. Writing
            // by index also keeps the file's order, whatever order the links resolve in.
            var index = i;
            var quantity = e.ULong("quantity");
            context.Link<IngredientData>(e, Ingredient, e.String("ingredient"), found => ingredients[index] = new IngredientQuantityData(found, quantity));
            e.EnsureAllRead();
        }

        return recipe;
    }

    public static DepositData Deposit(JsonRecord r, ConfigLoadContext context, List<Vec3> positions)
    {
        var deposit = new DepositData { AssetName = r.Id("deposit") };
        context.Declare(r, deposit.AssetName, deposit, "deposit");
        deposit.ModelName = r.String("model", "");
        deposit.Cost = r.Float("cost");
        deposit.Level = r.Int("level");
        deposit.BaseMineRate = r.Float("baseMineRate");
        deposit.Size = r.Float("size", 3f);
        deposit.Distance = r.Float("distance");
        deposit.AngleRanges = r.Vec2Array("angleRanges");
        // The position goes to the caller's list and not into the deposit, one entry per call, so
        // the list follows the order in which deposits are read.
        positions.Add(r.Vec3("position"));
        deposit.Waypoints = r.Vec3Array("waypoints");
        foreach (var e in r.Objects("ores"))
        {
            var yield = e.Float("yield", 1f);
            var slot = deposit.Ores.Count;
            // The null holds the place until the callback replaces it, so the yields keep the
            // file's order; code that runs before the links resolve must not read the entry.
            deposit.Ores.Add(null!);
            context.Link<OreData>(e, "ore", e.String("ore"), ore => deposit.Ores[slot] = new OreYieldData(ore, yield));
            e.EnsureAllRead();
        }

        return deposit;
    }

    public static ShipData Ship(JsonRecord r, ConfigLoadContext context)
    {
        var ship = new ShipData { AssetName = r.Id("ship") };
        context.Declare(r, ship.AssetName, ship, "ship");
        ship.Name = r.String("name", ship.AssetName);
        ship.ModelName = r.String("model", "");
        ship.MineRate = r.Float("mineRate", 1f);
        ship.ShipSpeed = r.Float("shipSpeed", 1f);
        ship.ShipCargo = r.Float("shipCargo", 1f);
        ship.SmeltTime = r.Float("smeltTime", 1f);
        ship.CraftTime = r.Float("craftTime", 1f);
        return ship;
    }

    /// <summary>
    /// The scopes are the names under which the record can be linked. An ore is declared under both
    /// "ingredient" and "ore", so a recipe can link it as an ingredient and a deposit as an ore.
    /// </summary>
    private static void ReadIngredient(JsonRecord r, ConfigLoadContext context, IngredientData record, string kind, params string[] scopes)
    {
        record.AssetName = r.Id(kind);
        context.Declare(r, record.AssetName, record, scopes);
        record.Name = r.String("name", record.AssetName);
        record.ImageName = r.String("image", "");
        var tint = r.String("tint", "#FFFFFF");
        record.Tint = Colour.TryParseHex(tint, out var colour) ? colour : throw r.Fail($"\"tint\" must be a colour like #RRGGBB, not '{tint}'");
    }
}
