using System.Numerics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Meshes;
using P = Greenfold.Engine.Rendering.Gallery.GalleryPalette;

namespace Greenfold.Game.World.Components;

/// <summary>
/// The farm's static greenery and ground pieces: trees, bushes, flowers and tufts that sway in the breeze,
/// fence runs, path strips, grass patches and a pond. All merged into the static scenery when placed.
/// </summary>
public static class SceneryModels
{
    /// <summary>Ground decals sit here: above the ground, below nothing that stands.</summary>
    public const float DecalHeight = 0.012f;

    private static readonly Color32 Bark = Color32.FromHex("#7A4B2C");
    private static readonly Color32[] Canopies = { P.Leaf, P.DarkGrass, Color32.FromHex("#7CC24F"), Color32.FromHex("#4E9E48") };
    private static readonly Color32[] Petals = { P.Pink, P.Yellow, P.Purple, Color32.White, P.Orange };

    /// <summary>A round tree of two or three faceted crowns; <paramref name="variant"/> picks its shape and greens.</summary>
    public static MeshData Tree(int variant)
    {
        var a = Canopies[variant % Canopies.Length];
        var b = Canopies[(variant + 1) % Canopies.Length];
        var tall = 1f + (variant % 3) * 0.15f;
        var trunk = ModelKit.Cylinder(0.17f, 1.3f * tall, Bark, 6, topRadius: 0.11f, caps: false);
        var crowns = new ModelBuilder("Crowns")
            .Add(ModelKit.IcoSphere(0.85f, a, 0), new Vector3(0, 1.7f * tall, 0), new Vector3(0, variant * 23f, 0))
            .Add(ModelKit.IcoSphere(0.6f, b, 0), new Vector3(0.4f, 2.25f * tall, 0.15f), new Vector3(30, 50, 0));
        if (variant % 4 == 0) crowns.Add(ModelKit.IcoSphere(0.5f, a, 0), new Vector3(-0.45f, 2.1f * tall, -0.2f), new Vector3(10, 80, 0));
        var crown = PlantSway.Mark(crowns.Build(), 0.07f, 0.9f * tall, 2.9f * tall);
        return new ModelBuilder("Tree").Add(trunk, new Vector3(0, 0.65f * tall, 0)).Add(crown, Vector3.Zero).Build();
    }

    /// <summary>A low bush of three leafy balls, sometimes with berries.</summary>
    public static MeshData Bush(int variant)
    {
        var a = Canopies[(variant + 2) % Canopies.Length];
        var b = new ModelBuilder("Bush")
            .Add(ModelKit.IcoSphere(0.5f, a, 0), new Vector3(0, 0.35f, 0), Quaternion.Identity, new Vector3(1f, 0.8f, 1f))
            .Add(ModelKit.IcoSphere(0.38f, Canopies[(variant + 3) % Canopies.Length], 0), new Vector3(0.45f, 0.28f, 0.1f));
        if (variant % 3 == 0)
            foreach (var p in new[] { new Vector3(0.2f, 0.62f, -0.3f), new Vector3(-0.3f, 0.45f, -0.3f), new Vector3(0.55f, 0.45f, -0.2f) })
                b.Add(ModelKit.Box(new Vector3(0.08f, 0.08f, 0.08f), P.BarnRed), p);
        return PlantSway.Mark(b.Build(), 0.03f, 0f, 0.8f);
    }

