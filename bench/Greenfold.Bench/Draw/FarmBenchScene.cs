/*
 * Builds the scene that the draw benchmark loads by name, either whole or as camera, sun and
 * ground colour alone. Both builders share AddCameraAndSun, so the empty scene differs from the
 * full one by exactly what BuildFarm adds. BuildFarm lays everything out on grids worked out from
 * loop indexes, using Place for free-standing meshes and Part for meshes that hang on a character.
 * The scene argument is used to reach the runtime's ground colour; the objects themselves are
 * created without naming a scene.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Gallery;
using Greenfold.Engine.Rendering.Meshes;
using Greenfold.Engine.Scenes;
using Greenfold.Game.World.Components;
using P = Greenfold.Engine.Rendering.Gallery.GalleryPalette;

namespace Greenfold.Bench.Draw;

/// <summary>
/// A farm-sized scene for the drawing benchmark, built from the game's own models: about 200 plants, 15
/// buildings, 40 walking characters and 150 bundles (stacked and carried), with trees and fences, seen from
/// the game's 52° camera.
/// </summary>
public static class FarmBenchScene
{
    public const string Name = "bench-farm";

    /// <summary>
    /// These counts drive the loops in BuildFarm and are also printed in the benchmark's report, so
    /// changing one changes both together.
    /// </summary>
    public const int Plants = 200;
    public const int Buildings = 15;
    public const int Characters = 40;
    public const int Bundles = 150;

    /// <summary>The same camera and sun over bare ground.</summary>
    public static void BuildEmpty(Scene scene) => AddCameraAndSun(scene);

    public static void Build(Scene scene)
    {
        AddCameraAndSun(scene);
        BuildFarm();
    }

    private static void AddCameraAndSun(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        // Pitched down 52° from a height of 30, the middle of the view meets the ground about 30 /
        // tan 52° = 23.4 ahead, near z = 1.4, in the midst of the farm.
        camera.Transform.Position = new Vector3(0f, 30f, -22f);
        camera.Transform.EulerAngles = new Vector3(52f, 0f, 0f);
        var sun = new GameObject("Sun").AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = new Vector3(50f, 60f, 0f);
        RenderWorld.Of(scene.Runtime).Environment.GroundColor = P.Grass.ToVector4().AsVector3();
    }

    private static void BuildFarm()
    {
        // The fixed seed repeats the same tree offsets and sizes from run to run, which keeps
        // results comparable. Another draw from it before or inside the tree loop would shift the
        // trees that follow.
        var random = new Random(5);
        // Buildings along the back and the sides, static scenery: the farm's kinds in turn.
        MeshData[] buildings =
        {
            BuildingModels.Barn(), BuildingModels.MillTower(), BuildingModels.Bakery(), BuildingModels.MarketStall(P.Pink),
            BuildingModels.Farmhouse(), BuildingModels.Stables(5f, 2, 2f, -1f), BuildingModels.BuildingSite(new Vector2(4f, 4f)),
        };
        // Three rows of five, with seven meshes shared in turn. Building 7 is in column 2 of row
        // 1, at x = -0.1 and z = 13.5, with mesh 0, yaw 0 and scale 0.9.
        for (var i = 0; i < Buildings; i++)
        {
            var x = -10.5f + (i % 5) * 5.2f;
            var z = 8f + (i / 5) * 5.5f;
            Place($"Building {i}", buildings[i % buildings.Length], new Vector3(x, 0, z), true, yaw: (i % 3 - 1) * 12f, scale: 0.8f + (i % 3) * 0.1f);
        }
        for (var i = 0; i < 24; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            Place($"Tree {i}", SceneryModels.Tree(i), new Vector3(side * (13.5f + random.NextSingle() * 2f), 0, -12f + i * 1.4f), true, scale: 0.8f + random.NextSingle() * 0.5f);
        }
        // Each fence mesh is built with its end points already in scene coordinates, so it is
        // placed at zero. The three join end to end from x = -11 to 10.9.
        for (var i = 0; i < 3; i++)
            Place($"Fence {i}", SceneryModels.Fence(new Vector3(-11f + i * 7.3f, 0, -9.5f), new Vector3(-11f + (i + 1) * 7.3f, 0, -9.5f)), Vector3.Zero, true);

        // The wheat field: every plant its own colour, one shared mesh.
        var wheat = WorldModels.Plant;
        for (var i = 0; i < Plants; i++)
        {
            var plant = Place($"Plant {i}", wheat, new Vector3(-9f + (i % 20) * 0.6f, 0, -7.5f + (i / 20) * 0.6f), false, scale: 315f);
            // Seven shades repeat along the field: i % 7 = 0 is pure Leaf, 3 is halfway and 6 is
            // pure Wheat.
            plant.Material.Color = Color32.Lerp(P.Leaf, P.Wheat, (i % 7) / 6f).ToVector4();
        }

        // Characters walking circles, half of them carrying a stack of three bundles.
        var bundle = WorldModels.Wheat;
        var bundleColors = new[] { P.Wheat, P.Cream, P.Stone, P.Orange };
        var carried = 0;
        var shirts = new[] { P.BarnRed, P.Denim, P.Teal, P.Orange, P.Purple, P.Pink };
        for (var i = 0; i < Characters; i++)
        {
            var root = new GameObject($"Character {i}");
            root.Transform.Position = new Vector3(-9f + (i % 10) * 2f, 0, -0.5f + (i / 10) * 2f);
            var motion = root.AddComponent<GalleryMotion>();
            motion.CircleRadius = 0.7f;
            motion.CircleSpeed = 0.8f + (i % 4) * 0.1f;
            motion.BobHeight = 0.05f;
            // Staggers the characters so that they do not circle and bob in step.
            motion.Phase = i * 0.7f;
            WorldModels.Person(root.Transform, WorldTemplates.CustomerLooks[i % WorldTemplates.CustomerLooks.Length] with { Shirt = shirts[i % shirts.Length] }, WorldTemplates.CharacterController);
            if (i % 2 == 0)
            {
                // Counts each carried bundle as it is made: 20 of the 40 characters take 3, so
                // carried ends at 60 and the loop below places the other 90.
                for (var k = 0; k < 3; k++, carried++) Part(root, bundle, new Vector3(0, 1.85f + k * 0.34f, 0), bundleColors[(i + k) % 4]);
            }
        }
        // The rest of the bundles stand in stacks in front of the buildings.
        for (var i = 0; carried + i < Bundles; i++)
        {
            // Six bundles to a stack and ten stacks to a row, so the 90 left make 15 stacks.
            // Bundle 65 is level 5 of stack 10, the first stack of the second row.
            var stack = i / 6;
            var level = i % 6;
            var b = Place($"Bundle {i}", bundle, new Vector3(-10.5f + (stack % 10) * 2.3f, level * 0.32f, 5.2f + (stack / 10) * 0.8f), false);
            b.Material.Color = bundleColors[stack % 4].ToVector4();
        }
    }

    private static void Part(GameObject root, MeshData mesh, Vector3 position, Color32 color)
    {
        // Parented to the character, so the bundle follows its motion; the position is relative to
        // the root.
        var go = new GameObject(mesh.Name, root.Transform);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material.Color = color.ToVector4();
    }

    private static MeshRenderer Place(string name, MeshData mesh, Vector3 position, bool isStatic, float yaw = 0f, float scale = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        go.Transform.LocalScale = new Vector3(scale);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.IsStatic = isStatic;
        renderer.Mesh = mesh;
        // Handed back so that callers can colour the material afterwards, as the plants and
        // stacked bundles do.
        return renderer;
    }
}
