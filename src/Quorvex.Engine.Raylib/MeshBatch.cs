using System.Numerics;
using Raylib_cs;
using EngineMesh = Quorvex.Engine.Meshes.Mesh;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvex.Engine.Raylib;

/// <summary>
/// Many small meshes merged into one GPU mesh in world space, with each one's tint baked into its vertex
/// colours, so they cost one draw. Each software-rendered draw has a fixed cost well above that of
/// transforming a few hundred vertices, so a frame of rovers, puffs and shadows is far cheaper this way.
/// A batch is either filled every frame (moving things) or once (the static world).
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>The most vertices a batch holds: it draws with 16-bit indices.</summary>
    public const int VertexCapacity = EngineMesh.MaxVertices;

    private readonly int _vertexCapacity;
    private readonly int _indexCapacity;
    private Mesh _gpu;
    private bool _uploaded;
    private bool _dirty;
    private int _vertices;
    private int _indices;
    private Vec3 _min = new(float.MaxValue);
    private Vec3 _max = new(float.MinValue);

    /// <summary>A batch with room for <paramref name="vertices"/> vertices and <paramref name="indices"/> indices.</summary>
    public MeshBatch(int vertices = VertexCapacity, int indices = VertexCapacity * 3)
    {
        _vertexCapacity = Math.Clamp(vertices, 3, VertexCapacity);
        _indexCapacity = Math.Max(3, indices - (indices % 3));
        _gpu = new Mesh(_vertexCapacity, _indexCapacity / 3);
        _gpu.AllocVertices();
        _gpu.AllocNormals();
        _gpu.AllocColors();
        _gpu.AllocTexCoords();
        _gpu.AllocIndices();
        new Span<Vector2>(_gpu.TexCoords, _vertexCapacity).Clear();
    }

    public bool IsEmpty => _vertices == 0;

    public Vec3 Centre => (_min + _max) * 0.5f;

    public float Radius => _vertices == 0 ? 0f : (_max - _min).Length() * 0.5f;

    public void Clear()
    {
        _vertices = 0;
        _indices = 0;
        _min = new Vec3(float.MaxValue);
        _max = new Vec3(float.MinValue);
        _dirty = true;
    }

    public bool Fits(EngineMesh mesh) =>
        _vertices + mesh.VertexCount <= _vertexCapacity && _indices + mesh.Indices.Length <= _indexCapacity;

    /// <summary>Adds the mesh placed by <paramref name="world"/>; the caller checked <see cref="Fits"/>.</summary>
    public void Append(EngineMesh mesh, in Matrix4x4 world, Colour tint)
    {
        // Normals go through the inverse transpose, as the shader's normal matrix would take them.
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var positions = (Vec3*)_gpu.Vertices + _vertices;
        var normals = (Vec3*)_gpu.Normals + _vertices;
        var colours = (Color*)_gpu.Colors + _vertices;
        var source = mesh.Positions;
        var sourceNormals = mesh.Normals;
        var sourceColours = mesh.Colours;
        var min = _min;
        var max = _max;
        for (var i = 0; i < source.Length; i++)
        {
            var p = Vec3.Transform(source[i], world);
            positions[i] = p;
            min = Vec3.Min(min, p);
            max = Vec3.Max(max, p);
            normals[i] = Vec3.TransformNormal(sourceNormals[i], normalMatrix);
            colours[i] = sourceColours[i].Multiply(tint).ToRaylib();
        }

        _min = min;
        _max = max;
        var indices = (ushort*)_gpu.Indices + _indices;
        var sourceIndices = mesh.Indices;
        var offset = _vertices;

        // A mirroring placement (a wheel on the other side) turns the faces inside out in world space;
        // swapping two corners of each triangle turns them back, so back-face culling keeps the right side.
        var (second, third) = world.GetDeterminant() < 0f ? (2, 1) : (1, 2);
        for (var i = 0; i + 2 < sourceIndices.Length; i += 3)
        {
            indices[i] = (ushort)(sourceIndices[i] + offset);
            indices[i + 1] = (ushort)(sourceIndices[i + second] + offset);
            indices[i + 2] = (ushort)(sourceIndices[i + third] + offset);
        }

        _vertices += source.Length;
        _indices += sourceIndices.Length;
        _dirty = true;
    }

    /// <summary>Sends what changed to the GPU and draws the batch; it sits in world space already.</summary>
    public void Draw(Material material)
    {
        if (_vertices == 0)
        {
            return;
        }

        if (!_uploaded)
        {
            RaylibApi.UploadMesh(ref _gpu, true);
            _uploaded = true;
            _dirty = false;
        }
        else if (_dirty)
        {
            RaylibApi.UpdateMeshBuffer(_gpu, Mesh.VboIdIndexVertices, _gpu.Vertices, _vertices * sizeof(Vec3), 0);
            RaylibApi.UpdateMeshBuffer(_gpu, Mesh.VboIdIndexNormals, _gpu.Normals, _vertices * sizeof(Vec3), 0);
            RaylibApi.UpdateMeshBuffer(_gpu, Mesh.VboIdIndexColors, _gpu.Colors, _vertices * sizeof(Color), 0);
            Rlgl.UpdateVertexBufferElements(_gpu.VboId[Mesh.VboIdIndexIndices], _gpu.Indices, _indices * sizeof(ushort), 0);
            _dirty = false;
        }

        // raylib draws triangleCount × 3 indices from the start of the buffer.
        var draw = _gpu;
        draw.VertexCount = _vertices;
        draw.TriangleCount = _indices / 3;
        RaylibApi.DrawMesh(draw, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        // UnloadMesh frees the CPU arrays as well as the GPU buffers.
        RaylibApi.UnloadMesh(_gpu);
        _gpu = default;
    }
}
