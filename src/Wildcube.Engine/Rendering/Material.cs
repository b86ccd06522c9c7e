namespace Wildcube.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour (with alpha), a shading kind, an optional texture and an emission colour added
/// on top of the lighting. Materials are shared assets: every renderer that points at one shows its changes.
/// A renderer that needs its own (to tint one monster) takes <see cref="MeshRenderer.Material"/>, which clones.
/// </summary>
public sealed class Material
{
    /// <summary>A material of <paramref name="kind"/> in <paramref name="color"/> (white when null).</summary>
    public Material(string name = "Material", Color? color = null, MaterialKind kind = MaterialKind.Lit)
    {
        Name = name;
        Color = color ?? Color.White;
        Kind = kind;
    }

    /// <summary>The material's name, for logs.</summary>
    public string Name { get; set; }

    /// <summary>Base colour; its alpha only shows for <see cref="MaterialKind.Transparent"/>.</summary>
    public Color Color { get; set; }

    /// <summary>Lit, unlit or transparent.</summary>
    public MaterialKind Kind { get; set; }

    /// <summary>Multiplied with <see cref="Color"/>; null for a plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Light the surface gives off regardless of the lights; black for none.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>True for materials drawn after the opaque ones, blended and sorted back to front.</summary>
    public bool IsTransparent => Kind == MaterialKind.Transparent;

    /// <summary>Owned by the backend; null headless.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A separate material with the same settings (the backend handle is not shared).</summary>
    public Material Clone(string? name = null) => new(name ?? Name, Color, Kind) { Texture = Texture, EmissionColor = EmissionColor };

    /// <inheritdoc/>
    public override string ToString() => $"Material \"{Name}\" ({Kind}, {Color})";
}
