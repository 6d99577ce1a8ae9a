using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Gallery;
using Greenfold.Engine.Rendering.Meshes;
using P = Greenfold.Engine.Rendering.Gallery.GalleryPalette;

namespace Greenfold.Game.Scenes;

/// <summary>
/// Simple static models standing where the farm layout puts each building, so the window shows the plan of the
/// farm until the world presentation brings the real buildings.
/// </summary>
internal static class FarmPlaceholders
{
    private static readonly Color32 SandyPath = Color32.FromHex("#D8C08E");

    public static void Build()
    {
        var root = new GameObject("FarmPlaceholders");
        Place(root, "Field", FieldSoil(), FarmLayout.FieldCenter, 0f);
        Place(root, "FieldCrates", Crates(P.Wheat), FarmLayout.FieldStorage, 0f);
        Place(root, "Barn", Scaled(GalleryModels.Barn(), 1.8f), FarmLayout.Barn, 0f);
        Place(root, "BarnCrates", Crates(P.Wood), FarmLayout.BarnStorage, 0f);
        Place(root, "Stables", Stables(), FarmLayout.Stables, 90f);
        Place(root, "StablesCrates", Crates(P.Cream), FarmLayout.StablesStorage, 0f);
        Place(root, "Mill", Mill(), FarmLayout.Mill, 0f);
        Place(root, "MillCrates", Crates(P.Stone), FarmLayout.MillStorage, 0f);
        Place(root, "Bakery", Bakery(), FarmLayout.Bakery, 0f);
        Place(root, "BakeryCrates", Crates(P.Orange), FarmLayout.BakeryStorage, 0f);
        for (var i = 0; i < FarmLayout.MarketPoints.Count; i++) Place(root, "MarketStall" + i, MarketStall(i), FarmLayout.MarketPoints[i], 0f);
        Place(root, "MarketSquare", ModelKit.Box(new Vector3(FarmLayout.CustomerSpawn.X - FarmLayout.MarketQueueHeads[0].X + 2f, 0.04f, 11f), SandyPath),
            new Vector3((FarmLayout.MarketQueueHeads[0].X + FarmLayout.CustomerSpawn.X) / 2f, 0.02f, FarmLayout.Market.Z), 0f);

        var trees = new[]
        {
            new Vector3(-12.5f, 0f, 16f), new Vector3(-9f, 0f, 18.5f), new Vector3(-13f, 0f, 3f), new Vector3(-12f, 0f, -9f),
            new Vector3(10f, 0f, 17.5f), new Vector3(13f, 0f, 13f), new Vector3(13.5f, 0f, -3f), new Vector3(12f, 0f, -11f),
            new Vector3(-11f, 0f, -19f), new Vector3(-2f, 0f, -24f), new Vector3(7f, 0f, -23f),
        };
        for (var i = 0; i < trees.Length; i++) Place(root, "Tree", GalleryModels.Tree(), trees[i], i * 47f);
    }

