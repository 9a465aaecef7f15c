using System.Numerics;
using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Rendering;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvex.Engine.Raylib;

/// <summary>One compiled shader of the 3-D pass with the material that carries it and its light uniforms.</summary>
internal sealed class WorldShader : IDisposable
{
    private readonly Shader _shader;
    private Material _material;

    public WorldShader(string vertex, string fragment)
    {
        _shader = RaylibApi.LoadShaderFromMemory(vertex, fragment);
        if (!RaylibApi.IsShaderValid(_shader))
        {
            Log.Error("A shader of the 3-D pass did not compile; meshes fall back to raylib's default shader.");
        }

        IsValid = RaylibApi.IsShaderValid(_shader);
        _material = RaylibApi.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Whether the shader compiled (else the material carries raylib's default shader).</summary>
    public bool IsValid { get; }

    /// <summary>Binds the program for a run of <see cref="DrawBound"/> calls.</summary>
    public void Bind() => Rlgl.EnableShader(_shader.Id);

    /// <summary>
    /// Draws an uploaded mesh with the program already bound: only the per-mesh uniforms and the vertex
    /// array change between draws, where raylib's own mesh drawing rebinds the program and the material's
    /// textures each time, which a software rasteriser pays for on every call.
    /// </summary>
    /// <param name="world">The model matrix as System.Numerics keeps it.</param>
    /// <param name="viewProjection">View times projection, as System.Numerics keeps them.</param>
    public unsafe void DrawBound(Mesh mesh, Matrix4x4 world, Matrix4x4 viewProjection, Colour tint)
    {
        // raylib's matrices are the transposes of System.Numerics'; the normal matrix is the inverse
        // transpose of the model, which transposed back is the plain inverse.
        Matrix4x4.Invert(world, out var normal);
        Rlgl.SetUniformMatrix(_shader.Locs[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Transpose(world));
        Rlgl.SetUniformMatrix(_shader.Locs[(int)ShaderLocationIndex.MatrixNormal], normal);
        Rlgl.SetUniformMatrix(_shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Matrix4x4.Transpose(world * viewProjection));

        // The same byte-rounded tint raylib's drawing takes from the material.
        var colour = tint.ToRaylib();
        var diffuse = stackalloc float[4] { colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f };
        Rlgl.SetUniform(_shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], diffuse, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    public void SetLight(LightingSettings lighting, Vec3 eye)
    {
        Set("lightDirection", lighting.LightDirection);
        Set("lightColour", Rgb(lighting.LightColour));
        Set("ambientColour", Rgb(lighting.AmbientColour));
        Set("fogColour", Rgb(lighting.FogColour));
        Set("cameraPosition", eye);
        var range = new Vec2(lighting.FogStart, lighting.FogEnd);
        RaylibApi.SetShaderValue(_shader, RaylibApi.GetShaderLocation(_shader, "fogRange"), range, ShaderUniformDataType.Vec2);
    }

    public unsafe Material WithTint(Colour tint)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = tint.ToRaylib();
        return _material;
    }

    /// <summary>Frees the shader (unless it fell back to raylib's default) and the material's maps.</summary>
    public void Dispose() => RaylibApi.UnloadMaterial(_material);

    private static Vec3 Rgb(Colour colour) => new(colour.R, colour.G, colour.B);

    private void Set(string name, Vec3 value) =>
        RaylibApi.SetShaderValue(_shader, RaylibApi.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec3);
}
