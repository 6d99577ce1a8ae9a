using System.Numerics;

namespace Greenfold.Game.Scenes;

/// <summary>
/// Where everything of the farm stands, in world units (y up; the camera looks towards +z). The gameplay scene
/// places its anchors and placeholder buildings here, and the stand-in presentation reports these points to the
/// view models until the buildings' own presentation does. docs/farm-layout.md draws the same plan.
/// </summary>
public static class FarmLayout
{
    // The farm is laid out for a portrait screen: narrow along x, long along z.

    // Wheat field, north-west: 8 rows along z by 6 columns along x, one field point every 1.6 units.
    public const int FieldRows = 8;
    public const int FieldColumns = 6;
    public const float FieldPointSpacing = 1.6f;
    public static readonly Vector3 FieldCenter = new(-6.5f, 0f, 9f);
    public static readonly Vector3 FieldStorage = new(-1.4f, 0f, 4.6f);
    public static readonly Vector3 FieldStorageStand = new(-0.2f, 0f, 3.6f);
    public static readonly Vector3 FieldWorkerSpawn = new(-6.5f, 0f, 2f);

    // Barn: the player's stock, north-east, door facing the camera.
    public static readonly Vector3 Barn = new(4.5f, 0f, 14f);
    public static readonly Vector3 BarnStorage = new(3f, 0f, 11.4f);
    public static readonly Vector3 BarnStorageStand = new(3f, 0f, 10f);
    public static readonly Vector3 BarnCarriersStand = new(5.8f, 0f, 10.2f);
    public static readonly Vector3 BarnEntitiesDrop = new(4.5f, 0.8f, 12.4f);
    public static readonly Vector3 BarnCharacterBoxSpawn = new(1.5f, 0f, 9f);

    // Stables: six stalls in a column on the east side of the yard, the carrier unloading on their west side.
    // The north-east corner stays grass: in a portrait window the HUD's button column stands over it.
    public static readonly Vector3 Stables = new(6.5f, 0f, -2f);
    public static readonly Vector3 StablesCarrierSpawn = new(3.5f, 0f, 0.5f);
    public static readonly Vector3 StablesStorage = new(3.4f, 0f, -4.6f);
    public static readonly Vector3 StablesStorageStand = new(3.4f, 0f, -3.4f);
    public static readonly IReadOnlyList<Vector3> StableStands = Column(4.6f, 0f, -7f, 2f, 6);
    public static readonly IReadOnlyList<Vector3> StableMilkSpawns = Column(6.2f, 0.4f, -7f, 2f, 6);

    // Mill (west) and bakery (south, between the mill and the stables), each with its input door and output crates.
    public static readonly Vector3 Mill = new(-7.5f, 0f, -5f);
    public static readonly Vector3 MillInputStand = new(-5f, 0f, -3.6f);
    public static readonly Vector3 MillCarrierSpawn = new(-4f, 0f, -2f);
    public static readonly Vector3 MillFlourSpawn = new(-7.5f, 0.6f, -2.8f);
    public static readonly Vector3 MillStorage = new(-4.5f, 0f, -7f);
    public static readonly Vector3 MillStorageStand = new(-3.3f, 0f, -7f);
    public static readonly Vector3 Bakery = new(1f, 0f, -7.5f);
    public static readonly Vector3 BakeryInputStand = new(-1.2f, 0f, -5.6f);
    public static readonly Vector3 BakeryCarrierSpawn = new(-1f, 0f, -3.5f);
    public static readonly Vector3 BakeryBreadSpawn = new(1f, 0.6f, -5.3f);
    public static readonly Vector3 BakeryStorage = new(4.2f, 0f, -8.9f);
    public static readonly Vector3 BakeryStorageStand = new(3.4f, 0f, -10f);

    // Market: four counters in a column in the south-west; queues run east along +x to the road.
    public static readonly IReadOnlyList<Vector3> MarketPoints = Column(-5.5f, 0f, -11f, -3f, 4);
    public static readonly IReadOnlyList<Vector3> MarketCashierStands = Column(-7.1f, 0f, -11f, -3f, 4);
    public static readonly IReadOnlyList<Vector3> MarketQueueHeads = Column(-3.5f, 0f, -11f, -3f, 4);
    public static readonly Vector3 Market = new(-5.5f, 0f, -15.5f);
    public static readonly Vector3 CustomerSpawn = new(14f, 0f, -15.5f);

    // Yard: where idle barn carriers and the golden carrier wait.
    public static readonly IReadOnlyList<Vector3> MapPoints = new[]
    {
        new Vector3(-1f, 0f, 1.5f), new Vector3(2f, 0f, 2.5f), new Vector3(1.5f, 0f, -1.5f), new Vector3(-3.5f, 0f, -1f), new Vector3(4.5f, 0f, 3f),
    };
    public static readonly Vector3 GoldenCarrierIdle = new(-1.5f, 0f, -0.5f);

    /// <summary>Where Grandpa Amos waits, by the wheat field's crates, until he has something to say.</summary>
    public static readonly Vector3 GrandpaHome = new(-2.2f, 0f, 7f);

    /// <summary>The camera rig's start, the camera's place on the rig (looking down at the rig) and the box the rig may be dragged within.</summary>
    public static readonly Vector3 CameraRig = new(0f, 0f, -3f);
    public static readonly Vector3 CameraOffset = new(0f, 42f, -32.8f);
    public static readonly Vector3 CameraBoundsCenter = new(0f, 0f, -4.5f);
    public static readonly Vector3 CameraBoundsSize = new(26f, 80f, 51f);

    /// <summary>Field point i, row by row from the south-west corner.</summary>
    public static Vector3 FieldPoint(int index)
    {
        var row = index / FieldColumns;
        var column = index % FieldColumns;
        return FieldCenter + new Vector3((column - (FieldColumns - 1) / 2f) * FieldPointSpacing, 0f, (row - (FieldRows - 1) / 2f) * FieldPointSpacing);
    }

    private static Vector3[] Column(float x, float y, float z0, float dz, int count)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++) points[i] = new Vector3(x, y, z0 + dz * i);
        return points;
    }
}
