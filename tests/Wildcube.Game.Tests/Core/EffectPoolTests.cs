/*
 * Checks how EffectPool reuses effects that end by themselves. A short burst disables its own
 * object when it stops, and that inactive object is what the next Spawn can take instead of making
 * a copy. A pooled instance belongs to the map it was spawned under, so a change of map destroys
 * it and the pool has to make a new one for the same template.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Core;

namespace Wildcube.Game.Tests.Core;

public class EffectPoolTests
{
    /// <summary>
    /// One burst of 5 particles at time 0, each living 0.2 s in a 0.1 s system, is over well within
    /// the 1 s the tests wait. StopAction.Disable then switches the object off, which marks it
    /// free.
    /// </summary>
    private static GameObject Burst()
    {
        var template = GameObject.CreateTemplate("Fx");
        var ps = template.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.1f;
        ps.EmissionRate = 0f;
        ps.Bursts = new List<ParticleBurst> { new(0f, 5) };
        ps.StartLifetime = new MinMaxFloat(0.2f, 0.2f);
        ps.StopAction = ParticleStopAction.Disable;
        return template;
    }

    [Fact]
    public void AFinishedEffectIsPlayedAgainInsteadOfCopied()
    {
        using var h = GameHarness.Boot();
        var template = Burst();
        var parent = h.Game.map!.Transform;
        var first = EffectPool.Spawn(template, new Vector3(1, 0, 0), Quaternion.Identity, parent);
        var busy = EffectPool.Spawn(template, Vector3.Zero, Quaternion.Identity, parent);
        Assert.NotSame(first, busy); // the first is still playing
        h.RunFor(1f);
        Assert.False(first.ActiveSelf);
        var again = EffectPool.Spawn(template, new Vector3(0, 2, 0), Quaternion.Identity, parent);
        // Both instances have finished by now, so either may be handed out; the test does not fix
        // which.
        Assert.True(ReferenceEquals(again, first) || ReferenceEquals(again, busy));
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(0, 2, 0), again.Transform.Position);
        h.RunFrames(1);
        Assert.True(again.GetComponent<ParticleSystem>()!.IsAlive());
    }

    [Fact]
    public void EffectsDieWithTheirMapAndArePooledAfresh()
    {
        using var h = GameHarness.Boot();
        var template = Burst();
        var old = EffectPool.Spawn(template, Vector3.Zero, Quaternion.Identity, h.Game.map!.Transform);
        h.RunFor(1f);
        h.SetState(Gameplay.Core.Game.States.Playing);
        h.SetState(Gameplay.Core.Game.States.Home); // a new map; the old one and its effects are gone
        // The old instance was destroyed along with its map, so it equals null although the
        // variable still refers to it.
        Assert.True(old == null);
        // The template is the same as before, so the pool must pass over the destroyed instance
        // and give a live one under the new map.
        var fresh = EffectPool.Spawn(template, Vector3.Zero, Quaternion.Identity, h.Game.map!.Transform);
        Assert.True(fresh != null);
        Assert.Same(h.Game.map.Transform, fresh.Transform.Parent);
    }
}
