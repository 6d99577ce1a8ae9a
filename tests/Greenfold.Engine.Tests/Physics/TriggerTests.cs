/*
 * Checks when a trigger collider reports others entering and leaving it. A Recorder on the same
 * GameObject as the trigger logs each callback as text, Mover supplies the capsules that cross the
 * zone, and events are expected only after the runtime steps, so each test moves or toggles
 * something, steps, and then compares the log.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Physics;

namespace Greenfold.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class Recorder : Component, ITriggerReceiver
    {
        public readonly List<string> Events = new();
        public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
        public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    }

    /// <summary>
    /// The layer is set before the collider is added, and must be a name that the triggers' mask
    /// can match.
    /// </summary>
    private static GameObject Mover(string name, string layer, Vector3 position)
    {
        var go = new GameObject(name) { Layer = Layers.NameToLayer(layer) };
        go.Transform.Position = position;
        go.AddComponent<CapsuleCollider>().Height = 1.8f;
        return go;
    }

    [Fact]
    public void Colliders_on_the_triggers_layers_enter_and_exit_once_and_others_are_ignored()
    {
        using var t = new TestRuntime();
        var zone = new GameObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 2, 4);
        box.TriggerMask = LayerMask.GetMask("Character");
        var recorder = zone.AddComponent<Recorder>();
        var walker = Mover("walker", "Character", new Vector3(-5, 0, 0));
        // Stands in the middle of the zone on a layer outside the mask, so any event from it would
        // break the exact lists below.
        Mover("plant", "Plant", new Vector3(0, 0, 0));

        t.Step();
        Assert.Empty(recorder.Events);

        // The zone ends at x = -2, so the walker's centre is 0.3 outside and only its radius
        // reaches in. Three steps show that staying inside does not repeat the enter event.
        walker.Transform.Position = new Vector3(-2.3f, 0, 0);
        t.Step(3);
        Assert.Equal(new[] { "enter walker" }, recorder.Events);

        walker.Transform.Position = new Vector3(1, 0, 0);
        t.Step();
        // Now 0.6 beyond the face at x = 2, which is farther than the capsule reaches.
        walker.Transform.Position = new Vector3(2.6f, 0, 0);
        t.Step(3);
        Assert.Equal(new[] { "enter walker", "exit walker" }, recorder.Events);
    }

    [Fact]
    public void A_collider_switched_off_inside_a_trigger_exits_and_a_switched_off_trigger_reports_nothing()
    {
        using var t = new TestRuntime();
        var zone = new GameObject("zone");
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 2f;
        var recorder = zone.AddComponent<Recorder>();
        var a = Mover("a", "Default", new Vector3(1, 0, 0));
        var b = Mover("b", "Default", new Vector3(0, 0, 1));
        t.Step();
        Assert.Equal(2, recorder.Events.Count);

        recorder.Events.Clear();
        a.GetComponent<Collider>()!.Enabled = false;
        // Disabling and destroying must both end in an exit on the next step, and the destroyed
        // collider's name must still be readable in the callback.
        GameObject.Destroy(b);
        t.Step();
        Assert.Equal(new[] { "exit a", "exit b" }, recorder.Events);

        recorder.Events.Clear();
        a.GetComponent<Collider>()!.Enabled = true;
        // Collider a has already exited, so nothing is inside when the trigger goes off, and a's
        // return goes unseen until the trigger is enabled again.
        sphere.Enabled = false;
        t.Step(2);
        Assert.Empty(recorder.Events);
        sphere.Enabled = true;
        t.Step();
        Assert.Equal(new[] { "enter a" }, recorder.Events);
    }
}
