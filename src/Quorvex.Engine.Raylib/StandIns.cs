using System.Runtime.CompilerServices;
using EngineMesh = Quorvex.Engine.Meshes.Mesh;
using MeshBuilder = Quorvex.Engine.Meshes.MeshBuilder;

namespace Quorvex.Engine.Raylib;

/// <summary>
/// Cheap stand-ins for moving meshes seen from so far that they cover a few pixels: a box over the
/// mesh's bounds, three quarters of their size, in the mesh's average colour. At that size the shape
/// cannot be told apart, but a rover of two hundred triangles costs the vertex stage as much as a large
/// building.
/// </summary>
internal static class StandIns
{
    /// <summary>Meshes smaller than this on screen (their bounding sphere's diameter, in pixels) are drawn as stand-ins.</summary>
    public const float MaxPixels = 3f;

    private static readonly ConditionalWeakTable<EngineMesh, Entry> Cache = [];

    /// <summary>The mesh's stand-in, made once for each version of it.</summary>
    public static EngineMesh For(EngineMesh mesh)
    {
        if (Cache.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            return entry.StandIn;
        }

        var colours = mesh.Colours;
        var sum = Vec3.Zero;
        var alpha = 0f;
        foreach (var colour in colours)
        {
            sum += new Vec3(colour.R, colour.G, colour.B);
            alpha += colour.A;
        }

        var count = Math.Max(1, colours.Length);
        var average = new Colour(sum.X / count, sum.Y / count, sum.Z / count, alpha / count);
        var standIn = new MeshBuilder { Colour = average }
            .Box((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, (mesh.BoundsMax - mesh.BoundsMin) * 0.75f)
            .Build(mesh.Name + " (far)");
        Cache.AddOrUpdate(mesh, new Entry(mesh.Version, standIn));
        return standIn;
    }

    private sealed record Entry(int Version, EngineMesh StandIn);
}
