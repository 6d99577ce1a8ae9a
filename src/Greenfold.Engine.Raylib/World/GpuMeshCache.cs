using System.Runtime.CompilerServices;
using Greenfold.Engine.Rendering;

namespace Greenfold.Engine.Raylib.World;

/// <summary>
/// GPU copies of the meshes renderers use. Meshes with identical content share one copy, so objects built
/// twice from the same recipe still draw in one instanced call; an edited mesh is uploaded again.
/// </summary>
internal sealed class GpuMeshCache
{
    private sealed class Binding
    {
        public int Version = int.MinValue;
        public GpuMesh? Gpu;
    }

    private readonly ConditionalWeakTable<MeshData, Binding> _bindings = new();
    private readonly Dictionary<long, GpuMesh> _byContent = new();

    public int Count => _byContent.Count;

    public GpuMesh Get(MeshData mesh)
    {
        var binding = _bindings.GetOrCreateValue(mesh);
        if (binding.Version == mesh.Version && binding.Gpu is { IsUnloaded: false }) return binding.Gpu;
        var hash = mesh.ContentHash;
        if (!_byContent.TryGetValue(hash, out var gpu))
        {
            gpu = GpuMesh.Upload(mesh);
            _byContent[hash] = gpu;
        }
        if (binding.Gpu != gpu)
        {
            gpu.RefCount++;
            if (binding.Gpu != null) Release(binding.Gpu);
        }
        binding.Gpu = gpu;
        binding.Version = mesh.Version;
        return gpu;
    }

    private void Release(GpuMesh gpu)
    {
        gpu.RefCount--;
        if (gpu.RefCount > 0) return;
        foreach (var (key, value) in _byContent)
        {
            if (value != gpu) continue;
            _byContent.Remove(key);
            break;
        }
        gpu.Unload();
    }

    public void Clear()
    {
        foreach (var gpu in _byContent.Values) gpu.Unload();
        _byContent.Clear();
        _bindings.Clear();
    }
}
