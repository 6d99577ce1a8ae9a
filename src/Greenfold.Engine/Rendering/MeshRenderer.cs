using Greenfold.Engine.Core;

namespace Greenfold.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform. Static renderers (scenery that never moves) are
/// merged into a few large meshes by the drawing backend; the others are drawn instanced, one call per
/// shared mesh, so give repeated objects the same <see cref="MeshData"/> instance or identical meshes.
/// </summary>
public sealed class MeshRenderer : Component
{
    private static readonly Material DefaultMaterial = new("Default");

    private MeshData? _mesh;
    private Material _sharedMaterial = DefaultMaterial;
    private bool _ownsMaterial;
    private bool _isStatic;
    private bool _castShadows = true;
    private bool _visible = true;
    private RenderWorld? _world;
    internal int WorldIndex = -1;
    internal int BatchedSignature;

    /// <summary>Set when a merged static renderer changed after the merge: from then on it is drawn like a moving one.</summary>
    internal bool LeftStaticMerge;

    public MeshData? Mesh
    {
        get => _mesh;
        set
        {
            if (_mesh == value) return;
            _mesh = value;
            StaticSetChanged();
        }
    }

    /// <summary>The material as shared with other renderers; changing it changes all of them.</summary>
    public Material SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            if (_sharedMaterial == value) return;
            _sharedMaterial = value ?? DefaultMaterial;
            _ownsMaterial = false;
            StaticSetChanged();
        }
    }

    /// <summary>This renderer's own material: the first read copies the shared one, so changes stay local.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _sharedMaterial = _sharedMaterial.Clone();
                _ownsMaterial = true;
                StaticSetChanged();
            }
            return _sharedMaterial;
        }
        set
        {
            SharedMaterial = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>Never moves: merged with other static scenery when drawn. Set it before the object is shown.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            _world?.OnStaticSetChanged();
        }
    }

    /// <summary>
    /// A static renderer casts the sun's shadow (flattened onto the ground or from a shadow map). Moving
    /// objects get a soft round shadow from a <see cref="BlobShadow"/> on their root instead.
    /// </summary>
    public bool CastShadows
    {
        get => _castShadows;
        set
        {
            if (_castShadows == value) return;
            _castShadows = value;
            StaticSetChanged();
        }
    }

    /// <summary>Hidden renderers stay registered but draw nothing.</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            if (_visible == value) return;
            _visible = value;
            StaticSetChanged();
        }
    }

    /// <summary>Whether the renderer draws this frame: active, visible and with a mesh.</summary>
    public bool IsDrawn => IsActiveAndEnabled && _visible && _mesh != null && _mesh.VertexCount > 0;

    protected override void OnEnable()
    {
        _world = RenderWorld.Of(Runtime);
        _world.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }

    private void StaticSetChanged()
    {
        if (_isStatic) _world?.OnStaticSetChanged();
    }
}
