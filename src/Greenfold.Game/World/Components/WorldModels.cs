/*
 * Holds low-poly meshes in static fields and puts scene objects together from them. The meshes are
 * built when the class is initialised, in the order they are written, so a colour or mesh must
 * stand above whatever uses it. EntityMesh picks the mesh for a resource type. Part and Pivot
 * create the two kinds of child node, one that draws and one that is just a joint, and Person
 * combines them into a figure whose joints carry the CharacterParts names and whose animator sits
 * on the model node.
 */
using System.Numerics;
using Greenfold.Engine.Animation;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Gallery;
using Greenfold.Engine.Rendering.Meshes;
using Greenfold.Game.State;
using P = Greenfold.Engine.Rendering.Gallery.GalleryPalette;

namespace Greenfold.Game.World.Components;

/// <summary>The low-poly models of the world's moving things, each mesh built once and shared (drawn instanced).</summary>
public static class WorldModels
{
    /// <summary>A golden sheaf tied with a band, ears at its top.</summary>
    public static readonly MeshData Wheat = new ModelBuilder("Wheat")
        .Add(ModelKit.Cylinder(0.15f, 0.34f, P.Wheat, 5, topRadius: 0.19f, bottomCap: false), new Vector3(0, 0.17f, 0))
        .Add(ModelKit.Cylinder(0.16f, 0.06f, P.DarkWood, 5, caps: false), new Vector3(0, 0.17f, 0))
        .Build();
    /// <summary>
    /// The body is lifted by half its height, 0.26 / 2 = 0.13, so that a cylinder centred on its
    /// origin rests on y = 0; the other carried goods built from parts follow the same rule.
    /// </summary>
    public static readonly MeshData Milk = new ModelBuilder("Milk")
        .Add(ModelKit.Cylinder(0.11f, 0.26f, P.Cream, 7, topRadius: 0.09f), new Vector3(0, 0.13f, 0))
        .Add(ModelKit.Cylinder(0.06f, 0.07f, P.Sky, 6), new Vector3(0, 0.3f, 0)).Build();
    /// <summary>
    /// The dark band is 0.02 larger than the cream top in x and z, so it shows as a tie round it
    /// instead of vanishing inside.
    /// </summary>
    public static readonly MeshData Flour = new ModelBuilder("Flour")
        .Add(ModelKit.Box(new Vector3(0.32f, 0.26f, 0.24f), P.Stone), new Vector3(0, 0.13f, 0))
        .Add(ModelKit.Box(new Vector3(0.2f, 0.08f, 0.14f), P.Cream), new Vector3(0, 0.3f, 0))
        .Add(ModelKit.Box(new Vector3(0.22f, 0.03f, 0.16f), P.DarkWood), new Vector3(0, 0.27f, 0)).Build();
    /// <summary>
    /// The quarter turn about z lays the capsule along x, and the lift equals its radius of 0.1 so
    /// that it rests on the ground.
    /// </summary>
    public static readonly MeshData Bread = new ModelBuilder("Bread")
        .Add(ModelKit.Capsule(0.1f, 0.34f, P.Orange, 6, 1), new Vector3(0, 0.1f, 0), new Vector3(0, 0, 90f)).Build();
    /// <summary>
    /// Money and gems are single shapes with no lift, so they sit about their own origin.
    /// </summary>
    public static readonly MeshData Money = ModelKit.Cylinder(0.14f, 0.05f, P.Yellow, 8);
    public static readonly MeshData Gems = ModelKit.IcoSphere(0.13f, P.Teal);
    public static readonly MeshData Plant = PlantMesh();
    /// <summary>
    /// The ribbons are 0.94 long against the box's 0.9 and reach 0.82 high against 0.8. They stand
    /// 0.02 proud at the sides and on top; faces in the same plane would flicker.
    /// </summary>
    public static readonly MeshData Gift = new ModelBuilder("Gift")
        .Add(ModelKit.RoundedBox(new Vector3(0.9f, 0.8f, 0.9f), 0.06f, P.Pink), new Vector3(0, 0.4f, 0))
        .Add(ModelKit.Box(new Vector3(0.94f, 0.82f, 0.16f), P.Yellow), new Vector3(0, 0.41f, 0))
        .Add(ModelKit.Box(new Vector3(0.16f, 0.82f, 0.94f), P.Yellow), new Vector3(0, 0.41f, 0))
        .Add(ModelKit.Torus(0.14f, 0.05f, P.Yellow, 8, 4), new Vector3(0, 0.86f, 0), new Vector3(90f, 0, 0)).Build();
    /// <summary>
    /// The shaft runs from y = 0 to 1 and the blade lies at its foot, off to one side, from x =
    /// -0.05 to 0.65.
    /// </summary>
    public static readonly MeshData Mower = new ModelBuilder("Mower")
        .Add(ModelKit.Cylinder(0.03f, 1f, P.DarkWood, 5), new Vector3(0, 0.5f, 0))
        .Add(ModelKit.Box(new Vector3(0.7f, 0.04f, 0.12f), P.Stone), new Vector3(0.3f, 0.02f, 0)).Build();
    public static readonly MeshData SeedBag = ModelKit.RoundedBox(new Vector3(0.28f, 0.3f, 0.16f), 0.07f, P.Wood);
    /// <summary>
    /// These three colours must stay above the cow meshes. Static fields are initialised in text
    /// order, so a mesh placed before them would be built with default colour values.
    /// </summary>
    private static readonly Color32 CowSpot = Color32.FromHex("#3B302C");
    private static readonly Color32 CowHide = Color32.FromHex("#FBF7EF");
    private static readonly Color32 Muzzle = Color32.FromHex("#F7B8A8");
    /// <summary>
    /// Head and legs are separate meshes, so they can move on their own. The large spot is 0.74
    /// wide over a hide of 0.72 and shows on both flanks; the second one spans x = -0.02 to 0.38
    /// and so breaks the surface on the +x flank alone.
    /// </summary>
    public static readonly MeshData CowBody = new ModelBuilder("Cow")
        .Add(ModelKit.RoundedBox(new Vector3(0.72f, 0.6f, 1.3f), 0.14f, CowHide), new Vector3(0, 0.78f, 0))
        .Add(ModelKit.Box(new Vector3(0.74f, 0.34f, 0.36f), CowSpot), new Vector3(0, 0.86f, 0.18f))
        .Add(ModelKit.Box(new Vector3(0.4f, 0.3f, 0.3f), CowSpot), new Vector3(0.18f, 0.9f, -0.38f))
        .Add(ModelKit.Box(new Vector3(0.3f, 0.12f, 0.25f), Muzzle), new Vector3(0, 0.44f, -0.2f))
        .Add(ModelKit.Box(new Vector3(0.06f, 0.5f, 0.06f), CowHide), new Vector3(0, 0.78f, -0.68f), new Vector3(-25f, 0, 0))
        .Add(ModelKit.Box(new Vector3(0.1f, 0.14f, 0.1f), CowSpot), new Vector3(0, 0.55f, -0.78f))
        .Build();
    /// <summary>
    /// The skull spans z = -0.025 to 0.425, which puts the origin near its back, so a turn about
    /// the origin nods the head from the neck. Eyes, nostrils, ears and horns are mirrored pairs:
    /// change x, and the ears' tilt, on both sides together.
    /// </summary>
    public static readonly MeshData CowHead = new ModelBuilder("CowHead")
        .Add(ModelKit.RoundedBox(new Vector3(0.42f, 0.42f, 0.45f), 0.08f, CowHide), new Vector3(0, 0, 0.2f))
        .Add(ModelKit.RoundedBox(new Vector3(0.38f, 0.2f, 0.16f), 0.05f, Muzzle), new Vector3(0, -0.1f, 0.45f))
        .Add(ModelKit.Box(new Vector3(0.05f, 0.05f, 0.02f), CowSpot), new Vector3(-0.08f, -0.08f, 0.535f))
        .Add(ModelKit.Box(new Vector3(0.05f, 0.05f, 0.02f), CowSpot), new Vector3(0.08f, -0.08f, 0.535f))
        .Add(ModelKit.Box(new Vector3(0.06f, 0.08f, 0.03f), P.Eye), new Vector3(-0.13f, 0.08f, 0.43f))
        .Add(ModelKit.Box(new Vector3(0.06f, 0.08f, 0.03f), P.Eye), new Vector3(0.13f, 0.08f, 0.43f))
        .Add(ModelKit.Box(new Vector3(0.2f, 0.08f, 0.12f), CowSpot), new Vector3(-0.3f, 0.12f, 0.12f), new Vector3(0, 0, 20f))
        .Add(ModelKit.Box(new Vector3(0.2f, 0.08f, 0.12f), CowSpot), new Vector3(0.3f, 0.12f, 0.12f), new Vector3(0, 0, -20f))
        .Add(ModelKit.Cone(0.05f, 0.16f, P.Cream, 4), new Vector3(-0.14f, 0.28f, 0.12f))
        .Add(ModelKit.Cone(0.05f, 0.16f, P.Cream, 4), new Vector3(0.14f, 0.28f, 0.12f))
        .Build();
    /// <summary>
    /// Leg and hoof reach from y = -0.25 to 0.23, so the mesh is placed by its middle and not by
    /// its foot. The hoof is slightly wider than the leg and overlaps its lower end by 0.02.
    /// </summary>
    public static readonly MeshData CowLeg = new ModelBuilder("CowLeg")
        .Add(ModelKit.Box(new Vector3(0.15f, 0.4f, 0.15f), CowHide), new Vector3(0, 0.03f, 0))
        .Add(ModelKit.Box(new Vector3(0.16f, 0.1f, 0.16f), CowSpot), new Vector3(0, -0.2f, 0))
        .Build();

