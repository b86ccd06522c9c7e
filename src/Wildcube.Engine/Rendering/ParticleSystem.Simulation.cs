/*
 * Keeps the live particles packed in the first _count slots of one array, where they are aged,
 * moved, removed and added. Step drives a frame: it settles a pending awake start, advances the
 * particles already alive and only then emits, so newborns first age on the next step. Spawn needs
 * EnsurePool to have run before it. Step only reports a due stop action; RunStopAction carries it
 * out as a separate call.
 */
using System.Numerics;

namespace Wildcube.Engine.Rendering;

// The pool and the per-frame step of ParticleSystem.
public partial class ParticleSystem
{
    private const int PoolLimit = 100_000;
    /// <summary>
    /// Bounds the loop in EmitFor: with a 0.001 s cycle, a 0.1 s step spans 100 cycles, of which 16
    /// emit and the remaining time is dropped.
    /// </summary>
    private const int MaxCyclesPerStep = 16;

    private Particle[]? _particles;
    private int _count;
    private bool _playing;
    private bool _awakePending;
    private float _time;
    /// <summary>
    /// Fraction of a particle still owed: at 10 per second and 0.016 s steps it grows by 0.16, so
    /// the seventh step gives one birth and leaves 0.12.
    /// </summary>
    private float _emitCarry;
    /// <summary>
    /// Starts true so that a system that never ran reports no finish; playing or emitting clears
    /// it, and Step sets it again to report each finish once.
    /// </summary>
    private bool _stopHandled = true;

    /// <summary>Emits <paramref name="count"/> particles at once, whether or not the system is playing.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsurePool();
        var random = Context.Random;
        for (int i = 0; i < count && _count < _particles!.Length; i++) Spawn(random);
        _stopHandled = false;
    }

    /// <summary>
    /// Advances the particles by <paramref name="dt"/> seconds, then emits for that stretch of the cycle.
    /// Returns true when the system has just finished and its <see cref="StopAction"/> is due.
    /// </summary>
    internal bool Step(float dt, RandomSource random)
    {
        if (_awakePending)
        {
            if (PlayOnAwake) PlaySelf();
            _awakePending = false;
        }
        if (dt > 0f && _count > 0) Advance(dt);
        if (dt > 0f && IsEmitting) EmitFor(dt, random);

        if (_playing && !Looping && _time >= SafeDuration && _count == 0) _playing = false;
        if (!_stopHandled && !_playing && _count == 0)
        {
            _stopHandled = true;
            return StopAction != ParticleStopAction.None;
        }
        return false;
    }

    internal void RunStopAction()
    {
        if (IsDestroyed) return;
        if (StopAction == ParticleStopAction.Disable) GameObject.SetActive(false);
        else if (StopAction == ParticleStopAction.Destroy) Destroy(GameObject);
    }

    private float SafeDuration => Duration > 0.001f ? Duration : 0.001f;

    private void Advance(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        // Gravity points down in the world, so local simulation turns it into the object's axes;
        // otherwise tilting the object would tilt the fall.
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f) gravity = Transform.InverseTransformDirection(gravity);
        var pool = _particles!;
        var endTint = EndTint;
        float endSize = EndSizeMultiplier;
        for (int i = 0; i < _count;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap and i stays put, so the moved one is still
                // advanced in this step; order is not kept.
                pool[i] = pool[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (endSize - 1f) * t);
            p.Color = p.StartColor * Color.Lerp(Color.White, endTint, t);
            i++;
        }
    }

    private void EmitFor(float dt, RandomSource random)
    {
        EnsurePool();
        float duration = SafeDuration;
        float remaining = dt;
        // Each pass covers one cycle's share of dt: at time 4.9 of 5 with dt 0.3, a looping system
        // covers 4.9 to 5, then 0 to 0.2.
        for (int cycle = 0; cycle < MaxCyclesPerStep && remaining > 0f; cycle++)
        {
            float from = _time;
            float to = MathF.Min(duration, from + remaining);
            remaining -= to - from;

            _emitCarry += EmissionRate * (to - from);
            int n = (int)_emitCarry;
            _emitCarry -= n;
            for (int i = 0; i < n; i++) Spawn(random);

            var bursts = Bursts;
            if (bursts is not null)
            {
                for (int b = 0; b < bursts.Count; b++)
                {
                    var burst = bursts[b];
                    // The range includes its start but not its end, so a burst that falls on the
                    // boundary between two steps fires in the later one only.
                    if (burst.Time >= from && burst.Time < to)
                        for (int i = 0; i < burst.Count; i++) Spawn(random);
                }
            }

            _time = to;
            if (_time < duration) break;
            if (!Looping) break;
            _time = 0f;
        }
    }

    /// <summary>
    /// Also resizes when MaxParticles has changed: particles are kept from the front, and a smaller
    /// pool drops those at the tail.
    /// </summary>
    private void EnsurePool()
    {
        int size = Math.Clamp(MaxParticles, 1, PoolLimit);
        if (_particles is not null && _particles.Length == size) return;
        var pool = new Particle[size];
        if (_particles is not null)
        {
            _count = Math.Min(_count, size);
            Array.Copy(_particles, pool, _count);
        }
        _particles = pool;
    }

    private void Spawn(RandomSource random)
    {
        var pool = _particles!;
        if (_count >= pool.Length) return;
        _stopHandled = false;
        Vector3 pos, dir;
        switch (Shape)
        {
            case ParticleShapeKind.Sphere:
                pos = random.InsideUnitSphere() * ShapeRadius;
                // Too near the centre, or with a zero radius, there is no usable outward
                // direction, so a random one is drawn.
                dir = pos.LengthSquared() > 1e-10f ? Vector3.Normalize(pos) : random.OnUnitSphere();
                break;
            case ParticleShapeKind.Cone:
            {
                var d = random.InsideUnitCircle();
                // The clamp keeps the tangent finite. One disc point sets both place and lean: the
                // centre heads straight along +Z, the rim leans by the full angle.
                float tan = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * MathX.Deg2Rad);
                pos = new Vector3(d.X * ShapeRadius, d.Y * ShapeRadius, 0f);
                dir = Vector3.Normalize(new Vector3(d.X * tan, d.Y * tan, 1f));
                break;
            }
            case ParticleShapeKind.Box:
            {
                var s = ShapeBoxSize;
                pos = new Vector3((random.Value - 0.5f) * s.X, (random.Value - 0.5f) * s.Y, (random.Value - 0.5f) * s.Z);
                dir = Vector3.UnitZ;
                break;
            }
            default:
                pos = Vector3.Zero;
                dir = random.OnUnitSphere();
                break;
        }
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            pos = Transform.TransformPoint(pos);
            dir = Transform.TransformDirection(dir);
        }
        // Seeded runs depend on the order of these draws: lifetime, size, colour, then speed.
        float lifetime = StartLifetime.Sample(random);
        float size = StartSize.Sample(random);
        var color = StartColor.Sample(random);
        pool[_count++] = new Particle
        {
            Position = pos,
            Velocity = dir * StartSpeed.Sample(random),
            StartColor = color,
            Color = color,
            StartSize = size,
            Size = size,
            Age = 0f,
            Lifetime = lifetime > 0f ? lifetime : 0.0001f,
        };
    }
}
