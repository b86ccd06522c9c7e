using System.Numerics;

namespace Wildcube.Engine;

public abstract partial class EngineObject
{
    /// <summary>Copies <paramref name="original"/> (a template, a live object or one of its components) into the scene root.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null, null, null);

    /// <summary>Copies under <paramref name="parent"/>, keeping the original's local position, rotation and scale.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => Cloner.Instantiate(original, parent, null, null);

    /// <summary>Copies at a world position and rotation, under <paramref name="parent"/> when given.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Cloner.Instantiate(original, parent, position, rotation);

    /// <summary>Destroys an object or component at the end of this frame, or after <paramref name="delay"/> seconds of game time. Null or gone: nothing.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (!IsAlive(target)) return;
        var scene = SceneOf(target!);
        if (scene is null) { EngineContext.Current.Scene.DestroyNow(target!); return; }
        scene.QueueDestroy(target!, delay);
    }

    /// <summary>Destroys at once, running <c>OnDisable</c> and <c>OnDestroy</c> now.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (!IsAlive(target)) return;
        (SceneOf(target!) ?? EngineContext.Current.Scene).DestroyNow(target!);
    }

    private static SceneGraph? SceneOf(EngineObject o) => o switch
    {
        GameObject go => go.Scene,
        Component c => c.GameObject.Scene,
        _ => null,
    };
}
