/*
 * Walks agents through small scenes at a fixed time step and checks path planning, stopping,
 * warping and how agents avoid each other. Each test makes its runtime first, then any ground and
 * walls, then the agents, because an agent takes its height from the ground when it is warped into
 * place. SetDestination plans at once, so its result, the corners and the destination are checked
 * before any step is run. RunUntil then repeats a condition that also gathers measurements on the
 * way, such as the top speed or the smallest gap, and HasPath turning false marks the end of a
 * walk.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Navigation;

namespace Greenfold.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Seconds per step: 20 steps make one second, and a speed of 2 covers 0.1 units in each.
    /// </summary>
    private const float Dt = 0.05f;

    private static NavMeshAgent MakeAgent(string name, Vector3 position, float speed = 3f)
    {
        var go = new GameObject(name);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        // Warping, unlike setting the transform, puts the agent on the ground: on the farm a y of
        // 0 becomes 0.5.
        agent.Warp(position);
        return agent;
    }

    /// <summary>A 20 × 20 area at height 0.5 with a wall across x = 0 from z = -6 to z = 6.</summary>
    private static GameObject MakeFarm()
    {
        // The ground must exist before an agent is made on it. Centred on the origin, it spans -10
        // to 10 in x and z.
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0, 0.5f, 0);
        ground.AddComponent<NavMeshSurface>().Size = new Vector2(20, 20);
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0, 0.5f, 0);
        var obstacle = wall.AddComponent<NavMeshObstacle>();
        obstacle.Size = new Vector3(1, 2, 12);
        return wall;
    }

    /// <summary>
    /// Tests the agent's centre against the wall's 1 by 12 footprint, without the agent's radius.
    /// The comparisons are strict, so a point exactly on a face counts as outside.
    /// </summary>
    private static bool InsideWall(Vector3 p) => MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Z) < 6f;

    [Fact]
    public void An_agent_walks_around_an_obstacle_and_stops_on_its_destination()
    {
        using var t = new TestRuntime(Dt);
        MakeFarm();
        var agent = MakeAgent("walker", new Vector3(-5, 0, 0));
        Assert.Equal(0.5f, agent.Transform.Position.Y);

        Assert.True(agent.SetDestination(new Vector3(5, 0, 1)));
        Assert.True(agent.Corners.Count >= 2, "a straight line would cross the wall");
        // The straight line is about 10.05 long (10 across, 1 along). Going round the wall's end
        // at z = 6 takes about 15, so more than 12 shows that the distance is measured along the
        // path.
        Assert.True(agent.RemainingDistance > 12f);
        Assert.False(agent.PathPending);

        var maxSpeed = 0f;
        var arrived = t.Host.RunUntil(() =>
        {
            // Checked each time the condition runs, as a short cut through the wall would not show
            // in the final position.
            Assert.False(InsideWall(agent.Transform.Position), $"walked into the wall at {agent.Transform.Position}");
            maxSpeed = MathF.Max(maxSpeed, agent.Velocity.Length());
            return !agent.HasPath;
        }, 400);

        Assert.True(arrived);
        Assert.True(Vector3.Distance(new Vector3(5, 0.5f, 1), agent.Transform.Position) < 0.01f, $"at {agent.Transform.Position}");
        Assert.InRange(maxSpeed, 2.5f, 3.01f);
        // One more step is run after the path ends, and only then must the velocity and the
        // remaining distance be exactly zero.
        t.Step();
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void A_goal_inside_an_obstacle_leads_to_the_nearest_reachable_point_and_an_enclosed_goal_is_refused()
    {
        using var t = new TestRuntime(Dt);
        var wall = MakeFarm();
        var nav = NavigationSystem.Get(t.Runtime);
        // A closed pen around (6, 6).
        nav.AddObstacle(NavObstacle.Box(new Vector3(6, 0, 4), new Vector3(5, 0, 0.4f)));
        // Each side is 5 long and 0.4 thick, and opposite sides are 4 apart. They reach from 3.5
        // to 8.5 and so overlap at the corners; a gap there would make the goal inside reachable.
        nav.AddObstacle(NavObstacle.Box(new Vector3(6, 0, 8), new Vector3(5, 0, 0.4f)));
        nav.AddObstacle(NavObstacle.Box(new Vector3(4, 0, 6), new Vector3(0.4f, 0, 5)));
        nav.AddObstacle(NavObstacle.Box(new Vector3(8, 0, 6), new Vector3(0.4f, 0, 5)));
        var agent = MakeAgent("walker", new Vector3(-5, 0, 0));

        // The goal lies in the wall, 0.3 from its left face and 0.7 from its right one, so the
        // nearest free point is on the left, beyond x = -0.5.
        Assert.True(agent.SetDestination(new Vector3(-0.2f, 0, 2)));
        Assert.True(agent.Destination.X is < -0.5f and > -1.4f, $"snapped to {agent.Destination}");
        Assert.True(t.Host.RunUntil(() => !agent.HasPath, 200));
        Assert.True(Vector3.Distance(agent.Destination, agent.Transform.Position) < 0.01f);

        var before = agent.Transform.Position;
        // A refused goal must have no effect: no path is set, and after 20 steps (one second) the
        // agent has not moved.
        Assert.False(agent.SetDestination(new Vector3(6, 0, 6)));
        Assert.False(agent.HasPath);
        t.Step(20);
        Assert.Equal(before, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // Beyond the area's edge is open ground: the path leaves the area and goes on to the goal.
        Assert.True(agent.SetDestination(new Vector3(-14, 0, 1)));
        // Outside the area the goal is taken as given, not pulled back to the edge at x = -10, and
        // it keeps the ground's height of 0.5.
        Assert.Equal(new Vector3(-14, 0.5f, 1), agent.Destination);
        Assert.True(t.Host.RunUntil(() => !agent.HasPath, 200));

        // Taking the wall away re-plans nothing for a standing agent but opens the direct line.
        GameObject.Destroy(wall);
        agent.Warp(new Vector3(-5, 0, 0));
        // No step is run after the wall is destroyed, so the obstacle must already be gone from
        // the search here. The line from x = -5 to x = 3 would have crossed it; a clear line has a
        // single corner.
        Assert.True(agent.SetDestination(new Vector3(3, 0, 0)));
        Assert.Single(agent.Corners);
    }

    [Fact]
    public void Stop_holds_the_agent_in_place_resume_continues_and_warp_teleports_and_drops_the_path()
    {
        using var t = new TestRuntime(Dt);
        var agent = MakeAgent("walker", Vector3.Zero, speed: 2f);
        // With zero acceleration the agent moves at full speed from the first step, which makes
        // the distance exact: 10 steps of 0.05 s at speed 2 are 1 unit.
        agent.Acceleration = 0f;
        agent.SetDestination(new Vector3(0, 0, 10));
        t.Step(10);
        Assert.True(MathF.Abs(agent.Transform.Position.Z - 1f) < 1e-3f, "no area: a straight line at its speed");
        Assert.True(Vector3.Distance(new Vector3(0, 0, 2), agent.Velocity) < 1e-3f);

        agent.IsStopped = true;
        var held = agent.Transform.Position;
        t.Step(10);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Stopping keeps the path, which is why clearing IsStopped is enough to go on, without a
        // new SetDestination.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        Assert.True(t.Host.RunUntil(() => !agent.HasPath, 200));
        Assert.True(Vector3.Distance(new Vector3(0, 0, 10), agent.Transform.Position) < 1e-3f);

        agent.SetDestination(new Vector3(-10, 0, 10));
        t.Step(5);
        // Five steps are a quarter of a second, so the turn from +z to -x must be nearly done by
        // then.
        Assert.True(agent.Transform.Forward.X < -0.9f, "turns towards its motion");
        agent.Warp(new Vector3(3, 7, 4));
        // The height of 7 is not taken over: with no ground in this scene the agent ends up at y =
        // 0. The steps that follow show that the old walk to x = -10 does not resume.
        Assert.Equal(new Vector3(3, 0, 4), agent.Transform.Position);
        Assert.False(agent.HasPath);
        t.Step(5);
        Assert.Equal(new Vector3(3, 0, 4), agent.Transform.Position);
    }

    [Fact]
    public void Agents_do_not_walk_through_each_other_and_the_lower_priority_yields()
    {
        using var t = new TestRuntime(Dt);
        var important = MakeAgent("important", new Vector3(-5, 0, 0));
        var minor = MakeAgent("minor", new Vector3(5, 0, 0));
        // The lower number is the more important one. Both agents walk the same line towards each
        // other, so one of them has to give way.
        important.AvoidancePriority = 0;
        minor.AvoidancePriority = 60;
        important.SetDestination(new Vector3(5, 0, 0));
        minor.SetDestination(new Vector3(-5, 0, 0));

        float importantDrift = 0f, minorDrift = 0f, closest = float.MaxValue;
        var bothArrived = t.Host.RunUntil(() =>
        {
            // Both walks run along z = 0, so the distance from that line is how far an agent
            // stepped aside.
            importantDrift = MathF.Max(importantDrift, MathF.Abs(important.Transform.Position.Z));
            minorDrift = MathF.Max(minorDrift, MathF.Abs(minor.Transform.Position.Z));
            closest = MathF.Min(closest, Vector3.Distance(important.Transform.Position, minor.Transform.Position));
            return !important.HasPath && !minor.HasPath;
        }, 400);

        Assert.True(bothArrived);
        Assert.True(importantDrift < 1e-4f, $"the important agent kept its line (drift {importantDrift})");
        Assert.True(minorDrift > 0.3f, "the minor agent stepped aside");
        // Two agents touch when their centres are the sum of their radii apart; 0.02 of overlap is
        // tolerated.
        Assert.True(closest >= important.Radius + minor.Radius - 0.02f, $"they overlapped ({closest})");
        Assert.True(Vector3.Distance(new Vector3(-5, 0, 0), minor.Transform.Position) < 0.01f);

        // A standing agent is walked around, whatever its priority, and keeps its place.
        var stander = MakeAgent("stander", new Vector3(0, 0, 3));
        stander.AvoidancePriority = 99;
        // The line from (5, 0) to (-5, 6) has its middle at (0, 3), exactly where the other agent
        // stands, so the walker has to go round.
        important.SetDestination(new Vector3(-5, 0, 6));
        // Starts afresh, or the smallest gap of the head-on meeting would be carried into this
        // check.
        closest = float.MaxValue;
        Assert.True(t.Host.RunUntil(() =>
        {
            closest = MathF.Min(closest, Vector3.Distance(important.Transform.Position, stander.Transform.Position));
            return !important.HasPath;
        }, 400));
        Assert.Equal(new Vector3(0, 0, 3), stander.Transform.Position);
        Assert.True(closest >= important.Radius + stander.Radius - 0.02f, $"walked through the standing agent ({closest})");
    }

    [Fact]
    public void A_crowd_of_equal_priority_crossing_through_one_point_keeps_apart_and_everyone_arrives()
    {
        using var t = new TestRuntime(Dt);
        new GameObject("ground").AddComponent<NavMeshSurface>().Size = new Vector2(20, 20);
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 8; i++)
        {
            // Eight agents stand 45 degrees apart on a circle of radius 6.
            var angle = i * MathF.PI / 4f;
            agents.Add(MakeAgent($"a{i}", new Vector3(6 * MathF.Cos(angle), 0, 6 * MathF.Sin(angle)), speed: 3.5f));
        }
        // The goal is the opposite point of the circle, 12 units away, so all eight lines cross at
        // the origin. Every goal is set before the first step, so that they set off together and
        // meet there.
        foreach (var agent in agents) Assert.True(agent.SetDestination(-agent.Transform.Position));

        var closest = float.MaxValue;
        Assert.True(t.Host.RunUntil(() =>
        {
            for (var i = 0; i < agents.Count; i++)
            {
                for (var j = i + 1; j < agents.Count; j++)
                {
                    // Every pair is measured once (j starts after i), and the smallest gap of the
                    // whole walk is kept.
                    closest = MathF.Min(closest, Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position));
                }
            }
            return agents.TrueForAll(a => !a.HasPath);
        }, 400));
        Assert.True(closest >= 0.7f - 0.02f, $"two agents overlapped ({closest})");
        Assert.All(agents, a => Assert.True(Vector3.Distance(a.Destination, a.Transform.Position) < 0.01f));
    }

    /// <summary>Someone standing on (or next to) the destination is never pushed away: the walker stops at their side.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void A_destination_taken_by_an_agent_standing_there_is_reached_at_its_side(float standerOffset)
    {
        using var t = new TestRuntime(Dt);
        new GameObject("ground").AddComponent<NavMeshSurface>().Size = new Vector2(20, 20);
        // The goal is (2, 0, 0) in both cases. The other agent stands right on it or 0.3 beside
        // it, which still leaves no room for the walker.
        var standing = new Vector3(2, 0, standerOffset);
        var stander = MakeAgent("stander", standing);
        var walker = MakeAgent("walker", new Vector3(-5, 0, 0));
        Assert.True(walker.SetDestination(new Vector3(2, 0, 0)));

        Assert.True(t.Host.RunUntil(() => !walker.HasPath, 400), $"still walking at {walker.Transform.Position}");
        Assert.Equal(standing, stander.Transform.Position);
        var distance = Vector3.Distance(walker.Transform.Position, standing);
        // Measured to the standing agent and not to the goal: the walk has to end with the two
        // side by side, neither overlapping by more than 0.02 nor more than 0.06 apart.
        Assert.InRange(distance, walker.Radius + stander.Radius - 0.02f, walker.Radius + stander.Radius + 0.06f);

        // Once the spot is free again the next walk there ends on it.
        stander.Warp(new Vector3(8, 0, 8));
        // The walk that ended short must leave nothing behind: the same goal is now reached to
        // within 0.01.
        Assert.True(walker.SetDestination(new Vector3(2, 0, 0)));
        Assert.True(t.Host.RunUntil(() => !walker.HasPath, 400));
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), walker.Transform.Position) < 0.01f);
    }

    /// <summary>
    /// Two agents standing side by side in a lane leave no way past: the walker waits a moment, then squeezes by
    /// them instead of waiting for good, and they keep their places.
    /// </summary>
    [Fact]
    public void A_walker_hemmed_in_by_agents_standing_in_a_lane_squeezes_past_them()
    {
        using var t = new TestRuntime(Dt);
        new GameObject("ground").AddComponent<NavMeshSurface>().Size = new Vector2(20, 20);
        // The walls are 1 thick with centres at z = -1.5 and 1.5, so the lane between them is 2
        // wide, from -1 to 1, and runs from x = -4 to 4.
        foreach (var side in new[] { -1.5f, 1.5f })
        {
            var wall = new GameObject("wall");
            wall.Transform.Position = new Vector3(0, 0, side);
            wall.AddComponent<NavMeshObstacle>().Size = new Vector3(8, 2, 1);
        }
        // The two stand 1.1 apart, so a walker in the middle passes 0.55 from each centre, and
        // only 0.45 is left between a centre and the wall.
        var left = MakeAgent("left", new Vector3(0, 0, -0.55f));
        var right = MakeAgent("right", new Vector3(0, 0, 0.55f));
        var walker = MakeAgent("walker", new Vector3(-6, 0, 0));
        Assert.True(walker.SetDestination(new Vector3(6, 0, 0)));

        var squeezed = false;
        Assert.True(t.Host.RunUntil(() =>
        {
            // Gathered on the way, because the flag is set only for part of the walk and is off
            // again at its end.
            squeezed |= walker.IsSqueezing;
            return !walker.HasPath;
        }, 400), $"still hemmed in at {walker.Transform.Position}");
        Assert.True(squeezed);
        Assert.True(Vector3.Distance(new Vector3(6, 0, 0), walker.Transform.Position) < 0.01f);
        Assert.Equal(new Vector3(0, 0, -0.55f), left.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 0.55f), right.Transform.Position);
        Assert.False(walker.IsSqueezing);
    }
}
