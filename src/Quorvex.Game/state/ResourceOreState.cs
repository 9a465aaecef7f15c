/*
 * Adds a saved Auto flag to an ore amount and shows both as a stock entry, with neutral display
 * values while the ore record is null.
 */
using Quorvex.Data;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.State.Json;

namespace Quorvex.State;

/// <summary>The player's stock of one ore.</summary>
public sealed class ResourceOreState : OreState, IResourceItem
{
    [Saved]
    private bool _auto;

    public ResourceOreState(OreData ore)
        : base(ore)
    {
    }

    private ResourceOreState()
    {
    }

    public Picture? Image => Ore?.Image;

    public Colour Tint => Ore?.Tint ?? Colour.White;

    public string Name => Ore?.Name ?? "";

    public float Value => Ore?.Value ?? 0f;

    public bool Auto
    {
        get => _auto;
        set => _auto = value;
    }

    /// <summary>
    /// Explicit because the inherited Amount is a field, which cannot implement an interface
    /// property.
    /// </summary>
    double IResourceItem.Amount
    {
        get => Amount;
        set => Amount = value;
    }
}
