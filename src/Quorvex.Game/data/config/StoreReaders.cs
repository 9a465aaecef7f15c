/*
 * Fills the product arrays of the game config from a single JSON file. Read makes one List call
 * per key; List passes each entry to the reader of its kind, rejects keys left unread and keeps
 * the file's order. Common reads the fields the products share, and each reader then adds its own
 * fields and rules. Packages and ships look their ship up in config.Ships, so the ships must be in
 * the config before Read runs. A broken rule throws through the record's Fail, which stops the
 * whole read.
 */
using Quorvex.Data.Store;

namespace Quorvex.Data.Config;

/// <summary>
/// Reads products.json: one list per kind of product, each in the order saves count on. Everything the
/// store would otherwise find out only at the moment of a purchase (a currency it cannot grant, a gift
/// whose range is upside down, a crate of no rarity, a ship that does not exist) is refused here.
/// </summary>
internal sealed class StoreFamily() : ConfigFamily(ConfigFamilies.Products)
{
    public override void Read(ConfigLoadContext context, GameConfig config)
    {
        var file = context.ReadObject(File);
        // One set serves several lists, so an identifier used under "currency" is refused again
        // under "packages". The comparison is ordinal: identifiers that differ only in case count
        // as different.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        config.CurrencyProduct = List(file, "currency", r => Currency(r, ids));
        config.FreeRelicsProduct = List(file, "freeRelics", r => FreeRelics(r, ids));
        config.SciencePointsProduct = List(file, "sciencePoints", r => SciencePoints(r, ids));
        config.CratesProduct = List(file, "crates", r => CrateProduct(r, ids));
        config.AstronautProduct = List(file, "astronauts", r => Astronaut(r, ids));
        config.NoAdsProduct = List(file, "noAds", r => Common(new NoAdsData(), r, ids));
        config.PackagesProduct = List(file, "packages", r => Package(r, ids, config));
        config.ShipProducts = List(file, "ships", r => ShipForRelics(r, ids, config));
        // This must come after the last List call, since a key not yet asked for would count as
        // unread.
        file.EnsureAllRead();
    }

    /// <summary>
    /// ToArray runs the readers at once. Without it the entries would be read lazily, after the
    /// check for unread keys, and their errors would surface far from the load.
    /// </summary>
    private static T[] List<T>(JsonRecord file, string key, Func<JsonRecord, T> read) =>
        file.OptionalObjects(key).Select(r =>
        {
            var record = read(r);
            r.EnsureAllRead();
            return record;
        }).ToArray();

    /// <summary>
    /// Passing null for ids skips the duplicate check, as is done for package contents and for
    /// ships. The product is filled in place and returned, so that calls can be nested.
    /// </summary>
    private static T Common<T>(T product, JsonRecord r, HashSet<string>? ids)
        where T : StoreProductData
    {
        product.AssetName = r.Id("product");
        product.Name = r.String("name", product.AssetName);
        product.ProductID = r.String("productId", "");
        product.SpecialOfferId = r.String("specialOfferId", "");
        product.RelicPrice = r.Int("relicPrice", 0);
        if (product.RelicPrice < 0)
        {
            throw r.Fail("\"relicPrice\" must not be negative");
        }

        // Two products answering to one identifier would make a payment grant whichever is found first.
        if (ids is not null)
        {
            // Empty identifiers are skipped, so many products may leave them out. Both fields go
            // into the same set, so the two identifiers of one product must also differ from each
            // other.
            foreach (var id in new[] { product.ProductID, product.SpecialOfferId })
            {
                if (id.Length > 0 && !ids.Add(id))
                {
                    throw r.Fail($"the identifier '{id}' is used by another product");
                }
            }
        }

        // On other product types "sprite" stays unread, and the unread-key check then refuses it.
        if (product is SingleProductData single)
        {
            single.Sprite = r.String("sprite", "");
        }

        return product;
    }

    private static int Positive(JsonRecord r, string key)
    {
        var value = r.Int(key);
        return value >= 1 ? value : throw r.Fail($"\"{key}\" must be 1 or more");
    }

    private static CurrencyProductData Currency(JsonRecord r, HashSet<string>? ids)
    {
        var product = Common(new CurrencyProductData(), r, ids);
        var type = r.String("currency");
        // TryParse also accepts numbers written as text, so "99" would parse to a value with no
        // name; IsDefined turns that away.
        product.CurrencyType = Enum.TryParse<CurrencyType>(type, out var t) && Enum.IsDefined(t)
            ? t
            : throw r.Fail($"unknown currency '{type}' (allowed: {string.Join(", ", Enum.GetNames<CurrencyType>())})");
        product.Amount = Positive(r, "amount");

        // Relics bought with relics would be a loop that only loses relics.
        return product.RelicPrice > 0 && product.CurrencyType == CurrencyType.Relics
            ? throw r.Fail("a pack of relics cannot have a \"relicPrice\"")
            : product;
    }

