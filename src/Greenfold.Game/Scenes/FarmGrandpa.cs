using System.Numerics;
using Greenfold.Engine.Animation;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Gallery;
using Greenfold.Engine.Rendering.Meshes;
using Greenfold.Game.World.Components;
using P = Greenfold.Engine.Rendering.Gallery.GalleryPalette;

namespace Greenfold.Game.Scenes;

/// <summary>
/// Grandpa Amos as the scene holds him: an old farmer in a red shirt and denim overalls, with a white beard, a wide
/// straw hat and a walking stick, a little taller than the farm's workers. He lives by the wheat field and faces the
/// camera when he speaks.
/// </summary>
internal static class FarmGrandpa
{
    public const float Scale = 1.8f;

    private static readonly Color32 Beard = Color32.FromHex("#F4F1EA");
    private static readonly Color32 Straw = Color32.FromHex("#E9C46A");
    private static readonly Color32 Nose = Color32.FromHex("#E99A86");

    public static GrandpaController Build()
    {
        var root = new GameObject("Grandpa");
        root.Transform.Position = FarmLayout.GrandpaHome;
        // The camera looks along +z: he turns round to face it.
        root.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var controller = root.AddComponent<GrandpaController>();
        var container = new GameObject("Farmer", root.Transform);
        container.Transform.LocalScale = new Vector3(Scale);
        // Grey hair under his hat, to go with the beard.
        var model = WorldModels.Person(container.Transform, new PersonLook(P.BarnRed, P.Denim, P.Skin, HairStyle.Short, P.HairGrey), WorldTemplates.CharacterController);
        var body = model.Find(CharacterParts.Body) ?? model;
        var head = body.Find(CharacterParts.Head) ?? body;
        // Overalls: a denim bib over the shirt with two straps.
        WorldModels.Part(body, "Bib", ModelKit.RoundedBox(new Vector3(0.36f, 0.3f, 0.12f), 0.04f, P.Denim), new Vector3(0f, 0.22f, 0.17f));
        foreach (var x in new[] { -0.12f, 0.12f })
        {
            WorldModels.Part(body, "Strap", ModelKit.Box(new Vector3(0.06f, 0.34f, 0.05f), P.Denim), new Vector3(x, 0.5f, 0.19f));
        }
        WorldModels.Part(head, "Beard", ModelKit.Sphere(0.17f, Beard, 8, 5), new Vector3(0f, 0.02f, 0.11f)).Transform.LocalScale = new Vector3(1.05f, 1.15f, 0.75f);
        WorldModels.Part(head, "Moustache", ModelKit.Capsule(0.045f, 0.22f, Beard, 6, 1), new Vector3(0f, 0.12f, 0.2f), null, new Vector3(0f, 0f, 90f));
        WorldModels.Part(head, "Nose", ModelKit.Sphere(0.05f, Nose, 6, 4), new Vector3(0f, 0.17f, 0.21f));
        var hat = WorldModels.Pivot(head, CharacterParts.Hat, new Vector3(0f, 0.3f, 0f));
        WorldModels.Part(hat, "Brim", ModelKit.Cylinder(0.4f, 0.04f, Straw, 10), Vector3.Zero);
        WorldModels.Part(hat, "Crown", ModelKit.Cylinder(0.19f, 0.18f, Straw, 8, topRadius: 0.16f), new Vector3(0f, 0.1f, 0f));
        WorldModels.Part(hat, "Band", ModelKit.Cylinder(0.195f, 0.05f, P.BarnRed, 8), new Vector3(0f, 0.05f, 0f));
        var arm = body.Find(CharacterParts.ArmRight) ?? body;
        WorldModels.Part(arm, "Stick", ModelKit.Cylinder(0.035f, 1.1f, P.DarkWood, 5), new Vector3(0.02f, -0.5f, 0.12f));
        controller._container = container;
        // The person model carries its animator; a model without one is named when the farmer first shows.
        controller._animator = model.GameObject.GetComponent<Animator>()!;
        return controller;
    }
}
