using System.Numerics;

namespace Greenfold.Game.Scenes;

/// <summary>
/// Where everything of the farm stands, in world units (y up; the camera looks towards +z). The gameplay scene
/// places its anchors and placeholder buildings here, and the stand-in presentation reports these points to the
/// view models until the buildings' own presentation does. docs/farm-layout.md draws the same plan.
/// </summary>
public static class FarmLayout
{
    // Wheat field: 6 rows along z by 8 columns along x, one field point every 1.6 units.
    public const int FieldRows = 6;
    public const int FieldColumns = 8;
    public const float FieldPointSpacing = 1.6f;
    public static readonly Vector3 FieldCenter = new(-13f, 0f, 8f);
    public static readonly Vector3 FieldStorage = new(-5.5f, 0f, 6f);
    public static readonly Vector3 FieldStorageStand = new(-4.2f, 0f, 4.8f);
    public static readonly Vector3 FieldWorkerSpawn = new(-9f, 0f, 2.5f);

    // Barn: the player's stock, north of the yard, door facing the camera.
    public static readonly Vector3 Barn = new(0f, 0f, 12f);
    public static readonly Vector3 BarnStorage = new(-1.6f, 0f, 9.4f);
    public static readonly Vector3 BarnStorageStand = new(-1.6f, 0f, 8f);
    public static readonly Vector3 BarnCarriersStand = new(1.4f, 0f, 8.2f);
    public static readonly Vector3 BarnEntitiesDrop = new(0f, 0.8f, 10.4f);
    public static readonly Vector3 BarnCharacterBoxSpawn = new(5f, 0f, 9f);

    // Stables: six stalls in a row east of the barn, the carrier unloading on their south side.
    public static readonly Vector3 Stables = new(14f, 0f, 14.5f);
    public static readonly Vector3 StablesCarrierSpawn = new(8f, 0f, 10f);
    public static readonly Vector3 StablesStorage = new(14f, 0f, 9.5f);
    public static readonly Vector3 StablesStorageStand = new(14f, 0f, 8.2f);
    public static readonly IReadOnlyList<Vector3> StableStands = Row(9f, 2f, 6, 0f, 12f);
    public static readonly IReadOnlyList<Vector3> StableMilkSpawns = Row(9f, 2f, 6, 0.4f, 14.2f);

    // Mill (south-west) and bakery (south-east), each with its input door and output crates.
    public static readonly Vector3 Mill = new(-12f, 0f, -5f);
    public static readonly Vector3 MillInputStand = new(-9.4f, 0f, -3.4f);
    public static readonly Vector3 MillCarrierSpawn = new(-8f, 0f, -1.5f);
    public static readonly Vector3 MillFlourSpawn = new(-12f, 0.6f, -2.8f);
    public static readonly Vector3 MillStorage = new(-8f, 0f, -6.8f);
    public static readonly Vector3 MillStorageStand = new(-6.6f, 0f, -6.8f);
    public static readonly Vector3 Bakery = new(12f, 0f, -5f);
    public static readonly Vector3 BakeryInputStand = new(9.4f, 0f, -3.4f);
    public static readonly Vector3 BakeryCarrierSpawn = new(8f, 0f, -1.5f);
    public static readonly Vector3 BakeryBreadSpawn = new(12f, 0.6f, -2.8f);
    public static readonly Vector3 BakeryStorage = new(8f, 0f, -6.8f);
    public static readonly Vector3 BakeryStorageStand = new(6.6f, 0f, -6.8f);

    // Market: four counters in a column south of the yard; queues run east along +x towards the road.
    public static readonly IReadOnlyList<Vector3> MarketPoints = Column(-3f, -11f, -3f, 4);
    public static readonly IReadOnlyList<Vector3> MarketCashierStands = Column(-4.6f, -11f, -3f, 4);
    public static readonly IReadOnlyList<Vector3> MarketQueueHeads = Column(-1f, -11f, -3f, 4);
    public static readonly Vector3 Market = new(-3f, 0f, -15.5f);
    public static readonly Vector3 CustomerSpawn = new(24f, 0f, -15.5f);

    // Yard: where idle barn carriers and the golden carrier wait.
    public static readonly IReadOnlyList<Vector3> MapPoints = new[]
    {
        new Vector3(-3f, 0f, 4f), new Vector3(3f, 0f, 4f), new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, -4f),
    };
    public static readonly Vector3 GoldenCarrierIdle = new(4.5f, 0f, 1.5f);

    /// <summary>The camera rig's start and the box it may be dragged within.</summary>
    public static readonly Vector3 CameraRig = new(0f, 0f, -1f);
    public static readonly Vector3 CameraOffset = new(0f, 21f, -16.5f);
    public static readonly Vector3 CameraBoundsSize = new(44f, 60f, 44f);

    /// <summary>Field point i, row by row from the south-west corner.</summary>
    public static Vector3 FieldPoint(int index)
    {
        var row = index / FieldColumns;
        var column = index % FieldColumns;
        return FieldCenter + new Vector3((column - (FieldColumns - 1) / 2f) * FieldPointSpacing, 0f, (row - (FieldRows - 1) / 2f) * FieldPointSpacing);
    }

    private static Vector3[] Row(float x0, float dx, int count, float y, float z)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++) points[i] = new Vector3(x0 + dx * i, y, z);
        return points;
    }

    private static Vector3[] Column(float x, float z0, float dz, int count)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++) points[i] = new Vector3(x, 0f, z0 + dz * i);
        return points;
    }
}