    /// <summary>A cluster of flowers on short stems: flat petals facing the sky, each stem a single blade.</summary>
    public static MeshData Flowers(int variant, int count = 3)
    {
        var mesh = new MeshData("Flowers");
        var random = new Random(variant * 31 + 7);
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3(random.NextSingle() * 0.7f - 0.35f, 0, random.NextSingle() * 0.7f - 0.35f);
            var h = 0.25f + random.NextSingle() * 0.15f;
            var petal = Petals[(variant + i) % Petals.Length];
            Blade(mesh, at, 0.05f, h, i * 60f, P.Leaf);
            FlatQuad(mesh, at + new Vector3(0, h, 0), 0.2f, 45f * i + variant * 10f, petal);
            FlatQuad(mesh, at + new Vector3(0, h + 0.01f, 0), 0.08f, 45f * i, petal == P.Yellow ? P.Orange : P.Yellow);
        }
        Blade(mesh, Vector3.Zero, 0.14f, 0.18f, variant * 40f, P.DarkGrass);
        return PlantSway.Mark(mesh, 0.04f, 0f, 0.4f);
    }

    /// <summary>A tuft of grass: a few blades, each one triangle seen from both sides.</summary>
    public static MeshData Tuft(int variant)
    {
        var mesh = new MeshData("Tuft");
        var colour = variant % 2 == 0 ? P.DarkGrass : P.LightGrass;
        for (var i = 0; i < 4; i++)
            Blade(mesh, new Vector3((i - 1.5f) * 0.07f, 0, (i % 2) * 0.05f), 0.09f, 0.34f - i * 0.04f, i * 47f + variant * 13f, colour, lean: (i % 2 == 0 ? 1 : -1) * 0.08f);
        return PlantSway.Mark(mesh, 0.05f, 0f, 0.35f);
    }

    /// <summary>One upright triangle (a blade or a stem) turned by <paramref name="yaw"/>, drawn from both sides.</summary>
    private static void Blade(MeshData mesh, Vector3 foot, float width, float height, float yaw, Color32 color, float lean = 0f)
    {
        var turn = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0, 0);
        var side = Vector3.Transform(new Vector3(width * 0.5f, 0, 0), turn);
        var facing = Vector3.Transform(Vector3.UnitZ, turn);
        var tip = foot + new Vector3(0, height, 0) + side * (lean / MathF.Max(width, 1e-3f));
        var normal = Vector3.Normalize(facing + Vector3.UnitY * 0.6f);
        var a = mesh.AddVertex(foot - side, normal, color);
        var b = mesh.AddVertex(foot + side, normal, color);
        var c = mesh.AddVertex(tip, normal, color);
        ModelKit.AddTriangleFacing(mesh, a, b, c, facing);
        var back = Vector3.Normalize(-facing + Vector3.UnitY * 0.6f);
        var d = mesh.AddVertex(foot - side, back, color);
        var e = mesh.AddVertex(foot + side, back, color);
        var f = mesh.AddVertex(tip, back, color);
        ModelKit.AddTriangleFacing(mesh, d, e, f, -facing);
    }

    /// <summary>A square lying flat, facing up, turned by <paramref name="yaw"/>.</summary>
    private static void FlatQuad(MeshData mesh, Vector3 centre, float size, float yaw, Color32 color)
    {
        var turn = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0, 0);
        var u = Vector3.Transform(new Vector3(size * 0.5f, 0, 0), turn);
        var v = Vector3.Transform(new Vector3(0, 0, size * 0.5f), turn);
        var start = mesh.VertexCount;
        mesh.AddVertex(centre - u - v, Vector3.UnitY, color);
        mesh.AddVertex(centre + u - v, Vector3.UnitY, color);
        mesh.AddVertex(centre + u + v, Vector3.UnitY, color);
        mesh.AddVertex(centre - u + v, Vector3.UnitY, color);
        ModelKit.AddQuadFacing(mesh, start, start + 1, start + 2, start + 3);
    }

    /// <summary>A run of fence from <paramref name="from"/> to <paramref name="to"/>: posts about every 2 units and two rails.</summary>
    public static MeshData Fence(Vector3 from, Vector3 to)
    {
        var b = new ModelBuilder("Fence");
        var length = Vector3.Distance(from, to);
        var segments = Math.Max(1, (int)MathF.Round(length / 2f));
        var direction = (to - from) / length;
        var yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI + 90f;
        for (var i = 0; i <= segments; i++)
        {
            var p = Vector3.Lerp(from, to, (float)i / segments);
            b.Add(ModelKit.Box(new Vector3(0.14f, 0.9f, 0.14f), P.Wood), p + new Vector3(0, 0.45f, 0), new Vector3(0, yaw, 0));
        }
        var middle = (from + to) * 0.5f;
        b.Add(ModelKit.Box(new Vector3(length, 0.09f, 0.06f), P.Cream), middle + new Vector3(0, 0.7f, 0), new Vector3(0, yaw, 0));
        b.Add(ModelKit.Box(new Vector3(length, 0.09f, 0.06f), P.Cream), middle + new Vector3(0, 0.38f, 0), new Vector3(0, yaw, 0));
        return b.Build();
    }

    /// <summary>A sandy path strip from <paramref name="from"/> to <paramref name="to"/> with a darker edge and round ends.</summary>
    public static MeshData PathStrip(Vector3 from, Vector3 to, float width)
    {
        var b = new ModelBuilder("Path");
        var length = Vector3.Distance(from, to);
        var direction = (to - from) / MathF.Max(length, 1e-4f);
        var yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        var middle = (from + to) * 0.5f;
        b.Add(ModelKit.Box(new Vector3(width + 0.3f, 0.01f, length), P.PathEdge), middle with { Y = DecalHeight - 0.004f }, new Vector3(0, yaw, 0));
        b.Add(ModelKit.Box(new Vector3(width, 0.01f, length), P.Path), middle with { Y = DecalHeight }, new Vector3(0, yaw, 0));
        var mesh = b.Build();
        foreach (var end in new[] { from, to })
        {
            Disc(mesh, end with { Y = DecalHeight - 0.0035f }, (width + 0.3f) * 0.5f, P.PathEdge);
            Disc(mesh, end with { Y = DecalHeight + 0.0055f }, width * 0.5f, P.Path);
        }
        return mesh;
    }

    /// <summary>A flat round disc facing up: a fan of eight triangles.</summary>
    private static void Disc(MeshData mesh, Vector3 centre, float radius, Color32 color)
    {
        var middle = mesh.AddVertex(centre, Vector3.UnitY, color);
        for (var i = 0; i < 8; i++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * i / 8f);
            mesh.AddVertex(centre + new Vector3(c * radius, 0, s * radius), Vector3.UnitY, color);
        }
        for (var i = 0; i < 8; i++) ModelKit.AddTriangleFacing(mesh, middle, middle + 1 + i, middle + 1 + (i + 1) % 8, Vector3.UnitY);
    }

    /// <summary>A soft patch of another green on the grass, lying flat just above the ground.</summary>
    public static MeshData GrassPatch(Vector2 size, Color32 colour, int variant) =>
        new ModelBuilder("GrassPatch")
            .Add(ModelKit.Cylinder(0.5f, 0.004f, colour, 7, bottomCap: false), new Vector3(0, 0.002f, 0), MathUtilYaw(variant * 37f), new Vector3(size.X, 1f, size.Y))
            .Build();

    /// <summary>
    /// A pond: water in two blues inside a rim of sand and round stones, lily pads and reeds that sway.
    /// <paramref name="size"/> is its extent on the ground.
    /// </summary>
    public static MeshData Pond(Vector2 size)
    {
        var b = new ModelBuilder("Pond")
            .Add(ModelKit.Cylinder(0.5f, 0.02f, P.PathEdge, 12, bottomCap: false), new Vector3(0, 0.01f, 0), Quaternion.Identity, new Vector3(size.X + 0.8f, 1f, size.Y + 0.8f))
            .Add(ModelKit.Cylinder(0.5f, 0.02f, P.Water, 12, bottomCap: false), new Vector3(0, 0.02f, 0), Quaternion.Identity, new Vector3(size.X, 1f, size.Y))
            .Add(ModelKit.Cylinder(0.5f, 0.02f, P.DeepWater, 10, bottomCap: false), new Vector3(0.2f, 0.025f, 0.1f), Quaternion.Identity, new Vector3(size.X * 0.55f, 1f, size.Y * 0.5f));
        var random = new Random(3);
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8f + random.NextSingle() * 0.3f;
            var p = new Vector3(MathF.Cos(a) * (size.X * 0.5f + 0.35f), 0.05f, MathF.Sin(a) * (size.Y * 0.5f + 0.35f));
            b.Add(ModelKit.IcoSphere(0.16f + random.NextSingle() * 0.12f, i % 3 == 0 ? P.Cobble : P.Stone, 0), p, Quaternion.Identity, new Vector3(1f, 0.6f, 1f));
        }
        foreach (var (x, z) in new[] { (-0.25f, 0.2f), (0.15f, -0.25f), (0.3f, 0.28f) })
        {
            b.Add(ModelKit.Cylinder(0.22f, 0.02f, P.Leaf, 6, bottomCap: false), new Vector3(x * size.X, 0.04f, z * size.Y));
        }
        b.Add(ModelKit.Box(new Vector3(0.1f, 0.06f, 0.1f), P.Pink), new Vector3(-0.25f * size.X, 0.07f, 0.2f * size.Y), new Vector3(0, 45f, 0));
        var reeds = new ModelBuilder("Reeds");
        for (var i = 0; i < 7; i++)
        {
            var p = new Vector3(-size.X * 0.42f + i * 0.13f, 0, size.Y * 0.38f + (i % 2) * 0.12f);
            var h = 0.7f + (i % 3) * 0.2f;
            reeds.Add(ModelKit.Box(new Vector3(0.04f, h, 0.04f), P.DarkGrass), p + new Vector3(0, h * 0.5f, 0), new Vector3(0, 0, (i - 3) * 4f));
            if (i % 2 == 0) reeds.Add(ModelKit.Box(new Vector3(0.07f, 0.2f, 0.07f), P.DarkWood), p + new Vector3((i - 3) * 0.02f, h + 0.05f, 0));
        }
        b.Add(PlantSway.Mark(reeds.Build(), 0.06f, 0f, 1.2f), Vector3.Zero);
        return b.Build();
    }

    private static Quaternion MathUtilYaw(float degrees) => Quaternion.CreateFromYawPitchRoll(degrees * MathF.PI / 180f, 0, 0);
}
