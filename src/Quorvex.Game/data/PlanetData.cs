using Quorvex.Engine;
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

    /// <summary>The colours the planet view draws this planet in; a colour left out keeps the view's own.</summary>
    public PlanetLook Look { get; internal set; } = PlanetLook.Default;

    /// <summary>What every deposit (and its upgrades) costs here, against its price in deposits.json.</summary>
    public float DepositPrice { get; internal set; } = 1f;

    /// <summary>The names the deposits go by here, by deposit id; a deposit not named keeps its own name.</summary>
    public IReadOnlyDictionary<string, string> DepositNames { get; internal set; } = new Dictionary<string, string>();
}

/// <summary>
/// A planet's own colours: the ground, the sky overhead and at the horizon, and the tint of its rocks.
/// Each is optional, so a planets.json written before the colours existed looks as it always did.
/// </summary>
public sealed record PlanetLook(Colour? Ground, Colour? Sky, Colour? Horizon, Colour? Rock)
{
    public static readonly PlanetLook Default = new(null, null, null, null);
}
