using System.Numerics;

namespace Greenfold.Engine.Rendering;

/// <summary>
/// Shadows of scenery flattened onto the ground along the sun's direction: the cheap static shadow for a
/// software renderer (no shadow map to sample per pixel). Only the triangles facing the sun are kept; their
/// projections cover the caster's silhouette and face up.
/// </summary>
public static class PlanarShadow
{
    /// <summary>
    /// Flattens the sun-facing triangles of <paramref name="caster"/> (world space) onto the plane
    /// y = <paramref name="height"/> along <paramref name="lightTravel"/> (which must point downwards).
    /// Appends to <paramref name="into"/> while it has room; returns the triangles that did not fit.
    /// </summary>
    public static int Flatten(MeshData caster, Vector3 lightTravel, float height, MeshData into)
    {
        if (lightTravel.Y > -0.05f) return 0;
        var sx = lightTravel.X / lightTravel.Y;
        var sz = lightTravel.Z / lightTravel.Y;
        var towardsSun = -Vector3.Normalize(lightTravel);
        var left = 0;
        // Corners that land on the same ground point share one vertex: the shadow is one flat colour.
        var welded = new Dictionary<Vector3, int>();
        for (var i = 0; i < into.VertexCount; i++) welded.TryAdd(into.Positions[i], i);
        var positions = caster.Positions;
        var indices = caster.Indices;
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(n, towardsSun) <= 1e-6f) continue;
            if (into.VertexCount + 3 > MeshData.MaxVertices)
            {
                left++;
                continue;
            }
            var pa = Project(a, sx, sz, height);
            var pb = Project(b, sx, sz, height);
            var pc = Project(c, sx, sz, height);
            if (Vector3.Cross(pb - pa, pc - pa).Y <= 1e-7f) continue;
            into.AddTriangle(Weld(into, welded, pa), Weld(into, welded, pb), Weld(into, welded, pc));
        }
        into.MarkChanged();
        return left;
    }

    private static int Weld(MeshData into, Dictionary<Vector3, int> welded, Vector3 p)
    {
        if (welded.TryGetValue(p, out var index)) return index;
        index = into.AddVertex(p, Vector3.UnitY, Color32.White);
        welded[p] = index;
        return index;
    }

    private static Vector3 Project(Vector3 p, float sx, float sz, float height)
    {
        var drop = MathF.Max(0f, p.Y - height);
        return new Vector3(p.X - sx * drop, height, p.Z - sz * drop);
    }
}
