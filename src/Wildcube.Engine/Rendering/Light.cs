namespace Wildcube.Engine.Rendering;

/// <summary>
/// A light. A directional light shines along its transform's forward (+Z); a point light from its position,
/// fading to nothing at <see cref="Range"/>. Listed in the <see cref="RenderRegistry"/> while active and enabled.
/// </summary>
public class Light : Behaviour, IRegistered
{
    int IRegistered.RegistrySlot { get; set; } = -1;

    /// <summary>Directional (the sun) or point.</summary>
    public LightType Type { get; set; } = LightType.Directional;
    /// <summary>The light's colour, multiplied by <see cref="Intensity"/>.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies the colour; 1 is a plain sunny light.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Point lights only: world distance at which the light reaches zero.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Directional lights only: whether the backend casts shadows from this light.</summary>
    public bool Shadows { get; set; }

    /// <summary>The direction the light travels, in world space.</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    /// <summary>Joins the render registry: the backend lights the scene with it.</summary>
    protected internal override void OnEnable() => Context.RenderRegistry.Lights.Add(this);

    /// <summary>Leaves the render registry.</summary>
    protected internal override void OnDisable() => ContextOrNull?.RenderRegistry.Lights.Remove(this);
}
