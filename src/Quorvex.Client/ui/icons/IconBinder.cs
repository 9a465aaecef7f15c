using Quorvex.Data;
using Quorvex.Engine.Rendering;

namespace Quorvex.UI.Icons;

/// <summary>
/// Gives the economy's records their pictures at boot: every ore a gem, every alloy an ingot and every
/// item a gear, each coloured by the record's own tint when drawn. A picture a record already has (set
/// by a richer view) is kept.
/// </summary>
public static class IconBinder
{
    public static void Bind(GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        BindAll(config.Ores, ResourceIcons.Gem);
        BindAll(config.Alloys, ResourceIcons.Ingot);
        BindAll(config.Items, ResourceIcons.Gear);
    }

    /// <summary>The picture of a record's kind, for a stock entry whose record has none.</summary>
    public static Picture ForKind(IngredientData? record) => record switch
    {
        OreData => ResourceIcons.Gem,
        AlloyData => ResourceIcons.Ingot,
        _ => ResourceIcons.Gear,
    };

    private static void BindAll(IEnumerable<IngredientData> records, Picture picture)
    {
        foreach (var record in records)
        {
            record.Image ??= picture;
        }
    }
}
