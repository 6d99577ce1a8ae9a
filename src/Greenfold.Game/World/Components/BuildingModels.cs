using System.Numerics;
using Greenfold.Engine.Rendering;
using Greenfold.Engine.Rendering.Meshes;
using P = Greenfold.Engine.Rendering.Gallery.GalleryPalette;

namespace Greenfold.Game.World.Components;

/// <summary>
/// The farm's buildings as static low-poly models in world units, standing on y = 0 with their fronts towards
/// the camera (−z) unless said otherwise. Each has a silhouette of its own at the default zoom: the barn's
/// gable and loft, the stables' open lean-to, the mill's tower and sails, the bakery's chimney and oven dome,
/// the stalls' striped awnings and the farmhouse's porch. Kept to a few hundred triangles each.
/// </summary>
public static class BuildingModels
{
    private static readonly Color32 DoorRed = Color32.FromHex("#8E3326");
    private static readonly Color32 Glass = Color32.FromHex("#9ED4EE");
    private static readonly Color32 Glow = Color32.FromHex("#FFB347");
    private static readonly Color32 HouseWall = Color32.FromHex("#F7D88A");
    private static readonly Color32 Rope = Color32.FromHex("#F29A3A");
    private static readonly Color32 SiteDirt = Color32.FromHex("#C9A677");
    private static readonly Color32 TileShade = Color32.FromHex("#B24F2E");
    private static readonly Color32 RoofBatten = Color32.FromHex("#3E7F4A");

    /// <summary>A box rotated about z (roll, degrees) then y (yaw), placed at <paramref name="at"/>.</summary>
    private static ModelBuilder Box(this ModelBuilder b, Vector3 size, Vector3 at, Color32 color, float roll = 0f, float yaw = 0f, float pitch = 0f) =>
        b.Add(ModelKit.Box(size, color), at, new Vector3(pitch, yaw, roll));

    /// <summary>
    /// Two roof slabs meeting at a ridge along z over walls <paramref name="width"/> wide (x), with eaves at
    /// <paramref name="eaveY"/> and the ridge <paramref name="rise"/> higher; <paramref name="overhang"/> past the walls.
    /// </summary>
    private static ModelBuilder GableRoof(this ModelBuilder b, float width, float depth, float eaveY, float rise, float overhang, Color32 color, float thickness = 0.16f, float centerX = 0f, float centerZ = 0f)
    {
        var half = width * 0.5f;
        var angle = MathF.Atan2(rise, half);
        var span = (half + overhang) / MathF.Cos(angle);
        var degrees = angle * 180f / MathF.PI;
        for (var side = -1; side <= 1; side += 2)
        {
            // The slab's middle lies halfway down the slope from the ridge, lifted by half its thickness.
            var along = new Vector2(side * MathF.Cos(angle), -MathF.Sin(angle)) * (span * 0.5f);
            var lift = new Vector2(side * MathF.Sin(angle), MathF.Cos(angle)) * (thickness * 0.5f);
            var centre = new Vector3(centerX + along.X + lift.X, eaveY + rise + along.Y + lift.Y, centerZ);
            b.Box(new Vector3(span, thickness, depth), centre, color, roll: -side * degrees);
        }
        return b;
    }

    /// <summary>The triangular gable walls at both ends of a roof whose ridge runs along z.</summary>
    private static ModelBuilder Gables(this ModelBuilder b, float width, float depth, float eaveY, float rise, Color32 color, float centerX = 0f) =>
        b.Add(ModelKit.Wedge(new Vector3(depth, rise, width), color), new Vector3(centerX, eaveY + rise * 0.5f, 0), new Vector3(0, 90f, 0));

    /// <summary>A board door with a white frame and an X brace, on a wall facing −z at <paramref name="front"/>.</summary>
    private static ModelBuilder BracedDoor(this ModelBuilder b, Vector3 bottomCentre, Vector2 size, Color32 door, Color32 trim)
    {
        var c = bottomCentre + new Vector3(0, size.Y * 0.5f, 0);
        b.Box(new Vector3(size.X + 0.2f, size.Y + 0.1f, 0.06f), c + new Vector3(0, 0.05f, 0.02f), trim);
        b.Box(new Vector3(size.X, size.Y, 0.1f), c + new Vector3(0, 0, -0.02f), door);
        var diagonal = MathF.Sqrt(size.X * size.X + size.Y * size.Y) * 0.94f;
        var tilt = MathF.Atan2(size.Y, size.X) * 180f / MathF.PI;
        b.Box(new Vector3(diagonal, 0.1f, 0.05f), c + new Vector3(0, 0, -0.09f), trim, roll: tilt);
        b.Box(new Vector3(diagonal, 0.1f, 0.05f), c + new Vector3(0, 0, -0.09f), trim, roll: -tilt);
        return b;
    }

