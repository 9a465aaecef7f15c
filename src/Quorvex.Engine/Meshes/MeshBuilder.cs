using System.Numerics;

namespace Quorvex.Engine.Meshes;

/// <summary>
/// Collects flat-shaded triangles: every triangle owns its three vertices, so each face gets one normal
/// and the low-poly facets read crisply. Shapes are added in the builder's current
/// <see cref="Transform"/> and <see cref="Colour"/>; winding is anticlockwise seen from the outside.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vec3> _positions = [];
    private readonly List<Colour> _colours = [];

    /// <summary>Where the next shapes go (scale, rotate, move; row vectors as System.Numerics).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    /// <summary>The colour of the next shapes' vertices.</summary>
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Vertices so far; pass it to <see cref="Displace"/> or <see cref="Recolour"/> to touch only what follows.</summary>
    public int Mark => _positions.Count;

    public int TriangleCount => _positions.Count / 3;

    public MeshBuilder At(Vec3 position, float scale = 1f) =>
        At(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position));

    public MeshBuilder At(Matrix4x4 transform)
    {
        Transform = transform;
        return this;
    }

    public MeshBuilder WithColour(Colour colour)
    {
        Colour = colour;
        return this;
    }

    public MeshBuilder Triangle(Vec3 a, Vec3 b, Vec3 c) => Triangle(a, b, c, Colour, Colour, Colour);

    public MeshBuilder Triangle(Vec3 a, Vec3 b, Vec3 c, Colour ca, Colour cb, Colour cc)
    {
        _positions.Add(Vec3.Transform(a, Transform));
        _positions.Add(Vec3.Transform(b, Transform));
        _positions.Add(Vec3.Transform(c, Transform));
        _colours.Add(ca);
        _colours.Add(cb);
        _colours.Add(cc);
        return this;
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public MeshBuilder Quad(Vec3 a, Vec3 b, Vec3 c, Vec3 d)
    {
        Triangle(a, b, c);
        return Triangle(a, c, d);
    }

    /// <summary>Copies another mesh's triangles in the current transform (its colours times the current colour).</summary>
    public MeshBuilder Append(Mesh mesh)
    {
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            Triangle(mesh.Positions[a], mesh.Positions[b], mesh.Positions[c], Tinted(mesh.Colours[a]), Tinted(mesh.Colours[b]), Tinted(mesh.Colours[c]));
        }

        return this;
    }

    /// <summary>
    /// Moves every vertex added since <paramref name="from"/> by an offset worked out from its position.
    /// Vertices that share a position move together, so the surface stays closed.
    /// </summary>
    public MeshBuilder Displace(int from, Func<Vec3, Vec3> offset)
    {
        for (var i = from; i < _positions.Count; i++)
        {
            _positions[i] += offset(_positions[i]);
        }

        return this;
    }

    /// <summary>Pushes vertices since <paramref name="from"/> along a noise field, scaled per axis.</summary>
    public MeshBuilder Jitter(int from, Noise noise, Vec3 amplitude, float frequency) => Displace(from, p =>
    {
        var q = p * frequency;
        return new Vec3(noise.Sample(q), noise.Sample(q + new Vec3(31.7f, 0f, 0f)), noise.Sample(q + new Vec3(0f, 0f, 57.1f))) * amplitude;
    });

    /// <summary>Re-colours vertices since <paramref name="from"/> from their position and present colour.</summary>
    public MeshBuilder Recolour(int from, Func<Vec3, Colour, Colour> colour)
    {
        for (var i = from; i < _positions.Count; i++)
        {
            _colours[i] = colour(_positions[i], _colours[i]);
        }

        return this;
    }

    /// <summary>The mesh so far, with one face normal per triangle; the builder can go on adding.</summary>
    public Mesh Build(string name)
    {
        var count = _positions.Count;
        var positions = _positions.ToArray();
        var normals = new Vec3[count];
        var indices = new int[count];
        for (var i = 0; i < count; i += 3)
        {
            var normal = FaceNormal(positions[i], positions[i + 1], positions[i + 2]);
            normals[i] = normals[i + 1] = normals[i + 2] = normal;
            indices[i] = i;
            indices[i + 1] = i + 1;
            indices[i + 2] = i + 2;
        }

        return new Mesh(name, positions, normals, _colours.ToArray(), indices);
    }

    /// <summary>The unit normal of an anticlockwise triangle; a collapsed one faces up rather than being NaN.</summary>
    public static Vec3 FaceNormal(Vec3 a, Vec3 b, Vec3 c)
    {
        var cross = Vec3.Cross(b - a, c - a);
        var length = cross.Length();
        return length > 1e-12f ? cross / length : Vec3.UnitY;
    }

    private Colour Tinted(Colour c) => new(c.R * Colour.R, c.G * Colour.G, c.B * Colour.B, c.A * Colour.A);
}
