using System.Numerics;

namespace Wildcube.Engine.Rendering;

/// <summary>
/// A simple CPU particle effect. Configuration is public (and copied with the object); the particles live in a
/// fixed pool of <see cref="MaxParticles"/> and advance at the end of each frame (after <c>LateUpdate</c>) with
/// game time, or real time when <see cref="UseUnscaledTime"/> is set. Nothing allocates once the pool exists.
/// <para>
/// A cycle lasts <see cref="Duration"/> seconds; during it the system emits <see cref="EmissionRate"/> particles
/// per second plus its <see cref="Bursts"/>. Looping systems start a new cycle at once; others stop emitting and
/// stop playing when their last particle dies. <see cref="Play"/> and <see cref="Stop"/> also reach the particle
/// systems of the children, so a whole effect starts and ends together. Randomness comes from the context's
/// shared generator, so a seeded run repeats exactly.
/// </para>
/// </summary>
public partial class ParticleSystem : Behaviour, IRegistered
{
    /// <summary>Downward acceleration, in m/s², that <see cref="GravityModifier"/> scales.</summary>
    public const float Gravity = 9.81f;

    int IRegistered.RegistrySlot { get; set; } = -1;

    // ---- Main -------------------------------------------------------------------------------------

    /// <summary>
    /// Start playing each time the object becomes active. The start waits for the end of that frame, so code that
    /// adds the component and then configures it (or calls <see cref="Stop"/>) in the same frame is obeyed;
    /// meanwhile the system already reports itself playing.
    /// </summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True: a new cycle starts when one ends. False: emission stops after <see cref="Duration"/>.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Length of one cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Seconds a particle lives.</summary>
    public MinMaxFloat StartLifetime { get; set; } = 5f;

    /// <summary>Speed at birth, in world units per second, along the shape's direction.</summary>
    public MinMaxFloat StartSpeed { get; set; } = 5f;

    /// <summary>Diameter at birth in world units.</summary>
    public MinMaxFloat StartSize { get; set; } = 1f;

    /// <summary>Colour at birth; one colour, or a random blend of two.</summary>
    public MinMaxColor StartColor { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Gravity"/>; 0 for none, negative to rise.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Whether live particles move with the object (local) or stay where they were born (world).</summary>
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Advance with real time (effects on a paused game's screens).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Size of the pool; births beyond it are skipped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>
    /// What happens to the object once the system stopped and its last particle died: nothing, disable it, or destroy
    /// it.
    /// </summary>
    public ParticleStopAction StopAction { get; set; }

    // ---- Emission ---------------------------------------------------------------------------------

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Extra particles at given times of each cycle.</summary>
    public List<ParticleBurst> Bursts { get; set; } = new();

    // ---- Shape ------------------------------------------------------------------------------------

    /// <summary>Where particles are born and which way they head.</summary>
    public ParticleShapeKind Shape { get; set; } = ParticleShapeKind.Cone;

    /// <summary>Sphere radius, or the radius of the cone's base disc.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Cone half-angle in degrees: how far from +Z a particle may head.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Box size in the object's space.</summary>
    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    // ---- Over lifetime (linear from birth to death) -----------------------------------------------

    /// <summary>Size at death as a multiple of the start size (1: unchanged, 0: shrink away).</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>
    /// Colour multiplied in by the end of a particle's life (white: unchanged; alpha 0: fade out). Halfway through
    /// its life a particle shows its start colour times the halfway blend of white and this tint.
    /// </summary>
    public Color EndTint { get; set; } = Color.White;

    /// <summary>
    /// Adds the particles' light to what lies behind them instead of laying their colour over it: glows, beams and
    /// sparkles stay bright over any background, where blended smoke would darken it.
    /// </summary>
    public bool Additive { get; set; }

    // ---- State ------------------------------------------------------------------------------------

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or, without looping, until the cycle ended and every particle died.</summary>
    public bool IsPlaying => _playing || AwakePlayPending;

    /// <summary>True while playing and still inside a cycle (always while a looping system plays).</summary>
    public bool IsEmitting => AwakePlayPending || (_playing && (Looping || _time < Duration));

    /// <summary>True while this system emits or any of its particles lives (children not counted).</summary>
    public bool IsAliveSelf => IsEmitting || _count > 0;

    /// <summary>True when it does not play and no particle is left.</summary>
    public bool IsStopped => !IsPlaying && _count == 0;

    private bool AwakePlayPending => _awakePending && PlayOnAwake;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles, packed at the front of the pool. Read-only view for the backend and tests.</summary>
    public ReadOnlySpan<Particle> Particles => _particles is null ? default : new ReadOnlySpan<Particle>(_particles, 0, _count);

    /// <summary>Moves particle positions into world space: the identity in world simulation, the object's matrix in local (row vectors).</summary>
    public Matrix4x4 SimulationToWorld =>
        SimulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    /// <summary>Drawn this frame: active and enabled, with at least one particle alive.</summary>
    public bool Visible => IsActiveAndEnabled && _count > 0;

    /// <summary>The object's layer, matched against a camera's culling mask.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>True while this system (and, unless <paramref name="withChildren"/> is false, any active child system) emits or has live particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsAliveSelf || !withChildren) return IsAliveSelf;
        var family = Family(includeInactive: false);
        bool alive = false;
        foreach (var ps in family)
            if (ps.IsAliveSelf) { alive = true; break; }
        family.Clear();
        return alive;
    }

    /// <summary>
    /// Starts playing (a stopped system starts a fresh cycle; a playing one carries on), with the active child
    /// systems too unless <paramref name="withChildren"/> is false.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlaySelf(); return; }
        foreach (var ps in Family(includeInactive: false)) ps.PlaySelf();
        s_family!.Clear();
    }

