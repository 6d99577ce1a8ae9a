using System.Numerics;
using Greenfold.Engine.Rendering.Meshes;
using P = Greenfold.Engine.Rendering.Gallery.GalleryPalette;

namespace Greenfold.Engine.Rendering.Gallery;

/// <summary>Small composite models built from the kit: what a farm's content looks like.</summary>
public static class GalleryModels
{
    /// <summary>A red barn with a purple gable roof, a white-trimmed door and a loft window.</summary>
    public static MeshData Barn() => new ModelBuilder("Barn")
        .Add(ModelKit.RoundedBox(new Vector3(3.2f, 2.2f, 2.6f), 0.12f, P.BarnRed), new Vector3(0, 1.1f, 0))
        .Add(ModelKit.Wedge(new Vector3(3.5f, 1.3f, 2.9f), P.Roof), new Vector3(0, 2.85f, 0))
        .Add(ModelKit.Box(new Vector3(3.3f, 0.12f, 2.7f), P.Cream), new Vector3(0, 2.22f, 0))
        .Add(ModelKit.Box(new Vector3(1.2f, 1.5f, 0.08f), P.Cream), new Vector3(0, 0.75f, -1.31f))
        .Add(ModelKit.Box(new Vector3(1.0f, 1.35f, 0.1f), P.DarkWood), new Vector3(0, 0.7f, -1.33f))
        .Add(ModelKit.Box(new Vector3(0.6f, 0.5f, 0.1f), P.Cream), new Vector3(0, 2.75f, -1.29f))
        .Build();

    /// <summary>
    /// A round tree: a tapered trunk and two faceted canopy gems. Faceted shapes need three vertices per
    /// triangle, so the canopies stay at twenty faces each.
    /// </summary>
    public static MeshData Tree() => new ModelBuilder("Tree")
        .Add(ModelKit.Cylinder(0.16f, 1.2f, P.DarkWood, 6, topRadius: 0.11f, caps: false), new Vector3(0, 0.6f, 0))
        .Add(ModelKit.IcoSphere(0.8f, P.Leaf, 0), new Vector3(0, 1.55f, 0), new Vector3(0, 20, 0))
        .Add(ModelKit.IcoSphere(0.55f, P.DarkGrass, 0), new Vector3(0.35f, 2.1f, 0.1f), new Vector3(30, 50, 0))
        .Build();

    /// <summary>One wheat plant: a few stalks with ears (coloured by its material so each can ripen on its own).</summary>
    public static MeshData WheatPlant()
    {
        var b = new ModelBuilder("Wheat");
        var stalk = ModelKit.Cylinder(0.025f, 0.6f, Color32.White, 4, caps: false);
        var ear = ModelKit.Capsule(0.06f, 0.24f, Color32.White, 5, 1);
        for (var i = 0; i < 3; i++)
        {
            var a = i * 2.1f;
            var offset = new Vector3(MathF.Cos(a) * 0.08f, 0, MathF.Sin(a) * 0.08f);
            var tilt = new Vector3(MathF.Sin(a) * 8f, 0, MathF.Cos(a) * 8f);
            b.Add(stalk, offset + new Vector3(0, 0.3f, 0), tilt, Color32.FromHex("#E8F0C8"));
            b.Add(ear, offset * 1.3f + new Vector3(0, 0.68f, 0), tilt);
        }
        return b.Build();
    }

    /// <summary>A bundle (a wrapped sack of goods) carried and stacked by characters.</summary>
    public static MeshData Bundle() => new ModelBuilder("Bundle")
        .Add(ModelKit.RoundedBox(new Vector3(0.42f, 0.3f, 0.42f), 0.09f, Color32.White), new Vector3(0, 0.15f, 0))
        .Add(ModelKit.Box(new Vector3(0.44f, 0.06f, 0.08f), P.DarkWood), new Vector3(0, 0.3f, 0))
        .Build();

    /// <summary>A clay pot turned on the lathe.</summary>
    public static MeshData Pot()
    {
        var profile = new List<LathePoint>
        {
            new(0f, 0f, 0, -1), new(0.28f, 0f, 0, -1),
            new(0.28f, 0f, 1, -0.4f), new(0.4f, 0.3f, 1, 0), new(0.3f, 0.6f, 1, 0.5f), new(0.34f, 0.7f, 1, 0.3f),
            new(0.34f, 0.7f, 0, 1), new(0.27f, 0.7f, 0, 1),
            new(0.27f, 0.7f, -1, 0), new(0.27f, 0.55f, -1, 0),
            new(0.27f, 0.55f, 0, 1), new(0f, 0.55f, 0, 1),
        };
        return ModelKit.Lathe(profile, P.Orange, 10);
    }

    /// <summary>The parts of a simple character, shared by every character so they draw instanced.</summary>
    public static class Character
    {
        public static readonly MeshData Body = ModelKit.Capsule(0.22f, 0.75f, Color32.White, 8, 2);
        public static readonly MeshData Head = ModelKit.Sphere(0.2f, Color32.White, 8, 5);
        public static readonly MeshData Leg = ModelKit.Capsule(0.08f, 0.4f, Color32.White, 6, 1);
        public static readonly MeshData Hat = new ModelBuilder("Hat")
            .Add(ModelKit.Cylinder(0.3f, 0.04f, Color32.White, 8, bottomCap: false), new Vector3(0, 0, 0))
            .Add(ModelKit.Cylinder(0.16f, 0.16f, Color32.White, 6, topRadius: 0.14f, bottomCap: false), new Vector3(0, 0.09f, 0))
            .Build();
    }
}
