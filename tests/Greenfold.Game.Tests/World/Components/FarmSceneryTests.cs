/*
 * Checks the placing of greenery and the roaming of hens in the booted farm scene. Both tests
 * measure distance on the ground plane, from X and Z, so height plays no part. The first compares
 * plants with the layout's work places, and the second follows the hens frame by frame.
 */
using System.Numerics;
using Greenfold.Game.Scenes;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.World.Components;

namespace Greenfold.Game.Tests.World.Components;

/// <summary>The farm's scenery as the booted scene has it: out of the way of the work, and the hens at home.</summary>
public class FarmSceneryTests
{
    /// <summary>
    /// Joins the single stands and spawns with the layout's lists of points. A new kind of work
    /// place has to be added here before the greenery test takes it into account.
    /// </summary>
    private static IEnumerable<Vector3> WorkPlaces()
    {
        var fixedPoints = new[]
        {
            FarmLayout.FieldStorageStand, FarmLayout.FieldWorkerSpawn, FarmLayout.BarnStorageStand, FarmLayout.BarnCarriersStand,
            FarmLayout.BarnCharacterBoxSpawn, FarmLayout.StablesCarrierSpawn, FarmLayout.StablesStorageStand, FarmLayout.MillInputStand,
            FarmLayout.MillCarrierSpawn, FarmLayout.MillStorageStand, FarmLayout.BakeryInputStand, FarmLayout.BakeryCarrierSpawn,
            FarmLayout.BakeryStorageStand, FarmLayout.CustomerSpawn, FarmLayout.GoldenCarrierIdle,
        };
        return fixedPoints.Concat(FarmLayout.MapPoints).Concat(FarmLayout.StableStands).Concat(FarmLayout.MarketCashierStands).Concat(FarmLayout.MarketQueueHeads);
    }

    [Fact]
    public void Trees_bushes_flowers_and_tufts_stand_clear_of_every_place_where_characters_work_or_wait()
    {
        using var run = new GameplaySceneRun();
        var scenery = run.Runtime.Scenes.FindObject("FarmScenery")!.Transform;
        var greenery = scenery.Children.Where(c => c.GameObject.Name is "Tree" or "Bush" or "Flowers" or "Tuft").ToList();
        // An empty list would let the loops below pass without checking anything, for instance
        // after the plants were renamed.
        Assert.NotEmpty(greenery);
        foreach (var plant in greenery)
        foreach (var place in WorkPlaces())
        {
            var d = Vector2.Distance(new Vector2(plant.Position.X, plant.Position.Z), new Vector2(place.X, place.Z));
            Assert.True(d > 1f, $"{plant.GameObject.Name} at {plant.Position} is {d:0.00} from the work place {place}");
        }
    }

    [Fact]
    public void The_hens_potter_about_and_never_stray_beyond_their_yard()
    {
        using var run = new GameplaySceneRun();
        var hens = run.Runtime.Scenes.FindObjectsOfType<Wanderer>();
        Assert.NotEmpty(hens);
        // Each hen is measured from its _home, the centre of its yard, and not from where it
        // happens to stand when the test begins.
        var starts = hens.Select(h => h._home).ToArray();
        var moved = new bool[hens.Count];
        for (var frame = 0; frame < 600; frame++)
        {
            run.Step();
            for (var i = 0; i < hens.Count; i++)
            {
                var p = hens[i].Transform.Position;
                var away = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(starts[i].X, starts[i].Z));
                Assert.True(away <= hens[i]._radius + 1e-3f, $"hen {i} strayed {away:0.00} from home");
                // The flag stays set once a hen has been more than 0.2 away, so she may be back
                // home at the last frame and still count as having moved.
                if (away > 0.2f) moved[i] = true;
            }
        }
        Assert.All(moved, Assert.True);
    }
}
