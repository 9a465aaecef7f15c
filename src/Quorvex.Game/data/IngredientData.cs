using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.State;

namespace Quorvex.Data;

/// <summary>Anything that can sit in the player's stock and be consumed by a recipe: an ore, an alloy or an item.</summary>
public abstract class IngredientData : ConfigRecord
{
    public string Name { get; internal set; } = "";

    /// <summary>Name of the icon the designers chose.</summary>
    public string ImageName { get; internal set; } = "";

    /// <summary>A picture the record brings of its own; none in the shipped content, where the interface picks one by kind.</summary>
    public Picture? Image { get; set; }

    public Colour Tint { get; internal set; } = Colour.White;

    /// <summary>The player's stock entry for this record; made on first need when <paramref name="create"/> is set.</summary>
    public abstract IResourceItem? GetResourceItem(bool create);
}
