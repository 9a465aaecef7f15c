/*
 * Checks FogLattice, a staggered grid of vertices whose alpha is the fog: 1 hides and 0 shows.
 * Tests reveal vertices or apply a saved list, then read the mesh's colours and its version. The
 * version is the signal that the mesh changed, so calls without effect must leave it alone.
 */
using System.Numerics;
using Quorvex.Engine.Meshes;

namespace Quorvex.Engine.Tests.Meshes;

public sealed class FogLatticeTests
{
    private static readonly Colour Deep = new(0f, 0f, 0.2f);

    /// <summary>
    /// The farthest vertex lies about 38 from the centre, so the default radius of 1000 keeps the
    /// whole lattice inside the ring.
    /// </summary>
    private static FogLattice Lattice(float outerRadius = 1000f) => new(new Vec2i(6, 8), 10f, outerRadius, Deep, Deep);

    [Fact]
    public void Vertices_follow_the_staggered_layout_row_by_row_and_start_fogged()
    {
        var fog = Lattice();

        Assert.Equal(7 * 9, fog.VertexCount);
        // Rows are 5 apart, half the scale, and hold 7 vertices. Index 7 opens row 1, shifted 5 to
        // the left; index 62 is 8 * 7 + 6, the last one.
        Assert.Equal(new Vector3(-30f, 0f, -20f), FogLattice.FlatPosition(fog.Size, fog.Scale, 0));
        Assert.Equal(new Vector3(-35f, 0f, -15f), FogLattice.FlatPosition(fog.Size, fog.Scale, 7));
        Assert.Equal(new Vector3(30f, 0f, 20f), FogLattice.FlatPosition(fog.Size, fog.Scale, 62));
        Assert.All(fog.Mesh.Colours, c => Assert.Equal(1f, c.A));
        Assert.All(fog.Mesh.Indices, i => Assert.InRange(i, 0, fog.VertexCount - 1));
        Assert.Equal(0, fog.Mesh.Indices.Length % 3);
    }

    [Fact]
    public void Revealing_a_cell_clears_exactly_its_vertex_and_marks_the_mesh_changed()
    {
        var fog = Lattice();
        var before = fog.Mesh.Colours.ToArray();
        var version = fog.Mesh.Version;

        fog.Reveal(17);

        Assert.Equal(version + 1, fog.Mesh.Version);
        Assert.True(fog.IsRevealed(17));
        for (var k = 0; k < fog.VertexCount; k++)
        {
            Assert.Equal(k == 17 ? before[k].WithAlpha(0f) : before[k], fog.Mesh.Colours[k]);
        }

        // A repeated reveal and an index on either side of the range (-1 and 63) do nothing, so
        // the version stays put.
        fog.Reveal(17);
        fog.Reveal(-1);
        fog.Reveal(fog.VertexCount);
        Assert.Equal(version + 1, fog.Mesh.Version);
    }

    [Fact]
    public void A_saved_fog_is_shown_when_it_fits_and_ignored_when_it_does_not()
    {
        var fog = Lattice();
        var saved = Enumerable.Range(0, fog.VertexCount).Select(k => k % 3 == 0).ToList();

        Assert.True(fog.Apply(saved));
        Assert.All(Enumerable.Range(0, fog.VertexCount), k => Assert.Equal(k % 3 == 0, fog.IsRevealed(k)));

        var version = fog.Mesh.Version;
        // Five entries cannot cover 63 vertices, so the list is refused as a whole.
        Assert.False(fog.Apply(saved.Take(5).ToList()));
        Assert.Equal(version, fog.Mesh.Version);
    }

    [Fact]
    public void Past_the_ring_vertices_stay_clear_and_wholly_outside_triangles_are_dropped()
    {
        var full = Lattice();
        var ring = Lattice(outerRadius: 20f);

        Assert.True(ring.Mesh.TriangleCount < full.Mesh.TriangleCount);
        // Vertex 0 sits at (-30, -20), about 36 from the centre and past the radius of 20. It
        // starts clear, and SetAlpha cannot fog it.
        Assert.Equal(0f, ring.Mesh.Colours[0].A);
        ring.SetAlpha(0, 1f);
        Assert.Equal(0f, ring.Mesh.Colours[0].A);
    }
}
