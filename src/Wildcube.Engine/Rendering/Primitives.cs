namespace Wildcube.Engine.Rendering;

/// <summary>The current context's built-in meshes (sizes on <see cref="PrimitiveType"/>), and objects that show them.</summary>
public static class Primitives
{
    /// <summary>The shared read-only mesh of <paramref name="type"/>; use <see cref="Mesh.Copy"/> to edit one.</summary>
    public static Mesh Get(PrimitiveType type) => EngineContext.Current.RenderRegistry.GetPrimitive(type);

    /// <summary>A new scene object named <paramref name="name"/> with a <see cref="MeshRenderer"/> showing the primitive.</summary>
    public static GameObject CreateObject(PrimitiveType type, string? name = null, Material? material = null)
    {
        var go = new GameObject(name ?? type.ToString());
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Get(type);
        r.SharedMaterial = material ?? new Material("Default");
        return go;
    }
}
