namespace Wildcube.Engine;

/// <summary>The 32 layer names of a context. Layers 0–5 start as "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI".</summary>
public sealed class LayerNames
{
    private readonly string[] _names = new string[32];

    /// <summary>
    /// The built-in names: 0 "Default", 1 "TransparentFX", 2 "Ignore Raycast", 4 "Water", 5 "UI"; the rest unnamed.
    /// </summary>
    public LayerNames()
    {
        Array.Fill(_names, "");
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    /// <summary>Names layer <paramref name="index"/> (0–31).</summary>
    public void Define(int index, string name)
    {
        if (index is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(index), "layers are 0–31");
        _names[index] = name;
    }

    /// <summary>The index of the named layer, or −1.</summary>
    public int NameToLayer(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(_names, name);

    /// <summary>The name of layer <paramref name="index"/>; empty for an unnamed layer or one outside 0–31.</summary>
    public string LayerToName(int index) => index is >= 0 and <= 31 ? _names[index] : "";

    /// <summary>A bit mask of the named layers; unknown names are ignored.</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}

/// <summary>The current context's layer names.</summary>
public static class Layers
{
    /// <summary>Every layer.</summary>
    public const int All = ~0;

    /// <summary>The index of the named layer in the current context, or −1.</summary>
    public static int NameToLayer(string name) => EngineContext.Current.Layers.NameToLayer(name);
    /// <summary>
    /// The name of layer <paramref name="index"/> in the current context; empty when unnamed or outside 0–31.
    /// </summary>
    public static string LayerToName(int index) => EngineContext.Current.Layers.LayerToName(index);
    /// <summary>A bit mask of the named layers in the current context; unknown names are ignored.</summary>
    public static int GetMask(params string[] names) => EngineContext.Current.Layers.GetMask(names);
}
