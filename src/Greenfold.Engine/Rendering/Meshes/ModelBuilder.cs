using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.Rendering.Meshes;

/// <summary>
/// Builds one model from kit shapes placed by position, rotation (Euler degrees or a quaternion) and scale,
/// each optionally repainted with its own colour.
/// </summary>
public sealed class ModelBuilder
{
    private readonly MeshData _mesh;

    public ModelBuilder(string name = "Model") => _mesh = new MeshData(name);

    public int VertexCount => _mesh.VertexCount;

    public ModelBuilder Add(MeshData part, Vector3 position, Color32? color = null) =>
        Add(part, Matrix4x4.CreateTranslation(position), color);

    public ModelBuilder Add(MeshData part, Vector3 position, Vector3 eulerDegrees, Color32? color = null) =>
        Add(part, position, MathUtil.FromEulerDegrees(eulerDegrees), Vector3.One, color);

    public ModelBuilder Add(MeshData part, Vector3 position, Quaternion rotation, Vector3 scale, Color32? color = null) =>
        Add(part, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color);

    public ModelBuilder Add(MeshData part, Matrix4x4 transform, Color32? color = null)
    {
        _mesh.Append(part, transform, color);
        return this;
    }

    /// <summary>The merged mesh; throws if it grew beyond what one drawn mesh may hold.</summary>
    public MeshData Build()
    {
        _mesh.Validate();
        return _mesh;
    }
}
