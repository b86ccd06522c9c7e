/*
 * Follows pooled effects that do not end by themselves, so they are switched off by the lifetime
 * given to EffectPool.Spawn or by EffectPool.Release. Each test spawns from one looping template
 * under the current map, advances game time and spawns again, expecting the same object back.
 * Together they pin down that a reused instance carries over neither its particles nor its old
 * timer.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Core;

namespace Wildcube.Game.Tests.Core;

/// <summary>Effects that used to be copied and destroyed (after a time, or by their owner) are switched off and played again.</summary>
public class EffectPoolLifetimeTests
{
    /// <summary>
    /// A looping system at 20 particles a second never finishes, so an instance that goes inactive
    /// was switched off by the pool.
    /// </summary>
    private static GameObject Looping()
    {
        var template = GameObject.CreateTemplate("Glow");
        var ps = template.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.EmissionRate = 20f;
        return template;
    }

    [Fact]
    public void AnEffectWithALifetimeSwitchesOffThenAndComesBackFreshAtTheNextPosition()
    {
        using var h = GameHarness.Boot();
        var template = Looping();
        var parent = h.Game.map!.Transform;
        var fx = EffectPool.Spawn(template, Vector3.Zero, Quaternion.Identity, parent, 3f);
        // 2.9 s and then 0.2 s straddle the 3 s lifetime: active at 2.9, off by 3.1.
        h.RunFor(2.9f);
        Assert.True(fx.ActiveSelf, "still playing before its time");
        Assert.True(fx.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        h.RunFor(0.2f);
        Assert.False(fx.ActiveSelf);

        var again = EffectPool.Spawn(template, new Vector3(0, 1, 2), Quaternion.Identity, parent, 3f);
        Assert.Same(fx, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(0, 1, 2), again.Transform.Position);
        Assert.Equal(0, again.GetComponent<ParticleSystem>()!.ParticleCount); // switched off, its particles went
        h.RunFor(2.9f);
        Assert.True(again.ActiveSelf, "the timer started over");
    }

    [Fact]
    public void AnInstanceTakenWithoutALifetimeIgnoresAnEarlierCallersTimer()
    {
        using var h = GameHarness.Boot();
        var template = Looping();
        var parent = h.Game.map!.Transform;
        var fx = EffectPool.Spawn(template, Vector3.Zero, Quaternion.Identity, parent, 0.5f);
        h.RunFor(0.6f);
        // The first timer ran out at 0.5 s. This spawn passes no lifetime, so the instance must
        // still be active 2 s later.
        var kept = EffectPool.Spawn(template, Vector3.Zero, Quaternion.Identity, parent);
        Assert.Same(fx, kept);
        h.RunFor(2f);
        Assert.True(kept.ActiveSelf);
    }

    [Fact]
    public void ReleasingSwitchesAPooledEffectOffAndDestroysAnythingElse()
    {
        using var h = GameHarness.Boot();
        var template = Looping();
        var parent = h.Game.map!.Transform;
        var fx = EffectPool.Spawn(template, Vector3.Zero, Quaternion.Identity, parent);
        EffectPool.Release(fx);
        Assert.False(fx.ActiveSelf);
        Assert.Same(fx, EffectPool.Spawn(template, Vector3.One, Quaternion.Identity, parent));

        // This copy is made without the pool, so Release destroys it instead of keeping it.
        var stranger = EngineObject.Instantiate(template, parent);
        EffectPool.Release(stranger);
        h.RunFrames(1);
        // The variable still holds a reference; engine objects compare equal to null once
        // destroyed, which is checked after a frame has run.
        Assert.True(stranger == null);
        EffectPool.Release(null); // nothing to do
    }
}
