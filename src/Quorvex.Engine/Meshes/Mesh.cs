namespace Quorvex.Engine.Meshes;

/// <summary>
/// Triangles for the 3-D pass: positions, unit normals and vertex colours, one entry per vertex, and an
/// index list of three per triangle. The backend uploads a mesh once and again only after
/// <see cref="MarkChanged"/>, so code that edits the arrays at run time (the fog of war) must call it.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh may hold: the backend draws with 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private int _summarisedVersion = -1;
    private Vec3 _boundsMin;
    private Vec3 _boundsMax;
    private bool _hasTransparency;
    private int _closedVersion = -1;
    private bool _closed;

    public Mesh(string name, Vec3[] positions, Vec3[] normals, Colour[] colours, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colours);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || colours.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh \"{name}\": positions, normals and colours must have one entry per vertex.");
        }

        if (positions.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh \"{name}\" has {positions.Length} vertices; at most {MaxVertices} fit.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh \"{name}\": the index count {indices.Length} is not a multiple of three.");
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)positions.Length)
            {
                throw new ArgumentException($"Mesh \"{name}\": index {index} is outside its {positions.Length} vertices.");
            }
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Colours = colours;
        Indices = indices;
    }

    public string Name { get; }

    public Vec3[] Positions { get; }

    public Vec3[] Normals { get; }

    public Colour[] Colours { get; }

    public int[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Goes up by one at every <see cref="MarkChanged"/>; the backend re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }

    public Vec3 BoundsMin
    {
        get
        {
            Refresh();
            return _boundsMin;
        }
    }

    public Vec3 BoundsMax
    {
        get
        {
            Refresh();
            return _boundsMax;
        }
    }

    /// <summary>Whether any vertex is see-through; such meshes are drawn after the opaque ones.</summary>
    public bool HasTransparency
    {
        get
        {
            Refresh();
            return _hasTransparency;
        }
    }

    /// <summary>
    /// Whether the triangles close around an inside and face out from it: every edge is met by exactly
    /// one triangle going the other way, and the enclosed volume is positive. Only the outer faces of
    /// such a mesh can be seen, so the backend may skip the faces turned away. Positions that differ by
    /// rounding count as one.
    /// </summary>
    public bool IsClosed
    {
        get
        {
            if (_closedVersion != Version)
            {
                _closedVersion = Version;
                _closed = MeshClosure.IsClosed(Positions, Indices);
            }

            return _closed;
        }
    }

    /// <summary>Tells the backend the arrays were edited. Cheap: the bounds are worked out again when next asked for.</summary>
    public void MarkChanged()
    {
        Version++;
    }

    private void Refresh()
    {
        if (_summarisedVersion == Version)
        {
            return;
        }

        _summarisedVersion = Version;
        var min = new Vec3(float.MaxValue);
        var max = new Vec3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vec3.Min(min, p);
            max = Vec3.Max(max, p);
        }

        _boundsMin = Positions.Length == 0 ? Vec3.Zero : min;
        _boundsMax = Positions.Length == 0 ? Vec3.Zero : max;
        _hasTransparency = Array.Exists(Colours, c => c.A < 0.999f);
    }
}
