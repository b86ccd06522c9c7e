using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Authoring.Templates.Monsters;

/// <summary>
/// The evolution effects. A monster's own effect (created at the monster as its evolution starts, tinted in its
/// colour) is a swirl of motes rising round it through the first 2.5 s and a burst at the explosion, 2.5 s in.
/// The Mega and Ultra effect is the same, bigger, and ends by itself. The stage effect is a slow ring of light
/// round the stage, played while the finger is held.
/// </summary>
public static class EvolutionEffects
{
    /// <summary>The next-form evolution effect; the monster destroys it when the evolution ends or is cancelled.</summary>
    public static GameObject NextForm() => Build("FxEvolution", swirlRadius: 0.55f, burst: 70, burstSpeed: 2.2f);

    /// <summary>The shared Mega and Ultra effect: wider, denser, and gone by itself 6 s after it started.</summary>
    public static GameObject MegaForm()
    {
        var fx = Build("FxEvolutionMega", swirlRadius: 0.7f, burst: 110, burstSpeed: 2.8f);
        fx.AddComponent<DestroyAfter>().seconds = 6f;
        return fx;
    }

    private static GameObject Build(string name, float swirlRadius, int burst, float burstSpeed)
    {
        var fx = GameObject.CreateTemplate(name);
        // A cone pointing up, spun about its axis: local particles ride the spin into a rising spiral.
        var swirl = Parts.Empty(fx.Transform, "Swirl");
        swirl.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var s = Particles(swirl, 0.22f, new MinMaxFloat(0.5f, 0.8f), new MinMaxFloat(0.8f, 1.2f), 110f);
        s.Looping = false;
        s.Duration = Monster.EVOLUTION_PHASE_TIME;
        s.Shape = ParticleShapeKind.Cone;
        s.ShapeAngle = 4f;
        s.ShapeRadius = swirlRadius;
        s.SimulationSpace = ParticleSimulationSpace.Local;
        s.EndSizeMultiplier = 0.2f;
        swirl.AddComponent<EffectSpin>().degreesPerSecond = 300f;

        var sparkle = Parts.Empty(fx.Transform, "Sparkle", new Vector3(0f, 0.4f, 0f));
        var k = Particles(sparkle, 0.12f, new MinMaxFloat(0.3f, 0.6f), new MinMaxFloat(0.2f, 0.5f), 40f);
        k.Looping = false;
        k.Duration = Monster.EVOLUTION_PHASE_TIME;
        k.Shape = ParticleShapeKind.Sphere;
        k.ShapeRadius = swirlRadius * 0.8f;

        // The explosion: one burst as the first phase ends, and a ring flung out flat along the ground.
        var blast = Parts.Empty(fx.Transform, "Burst", new Vector3(0f, 0.4f, 0f));
        var b = Particles(blast, 0.5f, new MinMaxFloat(0.6f, 1.1f), new MinMaxFloat(burstSpeed * 0.5f, burstSpeed), 0f);
        b.Looping = false;
        b.Duration = Monster.EVOLUTION_PHASE_TIME + 0.5f;
        b.Bursts = new List<ParticleBurst> { new(Monster.EVOLUTION_PHASE_TIME, burst) };
        b.Shape = ParticleShapeKind.Sphere;
        b.ShapeRadius = 0.3f;
        b.GravityModifier = 0.2f;
        b.MaxParticles = burst;

        var ring = Parts.Empty(fx.Transform, "Ring", new Vector3(0f, 0.15f, 0f));
        ring.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var r = Particles(ring, 0.3f, new MinMaxFloat(0.5f, 0.8f), new MinMaxFloat(burstSpeed, burstSpeed * 1.4f), 0f);
        r.Looping = false;
        r.Duration = Monster.EVOLUTION_PHASE_TIME + 0.5f;
        r.Bursts = new List<ParticleBurst> { new(Monster.EVOLUTION_PHASE_TIME, burst / 2) };
        r.Shape = ParticleShapeKind.Cone;
        r.ShapeAngle = 88f;
        r.ShapeRadius = 0.2f;
        r.MaxParticles = burst / 2;
        return fx;
    }

    /// <summary>The stage's own effect: motes rising from a ring round the stage and a soft glow at its centre; stopped until played.</summary>
    public static ParticleSystem Stage(Transform parent, float radius)
    {
        var go = Parts.Empty(parent, "FxEvolution");
        go.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var ps = Particles(go, 0.2f, new MinMaxFloat(1.5f, 2.5f), new MinMaxFloat(1.5f, 3f), 60f);
        ps.StartColor = new MinMaxColor(new Color(1f, 0.92f, 0.55f), new Color(0.7f, 0.9f, 1f));
        ps.Looping = true;
        ps.PlayOnAwake = false;
        ps.Shape = ParticleShapeKind.Cone;
        ps.ShapeAngle = 2f;
        ps.ShapeRadius = radius;
        ps.SimulationSpace = ParticleSimulationSpace.Local;
        go.AddComponent<EffectSpin>().degreesPerSecond = 40f;

        var glow = Parts.Empty(go.Transform, "Glow");
        var g = Particles(glow, 0.6f, new MinMaxFloat(0.8f, 1.2f), new MinMaxFloat(0.2f, 0.5f), 18f);
        g.StartColor = new Color(1f, 1f, 0.85f, 0.6f);
        g.PlayOnAwake = false;
        g.Shape = ParticleShapeKind.Sphere;
        g.ShapeRadius = 0.6f;
        return ps;
    }

    private static ParticleSystem Particles(GameObject go, float size, MinMaxFloat lifetime, MinMaxFloat speed, float rate)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.StartColor = Color.White;
        ps.StartSize = new MinMaxFloat(size * 0.6f, size);
        ps.StartLifetime = lifetime;
        ps.StartSpeed = speed;
        ps.EmissionRate = rate;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.EndSizeMultiplier = 0.3f;
        ps.EndTint = Color.White.WithAlpha(0f);
        ps.Additive = true;
        ps.MaxParticles = 240;
        return ps;
    }
}
