using System.Numerics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Meshes;
using P = Greenfold.Engine.Rendering.Gallery.GalleryPalette;

namespace Greenfold.Game.World.Components;

public enum HairStyle
{
    Bald,
    Short,
    Ponytail,
    Bun,
    Beard,
}

public enum HatStyle
{
    None,
    Straw,
    Cap,
    Chef,
    Bandana,
}

/// <summary>
/// How one person looks: clothes, skin, hair and hat. The farm's characters are made of shared meshes, so a look
/// only picks among a few heads, hairdos and hats and tints them.
/// </summary>
public readonly record struct PersonLook(
    Color32 Shirt,
    Color32 Trousers,
    Color32 Skin,
    HairStyle Hair = HairStyle.Short,
    Color32 HairColor = default,
    HatStyle Hat = HatStyle.None,
    Color32 HatColor = default)
{
    /// <summary>A look from the old three colours: straw hat in the hat's colour, or short brown hair without one.</summary>
    public static PersonLook Simple(Color32 shirt, Color32 trousers, Color32? hat) =>
        new(shirt, trousers, P.Skin, HairStyle.Short, P.HairBrown, hat.HasValue ? HatStyle.Straw : HatStyle.None, hat ?? default);
}

/// <summary>
/// The shared meshes of the characters: heads with faces (one per skin tone, since the face's colours are in the
/// mesh), white hairdos and hats tinted per person, each built once so characters draw instanced.
/// </summary>
public static class CharacterModels
{
    public const float HeadRadius = 0.2f;

    /// <summary>The torso and the limbs, white so clothes tint them.</summary>
    public static readonly MeshData Torso = ModelKit.Capsule(0.22f, 0.75f, Color32.White, 7, 2);

    public static readonly MeshData Limb = ModelKit.Capsule(0.08f, 0.4f, Color32.White, 4, 1);

    private static readonly Dictionary<Color32, MeshData> Heads = new();

    /// <summary>The head sphere with eyes, cheeks, nose and a smile, facing +z.</summary>
    public static MeshData Head(Color32 skin)
    {
        lock (Heads)
        {
            if (Heads.TryGetValue(skin, out var cached)) return cached;
            const float r = HeadRadius;
            var nose = Color32.Lerp(skin, P.Blush, 0.35f);
            // The face is painted on in flat quads: a head is drawn for every person on the farm.
            var head = ModelKit.Sphere(r, skin, 6, 4);
            FaceQuad(head, new Vector3(0, -0.03f, r * 1.0f), new Vector2(0.05f, 0.04f), nose, 0f);
            foreach (var side in new[] { -1f, 1f })
            {
                FaceQuad(head, new Vector3(side * 0.075f, 0.035f, r * 0.97f), new Vector2(0.05f, 0.08f), P.Eye, side * 22f);
                FaceQuad(head, new Vector3(side * 0.125f, -0.045f, r * 0.9f), new Vector2(0.065f, 0.035f), P.Blush, side * 38f);
            }
            head.Name = "Head";
            Heads[skin] = head;
            return head;
        }
    }

