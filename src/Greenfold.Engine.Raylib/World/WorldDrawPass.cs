using System.Numerics;
using Greenfold.Engine.Raylib.Hosting;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Meshes;
using Greenfold.Engine.Rendering.Particles;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = Greenfold.Engine.Rendering.Camera;

namespace Greenfold.Engine.Raylib.World;

/// <summary>
/// Draws the main camera's view of the world: a sky gradient (when the horizon shows) and the ground,
/// static scenery merged into a few meshes per ground cell with its light baked in, everything else
/// instanced per shared mesh, blob shadows under moving objects, transparent surfaces farthest first, and
/// particles, all through one toon-lit shader. Static scenery casts shadows flattened onto the ground (or,
/// with <see cref="UseShadowMap"/>, from a depth map); both are made once and again only when the static
/// set or the sun changes. Off-screen cells and instances are skipped.
/// </summary>
public sealed class WorldDrawPass : IDrawPass
{
    private readonly ToonShader _shader = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    // Small cells: each merged mesh costs one draw call, and off-screen cells are skipped whole.
    private readonly StaticBatcher _batcher = new() { CellSize = 10f };
    private readonly List<GpuMesh> _staticMeshes = new();
    private readonly List<bool> _staticCasts = new();
    private readonly List<(GpuMesh Mesh, float Distance)> _staticOrder = new();
    private readonly Dictionary<GroupKey, InstanceGroup> _groups = new();
    private readonly List<InstanceGroup> _opaque = new();
    private readonly List<InstanceGroup> _transparent = new();
    private readonly Matrix4x4[] _single = new Matrix4x4[1];
    private readonly ParticleBatch _litParticles = new(unlit: false);
    private readonly ParticleBatch _unlitParticles = new(unlit: true);
    private readonly ShadowMap _shadowMap = new();
    private Texture2D? _groundShadow;
    /// <summary>The ground rectangle the shadow mask covers: min x, min z, size x, size z (its texels are only on the GPU).</summary>
    private Vector4? _groundArea;
    private GpuMesh? _ground;
    private GpuMesh? _blob;
    private InstanceGroup? _blobGroup;
    private TextureData? _particleSprites;
    private Texture2D _particleAtlas;
    private bool _loaded;
    private bool _shadowDirty = true;
    private ToonLighting? _bakedLight;
    private Vector3 _shadowSun;
    private Vector3 _staticMin;
    private Vector3 _staticMax;
    private int _frame;
    private int _drawCalls;
    private int _triangles;
    private int _vertices;
    private int _instances;
    private int _culled;
    private readonly Vector4[] _planes = new Vector4[6];

    public WorldDrawPass(int order = 0) => Order = order;

    public int Order { get; }

    /// <summary>Static scenery casts shadows from the sun.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>
    /// Shadows from a depth map drawn once (they also fall on objects) instead of shadows flattened onto the
    /// ground (cheaper: nothing is sampled per pixel).
    /// </summary>
    public bool UseShadowMap { get; set; }

    /// <summary>
    /// Read only in Load, so a change after that does nothing until the pass is loaded again.
    /// </summary>
    public int ShadowMapSize { get; set; } = 2048;

    /// <summary>Height of the flattened shadows: above the ground, below ground decals (paths, soil, water) from 0.01 up.</summary>
    public float PlanarShadowHeight { get; set; } = 0.004f;

    /// <summary>
    /// Side of the ground cells static scenery is merged by (metres): each cell costs a draw call (two with its
    /// shadows), and a cell off screen is skipped whole. Set it before the first frame.
    /// </summary>
    public float StaticCellSize
    {
        get => _batcher.CellSize;
        set => _batcher.CellSize = value;
    }

    /// <summary>Skip instances whose bounds lie outside the camera's view.</summary>
    public bool FrustumCulling { get; set; } = true;

    /// <summary>
    /// Totals of the last Draw, or the default value when there was no main camera.
    /// </summary>
    public WorldDrawStats LastFrame { get; private set; }

    /// <summary>Meshes and textures held on the GPU for the world's renderers in the last frame (shared copies counted once).</summary>
    public (int Meshes, int Textures) HeldOnGpu { get; private set; }

