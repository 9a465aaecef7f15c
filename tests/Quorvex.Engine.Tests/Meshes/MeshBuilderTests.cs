/*
 * Checks the geometry that MeshBuilder produces and the rules that Mesh enforces on its arrays.
 * Build turns a shape name into a finished mesh, so two theories can pick shapes by name, one for
 * counts, normals and facing, the other for IsClosed. The remaining tests cover colours,
 * transforms, collapsed triangles, refused input and the edge cases of closedness.
 */
using System.Numerics;
using Quorvex.Engine.Meshes;

namespace Quorvex.Engine.Tests.Meshes;

public sealed class MeshBuilderTests
{
    /// <summary>Each shape with the triangle count it must have and the point its faces must turn away from (null: open shapes).</summary>
    public static TheoryData<string, int, Vector3?> Shapes => new()
    {
        { "box", 12, Vector3.Zero },
        { "cylinder", 8 * 4, new Vector3(0f, 1f, 0f) },
        { "cone", 7 * 2, new Vector3(0f, 0.5f, 0f) },
        { "frustum", 6 * 4, new Vector3(0f, 0.5f, 0f) },
        { "icosphere0", 20, Vector3.Zero },
        { "icosphere2", 320, Vector3.Zero },
        { "disc", 12, null },
        { "ring", 24, null },
        { "torus", 10 * 6 * 2, null },
        { "extrude", (4 * 2) + (2 * 2), new Vector3(0.5f, 0.5f, 0.5f) },
        { "extrude-clockwise", (4 * 2) + (2 * 2), new Vector3(0.5f, 0.5f, 0.5f) },
        { "beam", 12, new Vector3(1f, 1f, 1f) },
    };

    /// <summary>
    /// The expected counts follow from the segments: a cylinder of 8 has two side triangles and one
    /// in either cap per segment, 32 in all, and an icosphere multiplies its 20 faces by 4 per
    /// subdivision, so two give 320. The torus has no inside point because the faces around its
    /// hole turn towards its middle.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_have_their_triangle_counts_unit_normals_valid_indices_and_faces_turned_outwards(string shape, int triangles, Vector3? inside)
    {
        var mesh = Build(shape);

        Assert.Equal(triangles, mesh.TriangleCount);
        // Triangles do not share vertices; the loop below also takes the three corners to lie side
        // by side, at a, a + 1 and a + 2.
        Assert.Equal(triangles * 3, mesh.VertexCount);
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        if (inside is { } centre)
        {
            for (var t = 0; t < mesh.TriangleCount; t++)
            {
                var a = mesh.Indices[t * 3];
                var middle = (mesh.Positions[a] + mesh.Positions[a + 1] + mesh.Positions[a + 2]) / 3f;
                Assert.True(Vector3.Dot(mesh.Normals[a], middle - centre) > 0f, $"{shape}: triangle {t} faces inwards");
            }
        }
    }

