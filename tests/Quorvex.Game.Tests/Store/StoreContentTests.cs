/*
 * Breaks one product at a time in a copy of the shipped configuration and expects the loader to
 * refuse it with a message naming the file, the product and the reason. Each row supplies a text
 * to find, its replacement and the expected message; the test copies, edits and loads.
 */
using Quorvex.Data.Config;
using Quorvex.Game.Tests.State;

namespace Quorvex.Game.Tests.Store;

/// <summary>Products the store could not sell soundly are refused when the configuration loads, not at the moment of a purchase.</summary>
public sealed class StoreContentTests
{
    /// <summary>
    /// Each replacement keeps the JSON well formed, so the refusal comes from the product checks
    /// and not from the parser. A minimum of 9 over a maximum of 8, for example, parses but cannot
    /// be drawn from.
    /// </summary>
    public static TheoryData<string, string, string> BrokenProducts() => new()
    {
        { "\"currency\": \"Relics\", \"amount\": 80", "\"currency\": \"Gems\", \"amount\": 80", "products.json: product 'RelicsSmall': unknown currency 'Gems'" },
        { "\"minAmount\": 3, \"maxAmount\": 8", "\"minAmount\": 9, \"maxAmount\": 8", "products.json: product 'FreeRelics': \"maxAmount\" must not be below \"minAmount\"" },
        { "\"amount\": 1, \"type\": 1", "\"amount\": 1, \"type\": 3", "products.json: product 'EpicCrateProduct': \"type\" must be 0" },
        { "\"name\": \"Research Notes\",", "\"name\": \"Research Notes\", \"productId\": \"quorvex.sp\",", "products.json: product 'SciencePointsSmall': a product paid in relics cannot carry a payment identifier" },
        { "\"productId\": \"quorvex.relics.large\"", "\"productId\": \"quorvex.relics.small\"", "products.json: product 'RelicsLarge': the identifier 'quorvex.relics.small' is used by another product" },
        { "\"ship\": \"Prospector\"", "\"ship\": \"Nowhere\"", "products.json: product 'EpicShip': unknown ship 'Nowhere'" },
    };

    [Theory]
    [MemberData(nameof(BrokenProducts))]
    public void A_product_the_store_could_not_sell_soundly_stops_the_load(string find, string replace, string message)
    {
        using var folder = new TempFolder();
        foreach (var source in Directory.GetFiles(GameConfigLoader.DefaultFolder))
        {
            File.Copy(source, folder[Path.GetFileName(source)]);
        }

        var file = folder[ConfigFamilies.Products];
        var text = File.ReadAllText(file);
        // Fails clearly when the shipped products no longer contain the text; otherwise IndexOf
        // would give -1 and the slice below would throw.
        Assert.Contains(find, text, StringComparison.Ordinal);
        var at = text.IndexOf(find, StringComparison.Ordinal);
        // Replaces the first occurrence alone, since the same text may stand in other products
        // too.
        File.WriteAllText(file, text[..at] + replace + text[(at + find.Length)..]);

        var error = Assert.Throws<ConfigException>(() => GameConfigLoader.LoadFromFolder(folder.Path));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
