using System.Diagnostics.CodeAnalysis;

namespace Wildcube.Engine;

/// <summary>
/// A named object in the scene (or, for templates, outside it) with a transform and components.
/// <c>new GameObject(name)</c> joins the current context's scene; <see cref="CreateTemplate"/> makes an object
/// that stays outside it, whose behaviours never run, for <see cref="EngineObject.Instantiate{T}(T)"/> to copy.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private string _name;
    private bool _activeSelf = true;

    /// <summary>A new, active root object in the current context's scene.</summary>
    public GameObject(string name = "GameObject") : this(name, EngineContext.Current.Scene, template: false) { }

    internal GameObject(string name, SceneGraph? scene, bool template)
    {
        _name = name;
        IsTemplateRoot = template;
        Transform = new Transform { GameObject = this };
        _components.Add(Transform);
        Scene = scene;
        scene?.AddRoot(this);
        ActiveInHierarchy = scene is not null;
    }

    /// <summary>Creates an object outside the scene, to be registered as a template and copied.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, template: true);

    /// <summary>Creates a child of <paramref name="parent"/> at its origin.</summary>
    public static GameObject CreateChild(string name, Transform parent)
    {
        var go = new GameObject(name, parent.GameObject.Scene, template: false);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>The object's name (lookups by path match it exactly).</summary>
    public override string Name { get => _name; set => _name = value; }

    /// <summary>
    /// Where the object is, and its place in the hierarchy; every object has one and it cannot be removed.
    /// </summary>
    public Transform Transform { get; }

    /// <summary>A tag to find or compare objects by ("MainCamera", "Player"); "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index, 0–31.</summary>
    public int Layer { get; set; }

    /// <summary>The scene this object lives in; null for templates and their children.</summary>
    public SceneGraph? Scene { get; internal set; }

    /// <summary>True for objects that live outside the scene (templates and their parts).</summary>
    public bool IsTemplate => Scene is null;

    internal bool IsTemplateRoot { get; set; }

    /// <summary>
    /// The object's own active flag; it shows only when every ancestor is active too (<see
    /// cref="ActiveInHierarchy"/>).
    /// </summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor is active and it lives in the scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    internal bool PendingDestroy { get; set; }

    internal List<Component> ComponentList => _components;

    /// <summary>True when the tag is <paramref name="tag"/> (ordinal).</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Shows or hides this object and its subtree (calls <c>OnEnable</c>/<c>OnDisable</c>, and <c>Awake</c> the first time).</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        if (Transform.Parent is { } parent) parent.ChildrenVersion++;
        if (Scene is null) return;
        Scene.RefreshActivation(this);
    }

    internal void SetActiveRaw(bool active) => _activeSelf = active;

    /// <summary>
    /// Adds a new component of type <typeparamref name="T"/>; its Awake runs at once when the object is active in the
    /// scene.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// Adds a component of <paramref name="type"/>; throws when the type is not a component or is Transform.
    /// </summary>
    public Component AddComponent([DynamicallyAccessedMembers(ReflectedMembers.Constructors)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object \"{Name}\"");
        component.GameObject = this;
        _components.Add(component);
        component.OnAttachedInternal();
        if (component is Behaviour b)
        {
            b.Hooks = BehaviourHooks.For(b.GetType());
            if (ActiveInHierarchy) Scene!.ActivateBehaviour(b);
        }
        return component;
    }

    internal void AddComponentRaw(Component component)
    {
        component.GameObject = this;
        _components.Add(component);
        if (component is Behaviour b) b.Hooks = BehaviourHooks.For(b.GetType());
    }

    internal void RemoveComponentRaw(Component component) => _components.Remove(component);

    /// <summary>The first component that is (or derives from) <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Like <see cref="GetComponent{T}"/>, returning whether one was found.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Every component on this object that is (or derives from) <typeparamref name="T"/>, in the order they were
    /// added.
    /// </summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>This object's component or the first found depth-first in its children (active ones only, unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        if (!includeInactive && IsTemplate && !_activeSelf) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>This object's components and its descendants', depth-first (active ones only, unless asked).</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components found depth-first; no array is made.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>This object's component or the nearest ancestor's (active ones only, unless asked).</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.IsActiveForLookup) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>This object's components and its ancestors', nearest first (active ones only, unless asked).</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.IsActiveForLookup) continue;
            foreach (var c in go._components)
                if (c is T x && !c.IsDestroyed) list.Add(x);
        }
        return list.ToArray();
    }

    // In the scene, "active" means active in hierarchy; on a template, its own flag chain.
    private bool IsActiveForLookup
    {
        get
        {
            if (!IsTemplate) return ActiveInHierarchy;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    internal void OnHierarchyChanged(SceneGraph? newScene)
    {
        var oldScene = Scene;
        if (!ReferenceEquals(newScene, oldScene))
        {
            // Leaving the scene (moved under a template) hides the subtree first.
            if (oldScene is not null && ActiveInHierarchy) oldScene.DeactivateSubtree(this);
            SetSceneRecursive(newScene);
        }
        newScene?.RefreshActivation(this);
    }

    internal void SetSceneRecursive(SceneGraph? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.SetSceneRecursive(scene);
    }
}
