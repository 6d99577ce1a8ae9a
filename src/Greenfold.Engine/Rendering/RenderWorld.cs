namespace Greenfold.Engine.Rendering;

/// <summary>
/// What the world draws: the active mesh renderers, the sun and the environment of one runtime. Headless
/// runs keep the bookkeeping and draw nothing.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<BlobShadow> _blobs = new();

    public static RenderWorld Of(EngineRuntime runtime) => runtime.GetOrAddSubsystem(_ => new RenderWorld());

    /// <summary>Every active, enabled renderer, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Bumped whenever the set of static renderers or a static renderer's mesh, material or flags change.</summary>
    public int StaticVersion { get; private set; }

    public IReadOnlyList<BlobShadow> BlobShadows => _blobs;

    public DirectionalLight? Sun => _lights.Count == 0 ? null : _lights[^1];

    public EnvironmentSettings Environment { get; } = new();

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.WorldIndex >= 0) return;
        renderer.WorldIndex = _renderers.Count;
        _renderers.Add(renderer);
        if (renderer.IsStatic) StaticVersion++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        var index = renderer.WorldIndex;
        if (index < 0 || index >= _renderers.Count || _renderers[index] != renderer) return;
        var last = _renderers[^1];
        _renderers[index] = last;
        last.WorldIndex = index;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.WorldIndex = -1;
        if (renderer.IsStatic) StaticVersion++;
    }

    internal void OnStaticSetChanged() => StaticVersion++;

    internal void AddLight(DirectionalLight light)
    {
        _lights.Remove(light);
        _lights.Add(light);
    }

    internal void RemoveLight(DirectionalLight light) => _lights.Remove(light);

    internal void AddBlob(BlobShadow blob)
    {
        if (blob.WorldIndex >= 0) return;
        blob.WorldIndex = _blobs.Count;
        _blobs.Add(blob);
    }

    internal void RemoveBlob(BlobShadow blob)
    {
        var index = blob.WorldIndex;
        if (index < 0 || index >= _blobs.Count || _blobs[index] != blob) return;
        var last = _blobs[^1];
        _blobs[index] = last;
        last.WorldIndex = index;
        _blobs.RemoveAt(_blobs.Count - 1);
        blob.WorldIndex = -1;
    }
}
