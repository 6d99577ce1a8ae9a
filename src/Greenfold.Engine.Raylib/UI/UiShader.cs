namespace Greenfold.Engine.Raylib.UI;

/// <summary>The one shader of the screen UI; see <see cref="Greenfold.Engine.UI.Drawing.UiVertex"/> for its three kinds of vertex.</summary>
internal static class UiShader
{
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
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragParam = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The batch normalises the parameter vector, so (a, b, ±1) arrives scaled and a and b are recovered by
    // dividing by z. Output is premultiplied.
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragParam;
        uniform sampler2D texture0;
        uniform float glyphTop;
        out vec4 finalColor;
        void main()
        {
            vec2 p = fragParam.xy / max(abs(fragParam.z), 1e-7);
            float a;
            if (fragTexCoord.x > 5000.0)
            {
                vec2 q = fragTexCoord - vec2(10000.0);
                float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - p.x;
                if (fragParam.z > 0.0)
                {
                    float s = p.y * 0.5 + 0.55;
                    a = 1.0 - smoothstep(-s, s, d);
                }
                else
                {
                    a = clamp(0.5 - d, 0.0, 1.0) - clamp(0.5 - d - p.y, 0.0, 1.0);
                }
            }
            else if (fragTexCoord.y >= glyphTop)
            {
                float dist = texture(texture0, fragTexCoord).a;
                float aa = max(fwidth(dist) * 0.6, 1e-4);
                if (fragParam.z < 0.0)
                {
                    // Fill and outline in one pass: x is the outline's reach, y its colour as RGBA4444.
                    float bits = floor(p.y + 0.5);
                    vec4 oc = vec4(floor(bits / 4096.0), mod(floor(bits / 256.0), 16.0), mod(floor(bits / 16.0), 16.0), mod(bits, 16.0)) / 15.0;
                    float fill = smoothstep(0.485 - aa, 0.485 + aa, dist);
                    float outer = smoothstep(0.5 - p.x - aa, 0.5 - p.x + aa, dist) * oc.a;
                    vec4 result = vec4(fragColor.rgb, 1.0) * fill + vec4(oc.rgb, 1.0) * outer * (1.0 - fill);
                    finalColor = result * fragColor.a;
                    return;
                }
                float w = aa + p.y;
                float edge = 0.5 - p.x;
                a = smoothstep(edge - w, edge + w, dist);
            }
            else
            {
                finalColor = texture(texture0, fragTexCoord) * vec4(fragColor.rgb * fragColor.a, fragColor.a);
                return;
            }
            finalColor = vec4(fragColor.rgb * fragColor.a * a, fragColor.a * a);
        }
        """;
}
