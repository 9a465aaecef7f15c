namespace Quorvex.Data.Store;

/// <summary>The currencies a currency pack can hold; cash is the soft currency.</summary>
public enum CurrencyType
{
    Relics = 0,
    Money = 1,
}

/// <summary>
/// A product of the store. <see cref="ProductID"/> is set only for products paid in real money; relic
/// products and the free gift leave it empty.
/// </summary>
public abstract class StoreProductData : ConfigRecord
{
    public string ProductID { get; internal set; } = "";

    public string Name { get; internal set; } = "";

    public string SpecialOfferId { get; internal set; } = "";

    /// <summary>
    /// What a product priced in money costs in relics where the build takes no payments, and what a ship
    /// costs; 0 where the content gives none, and such a money product is then not shown there.
    /// </summary>
    public int RelicPrice { get; internal set; }

    public bool IsRealMoney => ProductID.Length > 0;
}

/// <summary>A product that can be sold alone or inside a package.</summary>
public abstract class SingleProductData : StoreProductData
{
    public string Sprite { get; internal set; } = "";
}

public sealed class CurrencyProductData : SingleProductData
{
    public CurrencyType CurrencyType { get; internal set; }

    public int Amount { get; internal set; }
}

public sealed class FreeRelicsProductData : SingleProductData
{
    public int MinAmount { get; internal set; }

    public int MaxAmount { get; internal set; }
}

public sealed class SciencePointsProductData : SingleProductData
{
    public int Amount { get; internal set; }

    public int Cost { get; internal set; }
}

public sealed class CrateProductData : SingleProductData
{
    public int Cost { get; internal set; }

    public int Amount { get; internal set; }

    /// <summary>0 common, 1 epic, 2 legendary.</summary>
    public int Type { get; internal set; }
}

public sealed class AstronautProductData : SingleProductData
{
    public int Amount { get; internal set; }
}

public sealed class NoAdsData : SingleProductData;

public sealed class ShipProductData : SingleProductData, IUpgradeProduct
{
    public ShipData Ship { get; internal set; } = null!;

    /// <summary>
    /// One line per factor the ship improves. Smelt and craft are times, so a ship improves them by
    /// taking less than 1; the line shows the speed that gives (a time of 0.75 is "x1.33").
    /// </summary>
    public IReadOnlyList<string> GetUpgradeStringList()
    {
        var lines = new List<string>();
        Add(lines, Ship.MineRate, "x{0} Mining Rate");
        Add(lines, Ship.ShipSpeed, "x{0} Rover Speed");
        Add(lines, Ship.ShipCargo, "x{0} Rover Cargo");
        Add(lines, Ship.CraftTime > 0f ? 1f / Ship.CraftTime : 0f, "x{0} Craft Speed");
        Add(lines, Ship.SmeltTime > 0f ? 1f / Ship.SmeltTime : 0f, "x{0} Smelt Speed");
        return lines;
    }

    private static void Add(List<string> lines, float factor, string format)
    {
        if (factor > 1f)
        {
            lines.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, factor.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)));
        }
    }
}

/// <summary>A product that improves the player's ship, listed line by line where it is sold.</summary>
public interface IUpgradeProduct
{
    IReadOnlyList<string> GetUpgradeStringList();
}

public sealed class PackageProductData : StoreProductData
{
    public enum Type
    {
        Starter = 0,
        Epic = 1,
        Legendary = 2,
    }

    public IReadOnlyList<SingleProductData> Products { get; internal set; } = [];

    public Type ShipType { get; internal set; }
}
