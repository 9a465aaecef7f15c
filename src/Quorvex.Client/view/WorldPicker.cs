using Quorvex.Camera;
using Quorvex.Data;
using Quorvex.Engine;
using Quorvex.Engine.Scene;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.View.Camera;
using Tanvrel.Services;

namespace Quorvex.View;

/// <summary>
/// Turns a tap on the window into what lies under it on the planet: deposits first (the mound, a bought
/// one's miner or an unbought one's price tag), then the mothership, the built smelters, the built
/// crafters and the power generator, each the nearest within its reach.
/// </summary>
public sealed class WorldPicker : IWorldPicker
{
    /// <summary>
    /// Taps aim at models, not at the ground behind them: the ray is taken where it passes this high over
    /// the ground, about the middle of a building.
    /// </summary>
    public const float TapHeight = 1f;

    private readonly GameState _state;
    private readonly GameConfig _config;
    private readonly SceneNode _container;
    private readonly Func<MainCamera?> _camera;

    public WorldPicker(GameState state, GameConfig config, SceneNode container, Func<MainCamera?>? camera = null)
    {
        _state = state;
        _config = config;
        _container = container;
        _camera = camera ?? (() => ServiceLocator.Instance.Resolve<MainCamera>());
    }

    public bool IsCameraMoving => _camera()?.IsMoving() == true;

    public WorldHit Pick(Vec2 windowPosition)
    {
        if (_camera() is not { } camera || !camera.TryGetMapPoint(windowPosition, _container, out var ground))
        {
            return WorldHit.None;
        }

        var eye = _container.InverseTransformPoint(camera.Position);
        var point = eye.Y > TapHeight ? ground + ((eye - ground) * (TapHeight / eye.Y)) : ground;
        return PickAt(point with { Y = 0f });
    }

    /// <summary>What answers a tap at a point of the base container's ground.</summary>
    public WorldHit PickAt(Vec3 point)
    {
        var deposits = _state.Deposits;
        if (TapHits.Closest(point, TapHits.Deposits(deposits, _config, _config.MinerOffsetFromDeposit, _config.DepositPriceOffsetFromDeposit)) is { } deposit)
        {
            return new WorldHit(WorldHitKind.Deposit, deposits[deposit.Index], deposit.Index);
        }

        if (TapHits.Closest(point, [new TapTarget(TapTargetKind.Ship, 0, _config.ShipPosition, _config.ShipRadius)]) != null)
        {
            return new WorldHit(WorldHitKind.Ship);
        }

        if (TapHits.Closest(point, TapHits.Machines(TapTargetKind.Smelter, _config.SmelterPosition, Built(_state.Smelter, _state.Smelters), _config.SmelterRadius)) is { } smelter)
        {
            return new WorldHit(WorldHitKind.Smelter, Index: smelter.Index);
        }

        if (TapHits.Closest(point, TapHits.Machines(TapTargetKind.Crafter, _config.CrafterPosition, Built(_state.Crafter, _state.Crafters), _config.CrafterRadius)) is { } crafter)
        {
            return new WorldHit(WorldHitKind.Crafter, Index: crafter.Index);
        }

        if (TapHits.Closest(point, [new TapTarget(TapTargetKind.PowerGenerator, 0, _config.PowerGeneratorPosition, _config.PowerGeneratorRadius)]) != null)
        {
            return new WorldHit(WorldHitKind.PowerGenerator, IsBuilt: _state.powerGenerator);
        }

        return WorldHit.None;
    }

    /// <summary>
    /// Each deposit, built smelter and crafter, and the built generator, projected at tap height, so that
    /// its window point picks it again. Things behind the camera or outside the window are left out, and
    /// deposits come nearest the base first.
    /// </summary>
    public IReadOnlyList<MapSpot> Spots(Vec2i windowSize)
    {
        var spots = new List<MapSpot>();
        if (_camera() is not { World: { } world })
        {
            return spots;
        }

        void Add(WorldHitKind kind, int index, Vec3 local)
        {
            var point = world.Camera.WorldToScreen(_container.TransformPoint(local with { Y = TapHeight }), windowSize, out var inFront);
            if (inFront && point.X >= 0f && point.Y >= 0f && point.X <= windowSize.X && point.Y <= windowSize.Y && Pick(point).Kind == kind)
            {
                spots.Add(new MapSpot(kind, index, point));
            }
        }

        foreach (var i in Enumerable.Range(0, _state.Deposits.Count).OrderBy(i => _state.Deposits[i].Position.Length()))
        {
            Add(WorldHitKind.Deposit, i, _state.Deposits[i].Position);
        }

        foreach (var slot in Built(_state.Smelter, _state.Smelters).Where(s => s < _config.SmelterPosition.Length))
        {
            Add(WorldHitKind.Smelter, slot, _config.SmelterPosition[slot]);
        }

        foreach (var slot in Built(_state.Crafter, _state.Crafters).Where(s => s < _config.CrafterPosition.Length))
        {
            Add(WorldHitKind.Crafter, slot, _config.CrafterPosition[slot]);
        }

        if (_state.powerGenerator)
        {
            Add(WorldHitKind.PowerGenerator, 0, _config.PowerGeneratorPosition);
        }

        return spots;
    }

    // Slot 0 is owned through its flag; the list holds the others.
    private static IEnumerable<int> Built(bool first, List<int> others) =>
        (first ? [0] : Array.Empty<int>()).Concat(others.Where(i => i > 0));
}
