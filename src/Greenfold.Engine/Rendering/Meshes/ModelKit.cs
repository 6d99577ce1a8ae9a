using System.Numerics;

namespace Greenfold.Engine.Rendering.Meshes;

/// <summary>
/// Low-poly procedural shapes from which every model is built. Every shape is centred on the origin (the
/// plane lies in y = 0), carries one colour in its vertices, has outward normals and front-facing winding,
/// and uses few segments on round surfaces: the frame budget counts triangles.
/// </summary>
public static class ModelKit
{
    /// <summary>A box of the given full size.</summary>
    public static MeshData Box(Vector3 size, Color32 color)
    {
        var mesh = new MeshData("Box");
        var h = size * 0.5f;
        AddBoxFaces(mesh, -h, h, color);
        return mesh;
    }

    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/>; each quarter round has
    /// 2 × <paramref name="segments"/> steps (1 gives a soft bevel at 108 triangles).
    /// </summary>
    public static MeshData RoundedBox(Vector3 size, float radius, Color32 color, int segments = 1)
    {
        var h = size * 0.5f;
        radius = MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        if (radius <= 1e-5f) return Box(size, color);
        segments = Math.Max(1, segments);
        var inner = h - new Vector3(radius);
        var mesh = new MeshData("RoundedBox");
        // Each face is a grid whose lines sit where the rounded part is split at even angles.
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var normal = Vector3.Zero;
                SetAxis(ref normal, axis, sign);
                var uAxis = (axis + 1) % 3;
                var vAxis = (axis + 2) % 3;
                var us = GridLine(GetAxis(h, uAxis), GetAxis(inner, uAxis), radius, segments);
                var vs = GridLine(GetAxis(h, vAxis), GetAxis(inner, vAxis), radius, segments);
                var start = mesh.VertexCount;
                for (var j = 0; j < vs.Length; j++)
                {
                    for (var i = 0; i < us.Length; i++)
                    {
                        var p = Vector3.Zero;
                        SetAxis(ref p, axis, sign * GetAxis(h, axis));
                        SetAxis(ref p, uAxis, us[i]);
                        SetAxis(ref p, vAxis, vs[j]);
                        var q = Vector3.Clamp(p, -inner, inner);
                        var d = p - q;
                        var n = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : normal;
                        var position = q + n * radius;
                        var uv = new Vector2((us[i] / GetAxis(h, uAxis) + 1) * 0.5f, (vs[j] / GetAxis(h, vAxis) + 1) * 0.5f);
                        mesh.AddVertex(position, n, color, uv);
                    }
                }
                var w = us.Length;
                for (var j = 0; j + 1 < vs.Length; j++)
                {
                    for (var i = 0; i + 1 < w; i++)
                    {
                        var a = start + j * w + i;
                        AddQuadFacing(mesh, a, a + 1, a + w + 1, a + w);
                    }
                }
            }
        }
        return mesh;
    }

    /// <summary>
    /// A cylinder along Y; different radii make a truncated cone. Caps are optional; leave out the bottom one
    /// where it is never seen (on the ground, inside another part) to save vertices.
    /// </summary>
    public static MeshData Cylinder(float radius, float height, Color32 color, int segments = 8, float? topRadius = null, bool caps = true, bool bottomCap = true)
    {
        var rb = radius;
        var rt = topRadius ?? radius;
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        var side = new Vector2(height, rb - rt);
        var profile = new List<LathePoint>();
        if (caps && bottomCap && rb > 0)
        {
            profile.Add(new LathePoint(0, y0, 0, -1));
            profile.Add(new LathePoint(rb, y0, 0, -1));
        }
        profile.Add(new LathePoint(rb, y0, side.X, side.Y));
        profile.Add(new LathePoint(rt, y1, side.X, side.Y));
        if (caps && rt > 0)
        {
            profile.Add(new LathePoint(rt, y1, 0, 1));
            profile.Add(new LathePoint(0, y1, 0, 1));
        }
        var mesh = Lathe(profile, color, segments);
        mesh.Name = "Cylinder";
        return mesh;
    }

    /// <summary>A cone along Y with its apex up, base closed.</summary>
    public static MeshData Cone(float radius, float height, Color32 color, int segments = 8)
    {
        var mesh = Cylinder(radius, height, color, segments, topRadius: 0f);
        mesh.Name = "Cone";
        return mesh;
    }

    /// <summary>A latitude–longitude sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static MeshData Sphere(float radius, Color32 color, int segments = 10, int rings = 6)
    {
        rings = Math.Max(2, rings);
        var profile = new List<LathePoint>();
        for (var k = 0; k <= rings; k++)
        {
            var phi = -MathF.PI / 2 + MathF.PI * k / rings;
            var (s, c) = MathF.SinCos(phi);
            profile.Add(new LathePoint(MathF.Max(0, c * radius), s * radius, new Vector2(c, s)));
        }
        var mesh = Lathe(profile, color, segments);
        mesh.Name = "Sphere";
        return mesh;
    }

    /// <summary>
    /// A sphere from a subdivided icosahedron: even triangles, the classic faceted low-poly ball (20 triangles
    /// at 0 subdivisions, 80 at 1). Faceted unless <paramref name="smooth"/>.
    /// </summary>
    public static MeshData IcoSphere(float radius, Color32 color, int subdivisions = 1, bool smooth = false)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < points.Count; i++) points[i] = Vector3.Normalize(points[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (var s = 0; s < subdivisions; s++)
        {
            var midpoints = new Dictionary<(int, int), int>();
            int Mid(int a, int b)
            {
                var key = a < b ? (a, b) : (b, a);
                if (midpoints.TryGetValue(key, out var m)) return m;
                points.Add(Vector3.Normalize((points[a] + points[b]) * 0.5f));
                midpoints[key] = points.Count - 1;
                return points.Count - 1;
            }
            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }
            faces = next;
        }
        var mesh = new MeshData("IcoSphere");
        foreach (var p in points) mesh.AddVertex(p * radius, p, color, new Vector2(0.5f + MathF.Atan2(p.Z, p.X) / (2 * MathF.PI), 0.5f + p.Y * 0.5f));
        foreach (var (a, b, c) in faces) AddTriangleFacing(mesh, a, b, c, points[a] + points[b] + points[c]);
        return smooth ? mesh : mesh.Faceted();
    }

    /// <summary>A capsule along Y of full <paramref name="height"/> (caps included).</summary>
    public static MeshData Capsule(float radius, float height, Color32 color, int segments = 8, int capRings = 3)
    {
        capRings = Math.Max(1, capRings);
        var half = MathF.Max(0, height * 0.5f - radius);
        var profile = new List<LathePoint>();
        for (var k = 0; k <= capRings; k++)
        {
            var phi = -MathF.PI / 2 + MathF.PI / 2 * k / capRings;
            var (s, c) = MathF.SinCos(phi);
            profile.Add(new LathePoint(MathF.Max(0, c * radius), s * radius - half, new Vector2(c, s)));
        }
        for (var k = 0; k <= capRings; k++)
        {
            var phi = MathF.PI / 2 * k / capRings;
            var (s, c) = MathF.SinCos(phi);
            profile.Add(new LathePoint(MathF.Max(0, c * radius), s * radius + half, new Vector2(c, s)));
        }
        var mesh = Lathe(profile, color, segments);
        mesh.Name = "Capsule";
        return mesh;
    }

    /// <summary>A flat rectangle in y = 0 facing up, split into <paramref name="subdivisions"/> cells per side.</summary>
    public static MeshData Plane(Vector2 size, Color32 color, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var mesh = new MeshData("Plane");
        var n = subdivisions + 1;
        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                var u = (float)i / subdivisions;
                var v = (float)j / subdivisions;
                mesh.AddVertex(new Vector3((u - 0.5f) * size.X, 0, (v - 0.5f) * size.Y), Vector3.UnitY, color, new Vector2(u, v));
            }
        }
        for (var j = 0; j < subdivisions; j++)
        {
            for (var i = 0; i < subdivisions; i++)
            {
                var a = j * n + i;
                AddQuadFacing(mesh, a, a + 1, a + n + 1, a + n);
            }
        }
        return mesh;
    }

    /// <summary>A torus around the Y axis.</summary>
    public static MeshData Torus(float radius, float tubeRadius, Color32 color, int segments = 12, int tubeSegments = 6)
    {
        tubeSegments = Math.Max(3, tubeSegments);
        var profile = new List<LathePoint>();
        for (var k = 0; k <= tubeSegments; k++)
        {
            var a = -MathF.PI + 2 * MathF.PI * k / tubeSegments;
            var (s, c) = MathF.SinCos(a);
            profile.Add(new LathePoint(radius + c * tubeRadius, s * tubeRadius, new Vector2(c, s)));
        }
        var mesh = Lathe(profile, color, segments);
        mesh.Name = "Torus";
        return mesh;
    }

    /// <summary>A flat ring (a washer, or a tube when tall) around the Y axis with square edges.</summary>
    public static MeshData Ring(float outerRadius, float innerRadius, float height, Color32 color, int segments = 12)
    {
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        var profile = new List<LathePoint>
        {
            new(innerRadius, y0, 0, -1), new(outerRadius, y0, 0, -1),
            new(outerRadius, y0, 1, 0), new(outerRadius, y1, 1, 0),
            new(outerRadius, y1, 0, 1), new(innerRadius, y1, 0, 1),
            new(innerRadius, y1, -1, 0), new(innerRadius, y0, -1, 0),
        };
        var mesh = Lathe(profile, color, segments);
        mesh.Name = "Ring";
        return mesh;
    }

    /// <summary>
    /// A triangular prism of the given bounding size: its cross-section in the z–y plane has its base at the
    /// bottom and its apex at the top, at z = <paramref name="apex"/> × size.Z / 2 (0 a gable roof, ±1 a ramp);
    /// extruded along X.
    /// </summary>
    public static MeshData Wedge(Vector3 size, Color32 color, float apex = 0f)
    {
        var h = size * 0.5f;
        apex = Math.Clamp(apex, -1f, 1f);
        var az = apex * h.Z;
        var mesh = new MeshData("Wedge");
        Vector3 B(float x, float z) => new(x, -h.Y, z);
        Vector3 T(float x) => new(x, h.Y, az);
        var inside = new Vector3(0, -h.Y / 3, az / 3);
        AddPolygon(mesh, color, inside, B(-h.X, -h.Z), B(h.X, -h.Z), B(h.X, h.Z), B(-h.X, h.Z));
        AddPolygon(mesh, color, inside, B(-h.X, -h.Z), B(h.X, -h.Z), T(h.X), T(-h.X));
        AddPolygon(mesh, color, inside, B(-h.X, h.Z), B(h.X, h.Z), T(h.X), T(-h.X));
        AddPolygon(mesh, color, inside, B(-h.X, -h.Z), B(-h.X, h.Z), T(-h.X));
        AddPolygon(mesh, color, inside, B(h.X, -h.Z), B(h.X, h.Z), T(h.X));
        return mesh;
    }

    /// <summary>
    /// Revolves a profile (bottom to top) around the Y axis in <paramref name="segments"/> steps. Points on
    /// the axis close the surface there.
    /// </summary>
    public static MeshData Lathe(IReadOnlyList<LathePoint> profile, Color32 color, int segments = 8)
    {
        segments = Math.Max(3, segments);
        var mesh = new MeshData("Lathe");
        var columns = segments + 1;
        var length = 0f;
        var heights = new float[profile.Count];
        for (var j = 1; j < profile.Count; j++)
        {
            length += Vector2.Distance(new Vector2(profile[j].Radius, profile[j].Y), new Vector2(profile[j - 1].Radius, profile[j - 1].Y));
            heights[j] = length;
        }
        for (var j = 0; j < profile.Count; j++)
        {
            var p = profile[j];
            for (var i = 0; i < columns; i++)
            {
                var angle = 2 * MathF.PI * i / segments;
                var (s, c) = MathF.SinCos(angle);
                var position = new Vector3(p.Radius * c, p.Y, p.Radius * s);
                var normal = Vector3.Normalize(new Vector3(p.Normal.X * c, p.Normal.Y, p.Normal.X * s));
                mesh.AddVertex(position, normal, color, new Vector2((float)i / segments, length > 0 ? heights[j] / length : 0));
            }
        }
        for (var j = 0; j + 1 < profile.Count; j++)
        {
            var p0 = profile[j];
            var p1 = profile[j + 1];
            if (MathF.Abs(p0.Radius - p1.Radius) < 1e-6f && MathF.Abs(p0.Y - p1.Y) < 1e-6f) continue;
            var onAxis0 = p0.Radius < 1e-6f;
            var onAxis1 = p1.Radius < 1e-6f;
            if (onAxis0 && onAxis1) continue;
            for (var i = 0; i < segments; i++)
            {
                int a = j * columns + i, b = a + 1, c = a + columns + 1, d = a + columns;
                if (onAxis0) AddTriangleFacing(mesh, a, c, d, mesh.Normals[a] + mesh.Normals[c] + mesh.Normals[d]);
                else if (onAxis1) AddTriangleFacing(mesh, a, b, d, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[d]);
                else AddQuadFacing(mesh, a, b, c, d);
            }
        }
        return mesh;
    }

    /// <summary>Merges parts placed by transforms into one mesh (see <see cref="ModelBuilder"/> for the fluent form).</summary>
    public static MeshData Merge(string name, params (MeshData Mesh, Matrix4x4 Transform)[] parts)
    {
        var mesh = new MeshData(name);
        foreach (var (part, transform) in parts) mesh.Append(part, transform);
        return mesh;
    }

    /// <summary>Adds triangle a-b-c wound so that its front faces <paramref name="outward"/>.</summary>
    public static void AddTriangleFacing(MeshData mesh, int a, int b, int c, Vector3 outward)
    {
        var pa = mesh.Positions[a];
        var cross = Vector3.Cross(mesh.Positions[b] - pa, mesh.Positions[c] - pa);
        if (Vector3.Dot(cross, outward) >= 0) mesh.AddTriangle(a, b, c);
        else mesh.AddTriangle(a, c, b);
    }

    /// <summary>Adds the quad a-b-c-d (corners in order around it) facing the average of its vertex normals.</summary>
    public static void AddQuadFacing(MeshData mesh, int a, int b, int c, int d)
    {
        var n = mesh.Normals;
        var outward = n[a] + n[b] + n[c] + n[d];
        AddTriangleFacing(mesh, a, b, c, outward);
        AddTriangleFacing(mesh, a, c, d, outward);
    }

    /// <summary>A flat convex polygon (corners in order around it) facing away from <paramref name="inside"/>.</summary>
    private static void AddPolygon(MeshData mesh, Color32 color, Vector3 inside, params Vector3[] corners)
    {
        var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        var centre = Vector3.Zero;
        foreach (var c in corners) centre += c;
        centre /= corners.Length;
        if (Vector3.Dot(normal, centre - inside) < 0) normal = -normal;
        var start = mesh.VertexCount;
        var u = Vector3.Normalize(corners[1] - corners[0]);
        var v = Vector3.Cross(normal, u);
        foreach (var c in corners) mesh.AddVertex(c, normal, color, new Vector2(Vector3.Dot(c - corners[0], u), Vector3.Dot(c - corners[0], v)));
        for (var i = 1; i + 1 < corners.Length; i++) AddTriangleFacing(mesh, start, start + i, start + i + 1, normal);
    }

    private static void AddBoxFaces(MeshData mesh, Vector3 min, Vector3 max, Color32 color)
    {
        Vector3 P(int x, int y, int z) => new(x == 0 ? min.X : max.X, y == 0 ? min.Y : max.Y, z == 0 ? min.Z : max.Z);
        var inside = (min + max) * 0.5f;
        AddPolygon(mesh, color, inside, P(1, 0, 0), P(1, 1, 0), P(1, 1, 1), P(1, 0, 1));
        AddPolygon(mesh, color, inside, P(0, 0, 0), P(0, 0, 1), P(0, 1, 1), P(0, 1, 0));
        AddPolygon(mesh, color, inside, P(0, 1, 0), P(0, 1, 1), P(1, 1, 1), P(1, 1, 0));
        AddPolygon(mesh, color, inside, P(0, 0, 0), P(1, 0, 0), P(1, 0, 1), P(0, 0, 1));
        AddPolygon(mesh, color, inside, P(0, 0, 1), P(1, 0, 1), P(1, 1, 1), P(0, 1, 1));
        AddPolygon(mesh, color, inside, P(0, 0, 0), P(0, 1, 0), P(1, 1, 0), P(1, 0, 0));
    }

    private static float[] GridLine(float half, float inner, float radius, int segments)
    {
        var values = new float[2 * (segments + 1)];
        for (var k = 0; k <= segments; k++)
        {
            var offset = radius * MathF.Tan(MathF.PI / 4 * k / segments);
            values[segments - k] = -(inner + offset);
            values[segments + 1 + k] = inner + offset;
        }
        return values;
    }

    private static float GetAxis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static void SetAxis(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }
}
