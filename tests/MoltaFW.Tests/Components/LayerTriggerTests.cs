/*
 * Checks two components by stepping a TestRuntime and reading the outcome. LayerTrigger must raise
 * its enter and exit events only for colliders whose layer is in its mask, and LookAt must turn
 * its object's forward direction away from the target.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Physics;
using MoltaFW.Components;
using MoltaFW.Components.LayerTrigger;

namespace MoltaFW.Tests.Components;

public class LayerTriggerTests
{
    [Fact]
    public void Only_colliders_on_the_mask_are_reported_entering_and_leaving()
    {
        using var t = new TestRuntime();
        var zone = new GameObject("zone");
        zone.AddComponent<SphereCollider>().IsTrigger = true;
        var trigger = zone.AddComponent<LayerTrigger>();
        // The mask has one bit per layer: 1 << 3 is 8, which matches layer 3, while layer 0 would
        // need bit value 1.
        trigger._layerMask = 1 << 3;
        var seen = new List<string>();
        trigger.TriggerEnter += c => seen.Add("enter " + c.Name);
        trigger.TriggerExit += c => seen.Add("exit " + c.Name);

        var carrier = new GameObject("carrier") { Layer = 3 };
        carrier.AddComponent<SphereCollider>();
        var bystander = new GameObject("bystander") { Layer = 0 };
        bystander.AddComponent<SphereCollider>();
        // Both objects start outside the zone, and the step must report nothing, so the later
        // enter event comes from the move alone.
        carrier.Transform.Position = bystander.Transform.Position = new Vector3(10, 0, 0);
        t.Step();
        Assert.Empty(seen);

        // The two always move together, so their layer is the only thing that can explain a
        // difference in events.
        carrier.Transform.Position = bystander.Transform.Position = Vector3.Zero;
        t.Step();
        carrier.Transform.Position = bystander.Transform.Position = new Vector3(10, 0, 0);
        t.Step();
        Assert.Equal(new[] { "enter carrier", "exit carrier" }, seen);
    }

    [Fact]
    public void Look_at_faces_away_from_its_target()
    {
        using var t = new TestRuntime();
        var label = new GameObject("label").AddComponent<LookAt>();
        label.Target = new GameObject("camera").Transform;
        label.Target.Position = new Vector3(0, 10, -10);
        t.Step();
        // With the label at the origin, away from (0, 10, -10) is (0, -10, 10), or about (0,
        // -0.707, 0.707) once normalised.
        var expected = Vector3.Normalize(new Vector3(0, -10, 10));
        Assert.True(Vector3.Distance(expected, label.Transform.Forward) < 1e-4f, $"{label.Transform.Forward}");
    }
}