    /// <summary>A hen: a round white body, a red comb, a yellow beak and tail feathers; faces +z.</summary>
    public static readonly MeshData Chicken = new ModelBuilder("Chicken")
        .Add(ModelKit.IcoSphere(0.17f, Color32.White, 0), new Vector3(0, 0.24f, 0), Quaternion.Identity, new Vector3(0.9f, 0.85f, 1.1f))
        .Add(ModelKit.IcoSphere(0.1f, Color32.White, 0), new Vector3(0, 0.42f, 0.12f))
        .Add(ModelKit.Box(new Vector3(0.04f, 0.08f, 0.1f), P.BarnRed), new Vector3(0, 0.53f, 0.12f))
        .Add(ModelKit.Box(new Vector3(0.05f, 0.04f, 0.08f), P.Orange), new Vector3(0, 0.41f, 0.23f))
        .Add(ModelKit.Box(new Vector3(0.1f, 0.16f, 0.1f), Color32.FromHex("#EFE6D8")), new Vector3(0, 0.34f, -0.17f), new Vector3(-30f, 0, 0))
        .Add(ModelKit.Box(new Vector3(0.03f, 0.12f, 0.03f), P.Orange), new Vector3(-0.05f, 0.06f, 0))
        .Add(ModelKit.Box(new Vector3(0.03f, 0.12f, 0.03f), P.Orange), new Vector3(0.05f, 0.06f, 0))
        .Build();
    /// <summary>
    /// The body is centred on the origin and does not stand on it; the ring's centre lies 0.03
    /// above the body's top at 0.25, so its lower part sinks in.
    /// </summary>
    public static readonly MeshData Padlock = new ModelBuilder("Padlock")
        .Add(ModelKit.RoundedBox(new Vector3(0.6f, 0.5f, 0.25f), 0.08f, P.Yellow), Vector3.Zero)
        .Add(ModelKit.Torus(0.2f, 0.06f, P.Stone, 10, 4), new Vector3(0, 0.28f, 0), new Vector3(90f, 0, 0)).Build();