    private static FreeRelicsProductData FreeRelics(JsonRecord r, HashSet<string>? ids)
    {
        var product = Common(new FreeRelicsProductData(), r, ids);
        if (product.IsRealMoney)
        {
            throw r.Fail("a free gift cannot carry a payment identifier");
        }

        product.MinAmount = Positive(r, "minAmount");
        product.MaxAmount = Positive(r, "maxAmount");
        // Equal bounds are allowed: 5 and 5 give a gift of fixed size.
        return product.MaxAmount >= product.MinAmount ? product : throw r.Fail("\"maxAmount\" must not be below \"minAmount\"");
    }

    private static SciencePointsProductData SciencePoints(JsonRecord r, HashSet<string>? ids)
    {
        var product = RelicPriced(Common(new SciencePointsProductData(), r, ids), r);
        product.Amount = Positive(r, "amount");
        product.Cost = Positive(r, "cost");
        return product;
    }

    private static CrateProductData CrateProduct(JsonRecord r, HashSet<string>? ids)
    {
        var product = RelicPriced(Common(new CrateProductData(), r, ids), r);
        product.Amount = Positive(r, "amount");
        product.Cost = Positive(r, "cost");
        product.Type = r.Int("type");
        return product.Type is >= 0 and <= 2 ? product : throw r.Fail("\"type\" must be 0 (common), 1 (epic) or 2 (legendary)");
    }

    private static AstronautProductData Astronaut(JsonRecord r, HashSet<string>? ids)
    {
        var product = RelicPriced(Common(new AstronautProductData(), r, ids), r);
        product.Amount = Positive(r, "amount");
        return product;
    }

    /// <summary>
    /// The arms are tried in order, so a product that breaks both rules is reported for its payment
    /// identifier. Common must have filled the product first, which is why the callers nest the two
    /// calls.
    /// </summary>
    private static T RelicPriced<T>(T product, JsonRecord r)
        where T : StoreProductData => product switch
        {
            { IsRealMoney: true } => throw r.Fail("a product paid in relics cannot carry a payment identifier"),
            { RelicPrice: > 0 } => throw r.Fail("a product paid in relics takes its price from \"cost\", not \"relicPrice\""),
            _ => product,
        };

    private static PackageProductData Package(JsonRecord r, HashSet<string> ids, GameConfig config)
    {
        // Only the package's own identifiers join the shared set; its contents are read with null
        // and are not compared with other products.
        var package = Common(new PackageProductData(), r, ids);
        var tier = r.String("tier");
        package.ShipType = Enum.TryParse<PackageProductData.Type>(tier, out var t) && Enum.IsDefined(t)
            ? t
            : throw r.Fail($"unknown tier '{tier}' (allowed: {string.Join(", ", Enum.GetNames<PackageProductData.Type>())})");
        package.Products = r.Objects("contents").Select(c =>
        {
            // Each kind's reader takes just the keys it knows, and EnsureAllRead below then
            // refuses the rest. A new kind needs an arm here and its name in the message of the
            // last arm.
            SingleProductData content = c.String("kind") switch
            {
                "Currency" => Currency(c, null),
                "NoAds" => Common(new NoAdsData(), c, null),
                "Ship" => Ship(c, config),
                "Crates" => PackagedCrates(c),
                var kind => throw c.Fail($"a package cannot hold '{kind}' (allowed: Currency, NoAds, Ship, Crates)"),
            };
            c.EnsureAllRead();
            return content;
        }).ToArray();
        return package.Products.Count > 0 ? package : throw r.Fail("a package must hold at least one product");
    }

    /// <summary>
    /// Unlike CrateProduct, this reads no "cost", so a crate inside a package that states one fails
    /// the unread-key check.
    /// </summary>
    private static CrateProductData PackagedCrates(JsonRecord c)
    {
        var product = Common(new CrateProductData(), c, null);
        product.Amount = Positive(c, "amount");
        product.Type = c.Int("type");
        return product.Type is >= 0 and <= 2 ? product : throw c.Fail("\"type\" must be 0 (common), 1 (epic) or 2 (legendary)");
    }

    /// <summary>A ship on its own: always for relics, so it can be bought in every build.</summary>
    private static ShipProductData ShipForRelics(JsonRecord r, HashSet<string> ids, GameConfig config)
    {
        // Ship does no duplicate check, and none is needed here: the next test refuses a product
        // that carries either identifier.
        var product = Ship(r, config);
        if (product.IsRealMoney || product.SpecialOfferId.Length > 0)
        {
            throw r.Fail("a ship on its own is sold for relics and carries no payment or offer identifier");
        }

        return product.RelicPrice > 0 ? product : throw r.Fail("\"relicPrice\" must be 1 or more");
    }

    private static ShipProductData Ship(JsonRecord c, GameConfig config)
    {
        var product = Common(new ShipProductData(), c, null);
        var name = c.String("ship");
        // The ship is looked up at once by its exact asset name, and the product holds the very
        // object found in config.Ships.
        product.Ship = config.Ships.FirstOrDefault(s => s.AssetName == name) ?? throw c.Fail($"unknown ship '{name}'");
        return product;
    }
}
