/*
 * Drives an animator frame by frame on a small character made of game objects, then checks part
 * rotations, state names, parameters and fired events. MakeCharacter builds the body tree around a
 * given controller, and Hold supplies motions with one fixed leg angle so that blend results can
 * be worked out by hand. MakeWorker builds a full two-layer controller for the event and walking
 * tests. Each test creates its TestRuntime first, builds the character, changes parameters and
 * then steps, because a parameter change shows in the state only after a step.
 */
using System.Numerics;
using Greenfold.Engine.Animation;
using Greenfold.Engine.Core;

namespace Greenfold.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// One step lasts 0.05 s, so a 0.2 s fade spans four steps.
    /// </summary>
    private const float Dt = 0.05f;

    /// <summary>
    /// Records an event along both routes by which it arrives: CastSeeds is called because the
    /// event carries that name, and OnAnimationEvent receives the event object itself.
    /// </summary>
    private sealed class SeedHandler : Component, IAnimationEventReceiver
    {
        public readonly List<float> CastTimes = new();
        public readonly List<string> Received = new();

        /// <summary>
        /// Reads layer 1, which is the layer MakeWorker adds second and the one holding the seeding
        /// state. The animator is looked up on the same object, so this works only for a handler
        /// placed on the character root.
        /// </summary>
        public void CastSeeds() => CastTimes.Add(GetComponent<Animator>()!.GetNormalizedTime(1));

        public void OnAnimationEvent(AnimationEvent animationEvent) => Received.Add(animationEvent.FunctionName);
    }

    /// <summary>A character root with Body (Head (Hat), ArmL, ArmR), LegL and LegR, built after the animator is added.</summary>
    private static (GameObject root, Animator animator) MakeCharacter(AnimatorController controller)
    {
        // The animator and its controller are in place before any body part exists, so the tests
        // also rely on the animator finding parts that were added after it.
        var root = new GameObject("character");
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var body = Part("Body", root, new Vector3(0, 0.9f, 0));
        var head = Part("Head", body, new Vector3(0, 0.6f, 0));
        Part("Hat", head, new Vector3(0, 0.3f, 0));
        Part("ArmL", body, new Vector3(-0.3f, 0.5f, 0));
        Part("ArmR", body, new Vector3(0.3f, 0.5f, 0));
        Part("LegL", root, new Vector3(-0.12f, 0.9f, 0));
        Part("LegR", root, new Vector3(0.12f, 0.9f, 0));
        return (root, animator);
    }

    private static GameObject Part(string name, GameObject parent, Vector3 position)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>
    /// Throws with the part's name when it is missing, so a misspelt name fails here and not later
    /// as a null reference.
    /// </summary>
    private static Transform Find(GameObject root, string name) => FindIn(root.Transform, name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// Searches depth first: each child is compared by name before its own descendants, and the
    /// first match wins. The starting node itself is not compared, and null means nothing below it
    /// matched.
    /// </summary>
    private static Transform? FindIn(Transform node, string name)
    {
        foreach (var child in node.Children)
        {
            if (child.GameObject.Name == name) return child;
            if (FindIn(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>The turn about the part's own x axis, in degrees.</summary>
    private static float Pitch(Transform part)
    {
        // A turn by angle a about x has X = sin(a/2) and W = cos(a/2), so doubling the arctangent
        // gives a back. For 60 degrees, X is 0.5 and W is 0.866, which gives 30 and then 60. The
        // result is meaningful only while the part turns about x alone.
        var q = part.LocalRotation;
        return 2f * MathF.Atan2(q.X, q.W) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// The pose callback ignores its first two arguments, so the left leg has the same angle at
    /// every moment of the state. Any change in the measured angle then comes from blending between
    /// states.
    /// </summary>
    private static ProceduralMotion Hold(string name, float legPitch) =>
        new(name, 1f, (_, _, pose) => pose.Rotate(CharacterParts.LegLeft, new Vector3(legPitch, 0, 0)));

    /// <summary>
    /// Samples the leg after every step, turns the fade round when it is half done, and compares
    /// the whole series of angles at once.
    /// </summary>
    [Fact]
    public void A_bool_cross_fades_the_pose_over_the_transition_and_an_interrupted_fade_turns_back_without_a_jump()
    {
        using var t = new TestRuntime(Dt);
        var controller = new AnimatorController().AddParameter("Moving", AnimatorParameterType.Bool);
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", Hold("stand", 0f));
        var walk = layer.AddState("Walk", Hold("stride", 60f));
        layer.AddTransition(idle, walk, 0.2f).WhenTrue("Moving");
        layer.AddTransition(walk, idle, 0.2f).WhenFalse("Moving");
        var (root, animator) = MakeCharacter(controller);
        var leg = Find(root, "LegL");

        var angles = new List<float>();
        void Frame()
        {
            t.Step();
            // Rounding to two decimals lets the series be compared exactly despite floating-point
            // error in the quaternion blend.
            angles.Add(MathF.Round(Pitch(leg), 2));
        }

        Frame();
        animator.SetBool("Moving", true);
        Frame();
        Assert.Equal("Walk", animator.GetCurrentStateName());
        Assert.True(animator.IsInTransition());
        Frame();
        Frame();
        // The fade has reached 30 of 60 degrees here. The way back has to start from that blended
        // pose, not from the full Walk pose.
        animator.SetBool("Moving", false);
        for (var i = 0; i < 6; i++) Frame();

        // The step that starts a fade still shows the old pose, hence the second 0 and the second
        // 30. Going up, each step adds 60 / 4 = 15 degrees. Going back, the remaining 30 degrees
        // are spread over a full 0.2 s, so each step takes off 30 / 4 = 7.5.
        Assert.Equal(new[] { 0f, 0f, 15f, 30f, 30f, 22.5f, 15f, 7.5f, 0f, 0f }, angles);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.False(animator.IsInTransition());
        // Asking for a parameter that was never added yields 0 and does not throw.
        Assert.True(animator.GetBool("Moving") == false && animator.GetFloat("Unknown") == 0f);
    }

    /// <summary>
    /// All transitions here have zero duration, so the new state's name can be checked straight
    /// after one step.
    /// </summary>
    [Fact]
    public void A_trigger_fires_one_transition_is_used_up_and_a_one_shot_state_returns_by_its_exit_time()
    {
        using var t = new TestRuntime(Dt);
        var controller = new AnimatorController()
            .AddParameter("Talk1", AnimatorParameterType.Trigger)
            .AddParameter("RunningSpeed", AnimatorParameterType.Float, 1f);
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", Hold("stand", 0f));
        var run = layer.AddState("Run", Hold("run", 40f));
        var talk = layer.AddState("Talk", Hold("talk", 20f));
        // Without looping, the state plays through once and leaves through its exit-time
        // transition, which has no other condition.
        talk.Loop = false;
        layer.AddAnyStateTransition(talk, 0f).WhenTrue("Talk1");
        layer.AddTransition(talk, idle, 0f).AfterExitTime(1f);
        layer.AddTransition(idle, run, 0f).When("RunningSpeed", AnimatorConditionMode.Greater, 2f);
        var (_, animator) = MakeCharacter(controller);
        t.Step();

        // A trigger that is set and reset before the next step must leave no trace, since
        // transitions are evaluated only during the step.
        animator.SetTrigger("Talk1");
        animator.ResetTrigger("Talk1");
        t.Step();
        Assert.Equal("Idle", animator.GetCurrentStateName());

        animator.SetTrigger("Talk1");
        t.Step();
        Assert.Equal("Talk", animator.GetCurrentStateName());
        Assert.False(animator.GetTrigger("Talk1"));
        Assert.True(t.Host.RunUntil(() => animator.GetCurrentStateName() == "Idle", 25));
        // Extra steps after the return to Idle would show a second Talk if the trigger had not
        // been consumed by the first transition.
        t.Step(5);
        Assert.Equal("Idle", animator.GetCurrentStateName());

        // Greater is strict: a value of exactly 2 against the threshold 2 stays in Idle, while 2.5
        // moves on to Run.
        animator.SetFloat("RunningSpeed", 2f);
        t.Step();
        Assert.Equal("Idle", animator.GetCurrentStateName());
        animator.SetFloat("RunningSpeed", 2.5f);
        t.Step();
        Assert.Equal("Run", animator.GetCurrentStateName());
    }

    [Fact]
    public void The_seed_event_reaches_the_components_of_the_animated_object_once_per_throw_at_its_time()
    {
        using var t = new TestRuntime(Dt);
        var (root, animator, _) = MakeWorker();
        var handler = root.AddComponent<SeedHandler>();
        // A second handler sits on a child object, to show that events go to the animator's own
        // object and not down the hierarchy.
        var elsewhere = Find(root, "Body").GameObject.AddComponent<SeedHandler>();
        var fired = new List<string>();
        animator.EventFired += e => fired.Add(e.FunctionName);
        animator.SetFloat("RunningSpeed", 3f);
        t.Step();

        animator.SetBool("Seeding", true);
        // Long enough for two release points to pass but not a third.
        t.Host.RunFor(2.4);
        Assert.Equal(2, handler.CastTimes.Count);
        // The normalized time keeps counting across loops, so the remainder by 1 gives the place
        // within the current throw. The event may be noticed up to one step late, which is what
        // the 0.05 margin allows for.
        Assert.All(handler.CastTimes, time => Assert.InRange(time % 1f, CharacterMotions.SeedReleaseTime, CharacterMotions.SeedReleaseTime + 0.05f));
        Assert.Equal(new[] { "CastSeeds", "CastSeeds" }, handler.Received);
        Assert.Equal(2, fired.Count);
        Assert.Empty(elsewhere.CastTimes);

        animator.SetBool("Seeding", false);
        // Leaving the state must not release more seeds, neither during the fade out nor
        // afterwards, so the count stays at 2.
        t.Host.RunFor(3);
        Assert.Equal(2, handler.CastTimes.Count);
    }

    [Fact]
    public void A_worker_model_walks_with_swinging_legs_and_carries_with_raised_arms_on_the_upper_layer()
    {
        using var t = new TestRuntime(Dt);
        var (root, animator, _) = MakeWorker();
        var legL = Find(root, "LegL");
        var legR = Find(root, "LegR");
        var armL = Find(root, "ArmL");
        var hat = Find(root, "Hat");
        // Turns the arm's downward axis into world space and takes its height: -1 means hanging
        // straight down and +1 straight up. World rotation is used so that any movement of the
        // body is included.
        float ArmHeight() => Vector3.Transform(-Vector3.UnitY, armL.Rotation).Y;

        animator.SetFloat("RunningSpeed", 3f);
        animator.SetBool("Moving", true);
        animator.SetBool("Carrying", true);
        // Gives the fades on both layers time to finish before the pose is measured.
        t.Host.RunFor(0.5);
        var swing = 0f;
        for (var i = 0; i < 14; i++)
        {
            t.Step();
            // The legs mirror each other at every sampled step, so their pitches must be opposite
            // to two decimals. The largest swing is collected over the 14 steps because a single
            // sample could fall near the middle of a stride.
            Assert.Equal(-Pitch(legL), Pitch(legR), 2);
            swing = MathF.Max(swing, MathF.Abs(Pitch(legL)));
            Assert.True(ArmHeight() > 0.9f, "arms held overhead while walking");
        }
        Assert.InRange(swing, 20f, 40f);

        animator.SetBool("Carrying", false);
        animator.SetBool("Moving", false);
        t.Host.RunFor(1);
        Assert.True(ArmHeight() < -0.9f, "arms back down");
        Assert.InRange(MathF.Abs(Pitch(legL)), 0f, 0.01f);
        // The hat has to keep the offset it was built with after all the motion above it in the
        // hierarchy.
        Assert.Equal(new Vector3(0, 0.3f, 0), hat.LocalPosition);
        Assert.Equal("Idle", animator.GetCurrentStateName());
    }

    /// <summary>A farm-hand controller: locomotion and the one-off motions below, carrying, sowing and mowing above.</summary>
    private static (GameObject root, Animator animator, AnimatorController controller) MakeWorker()
    {
        var controller = new AnimatorController("Worker")
            .AddParameter("Moving", AnimatorParameterType.Bool)
            .AddParameter("RunningSpeed", AnimatorParameterType.Float, 3f)
            .AddParameter("Carrying", AnimatorParameterType.Bool)
            .AddParameter("Seeding", AnimatorParameterType.Bool)
            .AddParameter("Gathering", AnimatorParameterType.Bool)
            .AddParameter("Eating", AnimatorParameterType.Bool)
            .AddParameter("Talk1", AnimatorParameterType.Trigger);

        // The order of the AddLayer calls fixes the indices: Base is layer 0 and Upper is layer 1.
        // SeedHandler and the default state name queries depend on that order.
        var body = controller.AddLayer("Base");
        var idle = body.AddState("Idle", CharacterMotions.Idle());
        var walk = body.AddState("Walk", CharacterMotions.Walk("RunningSpeed"));
        walk.SpeedParameter = "RunningSpeed";
        // One third is the reciprocal of the parameter's default of 3, so the product of the two
        // is 1 at that running speed.
        walk.Speed = 1f / 3f;
        var eat = body.AddState("Eat", CharacterMotions.Eat());
        var talk = body.AddState("Talk", CharacterMotions.Talk());
        talk.Loop = false;
        body.AddTransition(idle, walk).WhenTrue("Moving");
        body.AddTransition(walk, idle).WhenFalse("Moving");
        body.AddTransition(idle, eat).WhenTrue("Eating");
        body.AddTransition(eat, idle).WhenFalse("Eating");
        body.AddAnyStateTransition(talk, 0.15f).WhenTrue("Talk1");
        body.AddTransition(talk, idle, 0.25f).AfterExitTime(1f);

        var upper = controller.AddLayer("Upper");
        // A state with no motion, so the upper layer leaves the pose to the base layer while it is
        // current. Carrying, seeding and mowing are entered only from here and lead only back
        // here, so changing from one to another passes through this state.
        var free = upper.AddState("Free", null);
        var carry = upper.AddState("Carry", CharacterMotions.Carry());
        var sow = upper.AddState("Seeding", CharacterMotions.SeedThrow());
        sow.AddEvent(CharacterMotions.SeedReleaseTime, "CastSeeds");
        var mow = upper.AddState("Mowing", CharacterMotions.Mow());
        upper.AddTransition(free, carry).WhenTrue("Carrying");
        upper.AddTransition(carry, free).WhenFalse("Carrying");
        upper.AddTransition(free, sow, 0.15f).WhenTrue("Seeding");
        upper.AddTransition(sow, free).WhenFalse("Seeding");
        upper.AddTransition(free, mow).WhenTrue("Gathering");
        upper.AddTransition(mow, free).WhenFalse("Gathering");

        var (root, animator) = MakeCharacter(controller);
        return (root, animator, controller);
    }
}
