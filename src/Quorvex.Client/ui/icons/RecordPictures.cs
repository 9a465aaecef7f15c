using Quorvex.Data;
using Quorvex.Engine.Rendering;
using Quorvex.State;

namespace Quorvex.UI.Icons;

/// <summary>
/// The pictures of the economy's records, kept by the interface instead of written into the records, so
/// the configuration stays as the designers made it. A record's own picture wins; otherwise every ore is a
/// gem, every alloy an ingot and every item a gear, each coloured by the record's tint when drawn. The
/// choice is remembered by record name.
/// </summary>
public static class RecordPictures
{
    private static readonly Dictionary<string, Picture> ByName = new(StringComparer.Ordinal);

    public static Picture For(IngredientData? record)
    {
        if (record?.Image is { } own)
        {
            return own;
        }

        var name = record == null ? string.Empty : record.GetType().Name + ":" + record.AssetName;
        lock (ByName)
        {
            if (!ByName.TryGetValue(name, out var picture))
            {
                picture = ForKind(record);
                ByName[name] = picture;
            }

            return picture;
        }
    }

    /// <summary>The picture of a stock entry's record; an entry whose record is gone shows its kind's icon.</summary>
    public static Picture For(IResourceItem item) => item switch
    {
        ResourceOreState ore => ore.Ore is { } record ? For(record) : ResourceIcons.Gem,
        ResourceRecipeState { Recipe: { } recipe } => For(recipe),
        ResourceRecipeState { Type: "AID" } => ResourceIcons.Ingot,
        _ => item.Image ?? ResourceIcons.Gear,
    };

    private static Picture ForKind(IngredientData? record) => record switch
    {
        OreData => ResourceIcons.Gem,
        AlloyData => ResourceIcons.Ingot,
        _ => ResourceIcons.Gear,
    };
}
