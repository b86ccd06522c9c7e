using Wildcube.Engine;

namespace Bramble.Sprocket;

/// <summary>Base of every framework manager on the persistent <see cref="BRManager"/> root.</summary>
public abstract class BaseManager : Behaviour
{
    /// <summary>The framework root, reachable from every manager.</summary>
    public static BRManager BRMANAGER => FrameworkServices.Current.BRMANAGER;

    /// <summary>Set when the application quits, so clean-up during shut-down can be skipped.</summary>
    [NonSerialized] public bool isQuitting;

    protected override void Awake() { }

    protected override void OnApplicationQuit() => isQuitting = true;

    /// <summary>Creates a child object named <paramref name="name"/> (or after the component's type) holding a new <typeparamref name="T"/>.</summary>
    protected T CreateChild<T>(string name = "") where T : Component, new()
    {
        var go = GameObject.CreateChild(string.IsNullOrEmpty(name) ? typeof(T).Name : name, Transform);
        return go.AddComponent<T>();
    }
}
