namespace Quorvex.Engine.Raylib;

/// <summary>
/// The GLSL 330 sources of the 3-D pass. The attribute and matrix names are the ones raylib binds by
/// itself when it loads a shader, so its own mesh drawing feeds them.
/// </summary>
internal static class WorldShaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColour;
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColour = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The sun wraps a little past the terminator and the ambient is brighter from above than below, so
    // faces turned away from the sun keep their colour instead of going black.
    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColour;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColour;
        uniform vec3 ambientColour;
        uniform vec3 fogColour;
        uniform vec2 fogRange;
        uniform vec3 cameraPosition;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toEye = normalize(cameraPosition - fragWorld);
            // Seen from behind (an open disc from below, a mirrored wheel): light the side that shows.
            if (dot(n, toEye) < 0.0) n = -n;
            float sun = clamp((dot(n, -lightDirection) + 0.15) / 1.15, 0.0, 1.0);
            float sky = 0.72 + 0.28 * n.y;
            float rim = pow(1.0 - clamp(dot(n, toEye), 0.0, 1.0), 3.0) * 0.18;
            vec4 albedo = fragColour * colDiffuse;
            vec3 lit = albedo.rgb * (ambientColour * sky + lightColour * sun) + lightColour * rim * albedo.rgb;
            float distance = length(cameraPosition - fragWorld);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColour, fog), albedo.a);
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
