namespace Quorvex.Engine.Raylib;

/// <summary>
/// The GLSL 330 sources of the 3-D pass. The attribute and matrix names are the ones raylib binds by
/// itself when it loads a shader, so its own mesh drawing feeds them.
/// </summary>
internal static class WorldShaders
{
    // Every face of the world's models is flat (each triangle owns its vertices, with the face's normal),
    // so the light is worked out per vertex: the sun and sky terms are the same at every pixel of a face,
    // and the terms that follow the eye (rim, fog) barely change across one. The pixel then only
    // blends what the vertices carried, which a software renderer does far faster.
    // The sun wraps a little past the terminator and the ambient is brighter from above than below, so
    // faces turned away from the sun keep their colour instead of going black.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColour;
        uniform vec3 ambientColour;
        uniform vec2 fogRange;
        uniform vec3 cameraPosition;
        out vec4 fragColour;
        out float fragFog;
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 toEye = normalize(cameraPosition - world);
            // Seen from behind (an open disc from below, a mirrored wheel): light the side that shows.
            if (dot(n, toEye) < 0.0) n = -n;
            float sun = clamp((dot(n, -lightDirection) + 0.15) / 1.15, 0.0, 1.0);
            float sky = 0.72 + 0.28 * n.y;
            float edge = 1.0 - clamp(dot(n, toEye), 0.0, 1.0);
            float rim = edge * edge * edge * 0.18;
            vec4 albedo = vertexColor * colDiffuse;
            vec3 lit = albedo.rgb * (ambientColour * sky + lightColour * sun) + lightColour * rim * albedo.rgb;
            float distance = length(cameraPosition - world);
            fragFog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragColour = vec4(lit, albedo.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec4 fragColour;
        in float fragFog;
        uniform vec3 fogColour;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(fragColour.rgb, fogColour, fragFog), fragColour.a);
        }
        """;

    public const string UnlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColour;
        void main()
        {
            fragColour = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec4 fragColour;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColour * colDiffuse;
        }
        """;
}
