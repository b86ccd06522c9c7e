using System.Diagnostics.CodeAnalysis;

namespace Wildcube.Engine;

/// <summary>A part attached to a <see cref="GameObject"/>. Components without a lifecycle (like <see cref="Transform"/>) derive from this directly.</summary>
[DynamicallyAccessedMembers(ReflectedMembers.Component)]
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject
    {
        get => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
        internal set => _gameObject = value;
    }

    /// <summary>The transform of the object this component is on.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>
    /// The engine context this component lives in: its object's scene's. A component on a template (outside every
    /// scene) gets the current context of this thread.
    /// </summary>
    public EngineContext Context => _gameObject?.Scene?.Context ?? EngineContext.Current;

    /// <summary>Like <see cref="Context"/>, but null instead of throwing when there is none (for clean-up hooks).</summary>
    internal EngineContext? ContextOrNull => _gameObject?.Scene?.Context ?? EngineContext.CurrentOrNull;

    /// <summary>The object's name: reading or setting it here is the object's name.</summary>
    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>True when the object's tag is <paramref name="tag"/> (ordinal).</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <inheritdoc cref="GameObject.GetComponent{T}"/>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    /// <inheritdoc cref="GameObject.TryGetComponent{T}(out T)"/>
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    /// <inheritdoc cref="GameObject.GetComponents{T}"/>
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    /// <inheritdoc cref="GameObject.GetComponentInChildren{T}(bool)"/>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    /// <inheritdoc cref="GameObject.GetComponentsInChildren{T}(bool)"/>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    /// <inheritdoc cref="GameObject.GetComponentsInChildren{T}(List{T}, bool)"/>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren(results, includeInactive);
    /// <inheritdoc cref="GameObject.GetComponentInParent{T}(bool)"/>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    /// <inheritdoc cref="GameObject.GetComponentsInParent{T}(bool)"/>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>Called by the engine right after the component is attached, before any lifecycle hook.</summary>
    internal virtual void OnAttachedInternal() { }

    /// <summary>Called by the engine when the component is torn down (object destroyed or component removed).</summary>
    internal virtual void OnDetachedInternal() { }
}
