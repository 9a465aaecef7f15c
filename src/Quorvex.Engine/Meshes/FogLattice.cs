namespace Quorvex.Engine.Meshes;

/// <summary>
/// The fog of war's mesh: a staggered lattice of (X + 1) × (Y + 1) vertices laid over the ground, odd rows
/// shifted half a cell and rows half a cell apart, so vertex k = row × (X + 1) + column. A fogged vertex
/// is opaque (between the deep and the billow colour), a revealed one fully clear; the triangles between
/// blend, which softens the edge.
/// Vertices beyond <see cref="OuterRadius"/> stay clear and triangles wholly outside it are left out,
/// so the fog is a ring that fades at the rim of the ground rather than a square over space.
/// </summary>
public sealed class FogLattice
{
    private readonly float[] _edgeAlpha;

    public FogLattice(Vec2i size, float scale, float outerRadius, Colour deep, Colour billow, float height = 2.4f, int seed = 1)
    {
        if (size.X < 1 || size.Y < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(size), "The fog needs at least one cell across and two rows.");
        }

        Size = size;
        Scale = scale;
        OuterRadius = outerRadius;
        var count = (size.X + 1) * (size.Y + 1);
        var noise = new Noise(seed);
        var positions = new Vec3[count];
        var colours = new Colour[count];
        var normals = new Vec3[count];
        _edgeAlpha = new float[count];
        for (var i = 0; i <= size.Y; i++)
        {
            for (var j = 0; j <= size.X; j++)
            {
                var k = (i * (size.X + 1)) + j;
                var flat = FlatPosition(size, scale, k);
                var swell = noise.Fractal(new Vec3(flat.X * 0.09f, 0f, flat.Z * 0.09f), 3);
                positions[k] = flat + new Vec3(0f, height + (swell * 0.9f), 0f);
                var distance = new Vec2(flat.X, flat.Z).Length();
                _edgeAlpha[k] = Math.Clamp((outerRadius - distance) / (scale * 1.5f), 0f, 1f);
                colours[k] = Colour.Lerp(deep, billow, Math.Clamp((swell * 1.1f) + 0.3f, 0f, 1f)).WithAlpha(_edgeAlpha[k]);
                normals[k] = Vec3.UnitY;
            }
        }

        Mesh = new Mesh("fog of war", positions, normals, colours, Triangles(size, positions, outerRadius + scale));
    }

    public Vec2i Size { get; }

    public float Scale { get; }

    public float OuterRadius { get; }

    public Mesh Mesh { get; }

    public int VertexCount => Mesh.VertexCount;

    /// <summary>Where vertex <paramref name="index"/> lies on the ground (y = 0), before the fog's billow.</summary>
    public static Vec3 FlatPosition(Vec2i size, float scale, int index)
    {
        var (row, column) = Math.DivRem(index, size.X + 1);
        var x = (column - (size.X / 2f) - (row % 2 == 1 ? 0.5f : 0f)) * scale;
        var z = (row - (size.Y / 2f)) * scale * 0.5f;
        return new Vec3(x, 0f, z);
    }

    public bool IsRevealed(int index) => Mesh.Colours[index].A <= 0f;

    /// <summary>Sets how opaque one vertex's fog is (0 clear, 1 fogged); out-of-range indices are ignored.</summary>
    public void SetAlpha(int index, float alpha)
    {
        if ((uint)index >= (uint)Mesh.VertexCount)
        {
            return;
        }

        var next = Math.Clamp(alpha, 0f, 1f) * _edgeAlpha[index];
        if (Mesh.Colours[index].A == next)
        {
            return;
        }

        Mesh.Colours[index] = Mesh.Colours[index].WithAlpha(next);
        Mesh.MarkChanged();
    }

    public void Reveal(int index) => SetAlpha(index, 0f);

    /// <summary>Shows a saved fog: true entries revealed, the rest fogged. A list of another size is ignored.</summary>
    public bool Apply(IReadOnlyList<bool> revealed)
    {
        if (revealed.Count != Mesh.VertexCount)
        {
            return false;
        }

        for (var k = 0; k < revealed.Count; k++)
        {
            Mesh.Colours[k] = Mesh.Colours[k].WithAlpha(revealed[k] ? 0f : _edgeAlpha[k]);
        }

        Mesh.MarkChanged();
        return true;
    }

    /// <summary>Clears every vertex within <paramref name="radius"/> of a ground point (for scenes without game rules).</summary>
    public void RevealCircle(Vec3 centre, float radius)
    {
        for (var k = 0; k < Mesh.VertexCount; k++)
        {
            var p = FlatPosition(Size, Scale, k);
            if (Vec2.Distance(new Vec2(p.X, p.Z), new Vec2(centre.X, centre.Z)) <= radius)
            {
                Reveal(k);
            }
        }
    }

    /// <summary>
    /// The staggered lattice's triangles, row pair by row pair: a rhombus about each column, and between
    /// pairs the two triangles that close the gaps. Triangles wholly beyond the ring are dropped.
    /// </summary>
    private static int[] Triangles(Vec2i size, Vec3[] positions, float keepRadius)
    {
        var (x, y) = (size.X, size.Y);
        List<int> indices = new(x * y * 6);
        void Add(int a, int b, int c)
        {
            bool Outside(int v) => new Vec2(positions[v].X, positions[v].Z).Length() > keepRadius;
            if (!(Outside(a) && Outside(b) && Outside(c)))
            {
                indices.AddRange([a, b, c]);
            }
        }

        for (var r = 0; r < y - 1; r += 2)
        {
            var b = r * (x + 1);
            for (var k = 0; k < x; k++)
            {
                var a = b + k;
                Add(a, a + x + 1, a + (2 * x) + 2);
                Add(a, a + (2 * x) + 2, a + x + 2);
                if (a > x)
                {
                    Add(a, a + x + 2, a - x);
                    Add(a - x, a + x + 2, a + 1);
                }
            }
        }

        return [.. indices];
    }
}
