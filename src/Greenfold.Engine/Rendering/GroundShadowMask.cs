using System.Numerics;

namespace Greenfold.Engine.Rendering;

/// <summary>
/// The static shadows on the ground as a coverage image (one byte a texel, 255 in shadow) over the ground
/// rectangle they fall on, with an empty border so that a clamped texture lookup outside it finds no shadow.
/// Made once from the flattened shadow triangles (see <see cref="PlanarShadow"/>) and sampled by the ground:
/// no shadow triangle is drawn per frame. Row <c>j</c>, column <c>i</c> is the texel centred on world
/// x = <see cref="MinX"/> + (i + 0.5) / <see cref="Width"/> · <see cref="SizeX"/>, z likewise.
/// </summary>
public sealed class GroundShadowMask
{
    private GroundShadowMask(float minX, float minZ, float sizeX, float sizeZ, int width, int height, byte[] texels)
    {
        MinX = minX;
        MinZ = minZ;
        SizeX = sizeX;
        SizeZ = sizeZ;
        Width = width;
        Height = height;
        Texels = texels;
    }

    public float MinX { get; }
    public float MinZ { get; }
    public float SizeX { get; }
    public float SizeZ { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Texels { get; }

    /// <summary>Coverage at the texel under world (x, z); 0 outside the mask.</summary>
    public byte At(float x, float z)
    {
        var i = (int)MathF.Floor((x - MinX) / SizeX * Width);
        var j = (int)MathF.Floor((z - MinZ) / SizeZ * Height);
        return i < 0 || j < 0 || i >= Width || j >= Height ? (byte)0 : Texels[j * Width + i];
    }

    /// <summary>
    /// Rasterises the triangles of <paramref name="shadows"/> (flat on the ground, world space) at
    /// <paramref name="texelsPerMetre"/>, each side held to <paramref name="maxSide"/> texels; null when there are none.
    /// </summary>
    public static GroundShadowMask? Build(IReadOnlyList<MeshData> shadows, float texelsPerMetre = 40f, int maxSide = 4096)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var mesh in shadows)
        {
            foreach (var p in mesh.Positions)
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
        }
        if (min.X > max.X) return null;
        // Two texels of border on each side keep the edge texels empty (at the resolution the side limit leaves).
        var span = max - min;
        var resolution = MathF.Min(texelsPerMetre, (maxSide - 4) / MathF.Max(1e-3f, MathF.Max(span.X, span.Y)));
        var border = 2f / resolution;
        min -= new Vector2(border);
        max += new Vector2(border);
        var size = max - min;
        var width = Math.Clamp((int)MathF.Ceiling(size.X * texelsPerMetre), 4, maxSide);
        var height = Math.Clamp((int)MathF.Ceiling(size.Y * texelsPerMetre), 4, maxSide);
        var texels = new byte[width * height];
        var scale = new Vector2(width / size.X, height / size.Y);
        foreach (var mesh in shadows)
        {
            var positions = mesh.Positions;
            var indices = mesh.Indices;
            for (var k = 0; k + 2 < indices.Count; k += 3)
            {
                var a = ToTexels(positions[indices[k]], min, scale);
                var b = ToTexels(positions[indices[k + 1]], min, scale);
                var c = ToTexels(positions[indices[k + 2]], min, scale);
                Fill(texels, width, height, a, b, c);
            }
        }
        return new GroundShadowMask(min.X, min.Y, size.X, size.Y, width, height, texels);
    }

    private static Vector2 ToTexels(Vector3 p, Vector2 min, Vector2 scale) => (new Vector2(p.X, p.Z) - min) * scale;

    /// <summary>Marks the texels whose centres lie inside the triangle (either winding).</summary>
    private static void Fill(byte[] texels, int width, int height, Vector2 a, Vector2 b, Vector2 c)
    {
        var area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-9f) return;
        if (area < 0) (b, c) = (c, b);
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                if (Cross(b - a, p - a) < 0 || Cross(c - b, p - b) < 0 || Cross(a - c, p - c) < 0) continue;
                texels[y * width + x] = 255;
            }
        }
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
