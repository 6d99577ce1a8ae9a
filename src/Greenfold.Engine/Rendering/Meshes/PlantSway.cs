using System.Numerics;

namespace Greenfold.Engine.Rendering.Meshes;

/// <summary>
/// Marks the vertices of a plant so that the world shader sways them in the breeze: a texture x of
/// <see cref="Marker"/> plus the sway in metres, growing from nothing at the plant's foot to
/// <c>amount</c> at its top. Works on merged static scenery too, since the mark travels with the vertex; meshes
/// that are drawn with a texture must not be marked.
/// </summary>
public static class PlantSway
{
    public const float Marker = 1000f;

    /// <summary>Marks every vertex of <paramref name="mesh"/> (in its own space) and returns it.</summary>
    public static MeshData Mark(MeshData mesh, float amount, float footY, float topY)
    {
        var span = MathF.Max(1e-3f, topY - footY);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var t = Math.Clamp((mesh.Positions[i].Y - footY) / span, 0f, 1f);
            var sway = amount * t * t;
            mesh.Uvs[i] = sway > 1e-4f ? new Vector2(Marker + sway, mesh.Uvs[i].Y) : mesh.Uvs[i] with { X = Math.Min(mesh.Uvs[i].X, Marker - 1f) };
        }
        mesh.MarkChanged();
        return mesh;
    }
}