    /// <summary>A flat quad of <paramref name="size"/> facing +z turned by <paramref name="yaw"/> degrees, a little off the surface.</summary>
    private static void FaceQuad(MeshData mesh, Vector3 centre, Vector2 size, Color32 color, float yaw)
    {
        var turn = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0, 0);
        var normal = Vector3.Transform(Vector3.UnitZ, turn);
        var right = Vector3.Transform(Vector3.UnitX, turn) * (size.X * 0.5f);
        var up = Vector3.UnitY * (size.Y * 0.5f);
        var at = centre + normal * 0.012f;
        var start = mesh.VertexCount;
        mesh.AddVertex(at - right - up, normal, color);
        mesh.AddVertex(at + right - up, normal, color);
        mesh.AddVertex(at + right + up, normal, color);
        mesh.AddVertex(at - right + up, normal, color);
        ModelKit.AddQuadFacing(mesh, start, start + 1, start + 2, start + 3);
    }

    /// <summary>A hairdo in white (tinted per person), placed at the head's centre; null for bald.</summary>
    public static MeshData? Hair(HairStyle style) => style switch
    {
        HairStyle.Short => ShortHair,
        HairStyle.Ponytail => PonytailHair,
        HairStyle.Bun => BunHair,
        HairStyle.Beard => BeardHair,
        _ => null,
    };

    /// <summary>A hat in white (tinted per person), placed on top of the head; null for none.</summary>
    public static MeshData? Hat(HatStyle style) => style switch
    {
        HatStyle.Straw => StrawHat,
        HatStyle.Cap => Cap,
        HatStyle.Chef => ChefHat,
        HatStyle.Bandana => Bandana,
        _ => null,
    };

    private static readonly MeshData HairCap = new ModelBuilder("HairCap")
        .Add(ModelKit.Sphere(0.215f, Color32.White, 6, 3), new Vector3(0, 0.06f, -0.04f), Quaternion.Identity, new Vector3(1.04f, 0.85f, 1f))
        .Build();

    private static readonly MeshData ShortHair = HairCap;

    private static readonly MeshData PonytailHair = new ModelBuilder("Ponytail")
        .Add(HairCap, Vector3.Zero)
        .Add(ModelKit.Capsule(0.06f, 0.26f, Color32.White, 5, 1), new Vector3(0, -0.02f, -0.24f), new Vector3(-25f, 0, 0))
        .Build();

    private static readonly MeshData BunHair = new ModelBuilder("Bun")
        .Add(HairCap, Vector3.Zero)
        .Add(ModelKit.IcoSphere(0.09f, Color32.White, 0), new Vector3(0, 0.22f, -0.1f))
        .Build();

    private static readonly MeshData BeardHair = new ModelBuilder("Beard")
        .Add(HairCap, Vector3.Zero)
        .Add(ModelKit.IcoSphere(0.12f, Color32.White, 0), new Vector3(0, -0.13f, 0.13f), Quaternion.Identity, new Vector3(1.2f, 0.8f, 0.7f))
        .Build();

    private static readonly MeshData StrawHat = new ModelBuilder("StrawHat")
        .Add(ModelKit.Cylinder(0.32f, 0.04f, Color32.White, 7, bottomCap: false), new Vector3(0, 0.02f, 0))
        .Add(ModelKit.Cylinder(0.17f, 0.16f, Color32.White, 5, topRadius: 0.15f, bottomCap: false), new Vector3(0, 0.1f, 0))
        .Build();

    private static readonly MeshData Cap = new ModelBuilder("Cap")
        .Add(ModelKit.Sphere(0.205f, Color32.White, 8, 3), new Vector3(0, -0.04f, 0), Quaternion.Identity, new Vector3(1.04f, 0.75f, 1.04f))
        .Add(ModelKit.Box(new Vector3(0.26f, 0.03f, 0.17f), Color32.White), new Vector3(0, -0.03f, 0.24f), new Vector3(-8f, 0, 0))
        .Build();

    private static readonly MeshData ChefHat = new ModelBuilder("ChefHat")
        .Add(ModelKit.Cylinder(0.16f, 0.2f, Color32.White, 7, bottomCap: false), new Vector3(0, 0.06f, 0))
        .Add(ModelKit.IcoSphere(0.2f, Color32.White, 0), new Vector3(0, 0.24f, 0), Quaternion.Identity, new Vector3(1f, 0.7f, 1f))
        .Build();

    private static readonly MeshData Bandana = new ModelBuilder("Bandana")
        .Add(ModelKit.Sphere(0.212f, Color32.White, 8, 3), new Vector3(0, -0.07f, -0.01f), Quaternion.Identity, new Vector3(1.03f, 0.7f, 1.03f))
        .Add(ModelKit.Cone(0.06f, 0.14f, Color32.White, 4), new Vector3(0, -0.08f, -0.24f), new Vector3(-100f, 0, 0))
        .Build();
}
