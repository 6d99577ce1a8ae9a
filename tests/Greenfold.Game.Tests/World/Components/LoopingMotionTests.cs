/*
 * Steps a runtime at 0.05 s a frame and compares the resulting rotation or texture offset with the
 * value computed from elapsed time. The row's text chooses the component: a name starting with
 * "shine" tests ShineRotation, and the other tests WaterMove.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering;
using Greenfold.Game.World.Components;
using Greenfold.TestSupport;

namespace Greenfold.Game.Tests.World.Components;

/// <summary>Scenery motions a template may add and the farm's own scene does not: a turning shine and flowing water.</summary>
public class LoopingMotionTests
{
    public static TheoryData<string, float> Motions => new()
    {
        { "shine turns 20 degrees a second", 1f },
        { "shine turns 20 degrees a second", 2.5f },
        { "water scrolls and wraps", 1f },
        { "water scrolls and wraps", 15f },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void A_motion_follows_game_time(string motion, float seconds)
    {
        using var test = new TestRuntime(dt: 0.05f);
        var go = new GameObject("motion");
        if (motion.StartsWith("shine", StringComparison.Ordinal))
        {
            go.AddComponent<ShineRotation>();
            test.Step((int)MathF.Round(seconds / 0.05f));
            var expected = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, 20f * seconds * MathF.PI / 180f);
            // A quaternion and its negative describe the same rotation, so the absolute dot
            // product is compared with 1.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, go.Transform.LocalRotation)) > 0.9999f, $"{go.Transform.LocalRotation} is not {expected}");
            return;
        }
        var material = new Material("Water");
        var water = go.AddComponent<WaterMove>();
        water.waterMaterial = material;
        test.Step((int)MathF.Round(seconds / 0.05f));
        var flowed = new Vector2(0.1f, 0.05f) * seconds;
        // At 15 s the flow is (1.5, 0.75), which wraps to (0.5, 0.75). At 1 s it is (0.1, 0.05)
        // and nothing wraps, so the longer row is the one that tests the wrap.
        var wrapped = new Vector2(flowed.X % 1f, flowed.Y % 1f);
        Assert.InRange(Vector2.Distance(wrapped, material.GetTextureOffset(water.textureProperty)), 0f, 1e-3f);
        Assert.Equal(water.Offset, material.GetTextureOffset(water.textureProperty));
    }
}
