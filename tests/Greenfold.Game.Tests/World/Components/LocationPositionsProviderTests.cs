/*
 * Checks how the location's anchors are turned into positions. A single anchor is read anew at
 * each access, while a list of anchors is copied into positions by Construct and keeps those
 * values. Missing anchors bring only warnings at Construct and throw once their position is asked
 * for. Each test gets its own engine runtime, made current before the first game object is
 * created.
 */
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Diagnostics;
using Greenfold.Game.World.Components;

namespace Greenfold.Game.Tests.World.Components;

public class LocationPositionsProviderTests : System.IDisposable
{
    private readonly EngineRuntime _runtime;

    public LocationPositionsProviderTests()
    {
        _runtime = new EngineRuntime(new EngineOptions { RethrowComponentExceptions = true, RandomSeed = 1 });
        _runtime.MakeCurrent();
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Single_anchors_are_read_at_each_call_and_lists_once_in_anchor_order()
    {
        var root = new GameObject("Location");
        root.Transform.Position = new Vector3(10, 0, 0);
        var provider = root.AddComponent<LocationPositionsProvider>();
        provider._customerSpawnPosition = Anchor(root, new Vector3(0, 0, 5));
        provider._mapPoints = new List<Transform> { Anchor(root, new Vector3(1, 0, 0)), Anchor(root, new Vector3(2, 0, 0)) };

        provider.Construct();
        // The second call must not append the anchors again: two positions are expected below, not
        // four.
        provider.Construct();
        // Both kinds of anchor move after Construct. The list must still give the old places,
        // while the single anchor must give the new one.
        provider._mapPoints[0].LocalPosition = new Vector3(9, 9, 9);
        provider._customerSpawnPosition.LocalPosition = new Vector3(0, 0, 7);

        // Positions are in world space: the root at X = 10 turns the local 1 and 2 into 11 and 12.
        Assert.Equal(new[] { new Vector3(11, 0, 0), new Vector3(12, 0, 0) }, provider.MapPoints);
        Assert.Equal(new Vector3(10, 0, 7), provider.CustomerSpawnPosition);
    }

    [Fact]
    public void Missing_anchors_are_warned_about_at_construct_and_fail_when_read()
    {
        var provider = new GameObject("Location").AddComponent<LocationPositionsProvider>();
        provider._marketPointPositionsList = new List<Transform> { Anchor(provider.GameObject, Vector3.Zero) };
        // The capture has to be open before Construct, which is where the warnings are written.
        using var log = Log.Capture();

        provider.Construct();

        var warnings = log.Lines(LogLevel.Warning).ToList();
        Assert.Contains("LocationPositionsProvider: _marketPointPositionsList has 1 anchors, 4 are needed", warnings);
        Assert.Contains("LocationPositionsProvider: the anchor _millFlourSpawnPosition is not set", warnings);
        // The message has to name the field, so that the anchor to be set can be found from the
        // error alone.
        var error = Assert.Throws<InvalidOperationException>(() => provider.BakeryBreadSpawnPosition);
        Assert.Contains("_bakeryBreadSpawnPosition", error.Message);
    }

    private static Transform Anchor(GameObject parent, Vector3 localPosition)
    {
        var anchor = new GameObject("Anchor", parent.Transform).Transform;
        anchor.LocalPosition = localPosition;
        return anchor;
    }
}
