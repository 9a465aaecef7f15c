/*
 * Describes one planet as plain data: code outside the assembly may replace the picture but only
 * reads the names, relics and the three values, which start at 1.
 */
using Quorvex.Engine.Rendering;

namespace Quorvex.Data;

public sealed class PlanetData : ConfigRecord
{
    public string Name { get; internal set; } = "";

    public string ImageName { get; internal set; } = "";

    public Picture? Image { get; set; }

    public string ModelName { get; internal set; } = "";

    /// <summary>Relics granted on arrival.</summary>
    public int Relics { get; internal set; }

    public float OreValue { get; internal set; } = 1f;

    public float AlloyValue { get; internal set; } = 1f;

    public float ItemsValue { get; internal set; } = 1f;
}