    /// <summary>A small window with a frame and a cross, on a wall facing −z.</summary>
    private static ModelBuilder Window(this ModelBuilder b, Vector3 centre, Vector2 size, Color32 frame, float yaw = 0f)
    {
        var back = Vector3.Transform(new Vector3(0, 0, 0.01f), Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0, 0));
        var front = Vector3.Transform(new Vector3(0, 0, -0.05f), Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0, 0));
        b.Box(new Vector3(size.X + 0.16f, size.Y + 0.16f, 0.06f), centre + back, frame, yaw: yaw);
        b.Box(new Vector3(size.X, size.Y, 0.06f), centre + front * 0.6f, Glass, yaw: yaw);
        b.Box(new Vector3(size.X, 0.06f, 0.04f), centre + front, frame, yaw: yaw);
        b.Box(new Vector3(0.06f, size.Y, 0.04f), centre + front, frame, yaw: yaw);
        return b;
    }

    /// <summary>
    /// The barn, about 5 × 4 on the ground and 6 high: red walls on a stone footing, a dark gable roof with white
    /// trim along its edges, big braced double doors and a hay loft with bales under a hoist beam.
    /// </summary>
    public static MeshData Barn()
    {
        const float w = 4.6f, d = 3.6f, h = 3.0f, rise = 2.1f;
        var front = -d * 0.5f;
        var b = new ModelBuilder("Barn")
            .Box(new Vector3(w + 0.2f, 0.3f, d + 0.2f), new Vector3(0, 0.15f, 0), P.Cobble)
            .Box(new Vector3(w, h, d), new Vector3(0, h * 0.5f + 0.15f, 0), P.BarnRed)
            .Gables(w, d, h + 0.15f, rise, P.BarnRed)
            .GableRoof(w, d + 0.6f, h + 0.15f, rise, 0.4f, P.Roof, 0.2f);
        // White trim: corner boards, the eave band and boards along the front gable's edges.
        foreach (var x in new[] { -w * 0.5f, w * 0.5f })
        foreach (var z in new[] { -d * 0.5f, d * 0.5f })
            b.Box(new Vector3(0.2f, h, 0.2f), new Vector3(x, h * 0.5f + 0.15f, z), P.Cream);
        b.Box(new Vector3(w + 0.1f, 0.18f, 0.08f), new Vector3(0, h + 0.1f, front - 0.04f), P.Cream);
        var half = w * 0.5f + 0.4f;
        var angle = MathF.Atan2(rise, w * 0.5f);
        var edge = half / MathF.Cos(angle);
        for (var side = -1; side <= 1; side += 2)
        {
            var centre = new Vector3(side * MathF.Cos(angle) * edge * 0.5f, h + 0.15f + rise - MathF.Sin(angle) * edge * 0.5f + 0.12f, front - 0.34f);
            b.Box(new Vector3(edge + 0.1f, 0.2f, 0.1f), centre, P.Cream, roll: -side * angle * 180f / MathF.PI);
        }
        b.Box(new Vector3(0.26f, 0.26f, d + 0.7f), new Vector3(0, h + 0.15f + rise + 0.12f, 0), P.Cream, pitch: 0f);
        // Big doors.
        b.BracedDoor(new Vector3(-0.62f, 0.3f, front - 0.03f), new Vector2(1.2f, 2.3f), DoorRed, P.Cream);
        b.BracedDoor(new Vector3(0.62f, 0.3f, front - 0.03f), new Vector2(1.2f, 2.3f), DoorRed, P.Cream);
        // Hay loft in the gable: an open hatch with bales and a hoist beam over it.
        var loft = new Vector3(0, h + 0.95f, front - 0.02f);
        b.Box(new Vector3(1.3f, 1.1f, 0.06f), loft + new Vector3(0, 0, -0.02f), P.Cream);
        b.Box(new Vector3(1.05f, 0.9f, 0.08f), loft + new Vector3(0, 0, -0.05f), P.Shade);
        b.Box(new Vector3(0.8f, 0.4f, 0.5f), loft + new Vector3(-0.05f, -0.22f, -0.15f), P.Wheat);
        b.Box(new Vector3(0.5f, 0.3f, 0.4f), loft + new Vector3(0.15f, 0.13f, -0.1f), P.Thatch);
        b.Box(new Vector3(0.16f, 0.16f, 1.1f), new Vector3(0, h + 0.15f + rise - 0.3f, front - 0.35f), P.DarkWood);
        b.Box(new Vector3(0.04f, 0.55f, 0.04f), new Vector3(0, h + 0.15f + rise - 0.6f, front - 0.8f), P.Cream);
        // Side windows.
        b.Window(new Vector3(-w * 0.5f - 0.01f, 2.0f, 0.4f), new Vector2(0.7f, 0.6f), P.Cream, yaw: 90f);
        b.Window(new Vector3(w * 0.5f + 0.01f, 2.0f, 0.4f), new Vector2(0.7f, 0.6f), P.Cream, yaw: -90f);
        return b.Build();
    }

    /// <summary>
    /// The stables: a long open lean-to along z (12.5 long) with its open side towards −x, where the cows stand
    /// at their troughs. Origin at the shed's west posts' line middle; the back wall is 3 units east.
    /// </summary>
    public static MeshData Stables(float length, int stalls, float stallSpacing, float firstStallZ)
    {
        const float back = 2.6f, frontPosts = 0.35f, low = 2.2f, high = 3.0f;
        var b = new ModelBuilder("Stables");
        b.Box(new Vector3(back - frontPosts + 0.9f, 0.08f, length), new Vector3((back + frontPosts) * 0.5f - 0.35f, 0.04f, 0), P.Thatch);
        b.Box(new Vector3(0.16f, high, length), new Vector3(back, high * 0.5f, 0), P.Wood);
        for (var i = 0; i < 8; i++) b.Box(new Vector3(0.05f, high - 0.2f, 0.05f), new Vector3(back - 0.1f, high * 0.5f, -length * 0.5f + (i + 0.5f) * length / 8f), P.DarkWood);
        // End walls, lower towards the open side.
        foreach (var z in new[] { -length * 0.5f, length * 0.5f })
        {
            b.Box(new Vector3(back - frontPosts, low, 0.14f), new Vector3((back + frontPosts) * 0.5f, low * 0.5f, z), P.Wood);
            b.Add(ModelKit.Wedge(new Vector3(0.14f, high - low, back - frontPosts), P.Wood, 1f),
                new Vector3((back + frontPosts) * 0.5f, low + (high - low) * 0.5f, z), new Vector3(0, 90f, 0));
        }
        // Posts on the open side and a lean-to roof from the back wall down over them.
        var posts = (int)MathF.Round(length / stallSpacing);
        for (var i = 0; i <= posts; i++)
            b.Box(new Vector3(0.16f, low, 0.16f), new Vector3(frontPosts, low * 0.5f, -length * 0.5f + i * length / posts), P.DarkWood);
        var run = back - frontPosts + 0.45f;
        var slope = MathF.Atan2(high - low, back - frontPosts);
        var slab = run / MathF.Cos(slope);
        b.Box(new Vector3(slab, 0.16f, length + 0.5f), new Vector3((back + frontPosts) * 0.5f - 0.1f, (high + low) * 0.5f + 0.12f - 0.1f * MathF.Tan(slope), 0), Color32.FromHex("#4F9A5C"), roll: slope * 180f / MathF.PI);
        b.Box(new Vector3(0.2f, 0.14f, length + 0.5f), new Vector3(frontPosts - 0.25f, low - 0.02f, 0), P.Cream);
        // Battens across the roof every stall, so its long green reads as boards.
        for (var i = 0; i <= posts; i++)
        {
            var z = -length * 0.5f + i * length / posts;
            var mid = (back + frontPosts) * 0.5f - 0.1f;
            b.Box(new Vector3(slab, 0.06f, 0.16f), new Vector3(mid, (high + low) * 0.5f + 0.22f - 0.1f * MathF.Tan(slope), z), RoofBatten, roll: slope * 180f / MathF.PI);
        }
        // Low dividers between the stalls.
        for (var i = 0; i <= stalls; i++)
        {
            var z = firstStallZ + (i - 0.5f) * stallSpacing;
            if (z < -length * 0.5f + 0.2f || z > length * 0.5f - 0.2f) continue;
            b.Box(new Vector3(back - frontPosts - 0.4f, 0.1f, 0.08f), new Vector3((back + frontPosts) * 0.5f + 0.1f, 0.85f, z), P.Wood);
            b.Box(new Vector3(back - frontPosts - 0.4f, 0.1f, 0.08f), new Vector3((back + frontPosts) * 0.5f + 0.1f, 0.45f, z), P.Wood);
            b.Box(new Vector3(0.12f, 1.0f, 0.12f), new Vector3(frontPosts + 0.3f, 0.5f, z), P.DarkWood);
        }
        // A milk can and a hay bale at the south end.
        b.Add(ModelKit.Cylinder(0.2f, 0.5f, P.Stone, 7, topRadius: 0.14f, bottomCap: false), new Vector3(back - 0.5f, 0.25f, -length * 0.5f - 0.5f));
        b.Add(ModelKit.Cylinder(0.08f, 0.1f, P.Stone, 6, bottomCap: false), new Vector3(back - 0.5f, 0.55f, -length * 0.5f - 0.5f));
        b.Box(new Vector3(0.9f, 0.5f, 0.6f), new Vector3(back - 1.3f, 0.25f, -length * 0.5f - 0.55f), P.Wheat);
        return b.Build();
    }

    /// <summary>A feeding trough: a wooden box on two legs, open on top.</summary>
    public static MeshData Trough() => new ModelBuilder("Trough")
        .Box(new Vector3(0.62f, 0.08f, 1.2f), new Vector3(0, 0.14f, 0), P.DarkWood)
        .Box(new Vector3(0.08f, 0.28f, 1.2f), new Vector3(-0.29f, 0.28f, 0), P.Wood)
        .Box(new Vector3(0.08f, 0.28f, 1.2f), new Vector3(0.29f, 0.28f, 0), P.Wood)
        .Box(new Vector3(0.62f, 0.3f, 0.08f), new Vector3(0, 0.27f, -0.6f), P.Wood)
        .Box(new Vector3(0.62f, 0.3f, 0.08f), new Vector3(0, 0.27f, 0.6f), P.Wood)
        .Box(new Vector3(0.5f, 0.12f, 0.1f), new Vector3(0, 0.06f, -0.45f), P.DarkWood)
        .Box(new Vector3(0.5f, 0.12f, 0.1f), new Vector3(0, 0.06f, 0.45f), P.DarkWood)
        .Build();

    /// <summary>
    /// The mill: a tapering white tower on a stone plinth with a wooden gallery, a thatched cap, a door and
    /// windows. Its sails are a separate part (<see cref="MillSails"/>) that turns on a hub at <see cref="MillHub"/>.
    /// </summary>
    public static MeshData MillTower()
    {
        var b = new ModelBuilder("Mill")
            .Add(ModelKit.Cylinder(1.75f, 0.5f, P.Cobble, 8, bottomCap: false), new Vector3(0, 0.25f, 0))
            .Add(ModelKit.Cylinder(1.55f, 4.1f, P.Plaster, 8, topRadius: 1.1f, bottomCap: false), new Vector3(0, 2.55f, 0))
            .Add(ModelKit.Ring(1.75f, 1.25f, 0.14f, P.Wood, 8), new Vector3(0, 2.6f, 0))
            .Add(ModelKit.Cylinder(1.25f, 0.22f, P.DarkWood, 8), new Vector3(0, 4.7f, 0))
            .Add(ModelKit.Cone(1.45f, 1.9f, P.Thatch, 8), new Vector3(0, 5.75f, 0))
            .Add(ModelKit.Cylinder(0.08f, 0.5f, P.DarkWood, 5), new Vector3(0, 6.9f, 0));
        // Gallery posts and rails.
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * (i + 0.5f) / 8f;
            b.Box(new Vector3(0.07f, 0.5f, 0.07f), new Vector3(MathF.Cos(a) * 1.68f, 2.9f, MathF.Sin(a) * 1.68f), P.DarkWood);
        }
        b.Add(ModelKit.Ring(1.74f, 1.62f, 0.07f, P.DarkWood, 8), new Vector3(0, 3.15f, 0));
        // Door and windows on the side facing the camera.
        b.BracedDoor(new Vector3(0, 0.45f, -1.52f), new Vector2(0.9f, 1.45f), P.DarkWood, P.Cream);
        b.Window(new Vector3(0, 3.55f, -1.3f), new Vector2(0.45f, 0.55f), P.DarkWood);
        b.Window(new Vector3(1.25f, 1.4f, -0.6f), new Vector2(0.4f, 0.5f), P.DarkWood, yaw: -60f);
        // Flour sacks by the door.
        b.Add(ModelKit.RoundedBox(new Vector3(0.5f, 0.55f, 0.4f), 0.12f, P.Stone), new Vector3(-1.0f, 0.3f, -1.6f), new Vector3(0, 20f, 0));
        b.Add(ModelKit.RoundedBox(new Vector3(0.45f, 0.5f, 0.38f), 0.12f, P.Cream), new Vector3(-1.45f, 0.25f, -1.25f), new Vector3(0, -15f, 0));
        return b.Build();
    }

    /// <summary>Where the sails' hub sits on the mill, in the tower's local space (in front of the cap, facing the camera).</summary>
    public static readonly Vector3 MillHub = new(0, 4.75f, -1.55f);

    /// <summary>Four lattice sails around a hub, in the x–y plane, turning about z.</summary>
    public static MeshData MillSails()
    {
        var b = new ModelBuilder("Sails").Add(ModelKit.Cylinder(0.2f, 0.35f, P.DarkWood, 6), Vector3.Zero, new Vector3(90f, 0, 0));
        for (var i = 0; i < 4; i++)
        {
            var roll = i * 90f + 15f;
            var q = Quaternion.CreateFromYawPitchRoll(0, 0, roll * MathF.PI / 180f);
            Vector3 Along(float y, float x = 0f) => Vector3.Transform(new Vector3(x, y, 0), q);
            b.Add(ModelKit.Box(new Vector3(0.12f, 3.0f, 0.08f), P.DarkWood), Along(1.5f), new Vector3(0, 0, roll));
            b.Add(ModelKit.Box(new Vector3(0.62f, 2.3f, 0.04f), P.Cream), Along(1.85f, 0.36f) + new Vector3(0, 0, 0.05f), new Vector3(0, 0, roll));
            for (var s = 0; s < 3; s++)
                b.Add(ModelKit.Box(new Vector3(0.7f, 0.06f, 0.05f), P.Wood), Along(0.95f + s * 0.9f, 0.36f) + new Vector3(0, 0, 0.0f), new Vector3(0, 0, roll));
        }
        return b.Build();
    }

    /// <summary>Where the bakery's chimney breathes out, in its local space.</summary>
    public static readonly Vector3 BakeryChimneyTop = new(1.0f, 4.3f, 0.55f);

    /// <summary>
    /// The bakery: a half-timbered cottage with a terracotta roof, a brick chimney, a domed brick oven with a
    /// glowing mouth on its east side, a loaf sign over the door and a striped shop window.
    /// </summary>
    public static MeshData Bakery()
    {
        const float w = 3.4f, d = 2.8f, h = 2.3f, rise = 1.35f;
        var front = -d * 0.5f;
        var b = new ModelBuilder("Bakery")
            .Box(new Vector3(w + 0.15f, 0.25f, d + 0.15f), new Vector3(0, 0.125f, 0), P.Cobble)
            .Box(new Vector3(w, h, d), new Vector3(0, h * 0.5f + 0.2f, 0), P.Plaster);
        // A roof whose ridge runs along x, so its slope faces the camera: the gable shape comes from a yawed gable roof.
        var roof = new ModelBuilder("BakeryRoof").GableRoof(d, w + 0.5f, h + 0.2f, rise, 0.35f, P.Terracotta, 0.18f).Gables(d, w, h + 0.2f, rise, P.Plaster).Build();
        b.Add(roof, Vector3.Zero, new Vector3(0, 90f, 0));
        // Rows of darker tiles across both slopes and a cream ridge cap.
        var slope = MathF.Atan2(rise, d * 0.5f);
        for (var side = -1; side <= 1; side += 2)
        for (var row = 1; row <= 2; row++)
        {
            var t = row / 3f;
            var along = (d * 0.5f + 0.35f) * t;
            var z = side * along;
            var y = h + 0.2f + rise - along * MathF.Tan(slope) + 0.2f;
            b.Box(new Vector3(w + 0.5f, 0.08f, 0.14f), new Vector3(0, y, z), TileShade, pitch: side * slope * 180f / MathF.PI);
        }
        b.Box(new Vector3(w + 0.6f, 0.2f, 0.26f), new Vector3(0, h + 0.2f + rise + 0.12f, 0), P.Cream);
        // Timber frame on the front.
        foreach (var x in new[] { -w * 0.5f + 0.08f, -0.35f, 0.55f, w * 0.5f - 0.08f })
            b.Box(new Vector3(0.14f, h, 0.06f), new Vector3(x, h * 0.5f + 0.2f, front - 0.03f), P.DarkWood);
        b.Box(new Vector3(w, 0.14f, 0.06f), new Vector3(0, h + 0.12f, front - 0.03f), P.DarkWood);
        b.Box(new Vector3(w, 0.12f, 0.06f), new Vector3(0, 1.45f, front - 0.03f), P.DarkWood);
        // Door, shop window with a striped awning, and a loaf sign.
        b.Box(new Vector3(0.8f, 1.35f, 0.08f), new Vector3(-0.95f, 0.9f, front - 0.05f), P.DarkWood);
        b.Box(new Vector3(0.09f, 0.09f, 0.05f), new Vector3(-0.7f, 0.9f, front - 0.1f), P.Yellow);
        b.Window(new Vector3(1.05f, 0.95f, front - 0.02f), new Vector2(0.85f, 0.6f), P.DarkWood);
        for (var i = 0; i < 4; i++)
            b.Box(new Vector3(0.25f, 0.06f, 0.5f), new Vector3(0.68f + i * 0.25f, 1.45f, front - 0.25f), i % 2 == 0 ? P.Terracotta : P.Cream, pitch: 25f);
        b.Box(new Vector3(0.06f, 0.06f, 0.5f), new Vector3(-0.95f, 1.9f, front - 0.25f), P.DarkWood);
        b.Box(new Vector3(0.6f, 0.38f, 0.06f), new Vector3(-0.95f, 1.65f, front - 0.5f), P.Cream);
        b.Add(ModelKit.Capsule(0.09f, 0.42f, P.Orange, 6, 1), new Vector3(-0.95f, 1.65f, front - 0.55f), new Vector3(0, 0, 90f));
        // Brick chimney through the roof.
        var top = BakeryChimneyTop;
        b.Box(new Vector3(0.55f, 1.9f, 0.55f), new Vector3(top.X, top.Y - 1.05f, top.Z), P.Brick);
        b.Box(new Vector3(0.68f, 0.16f, 0.68f), new Vector3(top.X, top.Y - 0.08f, top.Z), P.Stone);
        // The oven dome on the east side.
        var oven = new Vector3(w * 0.5f + 0.6f, 0, 0.25f);
        b.Box(new Vector3(1.3f, 0.5f, 1.4f), oven + new Vector3(0, 0.25f, 0), P.Brick);
        b.Add(ModelKit.Sphere(0.68f, P.Brick, 8, 4), oven + new Vector3(0, 0.5f, 0), new Vector3(0, 0, 0));
        b.Box(new Vector3(0.5f, 0.4f, 0.1f), oven + new Vector3(0, 0.72f, -0.66f), P.Shade);
        b.Box(new Vector3(0.38f, 0.26f, 0.1f), oven + new Vector3(0, 0.68f, -0.69f), Glow);
        b.Box(new Vector3(0.4f, 0.12f, 0.7f), oven + new Vector3(-0.4f, 0.06f, -1.0f), P.DarkWood);
        return b.Build();
    }

    /// <summary>
    /// A market stall facing +x (the queue's side): a wooden counter with a lighter top, four posts and an awning
    /// striped in <paramref name="stripe"/> and cream that slopes towards the customers, a scalloped valance, and
    /// display crates of the farm's goods on the counter's ends.
    /// </summary>
    public static MeshData MarketStall(Color32 stripe)
    {
        var b = new ModelBuilder("MarketStall")
            .Box(new Vector3(1.0f, 0.95f, 2.3f), new Vector3(0, 0.475f, 0), P.Wood)
            .Box(new Vector3(1.15f, 0.1f, 2.45f), new Vector3(0.02f, 1.0f, 0), P.Cream)
            .Box(new Vector3(0.06f, 0.8f, 2.1f), new Vector3(0.51f, 0.45f, 0), P.DarkWood);
        for (var i = 0; i < 3; i++) b.Box(new Vector3(0.05f, 0.8f, 0.12f), new Vector3(0.54f, 0.45f, -0.7f + i * 0.7f), P.Wood);
        foreach (var x in new[] { -1.35f, 0.6f })
        foreach (var z in new[] { -1.15f, 1.15f })
        {
            var height = x < 0 ? 2.7f : 2.2f;
            b.Box(new Vector3(0.1f, height, 0.1f), new Vector3(x, height * 0.5f, z), P.DarkWood);
        }
        // The awning: stripes across z, running from the high back to the low front.
        const int stripes = 6;
        var slope = MathF.Atan2(0.5f, 1.95f) * 180f / MathF.PI;
        for (var i = 0; i < stripes; i++)
        {
            var z = -1.35f + (i + 0.5f) * 2.7f / stripes;
            var colour = i % 2 == 0 ? stripe : P.Cream;
            b.Box(new Vector3(2.5f, 0.08f, 2.7f / stripes), new Vector3(-0.35f, 2.5f, z), colour, roll: -slope);
            b.Add(ModelKit.Wedge(new Vector3(0.05f, 0.26f, 2.7f / stripes), colour, 0f), new Vector3(0.9f, 2.08f, z), new Vector3(180f, 0, 0));
        }
        // Display crates of goods at both ends of the counter.
        foreach (var (z, a, c) in new[] { (-0.8f, P.Wheat, P.Orange), (0.8f, P.Cream, P.Stone) })
        {
            b.Box(new Vector3(0.55f, 0.22f, 0.45f), new Vector3(0.05f, 1.16f, z), P.DarkWood);
            b.Box(new Vector3(0.45f, 0.06f, 0.35f), new Vector3(0.05f, 1.28f, z), P.Shade);
            b.Box(new Vector3(0.4f, 0.14f, 0.3f), new Vector3(0.05f, 1.33f, z), a);
            b.Box(new Vector3(0.18f, 0.12f, 0.16f), new Vector3(0.1f, 1.45f, z + 0.04f), c, yaw: 20f);
        }
        // A crate of spare goods beside the stall on the cashier's side.
        b.Box(new Vector3(0.5f, 0.4f, 0.5f), new Vector3(-1.0f, 0.2f, 1.45f), P.Wood);
        b.Box(new Vector3(0.42f, 0.08f, 0.42f), new Vector3(-1.0f, 0.4f, 1.45f), P.Orange);
        return b.Build();
    }

    /// <summary>
    /// The farmer's house: warm yellow walls, a blue roof with a chimney, a porch on posts over the door, windows
    /// with shutters and flower boxes.
    /// </summary>
    public static MeshData Farmhouse()
    {
        const float w = 3.6f, d = 3.0f, h = 2.4f, rise = 1.5f;
        var front = -d * 0.5f;
        var b = new ModelBuilder("Farmhouse")
            .Box(new Vector3(w + 0.15f, 0.3f, d + 0.15f), new Vector3(0, 0.15f, 0), P.Cobble)
            .Box(new Vector3(w, h, d), new Vector3(0, h * 0.5f + 0.3f, 0), HouseWall);
        var roof = new ModelBuilder("HouseRoof").GableRoof(d, w + 0.5f, h + 0.3f, rise, 0.4f, P.RoofBlue, 0.18f).Gables(d, w, h + 0.3f, rise, HouseWall).Build();
        b.Add(roof, Vector3.Zero, new Vector3(0, 90f, 0));
        b.Box(new Vector3(0.45f, 1.3f, 0.45f), new Vector3(-1.05f, h + rise + 0.1f, 0.5f), P.Brick);
        b.Box(new Vector3(0.56f, 0.12f, 0.56f), new Vector3(-1.05f, h + rise + 0.78f, 0.5f), P.Stone);
        // Porch: a deck, two posts and a little roof over the door.
        b.Box(new Vector3(1.7f, 0.16f, 0.9f), new Vector3(0, 0.3f, front - 0.45f), P.Wood);
        foreach (var x in new[] { -0.75f, 0.75f }) b.Box(new Vector3(0.1f, 1.9f, 0.1f), new Vector3(x, 1.3f, front - 0.82f), P.Cream);
        b.Box(new Vector3(1.9f, 0.1f, 1.1f), new Vector3(0, 2.3f, front - 0.45f), P.RoofBlue, pitch: -12f);
        b.Box(new Vector3(0.75f, 1.45f, 0.08f), new Vector3(0, 1.1f, front - 0.04f), DoorRed);
        b.Box(new Vector3(0.08f, 0.08f, 0.05f), new Vector3(0.25f, 1.1f, front - 0.1f), P.Yellow);
        foreach (var x in new[] { -1.25f, 1.25f })
        {
            b.Window(new Vector3(x, 1.5f, front - 0.01f), new Vector2(0.6f, 0.6f), P.Cream);
            b.Box(new Vector3(0.18f, 0.7f, 0.05f), new Vector3(x - 0.45f, 1.5f, front - 0.04f), P.Teal);
            b.Box(new Vector3(0.18f, 0.7f, 0.05f), new Vector3(x + 0.45f, 1.5f, front - 0.04f), P.Teal);
            b.Box(new Vector3(0.75f, 0.16f, 0.2f), new Vector3(x, 1.1f, front - 0.12f), P.DarkWood);
            for (var k = 0; k < 3; k++)
                b.Add(ModelKit.IcoSphere(0.09f, k == 1 ? P.Yellow : P.Pink, 0), new Vector3(x - 0.22f + k * 0.22f, 1.25f, front - 0.13f));
        }
        return b.Build();
    }

    /// <summary>
    /// A plot waiting for its building: a patch of raked dirt, stakes at the corners with orange rope between
    /// them, a stack of planks and a sign on a post at the front left with a padlock painted on it.
    /// </summary>
    public static MeshData BuildingSite(Vector2 size)
    {
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        var b = new ModelBuilder("BuildingSite").Box(new Vector3(size.X, 0.06f, size.Y), new Vector3(0, 0.03f, 0), SiteDirt);
        var rows = Math.Max(2, (int)(size.Y / 0.9f));
        for (var i = 0; i < rows; i++)
            b.Box(new Vector3(size.X - 0.5f, 0.03f, 0.08f), new Vector3(0, 0.07f, -hz + (i + 0.5f) * size.Y / rows), P.PathEdge);
        var corners = new[] { new Vector3(-hx, 0, -hz), new Vector3(hx, 0, -hz), new Vector3(hx, 0, hz), new Vector3(-hx, 0, hz) };
        foreach (var c in corners)
        {
            b.Box(new Vector3(0.12f, 0.8f, 0.12f), c + new Vector3(0, 0.4f, 0), P.Wood);
            b.Add(ModelKit.Cone(0.1f, 0.14f, P.Wood, 4), c + new Vector3(0, 0.87f, 0));
        }
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % 4];
            var mid = (a + c) * 0.5f + new Vector3(0, 0.62f, 0);
            var length = Vector3.Distance(a, c);
            var yaw = MathF.Abs(a.X - c.X) > 0.01f ? 0f : 90f;
            b.Box(new Vector3(length, 0.05f, 0.05f), mid, Rope, yaw: yaw);
        }
        // Planks stacked in the plot.
        for (var i = 0; i < 3; i++)
            b.Box(new Vector3(MathF.Min(1.6f, size.X * 0.5f), 0.1f, 0.28f), new Vector3(hx * 0.3f, 0.11f + i * 0.1f, hz * 0.35f + (i % 2) * 0.08f), i % 2 == 0 ? P.Wood : P.DarkWood, yaw: i * 6f);
        // The sign.
        var sign = new Vector3(-hx + 0.6f, 0, -hz - 0.15f);
        b.Box(new Vector3(0.1f, 1.1f, 0.1f), sign + new Vector3(0, 0.55f, 0.05f), P.DarkWood);
        b.Box(new Vector3(0.85f, 0.6f, 0.08f), sign + new Vector3(0, 1.05f, 0), P.Cream);
        b.Box(new Vector3(0.28f, 0.22f, 0.04f), sign + new Vector3(0, 0.98f, -0.05f), P.Yellow);
        b.Add(ModelKit.Torus(0.09f, 0.03f, P.Stone, 8, 3), sign + new Vector3(0, 1.12f, -0.06f), new Vector3(90f, 0, 0));
        return b.Build();
    }
}
