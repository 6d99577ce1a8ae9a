namespace Greenfold.Engine.Raylib.UI;

/// <summary>
/// The two shaders of the screen UI (see <see cref="Greenfold.Engine.UI.Drawing.UiVertex"/> for the kinds of vertex):
/// analytic shapes, and atlas texels (icons and distance-field glyphs).
/// </summary>
/// <remarks>
/// The software rasteriser pays for every branch of a fragment shader, so panels get a shader without texture
/// reads, and the textured one reads once at a level of detail given per vertex (no derivatives).
/// </remarks>
internal static class UiShader
{
    // The vertex's z carries the atlas texels per window pixel; the drawn depth is fixed.
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragParam;
        out float fragTexels;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragParam = vertexNormal;
            fragTexels = vertexPosition.z;
            gl_Position = mvp * vec4(vertexPosition.xy, -0.5, 1.0);
        }
        """;

    // The batch normalises the parameter vector, so (a, b, ±1) arrives scaled and a and b are recovered by
    // dividing by z. Output is premultiplied.
    public const string Shapes = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragParam;
        out vec4 finalColor;
        void main()
        {
            // Rounded boxes from the corner offset in the texture coordinates: x radius, y blur (filled) or band width (z < 0).
            vec2 p = fragParam.xy / max(abs(fragParam.z), 1e-7);
            vec2 q = fragTexCoord - vec2(10000.0);
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - p.x;
            float s = p.y * 0.5 + 0.55;
            float a = fragParam.z > 0.0 ? 1.0 - smoothstep(-s, s, d)
                : clamp(0.5 - d, 0.0, 1.0) - clamp(0.5 - d - p.y, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, 1.0) * (fragColor.a * a);
        }
        """;

    public const string Textured = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragParam;
        in float fragTexels;
        uniform sampler2D texture0;
        uniform float glyphTop;
        uniform float spread;
        out vec4 finalColor;
        void main()
        {
            vec4 t = textureLod(texture0, fragTexCoord, log2(max(fragTexels, 1.0)));
            if (fragTexCoord.y < glyphTop)
            {
                finalColor = t * vec4(fragColor.rgb * fragColor.a, fragColor.a);
                return;
            }
            // Distance-field glyphs: x threshold shift, y blur; or (z < 0) x outline reach, y outline colour (RGBA4444).
            vec2 p = fragParam.xy / max(abs(fragParam.z), 1e-7);
            vec4 ink = vec4(fragColor.rgb, 1.0);
            float aa = max(fragTexels, 0.2) * 0.75 / spread;
            float dist = t.a;
            if (fragParam.z < 0.0)
            {
                float bits = floor(p.y + 0.5);
                vec4 oc = vec4(floor(bits / 4096.0), mod(floor(bits / 256.0), 16.0), mod(floor(bits / 16.0), 16.0), mod(bits, 16.0)) / 15.0;
                float fill = smoothstep(0.485 - aa, 0.485 + aa, dist);
                float outer = smoothstep(0.5 - p.x - aa, 0.5 - p.x + aa, dist) * oc.a;
                finalColor = (ink * fill + vec4(oc.rgb, 1.0) * outer * (1.0 - fill)) * fragColor.a;
                return;
            }
            float w = aa + p.y;
            finalColor = ink * (fragColor.a * smoothstep(0.5 - p.x - w, 0.5 - p.x + w, dist));
        }
        """;
}
