using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Gallery;
using Greenfold.Engine.Rendering.Meshes;
using P = Greenfold.Engine.Rendering.Gallery.GalleryPalette;

namespace Greenfold.Game.Scenes;

/// <summary>The farm's static scenery around the buildings: the market square and the trees.</summary>
internal static class FarmPlaceholders
{
    private static readonly Color32 SandyPath = Color32.FromHex("#D8C08E");

    public static void Build()
    {
        var root = new GameObject("FarmPlaceholders");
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
}
