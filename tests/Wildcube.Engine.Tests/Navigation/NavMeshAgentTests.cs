/*
 * Checks how navigation agents walk, turn, stop and keep clear of each other on surfaces built
 * from small maps. Most tests create a context, build a surface through NavFixtures, place agents
 * with the Agent helper and advance time with a HeadlessRunner before reading positions. The
 * context has to come first, because the helper creates its objects without being given one. Other
 * tests cover disabling, warping, rejected settings, and the list of agents the surface system
 * keeps.
 */
using System.Numerics;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Navigation;

namespace Wildcube.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// The position is set before the component is added, so the agent starts out at its spot
    /// instead of at the origin. The caller needs a live EngineContext first.
    /// </summary>
    private static NavMeshAgent Agent(string name, Vector3 at, float speed = 3.5f, float stopping = 0f, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.StoppingDistance = stopping;
        agent.Radius = radius;
        return agent;
    }

    /// <summary>
    /// The last row has an acceleration of 0, and the agent must still set off and arrive.
    /// </summary>
    [Theory]
    // stopping distance, speed, acceleration
    [InlineData(0f, 3.5f, 8f)]
    [InlineData(1f, 3.5f, 8f)]
    [InlineData(2.5f, 6f, 20f)]
    [InlineData(0.5f, 1f, 0f)]
    public void AnAgentReachesItsDestinationAndStopsWithinItsStoppingDistance(float stopping, float speed, float acceleration)
    {
        using var ctx = new EngineContext(7);
        NavFixtures.BuildInContext(ctx, NavFixtures.WallMap());
        var agent = Agent("walker", new Vector3(-6f, 0f, -2f), speed, stopping);
        agent.Acceleration = acceleration;
        // The straight line to this goal crosses x = 0 at z = 0.5, inside the wall's span of -6 to
        // 6, so the agent has to go round an end.
        var goal = new Vector3(6f, 0f, 3f);
        var runner = new HeadlessRunner(ctx);
        runner.Step();

        Assert.True(agent.SetDestination(goal));
        // The path is ready as soon as SetDestination returns; no step is needed in between.
        Assert.False(agent.PathPending);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.Equal(goal, agent.Destination);
        float pathLength = agent.RemainingDistance;
        // The straight line alone is 13 long (12 across and 5 along), so a shorter length would
        // mean a path that falls short of the goal.
        Assert.True(pathLength > 12f);

        var wall = NavFixtures.Wall;
        // The condition also watches the walk, failing the test as soon as the agent enters the
        // wall or exceeds its speed. The time limit is three times the ideal walking time plus two
        // seconds: a path of 21 at speed 3.5 gets 3 * 21 / 3.5 + 2 = 20 seconds.
        bool arrived = runner.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            Assert.False(p.X > wall.MinX && p.X < wall.MaxX && p.Z > wall.MinZ && p.Z < wall.MaxZ, $"agent walked into the wall at {p}");
            Assert.True(agent.Velocity.Length() <= speed + 1e-3f, $"speed {agent.Velocity.Length()} above {speed}");
            // Zero velocity is not enough, since an agent that has not set off is at rest too; the
            // remaining distance must also be within the stopping distance.
            return agent.Velocity == Vector3.Zero && agent.RemainingDistance <= stopping + 0.01f && Time.FrameCount > 2;
        }, maxSeconds: 3f * pathLength / speed + 2f);
        Assert.True(arrived, $"agent stuck at {agent.Transform.Position}, {agent.RemainingDistance} to go");

        var stoppedAt = agent.Transform.Position;
        float left = Vector3.Distance(stoppedAt, goal);
        // Checked on both sides, so stopping short fails as well as walking on: with a stopping
        // distance of 2.5 the agent must rest between 2.45 and 2.55 from the goal.
        Assert.InRange(left, stopping - 0.05f, stopping + 0.05f);
        Assert.Equal(0f, stoppedAt.Y, 1e-4f);
        runner.Step(60);
        // Exact equality: an agent that has arrived must not creep or jitter during another 60
        // steps. It keeps its path after arriving.
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void AgentsSpeedUpAtTheirAccelerationAndTurnAtTheirAngularSpeed()
    {
        using var ctx = new EngineContext(7);
        NavFixtures.BuildInContext(ctx, new List<NavSource> { NavFixtures.Ground(40f) });
        var agent = Agent("runner", new Vector3(-10f, 0f, 0f), speed: 4f);
        agent.Acceleration = 2f;
        agent.AngularSpeed = 90f;
        agent.Transform.Rotation = Quaternion.Identity; // facing +Z; the goal lies along +X
        var runner = new HeadlessRunner(ctx);
        runner.Step();
        Assert.True(agent.SetDestination(new Vector3(10f, 0f, 0f)));

        // At 60 steps a second, speed is 2 * 0.5 = 1 and the turn is 90 * 0.5 = 45 degrees. All
        // the speed is already along X, so the agent does not wait until it faces the goal before
        // moving that way.
        runner.Step(30); // half a second
        Assert.Equal(1f, agent.Velocity.Length(), 0.05f);
        Assert.Equal(1f, agent.Velocity.X, 0.05f);
        Assert.Equal(45f, agent.Transform.EulerAngles.Y, 1f);
        // After 1.5 seconds the turning rate would allow 135 degrees, but the turn ends at 90,
        // facing the goal.
        runner.Step(60);
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 0.5f);
        // After 2.5 seconds the acceleration alone would give 5, so this shows the cap at Speed.
        // The agent has covered about 6 of the 20 units and is not yet near its goal.
        runner.Step(60);
        Assert.Equal(4f, agent.Velocity.Length(), 0.05f);
    }

    [Fact]
    public void TwoAgentsSentToTheSamePointDoNotEndOnTheSameSpot()
    {
        using var ctx = new EngineContext(7);
        NavFixtures.BuildInContext(ctx, NavFixtures.WallMap());
        var a = Agent("a", new Vector3(-6f, 0f, -1f));
        var b = Agent("b", new Vector3(-6f, 0f, 1f));
        var runner = new HeadlessRunner(ctx);
        runner.Step();
        var goal = new Vector3(6f, 0f, 0f);
        Assert.True(a.SetDestination(goal));
        Assert.True(b.SetDestination(goal));

        // Twelve simulated seconds, enough for both to round the wall and settle around the shared
        // goal.
        runner.Step(60 * 12);

        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        // Two agents of radius 0.5 touch when their centres are 1 apart; 0.9 allows a slight
        // overlap. Both must still end near the goal, so keeping apart may not drive one away.
        Assert.True(NavFixtures.Flat(pa, pb) >= 0.9f, $"agents stacked: {pa} and {pb}");
        Assert.True(Vector3.Distance(pa, goal) < 1.5f && Vector3.Distance(pb, goal) < 1.5f, $"agents did not reach the goal: {pa}, {pb}");
        var surface = ctx.GetSystem<NavSurfaceSystem>().Surface!;
        // Being pushed aside must not shove an agent off the walkable surface.
        Assert.True(surface.IsOnSurface(pa) && surface.IsOnSurface(pb));
    }

    [Fact]
    public void AgentsPlacedOnOneSpotArePushedApart()
    {
        using var ctx = new EngineContext(7);
        NavFixtures.BuildInContext(ctx, new List<NavSource> { NavFixtures.Ground(20f) });
        // All four share one exact point, so there is no direction between them to push along, yet
        // they must separate. ToList matters: without it the lazy query would create new agents on
        // each enumeration, and none before the steps run.
        var agents = Enumerable.Range(0, 4).Select(i => Agent($"m{i}", new Vector3(2f, 0f, 2f), radius: 0.4f)).ToList();

        // No destination is set, so this also shows that idle agents are pushed apart.
        new HeadlessRunner(ctx).Step(30);

        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
                Assert.True(NavFixtures.Flat(agents[i].Transform.Position, agents[j].Transform.Position) >= 0.6f,
                    $"{agents[i].Name} and {agents[j].Name} still overlap");
    }

    [Fact]
    public void ADisabledAgentDoesNotMoveOrSteer()
    {
        using var ctx = new EngineContext(7);
        using var log = Log.Capture();
        NavFixtures.BuildInContext(ctx, NavFixtures.WallMap());
        var agent = Agent("idle", new Vector3(-6f, 0f, 0f));
        var other = Agent("pusher", new Vector3(-6f, 0f, 0.2f));
        // It stands 0.2 from the other agent, well within their combined radius of 1, so it would
        // be pushed if disabled agents took part.
        other.Enabled = false;
        var runner = new HeadlessRunner(ctx);
        runner.Step();
        Assert.True(agent.SetDestination(new Vector3(6f, 0f, 0f)));
        // The agent is already under way when it is disabled, so the checks below cover losing a
        // path in mid-walk.
        runner.Step(10);
        agent.Enabled = false;
        var at = agent.Transform.Position;
        var facing = agent.Transform.Rotation;

        runner.Step(120);

        Assert.Equal(at, agent.Transform.Position);
        Assert.Equal(facing, agent.Transform.Rotation);
        Assert.Equal(new Vector3(-6f, 0f, 0.2f), other.Transform.Position); // disabled agents are not pushed either
        Assert.False(agent.HasPath);
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(6f, 0f, 0f)));
        Assert.Contains(log.Entries, e => e.Text == "[NavMeshAgent] \"idle\" is disabled; SetDestination ignored");

        agent.Enabled = true;
        // Enabling puts the agent back on the surface at once, without waiting for a step.
        Assert.True(agent.IsOnNavMesh);
        runner.Step(10);
        Assert.Equal(at, agent.Transform.Position); // enabling again does not resume the old path
        Assert.True(agent.SetDestination(new Vector3(6f, 0f, 0f)));
        runner.Step(10);
        Assert.NotEqual(at, agent.Transform.Position);
    }

    [Fact]
    public void AStoppedAgentKeepsItsPathAndAResetOneDropsIt()
    {
        using var ctx = new EngineContext(7);
        NavFixtures.BuildInContext(ctx, new List<NavSource> { NavFixtures.Ground(20f) });
        var agent = Agent("a", new Vector3(-5f, 0f, 0f));
        var runner = new HeadlessRunner(ctx);
        runner.Step();
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        runner.Step(20);
        agent.IsStopped = true;
        // Read right after the stop with no step in between, so the equality below means the agent
        // halts at once instead of braking over some distance.
        var at = agent.Transform.Position;
        runner.Step(20);
        Assert.Equal(at, agent.Transform.Position);
        Assert.True(agent.HasPath);

        // Clearing the flag is enough to walk on along the kept path; SetDestination is not called
        // again.
        agent.IsStopped = false;
        runner.Step(20);
        Assert.True(agent.Transform.Position.X > at.X);

        agent.ResetPath();
        at = agent.Transform.Position;
        runner.Step(20);
        Assert.Equal(at, agent.Transform.Position);
        Assert.False(agent.HasPath);
        // Without a path the distance reads 0, so a distance of 0 alone does not prove arrival;
        // HasPath or PathStatus tells the two apart.
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(NavPathStatus.Invalid, agent.PathStatus);
    }

    [Fact]
    public void AnAgentSentToACutOffIslandWalksToTheNearestReachablePoint()
    {
        using var ctx = new EngineContext(7);
        // The main ground ends at x = 5 and the island starts at x = 17, with nothing walkable
        // between.
        NavFixtures.BuildInContext(ctx, new List<NavSource> { NavFixtures.Ground(10f), NavSource.Quad(new Vector3(20f, 0f, 0f), 6f, 6f) });
        var agent = Agent("a", new Vector3(-3f, 0f, 0f));
        var runner = new HeadlessRunner(ctx);
        runner.Step();

        // A partial path still counts as accepted, so callers that need to reach the goal itself
        // must look at PathStatus.
        Assert.True(agent.SetDestination(new Vector3(20f, 0f, 0f)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        runner.Step(60 * 5);

        // The ground's edge at 5 less the agent radius of 0.5 leaves 4.5 as the furthest reachable
        // x.
        Assert.Equal(4.5f, agent.Transform.Position.X, 0.02f);
        Assert.Equal(0f, agent.Transform.Position.Z, 0.02f);
    }

    [Fact]
    public void AgentsKeepToTheHeightOfTheGroundTheyCross()
    {
        using var ctx = new EngineContext(7);
        // A field at 0 and a deck 0.3 higher beyond x = 5.
        NavFixtures.BuildInContext(ctx, new List<NavSource>
        {
            NavSource.Quad(Vector3.Zero, 10f, 10f),
            NavSource.Walkable(new Vector3(8f, 0.15f, 0f), new Vector3(6f, 0.3f, 10f)),
        }, new NavSurfaceSettings { CellSize = 0.25f, AgentRadius = 0.25f });
        var agent = Agent("a", new Vector3(-3f, 0f, 0f));
        var runner = new HeadlessRunner(ctx);
        runner.Step();
        // The deck box is centred at height 0.15 and is 0.3 tall, so its top, and the goal's
        // height, is 0.3. It spans x from 5 to 11 and meets the field's edge.
        Assert.True(agent.SetDestination(new Vector3(9f, 0.3f, 0f)));

        runner.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            // The height must switch right at the seam, with no gliding between 0 and 0.3.
            Assert.Equal(p.X < 5f ? 0f : 0.3f, p.Y, 1e-4f);
            return agent.RemainingDistance < 0.01f;
        }, 10f);
        // Running out of time does not fail by itself above, so this is what proves the agent
        // arrived.
        Assert.Equal(9f, agent.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void OffTheSurfaceAnAgentReportsSoAndRefusesDestinations()
    {
        using var ctx = new EngineContext(7);
        using var log = Log.Capture();
        NavFixtures.BuildInContext(ctx, new List<NavSource> { NavFixtures.Ground(10f) });
        var agent = Agent("lost", new Vector3(30f, 0f, 0f));
        new HeadlessRunner(ctx).Step();

        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.Contains(log.Entries, e => e.Text.StartsWith("[NavMeshAgent] \"lost\" at", StringComparison.Ordinal) && e.Text.EndsWith("is not on the navigation surface; SetDestination ignored", StringComparison.Ordinal));

        // A warp to a point far from the surface is refused and leaves the agent where it was.
        Assert.False(agent.Warp(new Vector3(25f, 0f, 0f)));
        Assert.Equal(new Vector3(30f, 0f, 0f), agent.Transform.Position);
        // This target hovers 0.3 above the ground; the warp accepts it and sets the agent down at
        // height 0.
        Assert.True(agent.Warp(new Vector3(1f, 0.3f, 2f)));
        Assert.Equal(new Vector3(1f, 0f, 2f), agent.Transform.Position);
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(Vector3.Zero));

        // Clearing the surface takes the path and the placement away at once; no step is run
        // before the checks.
        ctx.GetSystem<NavSurfaceSystem>().Clear();
        Assert.False(agent.HasPath);
        Assert.False(agent.IsOnNavMesh);
    }

    [Fact]
    public void WithPositionUpdatesOffTheAgentSimulatesButLeavesTheTransform()
    {
        using var ctx = new EngineContext(7);
        NavFixtures.BuildInContext(ctx, new List<NavSource> { NavFixtures.Ground(20f) });
        var agent = Agent("a", new Vector3(-5f, 0f, 0f));
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        var runner = new HeadlessRunner(ctx);
        runner.Step();
        agent.SetDestination(new Vector3(5f, 0f, 0f));

        runner.Step(60);

        Assert.Equal(new Vector3(-5f, 0f, 0f), agent.Transform.Position);
        Assert.Equal(Quaternion.Identity, agent.Transform.Rotation);
        // The simulated position moves on separately from the transform: from x = -5 it must have
        // gained more than 2 units in one second.
        Assert.True(agent.NextPosition.X > -3f);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void BadSettingsAreReportedAndTheOldValueKept(float bad)
    {
        using var ctx = new EngineContext(7);
        using var log = Log.Capture();
        var agent = Agent("a", Vector3.Zero, speed: 2f);

        agent.Speed = bad;
        agent.Radius = bad;
        Assert.Equal(2f, agent.Speed);
        Assert.Equal(0.5f, agent.Radius);
        // One message for each refused setter. The count is taken before SetDestination is called,
        // which may log a message of its own.
        Assert.Equal(2, log.Entries.Count(e => e.Text.StartsWith("[NavMeshAgent] \"a\"", StringComparison.Ordinal)));
        Assert.False(agent.SetDestination(new Vector3(bad, 0f, 0f)) && float.IsNaN(bad));
    }

    [Fact]
    public void DestroyedAndDisabledAgentsLeaveTheRegistryAndCopiesKeepTheirSettings()
    {
        using var ctx = new EngineContext(7);
        NavFixtures.BuildInContext(ctx, new List<NavSource> { NavFixtures.Ground(20f) });
        var sys = ctx.GetSystem<NavSurfaceSystem>();
        var a = Agent("a", Vector3.Zero, speed: 5f, stopping: 1.5f);
        var b = Agent("b", new Vector3(3f, 0f, 0f));
        // Agents are listed as soon as the component is added, in order of creation and before any
        // step.
        Assert.Equal(new[] { a, b }, sys.Agents);

        var copy = EngineObject.Instantiate(a);
        Assert.Equal(5f, copy.Speed);
        Assert.Equal(1.5f, copy.StoppingDistance);
        Assert.False(copy.HasPath);
        // The copy registers itself like an agent made by hand.
        Assert.Equal(3, sys.Agents.Count);

        EngineObject.Destroy(a.GameObject);
        b.GameObject.SetActive(false);
        // Removal is checked after a step, so the test does not demand that it happen within the
        // Destroy or SetActive call.
        new HeadlessRunner(ctx).Step();

        Assert.Equal(new[] { copy }, sys.Agents);
    }
}
