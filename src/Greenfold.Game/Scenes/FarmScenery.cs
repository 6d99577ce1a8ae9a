using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Navigation;
using Greenfold.Engine.Rendering;
using Greenfold.Game.World.Components;
using P = Greenfold.Engine.Rendering.Gallery.GalleryPalette;

namespace Greenfold.Game.Scenes;

/// <summary>
/// The farm's light and colour (a warm afternoon sun, a sky fading to a honey haze) and its ground: sandy paths
/// joining the buildings and the market, patches of lighter and darker grass, tufts, flowers and bushes, a pond,
/// the farmhouse with its hens, a fence along the farm's edge and trees beyond it. Everything here is static
/// scenery, merged when drawn; only the hens move.
/// </summary>
internal static class FarmScenery
{
    /// <summary>Where the farmer's house stands: west of the yard, between the field and the mill.</summary>
    public static readonly Vector3 Farmhouse = new(-9.9f, 0f, -0.6f);

    /// <summary>The lot of the building still to come, under its "Coming soon" card in the north-east grass.</summary>
    public static readonly Vector3 ComingLot = new(10f, 0f, 9.2f);

    public static readonly Vector3 Pond = new(11.2f, 0f, 0.8f);

    /// <summary>The fence's corners: west, east, south and north edges of the farm.</summary>
    private const float West = -13.5f, East = 13.5f, South = -25f, North = 19.5f;

    public static void Light(EngineRuntime runtime, DirectionalLight sun)
    {
        sun.Color = new Vector3(1f, 0.93f, 0.80f);
        sun.Intensity = 0.64f;
        var env = RenderWorld.Of(runtime).Environment;
        env.SkyTop = new Vector3(0.44f, 0.72f, 0.91f);
        env.SkyHorizon = new Vector3(0.99f, 0.91f, 0.76f);
        env.AmbientSky = new Vector3(0.55f, 0.56f, 0.60f);
        env.AmbientGround = new Vector3(0.45f, 0.38f, 0.28f);
        env.GroundColor = Rgb(P.Grass);
    }

    public static void Build()
    {
        var root = new GameObject("FarmScenery").Transform;
        Paths(root);
        Grass(root);
        Fence(root);
        House(root);
        Place(root, "Pond", SceneryModels.Pond(new Vector2(3.4f, 2.4f)), Pond, shadows: false);
        Place(root, "ComingLot", BuildingModels.BuildingSite(new Vector2(3.2f, 3f)), ComingLot);
        Greenery(root);
    }

    private static void Paths(Transform root)
    {
        const float lane = 1.4f;
        var yard = new Vector3(0.5f, 0, -2.5f);
        (Vector3, Vector3, float)[] strips =
        {
            // The lane from the market square north through the yard to the barn's door.
            (new Vector3(0.5f, 0, -10f), yard, lane),
            (yard, new Vector3(1.2f, 0, 4.5f), lane),
            (new Vector3(1.2f, 0, 4.5f), FarmLayout.BarnStorageStand, lane),
            (FarmLayout.BarnStorageStand, FarmLayout.BarnCarriersStand, 1.1f),
            // Branches to the field's crates, the mill's door, the bakery's door and the stables' aisle.
            (new Vector3(1.0f, 0, 3.2f), FarmLayout.FieldStorageStand, 1.1f),
            (yard, FarmLayout.MillInputStand, 1.2f),
            (new Vector3(0.5f, 0, -5.2f), FarmLayout.BakeryInputStand, 1.1f),
            (yard, FarmLayout.StablesStorageStand, 1.1f),
            (FarmLayout.StableStands[0] + new Vector3(0, 0, -0.8f), FarmLayout.StableStands[^1] + new Vector3(0, 0, 0.8f), 1.1f),
            (FarmLayout.StablesStorageStand, FarmLayout.StableStands[2], 1.0f),
            // The farmhouse's path and the road the customers come along.
            (FarmLayout.MillInputStand, Farmhouse + new Vector3(0.3f, 0, -2.6f), 1.0f),
            (new Vector3(9f, 0, FarmLayout.CustomerSpawn.Z), FarmLayout.CustomerSpawn + new Vector3(6f, 0, 0), 2.6f),
        };
        var i = 0;
        foreach (var (from, to, width) in strips) Place(root, "Path" + i++, SceneryModels.PathStrip(from, to, width), Vector3.Zero, shadows: false);
    }

