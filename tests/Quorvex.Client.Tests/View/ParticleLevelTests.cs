/*
 * Fills a world with smoke plumes at one quality level and counts the mesh draws that a 3-D pass
 * sends out. PuffCounter takes the renderer's place, so the count needs no window. The same world
 * is then drawn a second time, with the counter set back to zero, to show that one pass does not
 * use up the budget of the next.
 */
using System.Numerics;
using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.View.Art;

namespace Quorvex.Client.Tests.View;

/// <summary>Smoke plumes at each graphics level, and the frame's particle budget shared by all of them.</summary>
public sealed class ParticleLevelTests
{
    /// <summary>
    /// One plume gives the level's own share. Seventy show the cap: at High 70 × 7 would be 490 but
    /// 400 are drawn, at Medium 70 × 4 would be 280 but 160 are.
    /// </summary>
    [Theory]
    [InlineData(QualityLevel.High, 1, 7)]
    [InlineData(QualityLevel.Medium, 1, 4)]
    [InlineData(QualityLevel.Low, 1, 0)]
    [InlineData(QualityLevel.High, 70, 400)]
    [InlineData(QualityLevel.Medium, 70, 160)]
    public void Plumes_draw_the_share_of_their_level_within_the_frame_budget(int level, int plumes, int expected)
    {
        var world = new World { RethrowExceptions = true, Quality = new QualityLevel(level) };
        for (var i = 0; i < plumes; i++)
        {
            world.CreateRoot("chimney").AddComponent(new SmokePlume());
        }

        var recorder = new PuffCounter();
        world.Draw3D(recorder);
        Assert.Equal(expected, recorder.Draws);

        // The budget is the frame's: the next pass has all of it again.
        recorder.Draws = 0;
        world.Draw3D(recorder);
        Assert.Equal(expected, recorder.Draws);
    }

    private sealed class PuffCounter : IRenderer3D
    {
        public int Draws { get; set; }

        public void DrawCube(Vector3 centre, Vector3 size, Colour colour)
        {
        }

        public void DrawSphere(Vector3 centre, float radius, Colour colour)
        {
        }

        public void DrawLine(Vector3 from, Vector3 to, Colour colour)
        {
        }

        /// <summary>
        /// A puff drawn through one of the empty methods above would not be counted.
        /// </summary>
        public void DrawMesh(Mesh mesh, Matrix4x4 world, MaterialKind material, Colour tint, MeshDrawOptions options) => Draws++;
    }
}
