/*
 * Checks what MeshRenderer components send to the 3D renderer when a World is drawn. Each test
 * places renderers on nodes, calls Draw3D with a MeshRecorder and inspects the recorded mesh,
 * matrix, material and options. Shadows appear there as additional mesh draws, so the number of
 * draws matters as much as their content. A last test covers the light direction held in
 * LightingSettings.
 */
using System.Numerics;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;

namespace Quorvex.Engine.Tests.Meshes;

public sealed class MeshRendererTests
{
    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.Zero, new Vector3(2f)).Build("cube");

    [Fact]
    public void A_renderer_draws_its_mesh_where_its_node_is_and_queues_see_through_ones()
    {
        // With rethrowing on, an exception inside a component fails the test instead of only being
        // logged.
        var world = new World { RethrowExceptions = true };
        var parent = world.CreateRoot("base");
        parent.LocalPosition = new Vector3(5f, 0f, 0f);
        var node = parent.CreateChild("crate");
        node.LocalPosition = new Vector3(0f, 1f, 0f);
        // Transparent is not set here; the tint's alpha of 0.5 alone must make the draw
        // see-through.
        var renderer = node.AddComponent(new MeshRenderer { Mesh = Cube, Tint = Colour.White.WithAlpha(0.5f), Queue = 3 });
        var recorder = new MeshRecorder();

        world.Draw3D(recorder);

        var draw = Assert.Single(recorder.Draws);
        Assert.Same(Cube, draw.Mesh);
        // The parent's 5 on X and the node's own 1 on Y add up to the world position.
        Assert.Equal(new Vector3(5f, 1f, 0f), draw.World.Translation);
        Assert.Equal(new MeshDrawOptions(true, 3), draw.Options);

        renderer.Tint = Colour.White;
        // The recorder keeps adding to its list, so it is emptied before a second drawing to keep
        // the count at one.
        recorder.Draws.Clear();
        world.Draw3D(recorder);
        Assert.False(Assert.Single(recorder.Draws).Options.Transparent);
    }

    [Fact]
    public void A_shadow_caster_lays_a_soft_disc_on_the_ground_under_it_sized_by_its_scale()
    {
        var world = new World { RethrowExceptions = true };
        var node = world.CreateRoot("rover");
        node.LocalPosition = new Vector3(3f, 4f, -2f);
        node.LocalScale = new Vector3(2f);
        node.AddComponent(new MeshRenderer { Mesh = Cube, CastsShadow = true, ShadowRadius = 1.5f });
        world.Lighting.ShadowHeight = 0.1f;
        var recorder = new MeshRecorder();

        world.Draw3D(recorder);

        Assert.Equal(2, recorder.Draws.Count);
        // The caster's own mesh is recorded first and its shadow second.
        var shadow = recorder.Draws[1];
        Assert.Same(BlobShadow.Mesh, shadow.Mesh);
        Assert.Equal(MaterialKind.UnlitVertexColour, shadow.Material);
        // X and Z come from the node, while Y is the ShadowHeight of 0.1 instead of the node's 4.
        Assert.Equal(new Vector3(3f, 0.1f, -2f), shadow.World.Translation);
        // The radius of 1.5 times the node's scale of 2 gives 3.
        Assert.Equal(3f, shadow.World.M11, 4);
        Assert.Equal(new MeshDrawOptions(true, MeshRenderer.ShadowQueue), shadow.Options);
    }

    [Fact]
    public void At_the_lowest_graphics_level_no_shadow_is_drawn()
    {
        var world = new World { RethrowExceptions = true, Quality = new QualityLevel(QualityLevel.Low) };
        world.CreateRoot("rover").AddComponent(new MeshRenderer { Mesh = Cube, CastsShadow = true });
        // This one draws the shadow mesh in the shadow queue as an ordinary renderer, and the low
        // level must leave it out too.
        world.CreateRoot("shadow").AddComponent(new MeshRenderer { Mesh = BlobShadow.Mesh, Transparent = true, Queue = MeshRenderer.ShadowQueue });
        var recorder = new MeshRecorder();

        world.Draw3D(recorder);
        Assert.Same(Cube, Assert.Single(recorder.Draws).Mesh);

        world.Quality.Level = QualityLevel.Medium;
        recorder.Draws.Clear();
        world.Draw3D(recorder);
        // Now three draws arrive: the cube, the shadow it casts and the separate shadow renderer.
        Assert.Equal(3, recorder.Draws.Count);
    }

    [Fact]
    public void Lighting_keeps_its_direction_at_unit_length()
    {
        // The vector has length 5 and is stored as (0, -0.8, 0.6). A zero vector has no direction
        // to scale, so the setter falls back to straight down.
        var lighting = new LightingSettings { LightDirection = new Vector3(0f, -4f, 3f) };
        Assert.Equal(1f, lighting.LightDirection.Length(), 5);
        lighting.LightDirection = Vector3.Zero;
        Assert.Equal(-Vector3.UnitY, lighting.LightDirection);
    }

    /// <summary>
    /// Records mesh draws in the order they arrive. Cubes, spheres and lines are ignored, so they
    /// cannot disturb the counts.
    /// </summary>
    private sealed class MeshRecorder : IRenderer3D
    {
        public List<(Mesh Mesh, Matrix4x4 World, MaterialKind Material, Colour Tint, MeshDrawOptions Options)> Draws { get; } = [];

        public void DrawCube(Vector3 centre, Vector3 size, Colour colour)
        {
        }

        public void DrawSphere(Vector3 centre, float radius, Colour colour)
        {
        }

        public void DrawLine(Vector3 from, Vector3 to, Colour colour)
        {
        }

        public void DrawMesh(Mesh mesh, Matrix4x4 world, MaterialKind material, Colour tint, MeshDrawOptions options) =>
            Draws.Add((mesh, world, material, tint, options));
    }
}
