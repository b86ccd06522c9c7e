/*
 * Checks how a monster's agent controller moves it over the fixture's ground: paths that cannot
 * reach their goal, the cooldown between destinations, the placing of a monster that starts off
 * the ground, and a timed change of speed. Tests of GoTo use a wild monster of the booted stage;
 * the other two build a bare one. Results are read from the agent or the transform after simulated
 * time has passed.
 */
using System.Numerics;

namespace Wildcube.Game.Tests.Monsters;

public class NavigationTests
{
    [Fact]
    public void APartialPathIsWalkedToItsEnd()
    {
        using var h = MonsterFixture.Boot(0);
        var m = MonsterFixture.Wild(h)[0]; // home screen: the brain does not move it
        var controller = m.agentController!;
        controller.GoTo(new Vector3(30, 0, 8), false, 0f); // off the ground's right edge (x 10)
        var agent = controller.agent!;
        var end = agent.Destination;
        Assert.True(end.X is > 8f and < 10f, $"the path ends at the edge, not {end}");
        h.RunFor(8f);
        Assert.True(Vector3.Distance(m.Transform.Position, end) < 0.1f, $"{m.Transform.Position} is not the end {end}");
    }

    /// <summary>
    /// The first call starts 2 s of cooldown, the call at 1 s is ignored, and the one at 2.1 s is
    /// accepted. An ignored call must not restart the cooldown, or it would last until 3 s and the
    /// call at 2.1 s would fail too.
    /// </summary>
    [Fact]
    public void GoToWithACooldownIgnoresNewDestinationsUntilItRunsOut()
    {
        using var h = MonsterFixture.Boot(0);
        var controller = MonsterFixture.Wild(h)[0].agentController!;
        var agent = controller.agent!;
        var a = new Vector3(3, 0, 20);
        var b = new Vector3(-3, 0, 20);
        controller.GoTo(a, false, 2f);
        h.RunFor(1f);
        controller.GoTo(b, false, 2f);
        Assert.Equal(a.X, agent.Destination.X, 3);
        h.RunFor(1.1f);
        controller.GoTo(b, false, 2f);
        Assert.Equal(b.X, agent.Destination.X, 3);
        controller.GoTo(a, false, 0f); // no cooldown: always accepted
        Assert.Equal(a.X, agent.Destination.X, 3);
    }

    /// <summary>
    /// The ground ends at x 10, so 52 is 42 away from it, more than the widest ring.
    /// </summary>
    [Theory]
    [InlineData(36f, true)] // about 26.5 from the ground: found on the 38.4 ring
    [InlineData(52f, false)] // beyond 38.4: the origin
    public void TpOnSurfaceWidensTheSearchToThirtyEightThenGivesTheOrigin(float x, bool found)
    {
        using var h = MonsterFixture.Boot();
        var m = MonsterFixture.Bare(h, new Vector3(x, 0, 20), enemy: true, null);
        // The monster is moved onto the ground during this frame, not when it is made.
        h.RunFrames(1);
        var p = m.Transform.Position;
        if (found) Assert.True(p.X is > 8f and < 10.1f && MathF.Abs(p.Z - 20f) < 0.6f, $"landed at {p}");
        else Assert.Equal(Vector3.Zero, p);
    }

    /// <summary>
    /// The timed change overwrites initialSpeed as well, so both values must return to the 2 that
    /// the fixture gave the agent.
    /// </summary>
    [Fact]
    public void SetSpeedForATimeRestoresBothSpeeds()
    {
        using var h = MonsterFixture.Boot();
        var m = MonsterFixture.Bare(h, new Vector3(0, 0, 5), enemy: true, null);
        h.RunFrames(1);
        var c = m.agentController!;
        Assert.Equal(2f, c.GetSpeed());
        c.SetSpeed(5f, true, 3f);
        Assert.Equal(5f, c.GetSpeed());
        Assert.Equal(5f, c.initialSpeed);
        h.RunFor(3.1f);
        Assert.Equal(2f, c.GetSpeed());
        Assert.Equal(2f, c.initialSpeed);
    }
}
