using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Rendering;

namespace Wildcube.Gameplay.Authoring.Templates;

/// <summary>Small helpers for building template trees out of primitives.</summary>
public static class Parts
{
    /// <summary>An empty child of <paramref name="parent"/> at a local position.</summary>
    public static GameObject Empty(Transform parent, string name, Vector3 localPosition = default)
    {
        var go = GameObject.CreateChild(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A child showing a primitive, placed, sized and coloured.</summary>
    public static GameObject Shape(Transform parent, string name, PrimitiveType type, Material material,
        Vector3 localPosition, Vector3 scale, Vector3? eulerDegrees = null, bool castShadows = true)
    {
        var go = Empty(parent, name, localPosition);
        go.Transform.LocalScale = scale;
        if (eulerDegrees is { } e) go.Transform.LocalEulerAngles = e;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(type);
        r.SharedMaterial = material;
        r.CastShadows = castShadows;
        return go;
    }

    public static Vector3 V(float[] xyz) => xyz is { Length: 3 } ? new Vector3(xyz[0], xyz[1], xyz[2]) : Vector3.Zero;

    public static Color Hex(string text, Color fallback) => Color.TryParseHex(text, out var c) ? c : fallback;

    public static Material Lit(string name, Color color) => new(name, color, MaterialKind.Lit);
}
