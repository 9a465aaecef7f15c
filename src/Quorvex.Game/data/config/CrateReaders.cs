/*
 * Turns the crate records into CrateData and refuses the whole load when one of them breaks a
 * rule. Read passes each record to Crate with its position, then checks the count and stores the
 * array, so config.Crates is only set once the full list has passed. Crate reads the costs and
 * ranges through NotNegative, Positive and Ordered, which throw with the record's name in the
 * message. Boost names are only queued here; the context resolves them after all files are read.
 */
using Quorvex.Data.Boosts;
using Quorvex.Data.Crates;

namespace Quorvex.Data.Config;

/// <summary>Reads crates.json: the three crates, common, epic and legendary, in that order.</summary>
internal sealed class CrateFamily() : ConfigFamily(ConfigFamilies.Crates)
{
    public override void Read(ConfigLoadContext context, GameConfig config)
    {
        var records = context.ReadArray(File, "crate");
        var crates = records.Select((r, i) =>
        {
            var crate = Crate(r, context, i);
            r.EnsureAllRead();
            return crate;
        }).ToArray();
        // An extra or misplaced entry already fails the position check in Crate, so this catches a
        // list that is too short: Common and Epic alone pass one by one and are refused here with
        // a count of 2.
        if (crates.Length != 3)
        {
            throw new ConfigException(File, "file", $"must hold the three crates (Common, Epic, Legendary), not {crates.Length}");
        }

        config.Crates = crates;
    }

    private static CrateData Crate(JsonRecord r, ConfigLoadContext context, int index)
    {
        var crate = new CrateData { AssetName = r.Id("crate") };
        var rarity = r.String("rarity");
        // TryParse also accepts numbers written as text, so "7" would parse; IsDefined turns away
        // a number that no rarity has. Names must match in case.
        crate.Rarity = Enum.TryParse<RarityType>(rarity, out var t) && Enum.IsDefined(t)
            ? t
            : throw r.Fail($"unknown rarity '{rarity}' (allowed: {string.Join(", ", Enum.GetNames<RarityType>())})");
        // The position must equal the numeric value of the rarity, so the stored array can be
        // indexed by rarity. Epic as the first entry fails at index 0.
        if ((int)crate.Rarity != index)
        {
            throw r.Fail($"crates must be listed Common, Epic, Legendary; entry {index} is {crate.Rarity}");
        }

        crate.Cost = NotNegative(r, "cost");
        crate.Relics = NotNegative(r, "relics");
        var ores = r.Object("ores");
        crate.Ores = new OresRange { min = NotNegative(ores, "min"), max = NotNegative(ores, "max") };
        Ordered(ores, crate.Ores.min, crate.Ores.max, "min", "max");
        // Each nested object keeps its own list of read keys, so the check on the crate record
        // does not cover a misspelt key in here.
        ores.EnsureAllRead();
        var points = r.Object("sciencePoints");
        crate.SciencePoints = new SciencePointsRange
        {
            minLow = NotNegative(points, "minLow"), maxLow = NotNegative(points, "maxLow"),
            minHigh = NotNegative(points, "minHigh"), maxHigh = NotNegative(points, "maxHigh"),
        };
        Ordered(points, crate.SciencePoints.minLow, crate.SciencePoints.maxLow, "minLow", "maxLow");
        Ordered(points, crate.SciencePoints.minHigh, crate.SciencePoints.maxHigh, "minHigh", "maxHigh");
        points.EnsureAllRead();
        var cash = r.Object("cash");
        // The four range ends are required, while the two floors count as 0 when left out.
        crate.Cash = new CashRange
        {
            minLow = NotNegative(cash, "minLow"), maxLow = NotNegative(cash, "maxLow"),
            minHigh = NotNegative(cash, "minHigh"), maxHigh = NotNegative(cash, "maxHigh"),
            floorLow = NotNegative(cash, "floorLow", 0), floorHigh = NotNegative(cash, "floorHigh", 0),
        };
        Ordered(cash, crate.Cash.minLow, crate.Cash.maxLow, "minLow", "maxLow");
        Ordered(cash, crate.Cash.minHigh, crate.Cash.maxHigh, "minHigh", "maxHigh");
        cash.EnsureAllRead();

        crate.Boosts = r.OptionalObjects("boosts").Select(b =>
        {
            var entry = new BoostsQuantities { quantity = Positive(b, "quantity") };
            // Only queues the lookup: entry.boost is filled when RunLinks runs, and an unknown
            // name stops the load at that point.
            context.Link<BoostData>(b, MissionReaders.BoostScope, b.String("boost"), x => entry.boost = x);
            b.EnsureAllRead();
            return entry;
        }).ToArray();
        crate.Astronauts = r.Objects("astronauts").Select(a =>
        {
            var text = a.String("rarity");
            var entry = new AstronautRarities
            {
                rarity = Enum.TryParse<Astronauts.RarityType>(text, out var ar) && Enum.IsDefined(ar)
                    ? ar
                    : throw a.Fail($"unknown astronaut rarity '{text}'"),
                chance = a.Float("chance"),
            };
            // Written as a negated comparison so that NaN, for which every comparison is false, is
            // refused along with 0 and negative numbers.
            if (!(entry.chance > 0) || !float.IsFinite(entry.chance))
            {
                throw a.Fail("\"chance\" must be above 0");
            }

            a.EnsureAllRead();
            return entry;
        }).ToArray();
        if (crate.Astronauts.Count == 0)
        {
            throw r.Fail("\"astronauts\" needs at least one rarity slot");
        }

        // The key is read as optional, so leaving out "boosts" and giving an empty array both end
        // here with the same message.
        if (crate.Boosts.Count == 0)
        {
            throw r.Fail("\"boosts\" needs at least one boost: the extra card is a boost card half of the time");
        }

        return crate;
    }

    /// <summary>
    /// Without a fallback the key is required. A fallback goes through the same range check as a
    /// value from the file.
    /// </summary>
    private static int NotNegative(JsonRecord r, string key, int? fallback = null)
    {
        var value = r.Int(key, fallback);
        return value >= 0 ? value : throw r.Fail($"\"{key}\" must be 0 or more");
    }

    private static int Positive(JsonRecord r, string key)
    {
        var value = r.Int(key);
        return value >= 1 ? value : throw r.Fail($"\"{key}\" must be 1 or more");
    }

    /// <summary>
    /// Equal ends are allowed: 5 to 5 passes, 5 to 4 fails.
    /// </summary>
    private static void Ordered(JsonRecord r, float min, float max, string minKey, string maxKey)
    {
        if (max < min)
        {
            throw r.Fail($"\"{maxKey}\" must not be below \"{minKey}\"");
        }
    }
}
