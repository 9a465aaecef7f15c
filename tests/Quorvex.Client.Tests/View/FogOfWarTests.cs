/*
 * Checks how the fog of war clears cells, keeps them in the game state and takes them up again
 * from a save. Each test prepares `_state`, calls `Fog` to build the component on a headless host,
 * then triggers reveals directly or through a deposit event. Results are read in two places: the
 * flat `bool` array in the state, which is what gets saved, and the component's own lattice.
 * Deposits and saved arrays that the fog should find at start must be in `_state` before `Fog` is
 * called.
 */
using Quorvex.Data;
using Quorvex.Engine;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Meshes;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.View;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.View;

public sealed class FogOfWarTests : IDisposable
{
    private readonly GameState _state = new();
    private readonly GameEvents _events = new();
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The locator is shared by the whole process, so leftovers of an earlier test are cleared
    /// first. The events go in before any fog exists; the state waits for `Fog`.
    /// </summary>
    public FogOfWarTests()
    {
        ServiceLocator.Reset();
        ServiceLocator.Instance.RegisterInstance(_events);
    }

    public void Dispose() => ServiceLocator.Reset();

    /// <summary>
    /// With the defaults the radius equals the scale, so one reveal clears a single cell, and size
    /// 10 gives 11 x 11 = 121 vertices.
    /// </summary>
    private FogOfWarComponent Fog(float scale = 10f, float radius = 10f, Vec2i? offset = null, int size = 10)
    {
        var fog = _host.World.CreateRoot("FogOfWar").AddComponent(new FogOfWarComponent
        {
            MeshSize = new Vec2i(size, size),
            Scale = scale,
            Radius = radius,
            BaseRadius = radius,
            Offset = offset ?? new Vec2i(0, -2),
            OuterRadius = 10_000f,
        });
        // The component is added before the state is registered and no frame is run, so the tests
        // rely on the fog filling itself once the state arrives.
        ServiceLocator.Instance.RegisterInstance(_state);
        return fog;
    }

    /// <summary>
    /// Indices of the cleared vertices in rising order, read from the saved array and not from the
    /// lattice. It throws while `_state.Fog` is null.
    /// </summary>
    private int[] Revealed => _state.Fog!.Select((r, k) => (r, k)).Where(x => x.r).Select(x => x.k).ToArray();

    [Fact]
    public void A_reveal_one_cell_wide_clears_exactly_the_cell_of_the_position_shifted_by_the_offset()
    {
        var fog = Fog();
        // A blank array drops what the fog revealed at start, so the one index found below comes
        // from this reveal.
        _state.Fog = new bool[fog.VertexCount];
        var centre = fog.GetCoords(new Vec3(0f, 0f, 0f));

        fog.RevealArea(new Vec3(0f, 0f, 0f), 10f);

        var k = Assert.Single(Revealed);
        Assert.Equal(fog.GetIndex(new Vec2i(centre.X, centre.Y - 2)), k);
        Assert.True(fog.Lattice!.IsRevealed(k));
    }

    [Fact]
    public void A_new_fog_reveals_the_base_and_every_deposit_and_saves_what_it_revealed()
    {
        _state.Deposits.Add(new DepositState(new DepositData()) { Position = new Vec3(30f, 0f, 20f) });
        var fog = Fog(scale: 4f, radius: 20f, offset: new Vec2i(0, 0), size: 40);

        Assert.Equal(fog.VertexCount, _state.Fog!.Length);
        var revealed = Revealed.Select(k => FogLattice.FlatPosition(fog.MeshSize, fog.Scale, k)).ToList();
        Assert.Contains(revealed, p => Vec3.Distance(p, Vec3.Zero) < 4f);
        Assert.Contains(revealed, p => Vec3.Distance(p, new Vec3(30f, 0f, 20f)) < 4f);
        Assert.All(Revealed, k => Assert.True(fog.Lattice!.IsRevealed(k)));
        // The base sits at the origin with radius 20, so nothing further left than x = -20 may be
        // cleared.
        Assert.DoesNotContain(revealed, p => p.X < -20f);
    }

    [Fact]
    public void A_saved_fog_of_the_right_size_comes_back_unchanged_and_a_new_deposit_still_reveals_its_area()
    {
        var saved = new bool[11 * 11];
        // Index 60 is row 5, column 5 of the 11-wide grid (5 * 11 + 5).
        saved[3] = saved[60] = true;
        _state.Fog = (bool[])saved.Clone();

        var fog = Fog();

        Assert.Equal(saved, _state.Fog);
        Assert.True(fog.Lattice!.IsRevealed(60));
        Assert.False(fog.Lattice.IsRevealed(61));

        _events.Deposit.OnCreated(new DepositState(new DepositData()) { Position = new Vec3(20f, 0f, 10f) });
        // Two saved cells plus one for the new deposit; a base reveal run again over the save
        // would already have failed the equality above.
        Assert.Equal(3, Revealed.Length);
    }

    [Fact]
    public void A_saved_fog_of_another_size_is_started_afresh()
    {
        _state.Fog = new bool[7];

        var fog = Fog();

        Assert.Equal(fog.VertexCount, _state.Fog!.Length);
        // The one cleared cell is the base, as this state has no deposits.
        Assert.Single(Revealed);
    }

    [Theory]
    [InlineData(50f, 0f)]
    [InlineData(-50f, 0f)]
    [InlineData(0f, 25f)]
    [InlineData(0f, -25f)]
    public void A_reveal_at_an_edge_stops_there_instead_of_wrapping_into_the_next_row(float x, float z)
    {
        var fog = Fog(radius: 50f, offset: new Vec2i(0, 0));
        _state.Fog = new bool[fog.VertexCount];
        var centre = fog.GetCoords(new Vec3(x, 0f, z));

        fog.RevealArea(new Vec3(x, 0f, z), 50f);

        // Without this an empty reveal would pass the loop below unchecked.
        Assert.NotEmpty(Revealed);
        foreach (var k in Revealed)
        {
            var (row, column) = Math.DivRem(k, fog.MeshSize.X + 1);
            // A reveal that wrapped from column 10 would land at column 0 of the next row, 10
            // columns away and well over the 3 allowed.
            Assert.True(Math.Abs(column - centre.X) <= 3 && Math.Abs(row - centre.Y) <= 5, $"vertex ({column}, {row}) is far from ({centre.X}, {centre.Y})");
        }

        // Valid columns are 0 to 10. Unchecked, (11, 0) would become index 11, the start of row 1,
        // and (-1, 3) would become 32, the end of row 2.
        Assert.False(fog.UnmaskCoord(new Vec2i(fog.MeshSize.X + 1, 0)));
        Assert.False(fog.UnmaskCoord(new Vec2i(-1, 3)));
    }
}
