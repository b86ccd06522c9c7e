
namespace Wildcube.Engine.Rendering;

/// <summary>
/// Everything the backend draws, kept up to date by the components themselves (they join on <c>OnEnable</c> and
/// leave on <c>OnDisable</c>, which also runs before destruction), so drawing never walks the scene. Lists are
/// spans: walking them allocates nothing. Lists are unordered; the backend sorts what needs sorting.
/// Also owns the scene's <see cref="RenderSettings"/> and this context's built-in meshes.
/// </summary>
public sealed class RenderRegistry : EngineSystem
{
    private readonly Mesh?[] _primitives = new Mesh?[Enum.GetValues<PrimitiveType>().Length];
    private readonly List<ParticleSystem> _finished = new();
    private readonly Dictionary<SpriteRecipe, Sprite> _recipeSprites = new();

    /// <summary>Sky, ground and fog for this context's drawing.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>Mesh renderers active and enabled.</summary>
    public RenderList<MeshRenderer> MeshRenderers { get; } = new();
    /// <summary>Lights active and enabled.</summary>
    public RenderList<Light> Lights { get; } = new();
    /// <summary>Blob shadows active and enabled.</summary>
    public RenderList<BlobShadow> BlobShadows { get; } = new();
    /// <summary>Sprite renderers active and enabled.</summary>
    public RenderList<SpriteRenderer> SpriteRenderers { get; } = new();
    /// <summary>Line renderers active and enabled.</summary>
    public RenderList<LineRenderer> LineRenderers { get; } = new();
    /// <summary>Particle systems active and enabled.</summary>
    public RenderList<ParticleSystem> ParticleSystems { get; } = new();

    /// <summary>This context's shared, read-only built-in mesh of <paramref name="type"/>, generated on first use.</summary>
    public Mesh GetPrimitive(PrimitiveType type)
    {
        int i = (int)type;
        if ((uint)i >= (uint)_primitives.Length) i = 0;
        if (_primitives[i] is { } m) return m;
        m = PrimitiveMeshes.Generate((PrimitiveType)i);
        m.MakeReadOnly();
        return _primitives[i] = m;
    }

    /// <summary>The shared sprite painted from <paramref name="recipe"/> (see <see cref="Sprites.FromRecipe"/>).</summary>
    public Sprite SpriteFromRecipe(string name, SpriteRecipe recipe)
    {
        if (_recipeSprites.TryGetValue(recipe, out var sprite)) return sprite;
        var tex = SpritePainter.Paint(recipe, name);
        sprite = new Sprite(name, tex) { Recipe = recipe };
        _recipeSprites[recipe] = sprite;
        return sprite;
    }

    /// <summary>
    /// Steps every particle system by its frame delta and runs the stop actions of those that finished (after the
    /// cameras, before the host draws).
    /// </summary>
    protected internal override void EndFrame()
    {
        var time = Context.Time;
        var random = Context.Random;
        foreach (var ps in ParticleSystems.Items)
        {
            float dt = ps.UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime;
            if (ps.Step(dt, random)) _finished.Add(ps);
        }
        // Stop actions deactivate or destroy objects, which edits the lists: run them after the walk.
        for (int i = 0; i < _finished.Count; i++) _finished[i].RunStopAction();
        _finished.Clear();
    }

    /// <summary>Forgets the camera targets and pending stop actions.</summary>
    protected internal override void OnQuit()
    {
        _finished.Clear();
    }
}
