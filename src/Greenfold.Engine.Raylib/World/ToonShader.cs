using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenfold.Engine.Raylib.World;

/// <summary>
/// The one world shader: instanced transforms carrying a per-instance tint, one sun with a soft two-step toon
/// ramp, hemispherical ambient light, a faint rim, an optional static shadow map, optional texture and fog.
/// </summary>
internal sealed class ToonShader
{
    // The instance matrix's bottom row is free in affine transforms: it carries the instance's RGB and, in the
    // last slot, alpha plus 2 for unlit instances. The shader reads it and restores the row.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragUv;
        flat out float fragUnlit;
        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            float unlit = tint.a > 1.5 ? 1.0 : 0.0;
            tint.a -= unlit * 2.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = transpose(inverse(mat3(m))) * vertexNormal;
            fragColor = vertexColor * tint;
            fragUv = vertexTexCoord;
            fragUnlit = unlit;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragUv;
        flat in float fragUnlit;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 uvTransform;
        uniform int useTexture;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 cameraPos;
        uniform int shadowOn;
        uniform mat4 lightVP;
        uniform float shadowStrength;
        uniform float shadowTexel;
        out vec4 finalColor;

        float sunShadow(vec3 n, float ndl)
        {
            vec4 p = lightVP * vec4(fragWorld + n * 0.06, 1.0);
            vec3 q = p.xyz / p.w * 0.5 + 0.5;
            if (q.x <= 0.0 || q.x >= 1.0 || q.y <= 0.0 || q.y >= 1.0 || q.z >= 1.0) return 1.0;
            float bias = 0.0015 + 0.003 * (1.0 - clamp(ndl, 0.0, 1.0));
            float lit = 0.0;
            lit += step(q.z - bias, texture(texture1, q.xy + vec2(-0.5, -0.5) * shadowTexel).r);
            lit += step(q.z - bias, texture(texture1, q.xy + vec2( 0.5, -0.5) * shadowTexel).r);
            lit += step(q.z - bias, texture(texture1, q.xy + vec2(-0.5,  0.5) * shadowTexel).r);
            lit += step(q.z - bias, texture(texture1, q.xy + vec2( 0.5,  0.5) * shadowTexel).r);
            return lit * 0.25;
        }

        void main()
        {
            vec4 base = fragColor;
            if (useTexture == 1) base *= texture(texture0, fragUv * uvTransform.zw + uvTransform.xy);
            vec3 color = base.rgb;
            if (fragUnlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                float ndl = dot(n, sunDir);
                float ramp = smoothstep(-0.05, 0.2, ndl) * (0.82 + 0.18 * smoothstep(0.45, 0.75, ndl));
                if (shadowOn == 1 && ndl > -0.05) ramp *= 1.0 - shadowStrength * (1.0 - sunShadow(n, ndl));
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 toCamera = normalize(cameraPos - fragWorld);
                float rim = pow(1.0 - max(dot(n, toCamera), 0.0), 3.0) * 0.14;
                color = base.rgb * (ambient + sunColor * ramp) + rim * ambientSky;
            }
            float fog = clamp((distance(cameraPos, fragWorld) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * fog), base.a);
        }
        """;

    private const string DepthVertexSource = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            mat4 m = instanceTransform;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
        }
        """;

    private const string DepthFragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private int _uvTransform, _useTexture, _sunDir, _sunColor, _ambientSky, _ambientGround, _fogColor, _fogRange, _cameraPos;
    private int _shadowOn, _lightVp, _shadowStrength, _shadowTexel;

    public Material Material;
    public Material DepthMaterial;

    public unsafe void Load()
    {
        var shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        _uvTransform = GetShaderLocation(shader, "uvTransform");
        _useTexture = GetShaderLocation(shader, "useTexture");
        _sunDir = GetShaderLocation(shader, "sunDir");
        _sunColor = GetShaderLocation(shader, "sunColor");
        _ambientSky = GetShaderLocation(shader, "ambientSky");
        _ambientGround = GetShaderLocation(shader, "ambientGround");
        _fogColor = GetShaderLocation(shader, "fogColor");
        _fogRange = GetShaderLocation(shader, "fogRange");
        _cameraPos = GetShaderLocation(shader, "cameraPos");
        _shadowOn = GetShaderLocation(shader, "shadowOn");
        _lightVp = GetShaderLocation(shader, "lightVP");
        _shadowStrength = GetShaderLocation(shader, "shadowStrength");
        _shadowTexel = GetShaderLocation(shader, "shadowTexel");
        Material = LoadMaterialDefault();
        Material.Shader = shader;

        var depth = LoadShaderFromMemory(DepthVertexSource, DepthFragmentSource);
        depth.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(depth, "instanceTransform");
        DepthMaterial = LoadMaterialDefault();
        DepthMaterial.Shader = depth;
        SetTexture(null);
    }

    public Shader Shader => Material.Shader;

    public bool IsReady => Material.Shader.Id != 0;

    public unsafe void SetTexture(Texture2D? texture)
    {
        if (texture is { } t)
        {
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = t;
            SetInt(_useTexture, 1);
        }
        else
        {
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            SetInt(_useTexture, 0);
        }
    }

    public void SetUvTransform(Vector2 offset, Vector2 scale) => SetShaderValue(Shader, _uvTransform, new Vector4(offset, scale.X, scale.Y), ShaderUniformDataType.Vec4);

    public void SetFrame(Vector3 sunTowards, Vector3 sunColor, Vector3 ambientSky, Vector3 ambientGround, Vector3 fogColor, Vector2 fogRange, Vector3 cameraPosition)
    {
        SetShaderValue(Shader, _sunDir, sunTowards, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientSky, ambientSky, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambientGround, ambientGround, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, _cameraPos, cameraPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>Turns shadow sampling on with the light's view-projection (GL layout) or off.</summary>
    public void SetShadow(bool on, Matrix4x4 lightViewProjectionGl, float strength, int mapSize)
    {
        SetInt(_shadowOn, on ? 1 : 0);
        if (!on) return;
        SetShaderValueMatrix(Shader, _lightVp, lightViewProjectionGl);
        SetShaderValue(Shader, _shadowStrength, strength, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _shadowTexel, 1f / mapSize, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The shadow map rides in the material's second map, so Raylib binds it to texture slot 1 ("texture1")
    /// with every draw; a null texture leaves the slot unbound.
    /// </summary>
    public unsafe void SetShadowTexture(uint textureId, int size) =>
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = new Texture2D { Id = textureId, Width = size, Height = size, Mipmaps = 1 };

    private void SetInt(int location, int value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);

    public unsafe void Unload()
    {
        if (Material.Shader.Id == 0) return;
        UnloadShader(Material.Shader);
        UnloadShader(DepthMaterial.Shader);
        MemFree(Material.Maps);
        MemFree(DepthMaterial.Maps);
        Material = default;
        DepthMaterial = default;
    }
}
