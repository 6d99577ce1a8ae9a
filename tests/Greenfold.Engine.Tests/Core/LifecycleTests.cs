/*
 * Checks the order in which components are called, how activation and placement pass down the
 * hierarchy, and what a scene change destroys. Probe logs each lifecycle call by name, so a test
 * can compare the exact sequence and clear the log between phases. Some calls happen at once,
 * inside AddComponent, SetActive or Destroy, while start and the updates wait for a step of the
 * runtime.
 */
using System.Numerics;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("awake");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void Start() => Calls.Add("start");
        protected internal override void Update() => Calls.Add("update");
        protected internal override void LateUpdate() => Calls.Add("late");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Components_run_their_lifecycle_in_order_and_follow_the_hierarchy()
    {
        using var t = new TestRuntime();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        // Both calls have been made by the time AddComponent returns; start is held back until the
        // first step.
        Assert.Equal(new[] { "awake", "enable" }, probe.Calls);

        t.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update", "late" }, probe.Calls);

        probe.Calls.Clear();
        parent.SetActive(false);
        t.Step();
        // Switching off the parent disables the child's component once, and the step adds no
        // update. The child's own flag stays true, which is why it comes back when the parent
        // does.
        Assert.Equal(new[] { "disable" }, probe.Calls);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        probe.Calls.Clear();
        parent.SetActive(true);
        GameObject.Destroy(parent);
        // No step lies between these calls, so enabling and destroying both take effect
        // immediately. Being active, the component is disabled before it is destroyed, and awake
        // is not repeated.
        Assert.Equal(new[] { "enable", "disable", "destroy" }, probe.Calls);
        Assert.True(child.IsDestroyed);
        // Stepping once more makes sure the runtime copes with the destroyed objects.
        t.Step();
    }

    /// <summary>
    /// Awake is postponed, not skipped: nothing is logged while the object is inactive, and
    /// activation then delivers awake and enable together.
    /// </summary>
    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_when_it_is_first_activated()
    {
        using var t = new TestRuntime();
        var go = new GameObject("x");
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        Assert.Empty(probe.Calls);
        go.SetActive(true);
        Assert.Equal(new[] { "awake", "enable" }, probe.Calls);
    }

    [Fact]
    public void World_placement_follows_parents_and_survives_reparenting()
    {
        using var t = new TestRuntime();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, 90, 0));
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The parent's quarter turn about y carries the child's local +z onto world +x, so the
        // child ends up at 10 + 1 = 11.
        AssertNear(new Vector3(11, 0, 0), child.Transform.Position);

        // Detaching keeps the world position, so the local position is rewritten from (0, 0, 1) to
        // (11, 0, 0).
        child.Transform.SetParent(null);
        AssertNear(new Vector3(11, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(11, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Kept_objects_survive_a_single_mode_scene_load_and_others_do_not()
    {
        using var t = new TestRuntime();
        t.Runtime.Scenes.Register("A", _ => new GameObject("a-root"));
        t.Runtime.Scenes.Register("B", _ => new GameObject("b-root"));
        t.Runtime.Scenes.LoadScene("A");
        // Created while scene A is loaded, so without the next call it would be destroyed along
        // with a-root.
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        var a = GameObject.Find("a-root")!;

        var op = t.Runtime.Scenes.LoadSceneAsync("B");
        // The asynchronous load does its work in the next step, whereas LoadScene above had
        // finished when it returned.
        Assert.False(op.IsDone);
        t.Step();
        Assert.True(op.IsDone);
        Assert.True(a.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.NotNull(GameObject.Find("b-root"));
    }

    /// <summary>
    /// Compares by distance because the rotation leaves small rounding errors in the coordinates.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
