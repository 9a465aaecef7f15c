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

public sealed class ShipProductData : SingleProductData
{
    public ShipData Ship { get; internal set; } = null!;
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