    /// <summary>
    /// Returns the shared mesh, not a copy. Gems are the fallback, so a new resource type without
    /// an arm here shows up as gems and raises no error.
    /// </summary>
    public static MeshData EntityMesh(GameResourceType type) => type switch
    {
        GameResourceType.Wheat => Wheat,
        GameResourceType.Milk => Milk,
        GameResourceType.Flour => Flour,
        GameResourceType.Bread => Bread,
        GameResourceType.Money => Money,
        _ => Gems,
    };

    /// <summary>
    /// A wheat plant in the grown-plant units its binder scales by (350 is full size): three ears on two stalks,
    /// white so its material colour ripens it. Kept light: the field shows nearly two hundred of them.
    /// </summary>
    private static MeshData PlantMesh()
    {
        var b = new ModelBuilder("Plant");
        var stalk = ModelKit.Cylinder(0.025f, 0.6f, Color32.White, 3, caps: false);
        // Each ear a four-sided cone without a base: the field shows nearly two hundred plants, and software
        // rendering pays for every vertex.
        var ear = ModelKit.Cylinder(0.07f, 0.3f, Color32.White, 4, topRadius: 0f, caps: false);
        for (var i = 0; i < 3; i++)
        {
            // Steps of 2.1 radians, about 120 degrees, spread the ears almost evenly round the
            // stalk at 0, 120 and 241 degrees.
            var a = i * 2.1f;
            var offset = new Vector3(MathF.Cos(a) * 0.09f, 0, MathF.Sin(a) * 0.09f);
            // Leans the parts by up to 9 degrees, in a direction that turns with the angle.
            var tilt = new Vector3(MathF.Sin(a) * 9f, 0, MathF.Cos(a) * 9f);
            // The stalk is added on the first pass alone, raised by half its length of 0.6, and is
            // the one part with a tint.
            if (i == 0) b.Add(stalk, offset + new Vector3(0, 0.3f, 0), tilt, Color32.FromHex("#E8F0C8"));
            // Ears sit 1.3 times further out than the stalk offset, about 0.117, and step down in
            // height: 0.66, 0.60, 0.54.
            b.Add(ear, offset * 1.3f + new Vector3(0, 0.66f - 0.06f * i, 0), tilt);
        }
        // Sway is marked while the mesh still has its modelled size; the shrinking comes after.
        var plant = PlantSway.Mark(b.Build(), 0.05f, 0f, 0.8f);
        // Dividing by 350 cancels the binder's scale: 350 gives the modelled size, 175 half of it.
        return new ModelBuilder("Plant").Add(plant, Vector3.Zero, Quaternion.Identity, new Vector3(1f / 350f)).Build();
    }

