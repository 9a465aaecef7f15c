/*
 * Builds one PlanetData per entry under two levels of strictness. Planet reads the name, models
 * and values through the typed methods of JsonRecord, which throw on a wrong type. Look,
 * DepositPrice and DepositNames take the raw JSON instead, check it themselves, warn through the
 * context's log and return a usable default. Deposit names are finished later: a step queued on
 * the context removes unknown ids once all files are read, so the dictionary is not final when
 * Planet returns.
 */
using System.Globalization;
using System.Text.Json;
using Quorvex.Data.Logging;
using Quorvex.Engine;

namespace Quorvex.Data.Config;

/// <summary>
/// Reads a planet record. Its look, deposit names and deposit price only change how the planet looks and
/// reads, so a bad one is told in the log and left at its default instead of stopping the game.
/// </summary>
internal static class PlanetReaders
{
    /// <summary>Longest deposit name the deposit panel's title has room for.</summary>
    public const int MaxDepositName = 32;

    /// <summary>A planet's deposits cost at most this many times their listed price (and at least its inverse).</summary>
    public const float MaxDepositPrice = 1000f;

    /// <summary>
    /// The order is that of the PlanetLook constructor arguments: a key's index here is its slot in
    /// the colours array that Look passes on.
    /// </summary>
    private static readonly string[] LookKeys = ["ground", "sky", "horizon", "rock"];

    public static PlanetData Planet(JsonRecord r, ConfigLoadContext context)
    {
        var planet = new PlanetData { AssetName = r.Id("planet") };
        // Declared before the remaining fields are read, so a repeated planet name is reported
        // ahead of other mistakes in the record.
        context.Declare(r, planet.AssetName, planet, "planet");
        planet.Name = r.String("name", planet.AssetName);
        planet.ImageName = r.String("image", "");
        planet.ModelName = r.String("model", "");
        planet.Relics = r.Int("relics", 0);
        planet.OreValue = r.Float("oreValue", 1f);
        planet.AlloyValue = r.Float("alloyValue", 1f);
        planet.ItemsValue = r.Float("itemsValue", 1f);
        planet.Look = Look(r, context.Log);
        planet.DepositPrice = DepositPrice(r, context.Log);
        planet.DepositNames = DepositNames(r, context);
        return planet;
    }

    private static PlanetLook Look(JsonRecord r, ILog log)
    {
        // Raw marks the key as read even when the value is bad. Without that, the later check for
        // unread keys would stop the load over a look that was only meant to be warned about.
        var look = r.Raw("look");
        if (look is not { } element)
        {
            return PlanetLook.Default;
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"{r.File}: {r.Label}: \"look\" must be an object of colours; the planet keeps its default look.");
            return PlanetLook.Default;
        }

        // A slot stays null when its colour is left out or refused, and PlanetLook receives that
        // null. One bad colour does not cost the planet the others.
        var colours = new Colour?[LookKeys.Length];
        foreach (var property in element.EnumerateObject())
        {
            var index = Array.IndexOf(LookKeys, property.Name);
            if (index < 0)
            {
                log.Warning($"{r.File}: {r.Label}: unknown colour \"look.{property.Name}\" (known: {string.Join(", ", LookKeys)}); it is left out.");
                continue;
            }

            // A value that is not a string is taken as its JSON text, so the warning can show what
            // the file holds.
            var text = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
            // The length and the leading # are tested before parsing, so #FFF and FFAA00 are both
            // turned down with a warning.
            if (text.Length == 7 && text[0] == '#' && Colour.TryParseHex(text, out var colour))
            {
                colours[index] = colour;
            }
            else
            {
                log.Warning($"{r.File}: {r.Label}: \"look.{property.Name}\" must be a colour like #RRGGBB, not {Shorten(text)}; the default colour stays.");
            }
        }

        return new PlanetLook(colours[0], colours[1], colours[2], colours[3]);
    }

    private static float DepositPrice(JsonRecord r, ILog log)
    {
        var raw = r.Raw("depositPrice");
        if (raw is not { } element)
        {
            return 1f;
        }

        // The range is tested on the double, before narrowing to float. 2.5 is used as it is; 0,
        // 1500 or the text "2" gets a warning and a price factor of 1.
        if (element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var value)
            && double.IsFinite(value) && value >= 1f / MaxDepositPrice && value <= MaxDepositPrice)
        {
            return (float)value;
        }

        log.Warning($"{r.File}: {r.Label}: \"depositPrice\" must be a number from {(1f / MaxDepositPrice).ToString(CultureInfo.InvariantCulture)} to {MaxDepositPrice.ToString(CultureInfo.InvariantCulture)}, not {Shorten(element.GetRawText())}; deposits cost what deposits.json says.");
        return 1f;
    }

    private static Dictionary<string, string> DepositNames(JsonRecord r, ConfigLoadContext context)
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        var raw = r.Raw("depositNames");
        if (raw is not { } element)
        {
            return names;
        }

        var log = context.Log;
        if (element.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"{r.File}: {r.Label}: \"depositNames\" must map deposit ids to names; the deposits keep their own names.");
            return names;
        }

        foreach (var property in element.EnumerateObject())
        {
            // A value that is not text becomes an empty name and so fails the same test as a blank
            // one. Length is counted after trimming: 32 characters pass, 33 do not.
            var name = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()!.Trim() : "";
            if (name.Length == 0 || name.Length > MaxDepositName || name.Any(char.IsControl))
            {
                log.Warning($"{r.File}: {r.Label}: the name of deposit '{property.Name}' must be text of 1 to {MaxDepositName} characters; it keeps its own name.");
                continue;
            }

            // If an id appears twice, the last acceptable name wins.
            names[property.Name] = name;
        }

        // The ids are checked once every deposit is declared, whichever file came first.
        context.Later(() =>
        {
            // ToList collects the unknown ids first, so nothing is removed from the dictionary
            // while its keys are being walked. This works on the same dictionary the method
            // returns; a copy taken before RunLinks would keep the unknown ids.
            foreach (var id in names.Keys.Where(id => !context.IsDeclared("deposit", id)).ToList())
            {
                log.Warning($"{r.File}: {r.Label}: \"depositNames\" names a deposit '{id}' that deposits.json does not hold; it is left out.");
                names.Remove(id);
            }
        });
        return names;
    }

    /// <summary>
    /// Keeps a long value from flooding the log: 24 characters are shown whole, and from 25 on the
    /// text is cut to the first 24 and dots.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 24 ? $"'{text}'" : $"'{text[..24]}...'";
}
