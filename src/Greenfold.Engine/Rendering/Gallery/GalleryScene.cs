/*
 * Lays out the gallery scene in code. Build sets up the camera, sun and ground colour, then calls
 * one builder per row, passing the row's origin. The builders create objects through Place for
 * free-standing meshes and AddPart for the limbs of a character, and both return the renderer so
 * that the caller can adjust its material. Movement comes from components attached here, which run
 * after the scene is built.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering.Meshes;
using Greenfold.Engine.Rendering.Particles;
using Greenfold.Engine.Scenes;
using P = Greenfold.Engine.Rendering.Gallery.GalleryPalette;

namespace Greenfold.Engine.Rendering.Gallery;

/// <summary>
/// A scene that shows every kit shape, material kind and particle preset side by side, with a few moving,
/// shadowed characters: the place to look at the renderer. Rows, front to back: particles, materials,
/// composite models, shapes.
/// </summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        // From 17.5 up, a 52 degree downward tilt carries the centre ray about 17.5 / tan 52° =
        // 13.7 forward, to the ground near z = 2.3, amid the rows.
        camera.Transform.Position = new Vector3(0f, 17.5f, -11.4f);
        camera.Transform.EulerAngles = new Vector3(52f, 0f, 0f);

        var sun = new GameObject("Sun").AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = new Vector3(50f, 60f, 0f);

        // The environment takes RGB only, so the conversion drops alpha.
        RenderWorld.Of(scene.Runtime).Environment.GroundColor = P.Grass.ToVector4().AsVector3();

        BuildShapes(new Vector3(0, 0, 7.4f));
        BuildModels(new Vector3(0, 0, 3.6f));
        BuildMaterials(new Vector3(0, 0, 0.6f));
        BuildCharacters(new Vector3(0, 0, -1.3f));
        BuildParticles(new Vector3(0, 0, -3.3f));
    }

    private static void BuildShapes(Vector3 row)
    {
        // Lift raises a mesh centred on its origin by half its height so that it rests on y = 0:
        // the 1.1 high cone needs 0.55. The pot's profile already starts at y = 0, so it needs
        // none.
        var shapes = new (MeshData Mesh, Color32 Color, float Lift)[]
        {
            (ModelKit.Box(new Vector3(1f), P.BarnRed), P.BarnRed, 0.5f),
            (ModelKit.RoundedBox(new Vector3(1f), 0.22f, P.Orange, 2), P.Orange, 0.5f),
            (ModelKit.Cylinder(0.5f, 1f, P.Yellow, 10), P.Yellow, 0.5f),
            (ModelKit.Cone(0.55f, 1.1f, P.Leaf, 8), P.Leaf, 0.55f),
            (ModelKit.Sphere(0.55f, P.Teal, 12, 8), P.Teal, 0.55f),
            (ModelKit.IcoSphere(0.55f, P.Sky, 1), P.Sky, 0.55f),
            (ModelKit.Capsule(0.35f, 1.2f, P.Pink, 10, 3), P.Pink, 0.6f),
            (ModelKit.Torus(0.42f, 0.16f, P.Purple, 14, 6), P.Purple, 0.16f),
            (ModelKit.Ring(0.55f, 0.35f, 0.3f, P.Stone, 14), P.Stone, 0.15f),
            (ModelKit.Wedge(new Vector3(1f, 0.8f, 1f), P.Roof), P.Roof, 0.4f),
            (ModelKit.Plane(new Vector2(1.1f, 1.1f), P.Soil, 2), P.Soil, 0.03f),
            (GalleryModels.Pot(), P.Orange, 0f),
        };
        const int perRow = 4;
        for (var i = 0; i < shapes.Length; i++)
        {
            var (mesh, _, lift) = shapes[i];
            // Columns are centred on x = 0, running from -2.175 to 2.175.
            var x = (i % perRow - (perRow - 1) / 2f) * 1.45f;
            // Integer division picks the line, so twelve shapes fill z = 10.3, 8.85 and 7.4; the
            // row origin is the front line, and a thirteenth shape would land in front of it.
            var z = row.Z - (i / perRow) * 1.45f + 2.9f;
            Place($"Shape {mesh.Name}", mesh, new Vector3(x, lift, z), isStatic: true);
        }
    }

    private static void BuildModels(Vector3 row)
    {
        Place("Barn", GalleryModels.Barn(), row + new Vector3(-1.9f, 0, 0.5f), isStatic: true, yaw: 15f, scale: 0.75f);
        Place("Tree A", GalleryModels.Tree(), row + new Vector3(0.35f, 0, 0.9f), isStatic: true);
        Place("Tree B", GalleryModels.Tree(), row + new Vector3(-3.4f, 0, 1.1f), isStatic: true, scale: 0.8f);
        var wheat = GalleryModels.WheatPlant();
        for (var i = 0; i < 12; i++)
        {
            // Dividing by 11, the last index, makes t run from exactly 0 to 1, driving both size
            // (0.7 to 1.2) and ripeness. A different plant count needs a different divisor.
            var t = i / 11f;
            var plant = Place($"Wheat {i}", wheat, row + new Vector3(1.3f + (i % 4) * 0.5f, 0, -0.2f + (i / 4) * 0.5f), isStatic: false, scale: 0.7f + 0.5f * t);
            // Each plant ripens on its own: its own material colour, still one instanced draw.
            plant.Material.Color = Color32.Lerp(P.Leaf, P.Wheat, t).ToVector4();
        }
        var fence = ModelKit.Box(new Vector3(0.12f, 0.7f, 0.12f), P.Wood);
        var rail = ModelKit.Box(new Vector3(1f, 0.08f, 0.05f), P.Wood);
        for (var i = 0; i < 5; i++)
        {
            Place($"Post {i}", fence, row + new Vector3(-3.6f + i * 1f, 0.35f, -1.1f), isStatic: true);
            // Five posts stand 1 apart and leave four gaps. Each rail is 1 long and centred half a
            // step past its post, so a fifth pair would stick out beyond the end.
            if (i < 4)
            {
                Place($"Rail {i}a", rail, row + new Vector3(-3.1f + i * 1f, 0.5f, -1.1f), isStatic: true);
                Place($"Rail {i}b", rail, row + new Vector3(-3.1f + i * 1f, 0.25f, -1.1f), isStatic: true);
            }
        }
    }

    private static void BuildMaterials(Vector3 row)
    {
        // White vertices let one sphere mesh serve both materials, each with its own colour.
        var sphere = ModelKit.Sphere(0.45f, Color32.White, 12, 8);
        var lit = Place("Lit", sphere, row + new Vector3(-2.6f, 0.45f, 0), isStatic: false);
        lit.Material.Color = P.Sky.ToVector4();

        var unlit = Place("Unlit", sphere, row + new Vector3(-1.3f, 0.45f, 0), isStatic: false);
        unlit.Material.Color = P.Yellow.ToVector4();
        unlit.Material.Unlit = true;

        var glass = Place("Transparent", ModelKit.RoundedBox(new Vector3(0.9f), 0.15f, Color32.White, 1), row + new Vector3(0f, 0.45f, 0), isStatic: false);
        glass.Material.Color = new Vector4(0.55f, 0.85f, 1f, 0.45f);
        glass.Material.Transparent = true;

        // The disc's radius of 1.0 reaches just under the rim's inner 0.98, hiding its edge. Disc
        // and rim must keep the same centre and 0.62 squash, or a gap opens between them.
        var water = Place("Water", ModelKit.Cylinder(1.0f, 0.04f, Color32.White, 16), row + new Vector3(2.1f, 0.04f, 1.7f), isStatic: true, scaleVector: new Vector3(1f, 1f, 0.62f));
        water.Material.Texture = WaterTexture;
        water.Material.TextureScale = new Vector2(3f, 2f);
        water.Material.Color = new Vector4(1f, 1f, 1f, 0.9f);
        water.Material.Transparent = true;
        water.GameObject.AddComponent<TextureScroller>().Speed = new Vector2(0.1f, 0.05f);
        Place("Pond rim", ModelKit.Ring(1.15f, 0.98f, 0.14f, P.Stone, 16), row + new Vector3(2.1f, 0.07f, 1.7f), isStatic: true, scaleVector: new Vector3(1f, 1f, 0.62f));

        var stripes = Place("Textured", ModelKit.RoundedBox(new Vector3(0.9f), 0.1f, Color32.White, 1), row + new Vector3(1.3f, 0.45f, 0), isStatic: false);
        stripes.Material.Texture = StripeTexture;
        stripes.GameObject.AddComponent<GalleryMotion>().SpinDegreesPerSecond = 30f;

        var spinner = Place("Spinning", ModelKit.Torus(0.35f, 0.13f, P.Pink, 12, 6), row + new Vector3(2.6f, 0.6f, 0), isStatic: false);
        spinner.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        spinner.GameObject.AddComponent<GalleryMotion>().SpinDegreesPerSecond = -60f;
    }

    private static void BuildCharacters(Vector3 row)
    {
        var shirts = new[] { P.BarnRed, P.Denim, P.Teal, P.Orange, P.Purple };
        for (var i = 0; i < shirts.Length; i++)
        {
            var root = new GameObject($"Character {i}");
            root.Transform.Position = row + new Vector3(-2.6f + i * 1.3f, 0, 0);
            var motion = root.AddComponent<GalleryMotion>();
            // Even characters walk a circle and odd ones turn in place. Walkers need a spin of 0,
            // because GalleryMotion applies spin last and would overwrite the rotation that faces
            // them along the path.
            motion.CircleRadius = i % 2 == 0 ? 0.35f : 0f;
            motion.SpinDegreesPerSecond = i % 2 == 0 ? 0 : 45f;
            // Shifts each character's clock so that the walkers are out of step.
            motion.Phase = i * 1.3f;
            root.AddComponent<BlobShadow>().Radius = 0.42f;
            AddPart(root, "Body", GalleryModels.Character.Body, new Vector3(0, 0.72f, 0), shirts[i]);
            AddPart(root, "Head", GalleryModels.Character.Head, new Vector3(0, 1.28f, 0), P.Skin);
            AddPart(root, "Hat", GalleryModels.Character.Hat, new Vector3(0, 1.45f, 0), i % 2 == 0 ? P.Wheat : P.DarkWood);
            AddPart(root, "Leg L", GalleryModels.Character.Leg, new Vector3(-0.1f, 0.2f, 0), P.Denim);
            AddPart(root, "Leg R", GalleryModels.Character.Leg, new Vector3(0.1f, 0.2f, 0), P.Denim);
            var bundle = AddPart(root, "Bundle", GalleryModels.Bundle(), new Vector3(0, 1.62f, 0), P.Cream);
            bundle.GameObject.SetActive(i == 1 || i == 3);
        }
    }

    private static void BuildParticles(Vector3 row)
    {
        var effects = ParticlePresets.All;
        for (var i = 0; i < effects.Count; i++)
        {
            // Three effects to a line, 2.2 apart. Those from index 3 on shift by half a spacing,
            // so index 3 sits at x = -1.1, between the two in front or behind.
            var position = row + new Vector3((i % 3 - 1) * 2.2f, 0.4f, -(i / 3) * 1.7f + (i / 3 == 1 ? 0 : 0));
            if (i >= 3) position.X += 1.1f;
            Place($"Pad {effects[i].Name}", ModelKit.Cylinder(0.32f, 0.08f, P.Wood, 12), new Vector3(position.X, 0.05f, position.Z), isStatic: true);
            var go = new GameObject($"Effect {effects[i].Name}");
            go.Transform.Position = position;
            // Loop and Duration are changed on a clone, leaving the preset's own settings alone.
            var looping = effects[i].Clone();
            looping.Loop = true;
            // Sets a minimum cycle length: a 0.5 preset loops every 0.9, a 2.0 one keeps its
            // length. The Confetti test uses the preset, not the clone.
            looping.Duration = MathF.Max(effects[i].Duration, effects[i] == ParticlePresets.Confetti ? 1.4f : 0.9f);
            go.AddComponent<ParticleSystem>().Effect = looping;
        }
    }

    /// <summary>
    /// Parents the part to the root, so position is relative to it and the part follows the root's
    /// motion.
    /// </summary>
    private static MeshRenderer AddPart(GameObject root, string name, MeshData mesh, Vector3 position, Color32 color)
    {
        var go = new GameObject(name, root.Transform);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material.Color = color.ToVector4();
        return renderer;
    }

    /// <summary>
    /// When scaleVector is given it replaces scale; the two are not multiplied.
    /// </summary>
    private static MeshRenderer Place(string name, MeshData mesh, Vector3 position, bool isStatic, float yaw = 0f, float scale = 1f, Vector3? scaleVector = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        go.Transform.LocalScale = scaleVector ?? new Vector3(scale);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.IsStatic = isStatic;
        renderer.Mesh = mesh;
        return renderer;
    }

    /// <summary>
    /// The sine completes whole cycles over u and v, so the tile repeats without a seam under the
    /// pond's 3 by 2 scale and scrolling. The sixth power keeps highlights narrow: a mid-wave w of
    /// 0.5 drops to about 0.016.
    /// </summary>
    private static readonly TextureData WaterTexture = TextureData.Generate("Water", 64, 64, (u, v) =>
    {
        var w = MathF.Sin((u * 2f + MathF.Sin(v * MathF.Tau) * 0.25f) * MathF.Tau) * 0.5f + 0.5f;
        var c = Color32.Lerp(P.Water, Color32.FromHex("#B3E5FC"), MathF.Pow(w, 6f));
        return c;
    });

    /// <summary>
    /// Diagonal bands alternate on the parity of floor((u + v) * 4): a sum of 0.2 gives 0, cream;
    /// 0.4 gives 1, red. Crossing a whole tile adds 4, which keeps the parity and so the pattern.
    /// </summary>
    private static readonly TextureData StripeTexture = TextureData.Generate("Stripes", 32, 32, (u, v) =>
        ((int)MathF.Floor((u + v) * 4f) & 1) == 0 ? P.Cream : P.BarnRed);
}
