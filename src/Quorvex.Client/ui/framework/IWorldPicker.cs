using Quorvex.Engine;
using Quorvex.State;

namespace Quorvex.UI;

public enum WorldHitKind
{
    None,
    Deposit,
    Ship,
    Smelter,
    Crafter,
    PowerGenerator,
}

/// <summary>What a tap on the planet hit.</summary>
/// <param name="Deposit">The deposit hit, for <see cref="WorldHitKind.Deposit"/>.</param>
/// <param name="Index">The machine slot hit, for smelters and crafters (only built slots are hit).</param>
/// <param name="IsBuilt">For the power generator: whether it is built yet.</param>
public readonly record struct WorldHit(WorldHitKind Kind, DepositState? Deposit = null, int Index = -1, bool IsBuilt = false)
{
    public static readonly WorldHit None = new(WorldHitKind.None);
}

/// <summary>
/// The planet view's side of a map tap: it turns a window point into what lies under it (deposits first,
/// then the ship, built smelters, built crafters and the power generator) and says whether the camera is
/// moving. Registered in the service locator by the world view; until then every tap hits nothing.
/// </summary>
public interface IWorldPicker
{
    WorldHit Pick(Vec2 windowPosition);

    bool IsCameraMoving { get; }

    /// <summary>
    /// Where each thing a tap can open shows in the window now, nearest the base first: the keyboard walks
    /// these. A window point of a spot picks that spot's thing.
    /// </summary>
    IReadOnlyList<MapSpot> Spots(Vec2i windowSize) => [];
}

/// <summary>A thing on the map that answers taps, and the window point that picks it.</summary>
public readonly record struct MapSpot(WorldHitKind Kind, int Index, Vec2 Window);
