using Wildcube.Engine;

namespace Wildcube.Gameplay.Core;

public static class BrSceneObjectExtensions
{
    /// <summary>A new empty child named <paramref name="n"/> (keeping its world position at the parent's origin).</summary>
    public static GameObject AddSceneObject(this Transform that, string n)
    {
        var go = new GameObject(n);
        go.Transform.Position = that.Position;
        go.Transform.SetParent(that, worldPositionStays: true);
        return go;
    }

    public static GameObject AddSceneObject(this GameObject that, string n) => that.Transform.AddSceneObject(n);

    /// <summary>Sets the layer of <paramref name="that"/> and of every descendant, inactive ones too.</summary>
    public static void SetLayerRec(this GameObject that, int layer)
    {
        that.Layer = layer;
        foreach (var child in that.Transform.Children) child.GameObject.SetLayerRec(layer);
    }
}