    private static void Grass(Transform root)
    {
        var random = new Random(17);
        for (var i = 0; i < 26; i++)
        {
            var at = new Vector3(Lerp(West + 1f, East - 1f, random.NextSingle()), 0, Lerp(South + 1f, North - 1f, random.NextSingle()));
            if (Busy(at, 1.5f)) continue;
            var size = new Vector2(2.5f + random.NextSingle() * 4f, 1.8f + random.NextSingle() * 3f);
            Place(root, "GrassPatch", SceneryModels.GrassPatch(size, i % 3 == 0 ? P.DarkGrass : P.LightGrass, i), at, shadows: false);
        }
        var tufts = new[] { SceneryModels.Tuft(0), SceneryModels.Tuft(1) };
        for (var i = 0; i < 36; i++)
        {
            var at = new Vector3(Lerp(West + 0.5f, East - 0.5f, random.NextSingle()), 0, Lerp(South + 0.5f, North - 0.5f, random.NextSingle()));
            if (Busy(at, 0.6f)) continue;
            Place(root, "Tuft", tufts[i % 2], at, yaw: random.NextSingle() * 360f, shadows: false);
        }
        // Flower beds: by the farmhouse, round the pond, along the lane and the market square's north edge.
        Vector3[] flowers =
        {
            Farmhouse + new Vector3(-1.3f, 0, -2.1f), Farmhouse + new Vector3(1.5f, 0, -2.2f), Farmhouse + new Vector3(2.2f, 0, -0.6f),
            Pond + new Vector3(-2.3f, 0, 0.6f), Pond + new Vector3(0.5f, 0, -1.8f), Pond + new Vector3(2.1f, 0, 1.2f),
            new(-0.6f, 0, -7.5f), new(2.1f, 0, 0.5f), new(-0.8f, 0, 6.5f), new(-2.5f, 0, -9.3f), new(6.5f, 0, -9.4f),
            new(7.5f, 0, 10f), new(-3.2f, 0, 13f), new(10.5f, 0, -6.5f), new(-12f, 0, -6f), new(-12.5f, 0, 8f),
        };
        for (var i = 0; i < flowers.Length; i++) Place(root, "Flowers", SceneryModels.Flowers(i), flowers[i], yaw: i * 53f, shadows: false);
    }

    private static void Fence(Transform root)
    {
        var gateNorth = FarmLayout.CustomerSpawn.Z + 1.6f;
        var gateSouth = FarmLayout.CustomerSpawn.Z - 1.6f;
        Run(root, new Vector3(West, 0, South), new Vector3(West, 0, North));
        Run(root, new Vector3(West, 0, North), new Vector3(East, 0, North));
        Run(root, new Vector3(East, 0, North), new Vector3(East, 0, gateNorth));
        Run(root, new Vector3(East, 0, gateSouth), new Vector3(East, 0, South));
        Run(root, new Vector3(East, 0, South), new Vector3(West, 0, South));
    }

    /// <summary>A fence run in pieces of about 8 units, so each piece is culled with its own part of the farm.</summary>
    private static void Run(Transform root, Vector3 from, Vector3 to)
    {
        var pieces = Math.Max(1, (int)MathF.Round(Vector3.Distance(from, to) / 8f));
        for (var i = 0; i < pieces; i++)
            Place(root, "Fence", SceneryModels.Fence(Vector3.Lerp(from, to, (float)i / pieces), Vector3.Lerp(from, to, (float)(i + 1) / pieces)), Vector3.Zero);
    }

    private static void House(Transform root)
    {
        Place(root, "Farmhouse", BuildingModels.Farmhouse(), Farmhouse);
        var obstacle = new GameObject("FarmhouseObstacle", root);
        obstacle.Transform.Position = Farmhouse;
        obstacle.AddComponent<NavMeshObstacle>().Size = new Vector3(3.8f, 1f, 3.2f);
        Vector3[] hens = { Farmhouse + new Vector3(2.2f, 0, -2.6f), Farmhouse + new Vector3(-1.6f, 0, -3.0f), FarmLayout.Barn + new Vector3(3.6f, 0, -2.6f), FarmLayout.Barn + new Vector3(-3.4f, 0, -1.4f), Pond + new Vector3(-1.2f, 0, 2.4f) };
        for (var i = 0; i < hens.Length; i++)
        {
            var hen = new GameObject("Hen" + i, root);
            var body = new GameObject("Body", hen.Transform);
            var renderer = body.AddComponent<MeshRenderer>();
            renderer.Mesh = WorldModels.Chicken;
            if (i % 2 == 1) renderer.Material.Color = P.Wood.ToVector4();
            hen.AddComponent<BlobShadow>().Radius = 0.28f;
            var wanderer = hen.AddComponent<Wanderer>();
            wanderer._home = hens[i];
            wanderer._radius = 1.4f;
            wanderer._seed = 40 + i;
            wanderer._body = body.Transform;
        }
    }