    private static void Place(GameObject root, string name, MeshData mesh, Vector3 position, float yaw)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.IsStatic = true;
    }

    private static MeshData Scaled(MeshData mesh, float scale) =>
        new ModelBuilder(mesh.Name).Add(mesh, Vector3.Zero, Quaternion.Identity, new Vector3(scale)).Build();

    /// <summary>Soil beds with a wheat clump on each of the field's points.</summary>
    private static MeshData FieldSoil()
    {
        var width = FarmLayout.FieldColumns * FarmLayout.FieldPointSpacing + 0.8f;
        var depth = FarmLayout.FieldRows * FarmLayout.FieldPointSpacing + 0.8f;
        var b = new ModelBuilder("Field").Add(ModelKit.Box(new Vector3(width, 0.1f, depth), P.Soil), new Vector3(0, 0.05f, 0));
        var plant = GalleryModels.WheatPlant();
        for (var i = 0; i < FarmLayout.FieldRows * FarmLayout.FieldColumns; i++)
        {
            b.Add(plant, FarmLayout.FieldPoint(i) - FarmLayout.FieldCenter + new Vector3(0, 0.1f, 0), P.Wheat);
        }
        return b.Build();
    }

    private static MeshData Crates(Color32 color) => new ModelBuilder("Crates")
        .Add(ModelKit.Box(new Vector3(1.4f, 0.15f, 1.4f), P.DarkWood), new Vector3(0, 0.075f, 0))
        .Add(ModelKit.RoundedBox(new Vector3(0.55f, 0.5f, 0.55f), 0.05f, color), new Vector3(-0.32f, 0.4f, 0f))
        .Add(ModelKit.RoundedBox(new Vector3(0.55f, 0.5f, 0.55f), 0.05f, color), new Vector3(0.32f, 0.4f, 0.1f))
        .Build();

    /// <summary>A long shed over the six stalls with a fence on its open side.</summary>
    private static MeshData Stables()
    {
        var b = new ModelBuilder("Stables")
            .Add(ModelKit.Box(new Vector3(12.5f, 1.9f, 2.6f), P.Wood), new Vector3(0, 0.95f, 0.9f))
            .Add(ModelKit.Wedge(new Vector3(13f, 1.1f, 3.6f), P.BarnRed), new Vector3(0, 2.45f, 0.6f));
        for (var i = 0; i <= 6; i++) b.Add(ModelKit.Box(new Vector3(0.15f, 1f, 0.15f), P.DarkWood), new Vector3(-6f + 2f * i, 0.5f, -1.2f));
        b.Add(ModelKit.Box(new Vector3(12.2f, 0.12f, 0.1f), P.Cream), new Vector3(0, 0.8f, -1.2f));
        return b.Build();
    }

    /// <summary>A stone tower with a cone roof and four sails.</summary>
    private static MeshData Mill()
    {
        var b = new ModelBuilder("Mill")
            .Add(ModelKit.Cylinder(1.6f, 4.2f, P.Stone, 10, topRadius: 1.2f), new Vector3(0, 2.1f, 0))
            .Add(ModelKit.Cone(1.6f, 1.6f, P.Roof, 10), new Vector3(0, 5f, 0))
            .Add(ModelKit.Box(new Vector3(0.9f, 1.3f, 0.1f), P.DarkWood), new Vector3(0.9f, 0.65f, 1.05f), new Vector3(0, 40f, 0));
        for (var i = 0; i < 4; i++)
        {
            b.Add(ModelKit.Box(new Vector3(0.5f, 2.6f, 0.06f), P.Cream), new Vector3(0, 4.2f, 1.35f), new Vector3(0, 0, i * 90f + 15f));
        }
        return b.Build();
    }

    /// <summary>A cottage with a steep roof and a brick chimney.</summary>
    private static MeshData Bakery() => new ModelBuilder("Bakery")
        .Add(ModelKit.RoundedBox(new Vector3(3.6f, 2.2f, 3f), 0.1f, P.Cream), new Vector3(0, 1.1f, 0))
        .Add(ModelKit.Wedge(new Vector3(4f, 1.6f, 3.4f), P.Orange), new Vector3(0, 3f, 0))
        .Add(ModelKit.Box(new Vector3(0.5f, 1.4f, 0.5f), P.BarnRed), new Vector3(1f, 3.4f, 0.6f))
        .Add(ModelKit.Box(new Vector3(1f, 1.4f, 0.1f), P.DarkWood), new Vector3(-0.8f, 0.7f, 1.52f))
        .Build();

    /// <summary>A counter under a striped awning; the stripes change colour from stall to stall.</summary>
    private static MeshData MarketStall(int index)
    {
        var stripe = index % 2 == 0 ? P.Pink : P.Teal;
        var b = new ModelBuilder("MarketStall")
            .Add(ModelKit.Box(new Vector3(1.2f, 1f, 2.2f), P.Wood), new Vector3(0, 0.5f, 0))
            .Add(ModelKit.Box(new Vector3(2.2f, 0.12f, 2.6f), stripe), new Vector3(-0.6f, 2.3f, 0), new Vector3(0, 0, -10f));
        for (var i = 0; i < 2; i++)
        {
            b.Add(ModelKit.Cylinder(0.06f, 2.3f, P.DarkWood, 5), new Vector3(-1.5f, 1.15f, -1.1f + 2.2f * i));
            b.Add(ModelKit.Cylinder(0.06f, 2.3f, P.DarkWood, 5), new Vector3(0.4f, 1.15f, -1.1f + 2.2f * i));
        }
        return b.Build();
    }
}