    /// <summary>Adds a renderer of <paramref name="mesh"/> on a child of <paramref name="parent"/>.</summary>
    public static MeshRenderer Part(Transform parent, string name, MeshData mesh, Vector3 position, Color32? color = null, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Without a colour the material keeps the one it has, which suits meshes that bring their
        // own colours.
        if (color is { } c) renderer.Material.Color = c.ToVector4();
        return renderer;
    }

    /// <summary>A pivot node named for the animation rig.</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 position)
    {
        // The node draws nothing. A mesh hung below it swings about the joint when the node turns,
        // where turning the mesh itself would spin it about its middle.
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    /// <summary>
    /// A person of <see cref="CharacterParts"/> under a "Model" node with its animator: shirt, trousers and
    /// an optional straw hat, short brown hair otherwise. Returns the model node.
    /// </summary>
    public static Transform Person(Transform root, Color32 shirt, Color32 trousers, Color32? hat, AnimatorController controller) =>
        Person(root, PersonLook.Simple(shirt, trousers, hat), controller);

    /// <summary>
    /// A person of <see cref="CharacterParts"/> under a "Model" node with its animator, dressed as
    /// <paramref name="look"/> says, with a soft shadow on the ground under its root. Returns the model node.
    /// </summary>
    public static Transform Person(Transform root, PersonLook look, AnimatorController controller)
    {
        // Everything that gets animated hangs below this node, so the root stays free to be moved
        // through the world.
        var model = new GameObject("Model", root).Transform;
        var body = Pivot(model, CharacterParts.Body, new Vector3(0, 0.5f, 0));
        Part(body, "Torso", CharacterModels.Torso, new Vector3(0, 0.3f, 0), look.Shirt);
        var head = Pivot(body, CharacterParts.Head, new Vector3(0, 0.72f, 0));
        Part(head, "Face", CharacterModels.Head(look.Skin), new Vector3(0, 0.15f, 0));
        // Hair and Hat can give null for a style, in which case no node is made for it.
        if (CharacterModels.Hair(look.Hair) is { } hair) Part(head, "Hair", hair, new Vector3(0, 0.15f, 0), look.HairColor);
        if (CharacterModels.Hat(look.Hat) is { } hat)
        {
            var hatPivot = Pivot(head, CharacterParts.Hat, new Vector3(0, 0.3f, 0));
            Part(hatPivot, "HatMesh", hat, Vector3.Zero, look.HatColor);
        }
        // Arms hang from the body and follow its motion. Heights add up: the shoulder is at 0.5 +
        // 0.55 = 1.05, with the sleeve's middle 0.22 below it.
        foreach (var (name, x) in new[] { (CharacterParts.ArmLeft, -0.27f), (CharacterParts.ArmRight, 0.27f) })
        {
            var arm = Pivot(body, name, new Vector3(x, 0.55f, 0));
            Part(arm, "Sleeve", CharacterModels.Limb, new Vector3(0, -0.22f, 0), look.Shirt);
        }
        // Legs hang from the model and not from the body, so bobbing or leaning the body leaves
        // the feet where they are.
        foreach (var (name, x) in new[] { (CharacterParts.LegLeft, -0.1f), (CharacterParts.LegRight, 0.1f) })
        {
            var leg = Pivot(model, name, new Vector3(x, 0.48f, 0));
            Part(leg, "Trouser", CharacterModels.Limb, new Vector3(0, -0.24f, 0), look.Trousers);
        }
        // Added once all the joints exist, so the named parts are there for it to find. Callers
        // fetch this component from the returned node.
        var animator = model.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        // A root that already has a shadow keeps it, with its own radius.
        if (root.GameObject.GetComponent<BlobShadow>() == null) root.GameObject.AddComponent<BlobShadow>().Radius = 0.42f;
        return model;
    }

}
