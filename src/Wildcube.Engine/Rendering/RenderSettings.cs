namespace Wildcube.Engine.Rendering;

/// <summary>Scene-wide lighting and background, held by the <see cref="RenderRegistry"/>.</summary>
public sealed class RenderSettings
{
    /// <summary>Light added to every lit surface, whatever the lights.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.42f, 0.48f);

    /// <summary>The sky behind everything for cameras that clear to the sky (and the hemisphere light from above).</summary>
    public Color SkyColor { get; set; } = new(0.53f, 0.78f, 0.94f);

    /// <summary>Hemisphere light from below (bounced off the ground).</summary>
    public Color GroundColor { get; set; } = new(0.35f, 0.32f, 0.28f);

    /// <summary>Whether distant things fade into <see cref="FogColor"/>.</summary>
    public bool FogEnabled { get; set; }
    /// <summary>The colour distant things fade into.</summary>
    public Color FogColor { get; set; } = new(0.7f, 0.8f, 0.9f);

    /// <summary>World distance at which fog starts, and where it is complete.</summary>
    public float FogStart { get; set; } = 30f;
    /// <summary>World distance at which the fog is complete.</summary>
    public float FogEnd { get; set; } = 120f;
}
