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
    // Lighting, rim, fog and the shadow-map position are computed per vertex: pixels are what software
    // rendering pays for, and low-poly faces are flat anyway. The pixel stage only applies the shadow,
    // the texture and the fog (by view depth). The rim uses the camera's forward axis instead of the
    // direction to each vertex. Normals are turned by the instance's rotation and scale without the inverse
    // transpose: exact for uniform scale, close enough for the squashes of tweens, and the vertex stage of a
    // software renderer runs on one thread.
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 cameraForward;
        uniform vec2 fogRange;
        uniform mat4 lightVP;
        uniform float shadowStrength;
        uniform float time;
        out vec3 fragLit;
        out vec3 fragSun;
        out vec3 fragShadowPos;
        out vec2 fragUv;
        out float fragAlpha;
        out float fragFog;
        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            bool unlit = tint.a > 1.5;
            if (unlit) tint.a -= 2.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
        #ifdef SWAY
            // Plants mark their swaying vertices with a texture x of 1000 plus the sway in metres (see PlantSway).
            float sway = max(vertexTexCoord.x - 1000.0, 0.0);
            float phase = time * 1.7 + world.x * 0.37 + world.z * 0.23;
            world.xz += vec2(sin(phase), cos(phase * 0.8 + 1.3) * 0.6) * sway;
        #endif
            vec4 base = vertexColor * tint;
            gl_Position = mvp * world;
        #ifdef UNLIT
            fragLit = base.rgb;
            fragSun = vec3(0.0);
        #else
            if (unlit)
            {
                fragLit = base.rgb;
                fragSun = vec3(0.0);
            }
            else
            {
                vec3 n = normalize(mat3(m) * vertexNormal);
                float ndl = dot(n, sunDir);
                float ramp = smoothstep(-0.05, 0.2, ndl) * (0.82 + 0.18 * smoothstep(0.45, 0.75, ndl));
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                float facing = 1.0 + min(dot(n, cameraForward), 0.0);
                // Sides darken a little towards the ground, which seats objects on it.
                ambient *= 1.0 - 0.28 * (1.0 - abs(n.y)) * (1.0 - clamp(world.y * 1.6, 0.0, 1.0));
                vec3 sun = base.rgb * sunColor * ramp;
                fragLit = base.rgb * ambient + sun + facing * facing * facing * 0.14 * ambientSky;
                fragSun = sun * shadowStrength;
            }
        #endif
        #ifdef SHADOW
            fragShadowPos = (lightVP * vec4(world.xyz + (unlit ? vec3(0.0) : normalize(mat3(m) * vertexNormal) * 0.05), 1.0)).xyz * 0.5 + 0.5;
        #else
            fragShadowPos = vec3(0.0);
        #endif
            fragUv = vertexTexCoord;
            fragAlpha = base.a;
            float fog = clamp((gl_Position.w - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragFog = fog * fog;
        }
        """;

    // Compiled in variants (with or without shadow map, texture, lighting and sway): a software renderer pays
    // for a uniform branch as if both sides ran.
    private const string FragmentSource = """
        in vec3 fragLit;
        in vec3 fragSun;
        in vec3 fragShadowPos;
        in vec2 fragUv;
        in float fragAlpha;
        in float fragFog;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 uvTransform;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec3 color = fragLit;
            float alpha = fragAlpha;
        #ifdef SHADOW
            vec3 q = fragShadowPos;
            float inside = step(0.0, q.x) * step(q.x, 1.0) * step(0.0, q.y) * step(q.y, 1.0) * step(q.z, 1.0);
            color -= fragSun * (step(texture(texture1, q.xy).r, q.z - 0.0015) * inside);
        #endif
        #ifdef GROUND_SHADOW
            // The ground's static shadows: a coverage mask over the ground takes the sun away where it is set.
            color -= fragSun * texture(texture0, fragUv * uvTransform.zw + uvTransform.xy).r;
        #endif
        #ifdef TEXTURE
            vec4 t = texture(texture0, fragUv * uvTransform.zw + uvTransform.xy);
            color *= t.rgb;
            alpha *= t.a;
        #endif
            finalColor = vec4(mix(color, fogColor, fragFog), alpha);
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

    /// <summary>One compiled variant and its uniform locations.</summary>
    private sealed class Variant
    {
        public Material Material;
        public int UvTransform, SunDir, SunColor, AmbientSky, AmbientGround, FogColor, FogRange, CameraForward, LightVp, ShadowStrength, Time;

        public Shader Shader => Material.Shader;
    }

    private const int ShadowBit = 1, TextureBit = 2, UnlitBit = 4, SwayBit = 8, GroundShadowBit = 16;

    // Variants by shadow map, texture, all-unlit and sway, compiled when first drawn with. The vertex stage of a
    // software renderer runs every line of the shader for every vertex, so scenery with its light baked in skips
    // the lighting, and only meshes that sway pay for the breeze.
    private readonly Variant?[] _variants = new Variant?[32];
    private bool _shadow;
    private bool _textured;
    private Texture2D? _texture;
    private Vector4 _uvTransform = new(0f, 0f, 1f, 1f);
    private float _time;
    private Vector3 _sunTowards, _sunColor, _ambientSky, _ambientGround, _fogColor, _cameraForward;
    private Vector2 _fogRange;
    private Matrix4x4 _lightViewProjection;
    private float _shadowStrength;
    private uint _shadowTextureId;
    private int _shadowTextureSize = 1;

    public Material DepthMaterial;

    /// <summary>The material of the variant for the current shadow and texture state, lighting every instance that is not unlit, without sway.</summary>
    public Material Material => MaterialFor(false, false);

    public bool IsLoaded => _variants[0] != null;

    /// <summary>
    /// The material for the current shadow and texture state; <paramref name="allUnlit"/> when every instance
    /// drawn is unlit (lighting skipped), <paramref name="sway"/> when the mesh has vertices marked to sway.
    /// </summary>
    public Material MaterialFor(bool allUnlit, bool sway)
    {
        var index = (_shadow ? ShadowBit : 0) | (_textured ? TextureBit : 0) | (allUnlit ? UnlitBit : 0) | (sway ? SwayBit : 0);
        return (_variants[index] ??= Compile(index)).Material;
    }

    public void Load()
    {
        // The variants every farm frame draws with; the rest are compiled on first use.
        foreach (var index in new[] { 0, UnlitBit, SwayBit, UnlitBit | SwayBit, TextureBit, TextureBit | UnlitBit, GroundShadowBit }) _variants[index] ??= Compile(index);

        var depth = LoadShaderFromMemory(DepthVertexSource, DepthFragmentSource);
        unsafe
        {
            depth.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(depth, "instanceTransform");
        }
        DepthMaterial = LoadMaterialDefault();
        DepthMaterial.Shader = depth;
    }

    private unsafe Variant Compile(int index)
    {
        var defines = "#version 330\n" + ((index & ShadowBit) != 0 ? "#define SHADOW\n" : "") + ((index & TextureBit) != 0 ? "#define TEXTURE\n" : "")
                      + ((index & UnlitBit) != 0 ? "#define UNLIT\n" : "") + ((index & SwayBit) != 0 ? "#define SWAY\n" : "")
                      + ((index & GroundShadowBit) != 0 ? "#define GROUND_SHADOW\n" : "");
        var shader = LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        var v = new Variant
        {
            UvTransform = GetShaderLocation(shader, "uvTransform"),
            SunDir = GetShaderLocation(shader, "sunDir"),
            SunColor = GetShaderLocation(shader, "sunColor"),
            AmbientSky = GetShaderLocation(shader, "ambientSky"),
            AmbientGround = GetShaderLocation(shader, "ambientGround"),
            FogColor = GetShaderLocation(shader, "fogColor"),
            FogRange = GetShaderLocation(shader, "fogRange"),
            CameraForward = GetShaderLocation(shader, "cameraForward"),
            LightVp = GetShaderLocation(shader, "lightVP"),
            ShadowStrength = GetShaderLocation(shader, "shadowStrength"),
            Time = GetShaderLocation(shader, "time"),
            Material = LoadMaterialDefault(),
        };
        v.Material.Shader = shader;
        v.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = (index & TextureBit) != 0 ? _texture ?? DefaultTexture : DefaultTexture;
        if ((index & ShadowBit) != 0) v.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = ShadowTexture;
        // A variant compiled mid-frame starts with the frame's values.
        ApplyFrame(v);
        if ((index & TextureBit) != 0) SetShaderValue(v.Shader, v.UvTransform, _uvTransform, ShaderUniformDataType.Vec4);
        if ((index & (ShadowBit | GroundShadowBit)) != 0) ApplyShadow(v);
        return v;
    }

    private static Texture2D DefaultTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>Selects the textured variants with <paramref name="texture"/>, or the untextured ones.</summary>
    public unsafe void SetTexture(Texture2D? texture)
    {
        _textured = texture.HasValue;
        _texture = texture;
        var t = texture ?? DefaultTexture;
        for (var i = 0; i < _variants.Length; i++)
        {
            if ((i & TextureBit) != 0 && _variants[i] is { } v) v.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = t;
        }
    }

    public void SetUvTransform(Vector2 offset, Vector2 scale)
    {
        _uvTransform = new Vector4(offset, scale.X, scale.Y);
        for (var i = 0; i < _variants.Length; i++)
        {
            if ((i & TextureBit) != 0 && _variants[i] is { } v) SetShaderValue(v.Shader, v.UvTransform, _uvTransform, ShaderUniformDataType.Vec4);
        }
    }

    public void SetFrame(Vector3 sunTowards, Vector3 sunColor, Vector3 ambientSky, Vector3 ambientGround, Vector3 fogColor, Vector2 fogRange, Vector3 cameraForward, float time = 0f)
    {
        _sunTowards = sunTowards;
        _sunColor = sunColor;
        _ambientSky = ambientSky;
        _ambientGround = ambientGround;
        _fogColor = fogColor;
        _fogRange = fogRange;
        _cameraForward = cameraForward;
        _time = time;
        foreach (var v in _variants)
        {
            if (v != null) ApplyFrame(v);
        }
    }

    private void ApplyFrame(Variant v)
    {
        SetShaderValue(v.Shader, v.Time, _time, ShaderUniformDataType.Float);
        SetShaderValue(v.Shader, v.SunDir, _sunTowards, ShaderUniformDataType.Vec3);
        SetShaderValue(v.Shader, v.SunColor, _sunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(v.Shader, v.AmbientSky, _ambientSky, ShaderUniformDataType.Vec3);
        SetShaderValue(v.Shader, v.AmbientGround, _ambientGround, ShaderUniformDataType.Vec3);
        SetShaderValue(v.Shader, v.FogColor, _fogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(v.Shader, v.FogRange, _fogRange, ShaderUniformDataType.Vec2);
        SetShaderValue(v.Shader, v.CameraForward, _cameraForward, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Selects the shadowed variants with the light's view-projection (Raylib layout), or the plain ones; the
    /// strength is the share of the sun a shadow takes away (the shadow map's and the ground mask's).
    /// </summary>
    public void SetShadow(bool on, Matrix4x4 lightViewProjection, float strength)
    {
        _shadow = on;
        if (on) _lightViewProjection = lightViewProjection;
        if (!on && strength == _shadowStrength) return;
        _shadowStrength = strength;
        for (var i = 0; i < _variants.Length; i++)
        {
            if ((i & (ShadowBit | GroundShadowBit)) != 0 && _variants[i] is { } v) ApplyShadow(v);
        }
    }

    /// <summary>
    /// The material of the ground with its static shadows: <paramref name="mask"/> (coverage in red) placed by
    /// <paramref name="uvTransform"/> (offset xy, scale zw of the ground's texture coordinates).
    /// </summary>
    public unsafe Material GroundShadowMaterial(Texture2D mask, Vector4 uvTransform)
    {
        var v = _variants[GroundShadowBit] ??= Compile(GroundShadowBit);
        v.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = mask;
        SetShaderValue(v.Shader, v.UvTransform, uvTransform, ShaderUniformDataType.Vec4);
        return v.Material;
    }

    private void ApplyShadow(Variant v)
    {
        SetShaderValue(v.Shader, v.ShadowStrength, _shadowStrength, ShaderUniformDataType.Float);
        SetShaderValueMatrix(v.Shader, v.LightVp, _lightViewProjection);
    }

    private Texture2D ShadowTexture => new() { Id = _shadowTextureId, Width = _shadowTextureSize, Height = _shadowTextureSize, Mipmaps = 1 };

    /// <summary>
    /// The shadow map rides in the shadowed variants' second map, so Raylib binds it to texture slot 1
    /// ("texture1") with every draw; id 0 leaves the slot unbound.
    /// </summary>
    public unsafe void SetShadowTexture(uint textureId, int size)
    {
        _shadowTextureId = textureId;
        _shadowTextureSize = size;
        for (var i = 0; i < _variants.Length; i++)
        {
            if ((i & ShadowBit) != 0 && _variants[i] is { } v) v.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = ShadowTexture;
        }
    }

    public unsafe void Unload()
    {
        if (!IsLoaded) return;
        for (var i = 0; i < _variants.Length; i++)
        {
            if (_variants[i] is not { } v) continue;
            UnloadShader(v.Shader);
            MemFree(v.Material.Maps);
            _variants[i] = null;
        }
        UnloadShader(DepthMaterial.Shader);
        MemFree(DepthMaterial.Maps);
        DepthMaterial = default;
    }
}
