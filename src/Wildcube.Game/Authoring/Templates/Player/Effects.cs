using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Authoring.Templates.Player;

/// <summary>Small particle effect templates for the hand: capture trail, release puff, beam, sparks and splashes.</summary>
public static class Effects
{
    /// <summary>A particle system on <paramref name="go"/> with the settings most of the hand's effects share.</summary>
    public static ParticleSystem Particles(GameObject go, Color color, float size, float speed, float lifetime, float rate,
        ParticleShapeKind shape = ParticleShapeKind.Sphere, float radius = 0.2f, bool looping = true, float duration = 1f,
        int burst = 0, ParticleSimulationSpace space = ParticleSimulationSpace.World)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.StartColor = color;
        ps.StartSize = new MinMaxFloat(size * 0.6f, size);
        ps.StartSpeed = new MinMaxFloat(speed * 0.5f, speed);
        ps.StartLifetime = new MinMaxFloat(lifetime * 0.6f, lifetime);
        ps.EmissionRate = rate;
        ps.Shape = shape;
        ps.ShapeRadius = radius;
        ps.Looping = looping;
        ps.Duration = duration;
        ps.SimulationSpace = space;
        ps.EndSizeMultiplier = 0.1f;
        ps.EndTint = Color.White.WithAlpha(0f);
        ps.MaxParticles = 200;
        if (burst > 0) ps.Bursts = new List<ParticleBurst> { new(0f, burst) };
        return ps;
    }

    /// <summary>The glowing trail that carries a captured or recalled monster into the cube (tinted by the monster).</summary>
    public static GameObject Capture()
    {
        var fx = GameObject.CreateTemplate("FxCapture");
        Particles(fx, Color.White, 0.35f, 0.6f, 0.6f, 80f, radius: 0.3f).Additive = true;
        var core = Parts.Empty(fx.Transform, "Core");
        Particles(core, Color.White, 0.6f, 0.1f, 0.25f, 40f, ParticleShapeKind.Point).Additive = true;
        return fx;
    }

    /// <summary>The puff where a released monster appears.</summary>
    public static GameObject Spawn()
    {
        var fx = GameObject.CreateTemplate("FxSpawn");
        Particles(fx, new Color(1f, 1f, 0.85f), 0.5f, 4f, 0.7f, 0f, radius: 0.4f, looping: false, duration: 0.5f, burst: 40).GravityModifier = -0.1f;
        var sparkles = Parts.Empty(fx.Transform, "Sparkles");
        var glitter = Particles(sparkles, new Color(0.55f, 0.85f, 1f), 0.18f, 6f, 0.9f, 0f, looping: false, duration: 0.5f, burst: 30);
        glitter.GravityModifier = 0.6f;
        glitter.Additive = true;
        return fx;
    }

    /// <summary>
    /// The capture beam: a bright core line with a wide soft halo, a stream of motes leaving the cube along the
    /// beam, and sparks where it lands. Its forward is the beam's direction.
    /// </summary>
    public static GameObject Laser()
    {
        var color = new Color(0.45f, 0.95f, 1f);
        var fx = GameObject.CreateTemplate("FxLaserCapture");
        var laser = fx.AddComponent<CaptureLaser>();

        var beam = Parts.Empty(fx.Transform, "Beam").AddComponent<LineRenderer>();
        beam.StartWidth = 0.07f;
        beam.EndWidth = 0.05f;
        beam.StartColor = Color.White;
        beam.EndColor = color;
        beam.MaterialKind = MaterialKind.Unlit;
        laser.beam = beam;

        var glow = Parts.Empty(fx.Transform, "Glow").AddComponent<LineRenderer>();
        glow.StartWidth = 0.3f;
        glow.EndWidth = 0.2f;
        glow.StartColor = color.WithAlpha(0.35f);
        glow.EndColor = color.WithAlpha(0.2f);
        glow.MaterialKind = MaterialKind.Transparent;
        laser.glow = glow;

        var motes = Parts.Empty(fx.Transform, "Motes");
        var stream = Particles(motes, color, 0.12f, 14f, 0.5f, 60f, ParticleShapeKind.Cone, radius: 0.05f);
        stream.ShapeAngle = 2f;
        stream.Additive = true;

        var impact = Parts.Empty(fx.Transform, "Impact");
        var sparks = Particles(impact, color, 0.25f, 2.5f, 0.35f, 50f, radius: 0.1f);
        sparks.GravityModifier = 0.4f;
        sparks.Additive = true;
        var flare = Parts.Shape(impact.Transform, "Flare", PrimitiveType.Sphere, new Material("LaserFlare", color, MaterialKind.Unlit),
            Vector3.Zero, new Vector3(0.25f), castShadows: false);
        flare.Transform.LocalScale = new Vector3(0.25f);
        impact.SetActive(false);
        laser.impact = impact.Transform;
        return fx;
    }

    /// <summary>The burst of confetti over a won level: flat coloured flakes that drift down and fade.</summary>
    public static GameObject Confetti()
    {
        var fx = GameObject.CreateTemplate("FxConfetti");
        var colors = new[] { new Color(1f, 0.42f, 0.36f), new Color(1f, 0.8f, 0.25f), new Color(0.4f, 0.8f, 1f), new Color(0.55f, 0.9f, 0.45f), new Color(0.85f, 0.55f, 1f) };
        for (int i = 0; i < colors.Length; i++)
        {
            var part = Parts.Empty(fx.Transform, "Flakes" + i);
            var ps = Particles(part, colors[i], 0.38f, 4.5f, 2.6f, 0f, ParticleShapeKind.Cone, radius: 0.5f, looping: false, duration: 0.3f, burst: 30);
            ps.ShapeAngle = 38f;
            ps.GravityModifier = 0.3f;
            ps.EndSizeMultiplier = 0.7f;
            ps.EndTint = colors[i].WithAlpha(0f);
            // Each colour leaves at its own tilt so the burst opens like a flower rather than one column.
            part.Transform.LocalEulerAngles = new Vector3(-90f + (i - 2) * 8f, i * 72f, 0f);
        }
        return fx;
    }

    /// <summary>The splash of a potion bursting.</summary>
    public static GameObject PotionSplash()
    {
        var fx = GameObject.CreateTemplate("PotionEclat");
        Particles(fx, new Color(0.85f, 0.95f, 1f, 0.9f), 0.3f, 5f, 0.6f, 0f, ParticleShapeKind.Cone, radius: 0.2f, looping: false, duration: 0.4f, burst: 36)
            .GravityModifier = 1f;
        fx.AddComponent<DestroyAfter>().seconds = 2f;
        return fx;
    }
}
