/*
 * Lays the market square's ground slab and a set of trees as static meshes under one root object.
 * The slab is sized from FarmLayout's market columns, so it follows when the counters move, while
 * the trees stand at fixed points.
 */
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
    private static readonly Color32 SandyPath = P.Path;

    public static void Build()
    {
        var root = new GameObject("FarmPlaceholders");
        // The square holds the four queues of five customers (3 units apart) and the counters on its west side.
        var west = FarmLayout.MarketCashierStands[0].X - 1.5f;
        // The queue heads are at x -3.5, so the fifth customer stands at 8.5 and the edge falls at
        // 10.
        var east = FarmLayout.MarketQueueHeads[0].X + 3f * 4 + 1.5f;
        // The counters run towards lower z, so the first gives the north edge (-11 + 2 = -9) and
        // the last the south edge (-20 - 2 = -22).
        var north = FarmLayout.MarketPoints[0].Z + 2f;
        var south = FarmLayout.MarketPoints[^1].Z - 2f;
        Place(root, "MarketSquare", ModelKit.Box(new Vector3(east - west, 0.04f, north - south), SandyPath),
            new Vector3((west + east) / 2f, 0.02f, (north + south) / 2f), 0f);

        var trees = new[]
        {
            new Vector3(-12.5f, 0f, 16f), new Vector3(-9f, 0f, 18.5f), new Vector3(-13f, 0f, 3f), new Vector3(-12f, 0f, -9f),
            new Vector3(10f, 0f, 17.5f), new Vector3(9.5f, 0f, 12f), new Vector3(12.5f, 0f, 7f), new Vector3(8.5f, 0f, 5.5f),
            new Vector3(12.5f, 0f, -5f), new Vector3(11f, 0f, -10.5f),
            new Vector3(-11f, 0f, -19f), new Vector3(-2f, 0f, -24f), new Vector3(7f, 0f, -23f),
        };
        // Each tree is turned 47 degrees further than the one before, so neighbours do not face
        // the same way.
        for (var i = 0; i < trees.Length; i++) Place(root, "Tree", World.Components.SceneryModels.Tree(i), trees[i], i * 47f);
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
