using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Scene;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.View.Art;
using Tanvrel.Services;

namespace Quorvex.View;

/// <summary>
/// The fog of war over the ground: a staggered lattice whose vertices stay dark until revealed. The
/// area around the base and around every laid-out deposit is revealed, and which vertices are revealed
/// is kept in <see cref="GameState.Fog"/>, so the map the player uncovered comes back with the save.
/// </summary>
public sealed class FogOfWarComponent : Component
{
    private GameState? _state;
    private GameEvents? _events;
    private FogLattice? _lattice;
    private Action<DepositState>? _created;

    /// <summary>Shift of the revealed area, in grid cells.</summary>
    public Vec2i Offset { get; set; } = new(0, 0);

    /// <summary>Cells across (x) and rows (y); the lattice has (x + 1) × (y + 1) vertices.</summary>
    public Vec2i MeshSize { get; set; } = ArtTemplates.FogSize;

    /// <summary>Cell width in world units.</summary>
    public float Scale { get; set; } = ArtTemplates.FogScale;

    /// <summary>Reveal radius around a deposit, in world units.</summary>
    public float Radius { get; set; } = 28f;

    /// <summary>
    /// Reveal radius around the base. The reveal is a rhombus of the lattice, so the round base (buildings
    /// out to radius 10 and more on the axes) needs a wider one than a deposit does.
    /// </summary>
    public float BaseRadius { get; set; } = 44f;

    /// <summary>Where the fog fades out at the rim of the ground.</summary>
    public float OuterRadius { get; set; } = ArtTemplates.FogRadius;

    /// <summary>True once the mesh is built (the game state was registered).</summary>
    public bool IsBuilt => _lattice != null;

    public FogLattice? Lattice => _lattice;

    public int VertexCount => (MeshSize.X + 1) * (MeshSize.Y + 1);

    protected override void Awake() =>
        ServiceLocator.Instance.WaitForService<GameState>(state =>
        {
            if (IsDestroyed || _lattice != null)
            {
                return;
            }

            _state = state;
            Build();
        });

    protected override void OnDestroy()
    {
        if (_events != null && _created != null)
        {
            _events.Deposit.Created -= _created;
        }
    }

    public void DepositCreated(DepositState deposit) => RevealArea(deposit.Position, Radius);

    /// <summary>Builds the lattice from the saved fog; true when the saved fog did not fit and was started afresh.</summary>
    public bool GenerateMesh()
    {
        var state = _state ?? throw new InvalidOperationException("The fog needs the game state.");
        var count = VertexCount;
        var reset = false;
        if (state.Fog == null || state.Fog.Length != count)
        {
            if (state.Fog != null)
            {
                Quorvex.Engine.Diagnostics.Log.Warning($"Save repaired: the fog held {state.Fog.Length} entries where the map has {count}; it starts afresh around the base and the deposits.");
            }

            state.Fog = new bool[count];
            reset = true;
        }

        var node = FogOfWarModel.Build(MeshSize, Scale, OuterRadius);
        node.SetParent(Node);
        _lattice = node.GetComponent<FogLatticeHost>()!.Lattice;
        _lattice.Apply(state.Fog);
        return reset;
    }

    /// <summary>Reveals a rhombus of n × n cells of the staggered lattice about the cell of the position.</summary>
    public void RevealArea(Vec3 position, float radius)
    {
        var n = (int)(radius / Scale);
        var centre = GetCoords(position);
        var cx = centre.X + Offset.X;
        var cy = centre.Y + Offset.Y;
        if (n % 2 == 0)
        {
            cx += 1;
            cy -= 1;
        }

        if (n < 1)
        {
            return;
        }

        var f = cy % 2 == 0 ? 1 : 0;
        var a = -(n / 2);
        for (var i = 0; i < n; i++)
        {
            var c = a;
            var g = f;
            for (var j = 0; j < n; j++)
            {
                UnmaskCoord(new Vec2i(cx + c, cy + j - i));
                c += g;
                g = 1 - g;
            }

            a += f;
            f = 1 - f;
        }
    }

    /// <summary>The lattice cell (column, row) nearest a ground position.</summary>
    public Vec2i GetCoords(Vec3 position)
    {
        var row = (int)MathF.Round((position.Z / (Scale * 0.5f)) + (MeshSize.Y * 0.5f), MidpointRounding.ToEven);
        var column = row % 2 != 0
            ? (int)MathF.Round((position.X / Scale) + 0.5f + (MeshSize.X * 0.5f), MidpointRounding.ToEven)
            : (int)MathF.Round((position.X / Scale) + (MeshSize.X * 0.5f), MidpointRounding.ToEven);
        return new Vec2i(column, row);
    }

    public int GetIndex(Vec2i coords) => (coords.Y * (MeshSize.X + 1)) + coords.X;

    /// <summary>
    /// Reveals one vertex. A column or row outside the lattice is refused: its flat index would land on
    /// a vertex at the far side of the next row and uncover (and save) the wrong part of the map.
    /// </summary>
    public bool UnmaskCoord(Vec2i coords)
    {
        if (_state?.Fog is not { } fog || coords.X < 0 || coords.X > MeshSize.X || coords.Y < 0 || coords.Y > MeshSize.Y)
        {
            return false;
        }

        var k = GetIndex(coords);
        if (k < 0 || k >= fog.Length)
        {
            return false;
        }

        fog[k] = true;
        _lattice?.Reveal(k);
        return true;
    }

    private void Build()
    {
        var reset = GenerateMesh();
        if (reset)
        {
            RevealArea(Vec3.Zero, BaseRadius);
            foreach (var deposit in _state!.Deposits)
            {
                RevealArea(deposit.Position, Radius);
            }
        }

        _events = ServiceLocator.Instance.Resolve<GameEvents>();
        if (_events != null)
        {
            var thread = new ViewThread(World?.Dispatcher);
            _created = thread.Wrap<DepositState>(DepositCreated);
            _events.Deposit.Created += _created;
        }
    }
}