    /// <summary>
    /// Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them at once.
    /// Reaches the active child systems unless <paramref name="withChildren"/> is false.
    /// </summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (!withChildren) { StopSelf(clear); return; }
        foreach (var ps in Family(includeInactive: false)) ps.StopSelf(clear);
        s_family!.Clear();
    }

    /// <summary>Removes every live particle (emission carries on if playing).</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { _count = 0; return; }
        foreach (var ps in Family(includeInactive: false)) ps._count = 0;
        s_family!.Clear();
    }

    /// <summary>Sets the start colour of this system and of its children, inactive ones included (effects tinted to a monster).</summary>
    public void SetStartColorInChildren(Color color)
    {
        foreach (var ps in Family(includeInactive: true)) ps.StartColor = color;
        s_family!.Clear();
    }

    // The systems of this object and its children, gathered into one kept list (nothing in the walks above calls out,
    // so one list per thread serves them all): playing a pooled effect again allocates nothing.
    [ThreadStatic] private static List<ParticleSystem>? s_family;

    private List<ParticleSystem> Family(bool includeInactive)
    {
        var family = s_family ??= new List<ParticleSystem>();
        family.Clear();
        GameObject.CollectInChildren(family, includeInactive);
        return family;
    }

    /// <summary>True once this system's particle buffer exists (made at its first emission, or by <see cref="PrepareBuffers"/>).</summary>
    public bool HasBuffers => _particles is not null;

    /// <summary>
    /// Makes the particle buffers of this system and of its children (inactive ones included) now rather than at their
    /// first emission, so an effect prepared while a level loads plays later without allocating.
    /// </summary>
    public void PrepareBuffers()
    {
        foreach (var ps in Family(includeInactive: true)) ps.EnsurePool();
        s_family!.Clear();
    }

    /// <summary>
    /// Joins the render registry, which steps it at the end of each frame; play-on-awake starts at the next step.
    /// </summary>
    protected internal override void OnEnable()
    {
        Context.RenderRegistry.ParticleSystems.Add(this);
        _awakePending = true;
    }

    /// <summary>Leaves the render registry and clears every particle: enabled again it starts afresh.</summary>
    protected internal override void OnDisable()
    {
        ContextOrNull?.RenderRegistry.ParticleSystems.Remove(this);
        _playing = false;
        _awakePending = false;
        _count = 0;
    }

    private void PlaySelf()
    {
        _awakePending = false;
        if (_playing) return;
        _playing = true;
        _time = 0f;
        _emitCarry = 0f;
        _stopHandled = false;
    }

    private void StopSelf(bool clear)
    {
        _awakePending = false;
        _playing = false;
        if (clear) _count = 0;
    }
}