    private static void Greenery(Transform root)
    {
        Vector3[] bushes =
        {
            new(-12.6f, 0, 18.4f), new(-6f, 0, 18.6f), new(1f, 0, 18.5f), new(12.4f, 0, 18.4f), new(12.5f, 0, -12f),
            new(-12.6f, 0, -14f), new(-12.5f, 0, -23.8f), new(12.4f, 0, -23.9f), new(-2.6f, 0, -24f), new(7.2f, 0, 13.3f),
            Farmhouse + new Vector3(-2.4f, 0, 1.2f), Pond + new Vector3(2.6f, 0, -0.6f), new(-12.4f, 0, 2.5f), new(9.8f, 0, -10.5f),
        };
        for (var i = 0; i < bushes.Length; i++) Place(root, "Bush", SceneryModels.Bush(i), bushes[i], yaw: i * 71f);
        // A ring of trees beyond the fence frames the farm in a wide window.
        var random = new Random(23);
        var trees = new List<Vector3>();
        for (var z = South - 2f; z <= North + 2f; z += 7.5f)
        {
            trees.Add(new Vector3(West - 2.5f - random.NextSingle() * 3f, 0, z + random.NextSingle() * 2f));
            trees.Add(new Vector3(East + 2.5f + random.NextSingle() * 3f, 0, z + random.NextSingle() * 2f));
        }
        for (var x = West; x <= East; x += 8f) trees.Add(new Vector3(x + random.NextSingle() * 2f, 0, North + 2.5f + random.NextSingle() * 2.5f));
        for (var i = 0; i < trees.Count; i++)
        {
            if (Math.Abs(trees[i].Z - FarmLayout.CustomerSpawn.Z) < 2.5f && trees[i].X > East) continue;
            Place(root, "Tree", SceneryModels.Tree(i), trees[i], yaw: i * 47f, scale: 0.9f + random.NextSingle() * 0.4f);
        }
    }

    /// <summary>Whether a spot is taken by a building, the field, the market square or a path's neighbourhood.</summary>
    private static bool Busy(Vector3 at, float margin)
    {
        static bool In(Vector3 p, float x0, float x1, float z0, float z1, float m) => p.X > x0 - m && p.X < x1 + m && p.Z > z0 - m && p.Z < z1 + m;
        return In(at, -11.8f, -1.2f, 2.1f, 15.9f, margin)          // field
            || In(at, 1.8f, 7.2f, 10f, 17.4f, margin)               // barn and its yard
            || In(at, 4f, 9.6f, -8.5f, 4.6f, margin)                // stables
            || In(at, -9.5f, -3.5f, -8f, -2.5f, margin)             // mill
            || In(at, -2.5f, 4.5f, -10.5f, -4.5f, margin)           // bakery
            || In(at, -9.5f, 9.8f, -23.5f, -9.5f, margin)           // market square
            || In(at, -0.5f, 3.5f, -10f, 11f, margin)               // the lane
            || In(at, Farmhouse.X - 2f, Farmhouse.X + 2.1f, Farmhouse.Z - 2.8f, Farmhouse.Z + 1.8f, margin)
            || In(at, ComingLot.X - 1.8f, ComingLot.X + 1.8f, ComingLot.Z - 1.8f, ComingLot.Z + 1.7f, margin)
            || In(at, Pond.X - 2.2f, Pond.X + 2.2f, Pond.Z - 1.7f, Pond.Z + 1.7f, margin)
            || In(at, -6f, 4f, -4.5f, 3.5f, margin);                // yard
    }

    private static void Place(Transform root, string name, MeshData mesh, Vector3 position, float yaw = 0f, float scale = 1f, bool shadows = true)
    {
        var go = new GameObject(name, root);
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        go.Transform.LocalScale = new Vector3(scale);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.CastShadows = shadows;
        renderer.IsStatic = true;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static Vector3 Rgb(Color32 c)
    {
        var v = c.ToVector4();
        return new Vector3(v.X, v.Y, v.Z);
    }
}
