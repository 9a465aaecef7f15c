using System.Collections.Concurrent;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// Shared helpers of the model factories. Meshes are built once per shape and kept here, so thirty rovers
/// share one set of GPU buffers and building a template costs only nodes.
/// </summary>
internal static class ModelKit
{
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> Meshes = new(StringComparer.Ordinal);

    /// <summary>The mesh built under <paramref name="key"/>, building it on first use.</summary>
    public static Mesh Cached(string key, Func<Mesh> build) =>
        Meshes.GetOrAdd(key, _ => new Lazy<Mesh>(build)).Value;

    /// <summary>A child node drawing <paramref name="mesh"/>.</summary>
    public static SceneNode Part(
        SceneNode parent, string name, Mesh mesh, Vec3 position = default, MaterialKind material = MaterialKind.Lit)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = position;
        node.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return node;
    }

    /// <summary>Gives a part the cheaper mesh it is drawn with while seen from far (<see cref="MeshRenderer.FarMesh"/>).</summary>
    public static SceneNode Far(SceneNode part, Mesh far)
    {
        part.GetComponent<MeshRenderer>()!.FarMesh = far;
        return part;
    }

    /// <summary>An empty child that marks a point the view uses (smoke outlet, label anchor, dock).</summary>
    public static SceneNode Point(SceneNode parent, string name, Vec3 position)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = position;
        return node;
    }

    /// <summary>A see-through, unlit glow part (windows, lamps, furnace mouths).</summary>
    public static SceneNode Glow(SceneNode parent, string name, Mesh mesh, Vec3 position = default) =>
        Part(parent, name, mesh, position, MaterialKind.UnlitVertexColour);

    /// <summary>Gives the root a soft ground shadow of <paramref name="radius"/>.</summary>
    public static void Shadow(SceneNode node, float radius, float strength = 1f)
    {
        var renderer = node.GetComponent<MeshRenderer>() ?? node.AddComponent(new MeshRenderer());
        renderer.CastsShadow = true;
        renderer.ShadowRadius = radius;
        renderer.ShadowStrength = strength;
    }

    public static System.Numerics.Matrix4x4 Place(Vec3 position, float yawDegrees = 0f, float pitchDegrees = 0f, float rollDegrees = 0f, Vec3? scale = null) =>
        System.Numerics.Matrix4x4.CreateScale(scale ?? Vec3.One)
        * System.Numerics.Matrix4x4.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, pitchDegrees * MathF.PI / 180f, rollDegrees * MathF.PI / 180f)
        * System.Numerics.Matrix4x4.CreateTranslation(position);
}