    /// <summary>How many times the static scenery was merged (diagnostics).</summary>
    public int StaticBuilds => _batcher.BuildCount;

    public void Load(EngineRuntime runtime)
    {
        _shader.Load();
        // The plane reaches 1 to each side of its centre, so scaling by GroundExtent makes that
        // extent half the ground's side. White vertices let the tint alone set the colour.
        _ground = GpuMesh.Upload(ModelKit.Plane(new Vector2(2f, 2f), Color32.White, 8));
        _blob = GpuMesh.Upload(BuildBlobMesh());
        _blobGroup = new InstanceGroup { Mesh = _blob, Transparent = true };
        _litParticles.Load();
        _unlitParticles.Load();
        _particleSprites = ParticleSpriteAtlas.Build();
        _particleAtlas = _textures.Get(_particleSprites);
        // If the depth map cannot be created, the pass falls back to flattened shadows by clearing
        // the setting itself.
        if (Shadows && UseShadowMap && !_shadowMap.Load(ShadowMapSize)) UseShadowMap = false;
        _loaded = true;
    }

    public void Unload()
    {
        // Makes a repeated call, or one without a Load before it, do nothing.
        if (!_loaded) return;
        _loaded = false;
        foreach (var mesh in _staticMeshes) mesh.Unload();
        _staticMeshes.Clear();
        ReleaseGroundShadow();
        _ground?.Unload();
        _blob?.Unload();
        _litParticles.Unload();
        _unlitParticles.Unload();
        _shadowMap.Unload();
        _meshes.Clear();
        _textures.Clear();
        _shader.Unload();
    }

