/*
 * Turns one JSON record at a time into an astronaut or a promotion step. ConfigFamilies hands both
 * reader methods to list families, which call them once per array entry and then run EnsureAllRead
 * on the outer record, so only nested records are checked here. A broken rule throws through the
 * record's Fail and ends the load.
 */
using Quorvex.Data.Astronauts;
using Quorvex.Engine;

namespace Quorvex.Data.Config;

/// <summary>Reads astronauts.json and the promotion table of astronaut-upgrades.json.</summary>
internal static class AstronautReaders
{
    public const string Scope = "astronaut";

    /// <summary>
    /// Factories, not instances: the reader fills in the object it gets, so a shared one would be
    /// overwritten by the next record of that kind.
    /// </summary>
    public static KindMap<RarityAstronaut> Kinds { get; } = new KindMap<RarityAstronaut>()
        .Add("Common", () => new CommonAstronaut())
        .Add("Rare", () => new RareAstronaut())
        .Add("Epic", () => new EpicAstronaut())
        .Add("Legendary", () => new LegendaryAstronaut());

    public static AstronautData Astronaut(JsonRecord r, ConfigLoadContext context)
    {
        var id = r.Id(Scope);
        var astronaut = Kinds.Create(r);
        astronaut.AssetName = id;
        context.Declare(r, id, astronaut, Scope);
        astronaut.Name = r.String("name", id);
        astronaut.Image = r.String("image", "astronaut_" + id);
        astronaut.Silhouette = r.String("silhouette", "astronaut_silhouette");
        astronaut.Cost = r.Int("cost", 0);

        var traits = r.Objects("traits").Select(t =>
        {
            var name = t.String("trait");
            // TryParse also accepts digits, so IsDefined is needed to reject a number such as
            // "999" that matches no trait.
            var kind = Enum.TryParse<Trait>(name, out var k) && Enum.IsDefined(k)
                ? k
                : throw t.Fail($"unknown trait '{name}' (allowed: {string.Join(", ", Enum.GetNames<Trait>())})");
            var strength = t.Float("strength");
            if (strength <= 0f)
            {
                throw t.Fail("\"strength\" must be above 0");
            }

            t.EnsureAllRead();
            return new TraitData(kind, strength);
        }).ToArray();
        // TraitsSize belongs to the class picked by "kind", so this can only be checked once
        // Kinds.Create has run.
        if (traits.Length != astronaut.TraitsSize)
        {
            throw r.Fail($"a {r.String("kind")} astronaut has exactly {astronaut.TraitsSize} trait(s), not {traits.Length}");
        }

        astronaut.SetTraits(traits);

        var look = r.Object("look");
        var suit = look.String("suit");
        astronaut.Look = new AstronautLook(
            look.Int("face"),
            Colour.TryParseHex(suit, out var colour) ? colour : throw look.Fail($"\"suit\" must be a colour like #RRGGBB, not '{suit}'"),
            look.Int("helmet"));
        look.EnsureAllRead();
        return astronaut;
    }

    public static AstronautUpgradeConfig Upgrade(JsonRecord r, ConfigLoadContext context)
    {
        // The parameter is there to fit the reader delegate; an upgrade declares no name and links
        // to nothing.
        _ = context;
        var upgrade = new AstronautUpgradeConfig(r.Int("traitMultiplier"), r.Int("requiredCards"), r.Int("requiredSciencePoints"));
        // A multiplier of 1 and prices of 0 pass; a multiplier of 0 does not.
        if (upgrade.TraitMultiplier < 1 || upgrade.RequiredCards < 0 || upgrade.RequiredSciencePts < 0)
        {
            throw r.Fail("the multiplier must be 1 or more and the prices 0 or more");
        }

        return upgrade;
    }
}