    [Fact]
    public void Flat_discs_and_rings_face_up_and_take_their_colours_from_the_profile()
    {
        var centre = new Colour(1f, 0f, 0f);
        var edge = new Colour(0f, 0f, 1f, 0f);
        var mesh = new MeshBuilder().Disc(2f, 8, centre, edge).Build("disc");

        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Y, 4));
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // The disc is centred on the origin with radius 2, so a vertex lies either at length 0
            // or on the rim.
            var expected = mesh.Positions[i].Length() < 0.01f ? centre : edge;
            Assert.Equal(expected, mesh.Colours[i]);
        }

        Assert.True(mesh.HasTransparency);
    }

    [Fact]
    public void Shapes_go_where_the_transform_puts_them_and_bounds_follow()
    {
        // The scale applies first, taking the unit box from ±0.5 to ±1, then the move gives x from
        // 9 to 11. The other order would double the x offset to 20.
        var mesh = new MeshBuilder()
            .At(Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(10f, 0f, -5f))
            .Box(Vector3.Zero, Vector3.One)
            .Build("box");

        Assert.Equal(new Vector3(9f, -1f, -6f), mesh.BoundsMin);
        Assert.Equal(new Vector3(11f, 1f, -4f), mesh.BoundsMax);
        Assert.False(mesh.HasTransparency);
    }

    [Fact]
    public void A_collapsed_triangle_gets_an_upward_normal_rather_than_nan()
    {
        // The three points lie on one line, so the cross product is zero and has no direction;
        // normalising it would give NaN.
        var mesh = new MeshBuilder().Triangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2f).Build("line");

        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Meshes_refuse_mismatched_arrays_stray_indices_and_too_many_vertices()
    {
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
        Colour[] colours = [Colour.White, Colour.White, Colour.White];

        // Refused in turn: too few normals, index 3 with only three vertices, and two indices that
        // make no whole triangle.
        Assert.Throws<ArgumentException>(() => new Mesh("m", three, three[..2], colours, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", three, three, colours, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", three, three, colours, [0, 1]));
        // The arrays match in length and there are no indices, so the vertex count is the only
        // thing left to refuse.
        var many = new Vector3[Mesh.MaxVertices + 1];
        Assert.Throws<ArgumentException>(() => new Mesh("m", many, many, new Colour[many.Length], []));
    }

    /// <summary>Only surfaces that close around an inside and face out may lose their back faces to culling.</summary>
    [Theory]
    [InlineData("box", true)]
    [InlineData("cylinder", true)]
    [InlineData("cone", true)]
    [InlineData("icosphere2", true)]
    [InlineData("torus", true)]
    [InlineData("extrude-clockwise", true)]
    [InlineData("beam", true)]
    [InlineData("disc", false)]
    [InlineData("ring", false)]
    public void Closed_shapes_are_told_from_open_ones(string shape, bool closed) => Assert.Equal(closed, Build(shape).IsClosed);

    [Fact]
    public void A_box_missing_a_face_or_turned_inside_out_is_not_closed_and_two_boxes_together_are()
    {
        var box = Build("box");
        // Dropping six indices removes two triangles, which leaves edges with no neighbour.
        var open = new Mesh("open", box.Positions, box.Normals, box.Colours, box.Indices[..^6]);
        // Mirroring one axis reverses the winding, so the surface is still whole but faces
        // inwards.
        var inverted = new MeshBuilder { Transform = Matrix4x4.CreateScale(-1f, 1f, 1f) }.Box(Vector3.Zero, Vector3.One).Build("inside out");
        var pair = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Box(new Vector3(0.5f, 0.5f, 0f), Vector3.One).Build("pair");

        Assert.False(open.IsClosed);
        Assert.False(inverted.IsClosed);
        Assert.True(pair.IsClosed);
    }

    private static Mesh Build(string shape)
    {
        var b = new MeshBuilder();
        // The builder methods add to b, so the switch's result is dropped; an unknown name throws
        // instead of passing an empty mesh on to the asserts.
        _ = shape switch
        {
            "box" => b.Box(Vector3.Zero, new Vector3(1f, 2f, 3f)),
            "cylinder" => b.Cylinder(1f, 2f, 8),
            "cone" => b.Cone(1f, 1f, 7),
            "frustum" => b.Frustum(1f, 0.5f, 1f, 6),
            "icosphere0" => b.Icosphere(1f, 0),
            "icosphere2" => b.Icosphere(2f, 2, 0.5f),
            "disc" => b.Disc(1f, 12),
            "ring" => b.Ring(0.5f, 1f, 12),
            "torus" => b.Torus(2f, 0.5f, 10, 6),
            "extrude" => b.Extrude([new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)], 1f),
            "extrude-clockwise" => b.Extrude([new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)], 1f),
            "beam" => b.Beam(Vector3.Zero, new Vector3(2f, 2f, 2f), 0.2f),
            _ => throw new ArgumentOutOfRangeException(nameof(shape)),
        };
        return b.Build(shape);
    }
}
