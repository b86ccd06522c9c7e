using Wildcube.Engine;
using Wildcube.Engine.Rendering;

namespace Wildcube.Gameplay.Authoring.Templates.Monsters;

/// <summary>
/// Particle effect templates of the monsters: the spark burst of a hit, the puff of a death (in the monster's
/// colours) and the stars that circle a stunned monster ("FXKnock"). The one-shot effects switch themselves off
/// when their particles are gone, and the effect pool plays them again.
/// </summary>
public static class MonsterEffects
{
    public static GameObject Hit()
    {
        var go = GameObject.CreateTemplate("FxHit");
        var ps = Burst(go, 14, new MinMaxFloat(0.25f, 0.45f), new MinMaxFloat(2.5f, 5f), new MinMaxFloat(0.18f, 0.32f));
        ps.StartColor = new MinMaxColor(new Color(1f, 1f, 0.85f), new Color(1f, 0.75f, 0.2f));
        ps.EndTint = new Color(1f, 0.5f, 0.1f, 0f);
        ps.EndSizeMultiplier = 0.3f;
        ps.ShapeRadius = 0.25f;
        ps.Additive = true;
        return go;
    }

    public static GameObject Death(Color primary, Color secondary)
    {
        var go = GameObject.CreateTemplate("FxDeath");
        var ps = Burst(go, 32, new MinMaxFloat(0.6f, 1.1f), new MinMaxFloat(1.5f, 4f), new MinMaxFloat(0.3f, 0.6f));
        ps.StartColor = new MinMaxColor(primary, secondary);
        ps.EndTint = new Color(1f, 1f, 1f, 0f);
        ps.EndSizeMultiplier = 1.6f;
        ps.GravityModifier = -0.15f;
        ps.ShapeRadius = 0.5f;
        var sparks = GameObject.CreateChild("Sparks", go.Transform);
        var s = Burst(sparks, 16, new MinMaxFloat(0.4f, 0.8f), new MinMaxFloat(4f, 7f), new MinMaxFloat(0.12f, 0.2f));
        s.StartColor = Color.White;
        s.EndTint = new Color(1f, 1f, 0.6f, 0f);
        s.GravityModifier = 0.6f;
        s.Additive = true;
        return go;
    }

    /// <summary>Stars streaming out of a cone along +Z; the monster turns it to point up when it creates it.</summary>
    public static GameObject Knock()
    {
        var go = GameObject.CreateTemplate("FXKnock");
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.Duration = 1f;
        ps.EmissionRate = 10f;
        ps.StartLifetime = new MinMaxFloat(0.6f, 0.9f);
        ps.StartSpeed = new MinMaxFloat(0.6f, 1.2f);
        ps.StartSize = new MinMaxFloat(0.14f, 0.22f);
        ps.StartColor = new MinMaxColor(new Color(1f, 0.95f, 0.3f), new Color(1f, 1f, 1f));
        ps.EndTint = new Color(1f, 1f, 1f, 0f);
        ps.Shape = ParticleShapeKind.Cone;
        ps.ShapeAngle = 50f;
        ps.ShapeRadius = 0.35f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.MaxParticles = 40;
        return go;
    }

    private static ParticleSystem Burst(GameObject go, int count, MinMaxFloat lifetime, MinMaxFloat speed, MinMaxFloat size)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.EmissionRate = 0f;
        ps.Bursts = new List<ParticleBurst> { new(0f, count) };
        ps.StartLifetime = lifetime;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.Shape = ParticleShapeKind.Sphere;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.StopAction = ParticleStopAction.Disable; // the effect pool plays it again
        ps.MaxParticles = count;
        return ps;
    }
}