    public void Draw(EngineRuntime runtime)
    {
        if (!_loaded) return;
        _frame++;
        _drawCalls = _triangles = _vertices = _instances = _culled = 0;
        var world = RenderWorld.Of(runtime);
        var env = world.Environment;
        var camera = runtime.FindSubsystem<CameraRegistry>()?.Main;
        if ((camera == null || !env.DrawGround || SkyVisible(camera)) && !DrawSkips.Sky) DrawSky(env, camera);
        if (camera == null)
        {
            LastFrame = default;
            return;
        }

        var sun = world.Sun;
        var sunTravel = sun?.Direction ?? Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f));
        var towardsSun = -sunTravel;
        var sunColor = (sun?.Color ?? new Vector3(1f, 0.96f, 0.88f)) * (sun?.Intensity ?? 1f);
        var light = new ToonLighting(towardsSun, sunColor, env.AmbientSky, env.AmbientGround);
        // Without a shadow map, static scenery needs no per-vertex lighting: its light is baked into its colours.
        var bake = !(Shadows && UseShadowMap && _shadowMap.IsLoaded);
        if (_batcher.Update(world) || bake != _bakedLight.HasValue || (bake && _bakedLight != light)) UploadStatic(bake ? light : null);
        var castShadows = Shadows && (sun?.Shadows ?? true) && _staticMeshes.Count > 0;
        var mapOn = castShadows && UseShadowMap && _shadowMap.IsLoaded;
        var planarOn = castShadows && !mapOn;
        var sunMoved = Vector3.DistanceSquared(_shadowSun, towardsSun) > 1e-6f;
        if (mapOn && (_shadowDirty || sunMoved)) RenderShadowMap(towardsSun);
        if (planarOn && (_shadowDirty || sunMoved)) BuildPlanarShadows(sunTravel, towardsSun);

        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        var viewProjection = view * projection;
        ExtractPlanes(viewProjection);
        var cameraPosition = camera.Transform.Position;

        Begin3D(view, projection * GlDepth.Remap);
        _shader.SetFrame(towardsSun, sunColor, env.AmbientSky, env.AmbientGround, env.SkyHorizon, new Vector2(env.FogStart, env.FogEnd), camera.Transform.Forward, (float)(runtime.Time.TimeAsDouble % 3600.0));
        _shader.SetShadowTexture(mapOn ? _shadowMap.DepthTextureId : 0, _shadowMap.Size);
        _shader.SetShadow(mapOn, Matrix4x4.Transpose(_shadowMap.ViewProjection), env.ShadowStrength);
        _shader.SetTexture(null);
        _shader.SetUvTransform(Vector2.Zero, Vector2.One);

        // Opaque surfaces nearest first, so that the depth test rejects the pixels they hide before they are shaded.
        SortNearestFirst(_staticMeshes, cameraPosition);
        if (!DrawSkips.Static) foreach (var (mesh, _) in _staticOrder) DrawStatic(mesh, Vector4.One, _bakedLight.HasValue);
        // The scenery is most of the frame's pixels: the renderer starts on them while the instances are gathered and sent.
        GpuSubmit.Now();
        CollectInstances(world, cameraPosition);
        _opaque.Sort((a, b) => a.NearestDistance.CompareTo(b.NearestDistance));
        foreach (var group in _opaque) group.SortNearestFirst(cameraPosition);
        if (!DrawSkips.Instances) foreach (var group in _opaque) DrawGroup(group);
        // The ground goes last among opaque surfaces: the depth test then skips the pixels objects cover.
        if (env.DrawGround && _ground != null && !DrawSkips.Ground)
        {
            var ground = Matrix4x4.CreateScale(env.GroundExtent, 1f, env.GroundExtent) * Matrix4x4.CreateTranslation(cameraPosition.X, 0f, cameraPosition.Z);
            if (planarOn && _groundShadow is { } mask && _groundArea is { } area) DrawShadowedGround(ground, env, mask, area, cameraPosition);
            else DrawSingle(_ground, ground, new Vector4(env.GroundColor, 1f), false);
        }

        Rlgl.DisableDepthMask();
        _shader.SetShadow(false, default, 0);
        if (!DrawSkips.Blobs) DrawBlobs(world);
        _transparent.Sort((a, b) => b.FarthestDistance.CompareTo(a.FarthestDistance));
        foreach (var group in _transparent) group.SortFarthestFirst(cameraPosition);
        if (!DrawSkips.Transparent) foreach (var group in _transparent) DrawGroup(group);
        if (!DrawSkips.Particles) DrawParticles(runtime, camera);
        Rlgl.EnableDepthMask();

        End3D();
        _shader.SetShadowTexture(0, 1);
        HeldOnGpu = (_meshes.Count, _textures.Count);
        LastFrame = new WorldDrawStats(_drawCalls, _triangles, _vertices, _staticMeshes.Count, _instances, _litParticles.Count + _unlitParticles.Count, _culled);
    }

    /// <summary>The sky: a gradient from the top of the screen down to the horizon, the horizon colour below it.</summary>
    private static void DrawSky(EnvironmentSettings env, Camera? camera)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        var horizon = height;
        if (camera != null)
        {
            // A point far ahead at the camera's own height projects onto the horizon. Looking
            // straight up or down leaves no flat direction, and the gradient then fills the whole
            // screen.
            var flat = camera.Transform.Forward with { Y = 0 };
            if (flat.LengthSquared() > 1e-6f)
            {
                var point = camera.WorldToScreenPoint(camera.Transform.Position + Vector3.Normalize(flat) * 10000f);
                // Clamping keeps at least one gradient row: with the horizon above the screen at
                // -200 it becomes 1, and the rest is filled with the horizon colour.
                if (point.Z > 0) horizon = (int)Math.Clamp(point.Y, 1f, height);
            }
        }
        DrawRectangleGradientV(0, 0, width, horizon, ToColor(env.SkyTop), ToColor(env.SkyHorizon));
        if (horizon < height) DrawRectangle(0, horizon, width, height - horizon, ToColor(env.SkyHorizon));
    }

    /// <summary>Whether any pixel looks above the horizon: a camera pitched down far enough sees only ground.</summary>
    private static bool SkyVisible(Camera camera)
    {
        var up = camera.Transform.Up;
        var forward = camera.Transform.Forward;
        var right = camera.Transform.Right;
        // Pi/360 turns the full angle in degrees into half of it in radians: 60 degrees gives tan
        // 30, about 0.577.
        var tanHalf = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        // The highest ray through the screen passes one of its top corners.
        var top = forward + up * tanHalf;
        var side = right * tanHalf * camera.Aspect;
        // Both corners are tested because a rolled camera lifts one above the other; the small
        // negative limit draws the sky slightly early. With 60 degrees and a 45 degree downward
        // pitch, Y is -0.707 + 0.707 * 0.577, about -0.30, so no sky is needed.
        return (top + side).Y > -0.02f || (top - side).Y > -0.02f;
    }

    private static void Begin3D(Matrix4x4 view, Matrix4x4 projectionGl)
    {
        // Queued 2D shapes, such as the sky, must be flushed before the matrices change, or they
        // would be drawn with the 3D ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        // System.Numerics multiplies row vectors while raylib's matrices work on columns, hence
        // the transposes. The projection pushed above is popped by End3D, so the two calls must
        // stay paired.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projectionGl));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // Only the projection is restored from the stack; the model-view matrix is left as
        // identity.
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void UploadStatic(ToonLighting? bake)
    {
        _bakedLight = bake;
        foreach (var mesh in _staticMeshes) mesh.Unload();
        _staticMeshes.Clear();
        _staticCasts.Clear();
        // Inverted limits let the first caster's bounds replace them whatever its position.
        _staticMin = new Vector3(float.MaxValue);
        _staticMax = new Vector3(float.MinValue);
        foreach (var batch in _batcher.Batches)
        {
            // Empty batches are left out of both lists, which keeps their indices matched.
            if (batch.Mesh.VertexCount == 0) continue;
            _staticMeshes.Add(GpuMesh.Upload(bake is { } light ? light.Bake(batch.Mesh) : batch.Mesh));
            _staticCasts.Add(batch.CastShadows);
            // Scenery that casts nothing does not widen the bounds, so the shadow map's area is
            // fitted to casters alone.
            if (!batch.CastShadows) continue;
            var (min, max) = batch.Mesh.Bounds;
            _staticMin = Vector3.Min(_staticMin, min);
            _staticMax = Vector3.Max(_staticMax, max);
        }
        _shadowDirty = true;
    }

    /// <summary>
    /// Flattens the static scenery's shadows onto the ground along the sun and keeps them as a coverage texture
    /// the ground samples: a shadow costs no triangles per frame, only a lookup in the ground's pixels.
    /// </summary>
    private void BuildPlanarShadows(Vector3 sunTravel, Vector3 towardsSun)
    {
        _shadowDirty = false;
        _shadowSun = towardsSun;
        ReleaseGroundShadow();
        var flattened = new List<MeshData>();
        foreach (var batch in _batcher.Batches)
        {
            if (!batch.CastShadows) continue;
            var current = new MeshData("Planar shadows");
            while (PlanarShadow.Flatten(batch.Mesh, sunTravel, PlanarShadowHeight, current) > 0)
            {
                flattened.Add(current);
                current = new MeshData("Planar shadows");
            }
            if (current.VertexCount > 0) flattened.Add(current);
        }
        var built = GroundShadowMask.Build(flattened);
        if (built == null) return;
        _groundArea = new Vector4(built.MinX, built.MinZ, built.SizeX, built.SizeZ);
        unsafe
        {
            fixed (byte* texels = built.Texels)
            {
                var image = new Image
                {
                    Data = texels,
                    Width = built.Width,
                    Height = built.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedGrayscale,
                };
                var texture = LoadTextureFromImage(image);
                SetTextureFilter(texture, TextureFilter.Point);
                SetTextureWrap(texture, TextureWrap.Clamp);
                _groundShadow = texture;
            }
        }
    }

    private void ReleaseGroundShadow()
    {
        if (_groundShadow is { } texture) UnloadTexture(texture);
        _groundShadow = null;
        _groundArea = null;
    }

    /// <summary>
    /// The ground with the static shadows' mask laid over it: the ground plane's texture coordinates (0..1 across
    /// it, centred under the camera) mapped onto the mask's rectangle.
    /// </summary>
    private void DrawShadowedGround(in Matrix4x4 ground, EnvironmentSettings env, Texture2D mask, Vector4 area, Vector3 cameraPosition)
    {
        var extent = env.GroundExtent;
        var (minX, minZ, sizeX, sizeZ) = (area.X, area.Y, area.Z, area.W);
        var uv = new Vector4(
            (cameraPosition.X - extent - minX) / sizeX, (cameraPosition.Z - extent - minZ) / sizeZ,
            2f * extent / sizeX, 2f * extent / sizeZ);
        _single[0] = InstanceGroup.Pack(ground, new Vector4(env.GroundColor, 1f), false);
        DrawMeshInstanced(_ground!.Mesh, _shader.GroundShadowMaterial(mask, uv), _single, 1);
        Count(_ground.Mesh, 1);
    }

    private void RenderShadowMap(Vector3 towardsSun)
    {
        _shadowDirty = false;
        _shadowSun = towardsSun;
        // Static meshes may exist without any caster; the inverted bounds are then replaced by a
        // single point before fitting.
        if (_staticMin.X > _staticMax.X)
        {
            _staticMin = _staticMax = Vector3.Zero;
        }
        _shadowMap.Fit(towardsSun, _staticMin, _staticMax);
        // Anything still queued belongs to the screen, so it is flushed before the framebuffer
        // changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_shadowMap.FramebufferId);
        Rlgl.Viewport(0, 0, _shadowMap.Size, _shadowMap.Size);
        Rlgl.ClearScreenBuffers();
        Begin3D(_shadowMap.View, _shadowMap.Projection);
        // Merged meshes already hold world positions, so identity is their transform. These draws
        // are not passed to Count and do not show in the statistics.
        _single[0] = InstanceGroup.Pack(Matrix4x4.Identity, Vector4.One, false);
        for (var i = 0; i < _staticMeshes.Count; i++)
        {
            if (!_staticCasts[i]) continue;
            DrawMeshInstanced(_staticMeshes[i].Mesh, _shader.DepthMaterial, _single, 1);
        }
        End3D();
        Rlgl.DisableFramebuffer();
        // The viewport was set to the map's size and has to return to the screen's before the main
        // view is drawn.
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
    }

    private void CollectInstances(RenderWorld world, Vector3 cameraPosition)
    {
        foreach (var group in _groups.Values)
        {
            group.Count = 0;
            group.FarthestDistance = 0;
            group.NearestDistance = float.MaxValue;
        }
        _opaque.Clear();
        _transparent.Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsDrawn) continue;
            if (StaticBatcher.IsMerged(renderer)) continue;
            var mesh = renderer.Mesh!;
            if (mesh.VertexCount > MeshData.MaxVertices) continue;
            var gpu = _meshes.Get(mesh);
            var transform = renderer.Transform.LocalToWorld;
            if (FrustumCulling && !IsVisible(gpu, transform, out _))
            {
                _culled++;
                continue;
            }
            var material = renderer.SharedMaterial;
            Texture2D? texture = material.Texture != null ? _textures.Get(material.Texture) : null;
            var key = new GroupKey(gpu.Id, texture?.Id ?? 0, texture != null ? material.TextureOffset : default, texture != null ? material.TextureScale : Vector2.One, material.Transparent);
            if (!_groups.TryGetValue(key, out var group))
            {
                group = new InstanceGroup { Mesh = gpu, Texture = texture, UvOffset = key.UvOffset, UvScale = key.UvScale, Transparent = key.Transparent };
                _groups[key] = group;
            }
            if (group.Count == 0)
            {
                group.Mesh = gpu;
                (group.Transparent ? _transparent : _opaque).Add(group);
            }
            group.LastUsedFrame = _frame;
            group.Add(transform, material.Color, material.Unlit);
            var distance = Vector3.Distance(cameraPosition, transform.Translation);
            if (group.Transparent) group.FarthestDistance = MathF.Max(group.FarthestDistance, distance);
            else group.NearestDistance = MathF.Min(group.NearestDistance, distance);
        }
        if ((_frame & 255) == 0) PruneGroups();
    }

    private void PruneGroups()
    {
        List<GroupKey>? stale = null;
        foreach (var (key, group) in _groups)
        {
            // A group last used in frame 100 is stale from frame 701 and goes at the next scan,
            // frame 768.
            if (_frame - group.LastUsedFrame > 600) (stale ??= new List<GroupKey>()).Add(key);
        }
        if (stale == null) return;
        foreach (var key in stale) _groups.Remove(key);
    }

    private void DrawGroup(InstanceGroup group)
    {
        // A kept group may refer to a mesh that has been unloaded, which must not reach the GPU.
        if (group.Count == 0 || group.Mesh.IsUnloaded) return;
        var textured = group.Texture.HasValue;
        if (textured)
        {
            _shader.SetTexture(group.Texture);
            _shader.SetUvTransform(group.UvOffset, group.UvScale);
        }
        DrawMeshInstanced(group.Mesh.Mesh, _shader.MaterialFor(group.AllUnlit, group.Mesh.Sways), group.Transforms, group.Count);
        Count(group.Mesh.Mesh, group.Count);
        if (textured)
        {
            // Restores the resting state, because the next group may be untextured and would
            // inherit this texture.
            _shader.SetTexture(null);
            _shader.SetUvTransform(Vector2.Zero, Vector2.One);
        }
    }

    private void DrawStatic(GpuMesh mesh, Vector4 tint, bool unlit)
    {
        if (FrustumCulling && !IsVisible(mesh, Matrix4x4.Identity, out _))
        {
            _culled++;
            return;
        }
        DrawSingle(mesh, Matrix4x4.Identity, tint, unlit);
    }

    private void DrawSingle(GpuMesh mesh, Matrix4x4 world, Vector4 tint, bool unlit)
    {
        _single[0] = InstanceGroup.Pack(world, tint, unlit);
        DrawMeshInstanced(mesh.Mesh, _shader.MaterialFor(unlit, mesh.Sways), _single, 1);
        Count(mesh.Mesh, 1);
    }

    private void DrawBlobs(RenderWorld world)
    {
        var group = _blobGroup;
        if (group == null) return;
        group.Count = 0;
        // Indexed loops: enumerating a read-only list through its interface allocates every frame.
        var blobs = world.BlobShadows;
        for (var i = 0; i < blobs.Count; i++)
        {
            var blob = blobs[i];
            var position = blob.Transform.Position;
            // An object below its ground height counts as touching it, which keeps fade and growth
            // in range. At height 2 the opacity is multiplied by 1 / 2.2, about 0.45, and the
            // radius by 1.5.
            var height = MathF.Max(0f, position.Y - blob.GroundHeight);
            var fade = 1f / (1f + height * 0.6f);
            var radius = blob.Radius * (1f + height * 0.25f);
            // The small lift keeps the disc from flickering against the ground and puts it above
            // flattened shadows at their default height.
            var m = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(position.X, blob.GroundHeight + 0.015f, position.Z);
            group.Add(m, new Vector4(1f, 1f, 1f, blob.Opacity * fade), true);
        }
        if (group.Count == 0) return;
        DrawMeshInstanced(group.Mesh.Mesh, _shader.MaterialFor(true, false), group.Transforms, group.Count);
        Count(group.Mesh.Mesh, group.Count);
    }

    private void DrawParticles(EngineRuntime runtime, Camera camera)
    {
        var particles = runtime.FindSubsystem<ParticleWorld>();
        // Both batches begin before the early return because Draw reads their counts even when
        // there are no particles.
        _litParticles.Begin();
        _unlitParticles.Begin();
        if (particles == null || particles.Systems.Count == 0) return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        // Lit particles are shaded as if they faced the sky: a puff or a seed is never seen from its dark side.
        var systems = particles.Systems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.ParticleCount == 0) continue;
            (system.Effect.Unlit ? _unlitParticles : _litParticles).Add(system, right, up, Vector3.UnitY);
        }
        _shader.SetTexture(_particleAtlas);
        DrawParticleBatch(_litParticles);
        DrawParticleBatch(_unlitParticles);
        _shader.SetTexture(null);
    }

    private void DrawParticleBatch(ParticleBatch batch)
    {
        if (batch.Count == 0) return;
        var mesh = batch.Upload();
        _single[0] = InstanceGroup.Pack(Matrix4x4.Identity, Vector4.One, batch.Unlit);
        DrawMeshInstanced(mesh, _shader.MaterialFor(batch.Unlit, false), _single, 1);
        // Zero instances still counts the draw call and one set of triangles, but leaves the
        // instance total alone.
        Count(mesh, 0);
    }

    private void Count(Mesh mesh, int instances)
    {
        _drawCalls++;
        _triangles += mesh.TriangleCount * Math.Max(1, instances);
        // Caps the vertices at two per triangle, the ratio of separate quads, so a buffer larger
        // than its drawn part is not counted whole: 4000 vertices with 100 triangles count as 200.
        _vertices += (mesh.TriangleCount > 0 && mesh.VertexCount > mesh.TriangleCount * 2 ? mesh.TriangleCount * 2 : mesh.VertexCount) * Math.Max(1, instances);
        _instances += instances;
    }

    /// <summary>Fills <see cref="_staticOrder"/> with <paramref name="meshes"/> by the distance of their bounds' centres, nearest first.</summary>
    private void SortNearestFirst(List<GpuMesh> meshes, Vector3 eye)
    {
        _staticOrder.Clear();
        for (var i = 0; i < meshes.Count; i++)
            _staticOrder.Add((meshes[i], Vector3.DistanceSquared(eye, (meshes[i].BoundsMin + meshes[i].BoundsMax) * 0.5f)));
        _staticOrder.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    private void ExtractPlanes(in Matrix4x4 m)
    {
        // Row-vector convention: clip = v · M, so the planes come from M's columns (depth 0..1).
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        // Depth starts at 0 rather than -1, so the near plane is the third column alone, without
        // adding the fourth.
        _planes[4] = c3;
        _planes[5] = c4 - c3;
        for (var i = 0; i < 6; i++)
        {
            var n = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            // Unit normals make the plane equation give a distance in world units, which IsVisible
            // compares with a radius. A degenerate plane is left as it is to avoid dividing by
            // zero.
            if (n > 1e-12f) _planes[i] /= n;
        }
    }

    /// <summary>
    /// Tests a sphere around the mesh's bounds, so something just outside a corner of the view may
    /// still be drawn. Needs this frame's planes from ExtractPlanes.
    /// </summary>
    private bool IsVisible(GpuMesh mesh, in Matrix4x4 world, out float radius)
    {
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        // The rows are the transformed axes; the longest one is used so the sphere still encloses
        // a mesh scaled unevenly. Scales of 1, 3 and 2 give 3.
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale;
        for (var i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    private static MeshData BuildBlobMesh()
    {
        // A disc that is darkest in the middle and fades to nothing at the rim: few vertices, there may be hundreds.
        var mesh = new MeshData("BlobShadow");
        const int segments = 12;
        var centre = mesh.AddVertex(Vector3.Zero, Vector3.UnitY, new Color32(0, 0, 0, 255));
        for (var i = 0; i < segments; i++)
        {
            // The rim has radius 1, so DrawBlobs can use the wanted radius directly as the scale.
            var (s, c) = MathF.SinCos(MathF.Tau * i / segments);
            mesh.AddVertex(new Vector3(c, 0, s), Vector3.UnitY, new Color32(0, 0, 0, 0));
        }
        // Rim vertices have indices 1 to 12 after the centre; the remainder closes the disc,
        // joining 12 back to 1. Triangles face up so backface culling keeps them when seen from
        // above.
        for (var i = 0; i < segments; i++) ModelKit.AddTriangleFacing(mesh, centre, 1 + i, 1 + (i + 1) % segments, Vector3.UnitY);
        return mesh;
    }

    /// <summary>
    /// Channels above 1 saturate instead of wrapping round in the byte, and fractions are cut off:
    /// 0.5 becomes 127.
    /// </summary>
    private static Color ToColor(Vector3 c) =>
        new((byte)Math.Clamp(c.X * 255f, 0, 255), (byte)Math.Clamp(c.Y * 255f, 0, 255), (byte)Math.Clamp(c.Z * 255f, 0, 255), (byte)255);
}
