/*
 * Measures the per-frame cost of a populated engine world with BenchmarkDotNet. Setup builds the
 * scene once in its own runtime: ground, buildings, fences, plants and animated agents, then steps
 * it before measuring starts. Frame and PlanPath work on that living world, so agent positions and
 * paths carry over from one invocation to the next. Both draw destinations from the same counter
 * through Target, which makes the sequence of goals repeatable.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Greenfold.Engine;
using Greenfold.Engine.Animation;
using Greenfold.Engine.Core;
using Greenfold.Engine.Navigation;
using Greenfold.Engine.Physics;
using Queries = Greenfold.Engine.Physics.Physics;

namespace Greenfold.Bench.World;

/// <summary>
/// The simulation side of a farm-sized frame: 40 walking, animated characters on a 60 × 60 area with 15
/// buildings and fence runs, 200 plant colliders swept by 6 workers' overlap queries, 15 building triggers.
/// </summary>
[MemoryDiagnoser]
public class WorldSimulationBenchmarks
{
    private const int Characters = 40;
    private readonly List<NavMeshAgent> _agents = new();
    /// <summary>
    /// Reused by all overlap queries, so that Frame allocates no result array of its own.
    /// </summary>
    private readonly Collider?[] _buffer = new Collider?[50];
    private EngineRuntime _runtime = null!;
    private int _plantMask;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new EngineRuntime(new EngineOptions { RandomSeed = 1 });
        // Must come before the first GameObject, whose constructor is given no runtime.
        _runtime.MakeCurrent();
        var ground = new GameObject("ground");
        ground.AddComponent<NavMeshSurface>().Size = new Vector2(60, 60);

        for (var i = 0; i < 15; i++)
        {
            var building = new GameObject($"building{i}");
            // Three rows of five: i = 7 gives column 2 and row 1, so x = -24 + 24 = 0 and z = -20
            // + 16 = -4.
            building.Transform.Position = new Vector3(-24 + (i % 5) * 12, 0, -20 + (i / 5) * 16);
            building.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, i * 17, 0));
            building.AddComponent<NavMeshObstacle>().Size = new Vector3(5, 4, 4);
            var zone = building.AddComponent<BoxCollider>();
            zone.Size = new Vector3(7, 3, 6);
            zone.IsTrigger = true;
        }
        var navigation = NavigationSystem.Get(_runtime);
        navigation.AddObstacle(NavObstacle.Box(new Vector3(0, 0, 28), new Vector3(50, 1, 0.2f)));
        navigation.AddObstacle(NavObstacle.Box(new Vector3(-28, 0, 0), new Vector3(0.2f, 1, 50)));

        // Limits Frame's queries to the plant layer, which keeps building triggers and character
        // capsules out of the results.
        _plantMask = LayerMask.GetMask("Plant");
        for (var i = 0; i < 200; i++)
        {
            var plant = new GameObject($"plant{i}") { Layer = Layers.NameToLayer("Plant") };
            plant.Transform.Position = new Vector3(10 + (i % 20) * 0.6f, 0, 2 + (i / 20) * 0.6f);
            plant.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.8f, 0.4f);
        }

        var controller = BuildController();
        // The fixed seed gives the same starting positions on each run; Next excludes its upper
        // bound, so coordinates run from -25 to 24.
        var random = new Random(7);
        for (var i = 0; i < Characters; i++)
        {
            var character = new GameObject($"character{i}");
            foreach (var part in new[] { CharacterParts.Body, CharacterParts.Head, CharacterParts.ArmLeft, CharacterParts.ArmRight, CharacterParts.LegLeft, CharacterParts.LegRight })
            {
                new GameObject(part, character.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
            }
            character.AddComponent<CapsuleCollider>();
            var animator = character.AddComponent<Animator>();
            animator.Controller = controller;
            animator.SetBool("Moving", true);
            // Even indices carry, so half of the characters also take the Arms transition.
            animator.SetBool("Carrying", i % 2 == 0);
            var agent = character.AddComponent<NavMeshAgent>();
            agent.AvoidancePriority = i;
            agent.Warp(new Vector3(random.Next(-25, 25), 0, random.Next(-25, 25)));
            _agents.Add(agent);
        }
        // Advances about 1.3 seconds of game time, so start-up work is not measured.
        for (var i = 0; i < 120; i++) _runtime.Step(1f / 91f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Frame()
    {
        foreach (var agent in _agents)
        {
            // Only agents without a path plan a new one, so the planning share of a frame varies
            // with how many have arrived.
            if (!agent.HasPath) agent.SetDestination(Target(_next++));
        }
        for (var w = 0; w < 6; w++) Queries.OverlapSphereNonAlloc(_agents[w].Transform.Position, 1.2f, _buffer, _plantMask);
        _runtime.Step(1f / 91f);
    }

    /// <summary>One cross-farm path around the buildings.</summary>
    [Benchmark]
    public bool PlanPath() => _agents[0].SetDestination(Target(_next++));

    /// <summary>
    /// Spreads goals over whole coordinates from -25 to 24 without a random generator. For n = 1 it
    /// gives x = -25 + 37 = 12 and z = -25 + 3 = -22; the sequence repeats after 50 calls.
    /// </summary>
    private static Vector3 Target(int n) => new(-25 + (n * 37 % 50), 0, -25 + (n * 53 % 50));

    /// <summary>
    /// Transitions lead one way only, as Setup sets the flags once and nothing here clears them.
    /// </summary>
    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("Bench")
            .AddParameter("Moving", AnimatorParameterType.Bool)
            .AddParameter("Carrying", AnimatorParameterType.Bool);
        var body = controller.AddLayer("Body");
        var idle = body.AddState("Idle", CharacterMotions.Idle());
        var walk = body.AddState("Walk", CharacterMotions.Walk());
        body.AddTransition(idle, walk).WhenTrue("Moving");
        var arms = controller.AddLayer("Arms");
        var free = arms.AddState("Free", null);
        var carry = arms.AddState("Carry", CharacterMotions.Carry());
        arms.AddTransition(free, carry).WhenTrue("Carrying");
        return controller;
    }
}
