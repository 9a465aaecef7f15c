/*
 * Compiles a vertex and a fragment source into one shader and puts it on a material for drawing
 * meshes. SetLight writes the light, fog and eye uniforms into the shader, while WithTint sets the
 * albedo colour and hands back the material. Both change state that stays in force until the next
 * call.
 */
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

        // The default material brings the maps array that WithTint writes into; only its shader is
        // replaced.
        _material = RaylibApi.LoadMaterialDefault();
        _material.Shader = _shader;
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
        // Maps is a pointer, so the returned struct shares this colour: a later call also retints
        // materials handed out earlier.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = tint.ToRaylib();
        return _material;
    }

    /// <summary>Frees the shader (unless it fell back to raylib's default) and the material's maps.</summary>
    public void Dispose() => RaylibApi.UnloadMaterial(_material);

    private static Vec3 Rgb(Colour colour) => new(colour.R, colour.G, colour.B);

    /// <summary>
    /// A name the shader has no uniform for gives location -1, and the write is ignored.
    /// </summary>
    private void Set(string name, Vec3 value) =>
        RaylibApi.SetShaderValue(_shader, RaylibApi.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec3);
}
