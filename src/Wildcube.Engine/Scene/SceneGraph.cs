/*
 * Drives the lifecycle of a scene's objects and their behaviours, from Awake to OnDestroy.
 * Activation walks a subtree, calls Awake and OnEnable, and puts each behaviour in the per-frame
 * lists its Hooks ask for; the Run methods then go through those lists, skipping behaviours that
 * have not had Start. Destruction is either queued until RunEndOfFrame or done at once by
 * DestroyNow, and both end in the same teardown. Hooks may change the scene while a walk is
 * running, so walks work on snapshots and test the state again after each callback. Exceptions
 * from hooks are reported to the context and do not stop the pass.
 */
using Wildcube.Engine.Logging;

namespace Wildcube.Engine;

/// <summary>
/// The live objects of one context: the root objects, the behaviours that receive each per-frame hook,
/// the behaviours waiting for <c>Start</c>, and the objects waiting for end-of-frame destruction.
/// </summary>
public sealed class SceneGraph
{
    private readonly List<GameObject> _roots = new();
    /// <summary>
    /// Each list gets accessors for its own slot field on the behaviour, so one behaviour can sit
    /// in all three lists at different positions.
    /// </summary>
    private readonly BehaviourList _update = new(b => b.UpdateSlot, (b, s) => b.UpdateSlot = s);
    private readonly BehaviourList _fixed = new(b => b.FixedSlot, (b, s) => b.FixedSlot = s);
    private readonly BehaviourList _late = new(b => b.LateSlot, (b, s) => b.LateSlot = s);
    /// <summary>
    /// Disabling does not remove an entry. A behaviour enabled, disabled and enabled again before
    /// its Start is listed twice, and RunStarts passes over the second entry because Started is set
    /// by then.
    /// </summary>
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<EngineObject> _destroyQueue = new();
    /// <summary>
    /// Due is a reading of Context.Time.Time, the clock RunEndOfFrame compares it with.
    /// </summary>
    private readonly List<(EngineObject Target, double Due)> _delayedDestroy = new();

    internal SceneGraph(EngineContext context) => Context = context;

    /// <summary>The context that owns this scene.</summary>
    public EngineContext Context { get; }

    /// <summary>The objects without a parent, in their sibling order.</summary>
    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>Behaviours that receive Update (for stats and tests).</summary>
    public int UpdateCount => _update.Count;

    // ---- Roots -------------------------------------------------------------------------------

    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        // An object that is not a root is left alone. Count is read after the removal, so with
        // three roots an index of int.MaxValue clamps to 2, the end of the remaining two.
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <summary>Brings an off-scene object (a fresh clone) into the scene as a root and runs its lifecycle.</summary>
    internal void Adopt(GameObject go)
    {
        go.IsTemplateRoot = false;
        // The scene must be set before RefreshActivation, because Propagate keeps an object
        // without a scene inactive.
        go.SetSceneRecursive(this);
        AddRoot(go);
        RefreshActivation(go);
    }

    /// <summary>Every live component of type <typeparamref name="T"/> in the scene, depth-first from the roots.</summary>
    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        // The roots are copied so that a change to the root list cannot break the loop.
        foreach (var root in _roots.ToArray()) root.CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// The first live component of type <typeparamref name="T"/> found depth-first from the roots, or null.
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // Collects every match before taking the first, so it costs as much as the full search.
        var all = FindObjectsOfType<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }

    // ---- Activation --------------------------------------------------------------------------

    /// <summary>Brings the active-in-hierarchy state of <paramref name="go"/>'s subtree up to date, running hooks.</summary>
    internal void RefreshActivation(GameObject go)
    {
        var parent = go.Transform.Parent;
        bool parentActive = parent is null || parent.GameObject.ActiveInHierarchy;
        Propagate(go, parentActive);
    }

    // Snapshots of a node's components and children while its activation changes (callbacks may edit both lists):
    // one pair per depth of the walk, kept, so showing and hiding objects makes no garbage.
    private readonly List<(List<Component> Components, List<Transform> Children)> _snapshots = new();
    /// <summary>
    /// Index of the next free snapshot pair. A hook that shows or hides another object re-enters
    /// the walk and takes the next pair, leaving the one in use intact.
    /// </summary>
    private int _snapshotDepth;

    private void Propagate(GameObject go, bool parentActive)
    {
        bool want = parentActive && go.ActiveSelf && !go.IsDestroyed && go.Scene is not null;
        // An unchanged node ends the walk for its whole subtree. For example, a child with
        // ActiveSelf false stays inactive when its parent is shown, so nothing below it can change
        // either.
        if (want == go.ActiveInHierarchy) return;
        // Set before any hook runs, so hooks and nested walks see the new state and do not repeat
        // this transition.
        go.ActiveInHierarchy = want;
        int depth = _snapshotDepth++;
        if (depth == _snapshots.Count) _snapshots.Add((new List<Component>(), new List<Transform>()));
        var (components, children) = _snapshots[depth];
        try
        {
            components.AddRange(go.ComponentList);
            if (want)
            {
                foreach (var c in components)
                {
                    // An earlier component's hook may have hidden or destroyed the object; the
                    // remaining components must then not be activated.
                    if (!go.ActiveInHierarchy || go.IsDestroyed) break;
                    if (c is Behaviour b) ActivateBehaviour(b);
                }
            }
            else
            {
                foreach (var c in components)
                    if (c is Behaviour b) DeactivateBehaviour(b, stopCoroutines: true);
            }
            // Children are copied only after the component hooks, so a child added in Awake or
            // OnEnable is included.
            var list = go.Transform.Children;
            for (int i = 0; i < list.Count; i++) children.Add(list[i]);
            foreach (var child in children)
            {
                if (go.IsDestroyed) break;
                // A child that a hook moved elsewhere is skipped. The current flag is passed
                // rather than want, since a hook may have switched this object back.
                if (ReferenceEquals(child.Parent, go.Transform)) Propagate(child.GameObject, go.ActiveInHierarchy);
            }
        }
        finally
        {
            components.Clear();
            children.Clear();
            _snapshotDepth--;
        }
    }

    /// <summary>Hides a subtree that is leaving the scene.</summary>
    internal void DeactivateSubtree(GameObject go)
    {
        // Unlike Propagate, this turns the subtree off without consulting ActiveSelf or the
        // parent, and leaves ActiveSelf as it was.
        if (!go.ActiveInHierarchy) return;
        go.ActiveInHierarchy = false;
        // The same kept snapshots as the activation walk (hooks may edit both lists), so a destruction makes no garbage here.
        int depth = _snapshotDepth++;
        if (depth == _snapshots.Count) _snapshots.Add((new List<Component>(), new List<Transform>()));
        var (components, children) = _snapshots[depth];
        try
        {
            components.AddRange(go.ComponentList);
            foreach (var c in components)
                if (c is Behaviour b) DeactivateBehaviour(b, stopCoroutines: true);
            var list = go.Transform.Children;
            for (int i = 0; i < list.Count; i++) children.Add(list[i]);
            foreach (var child in children) DeactivateSubtree(child.GameObject);
        }
        finally
        {
            components.Clear();
            children.Clear();
            _snapshotDepth--;
        }
    }

    internal void ActivateBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.Awakened)
        {
            // Set before the call, so Awake runs once even if it throws or causes another
            // activation. It runs for a disabled behaviour too, as Enabled is tested only
            // afterwards.
            b.Awakened = true;
            try { b.Awake(); } catch (Exception e) { Context.ReportException(b, "Awake", e); }
        }
        // Awake may have destroyed the behaviour or hidden its object.
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled && !b.Enabling) Enable(b);
    }

    private void Enable(Behaviour b)
    {
        // Enabling records that the behaviour is switched on, and guards against a second
        // OnEnable. The flag and the lists are set before the hook, so an OnEnable that disables
        // its own behaviour is undone properly by DeactivateBehaviour.
        b.Enabling = true;
        if (b.Hooks.Update) _update.Add(b);
        if (b.Hooks.FixedUpdate) _fixed.Add(b);
        if (b.Hooks.LateUpdate) _late.Add(b);
        if (!b.Started) _pendingStart.Add(b);
        try { b.OnEnable(); } catch (Exception e) { Context.ReportException(b, "OnEnable", e); }
    }

    private void DeactivateBehaviour(Behaviour b, bool stopCoroutines)
    {
        // Comes before the Enabling test, so hiding an object also stops the coroutines of its
        // disabled behaviours. Changing only Enabled passes false and leaves coroutines running.
        if (stopCoroutines) Scheduling.Scheduler.StopAll(b);
        if (!b.Enabling) return;
        b.Enabling = false;
        _update.Remove(b);
        _fixed.Remove(b);
        _late.Remove(b);
        try { b.OnDisable(); } catch (Exception e) { Context.ReportException(b, "OnDisable", e); }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        // Nothing to do while the object is inactive or before Awake: ActivateBehaviour reads
        // Enabled when the time comes.
        if (!b.GameObject.ActiveInHierarchy || !b.Awakened) return;
        if (b.Enabled) { if (!b.Enabling) Enable(b); }
        else DeactivateBehaviour(b, stopCoroutines: false);
    }

    // ---- Frame passes ------------------------------------------------------------------------

    internal void RunStarts()
    {
        // Start may enable more behaviours; those start in the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            // A behaviour skipped because it is disabled loses its entry when the list is cleared,
            // but Enable adds it again while Started is false.
            if (b.Started || b.IsDestroyed || !b.Enabling || b.GameObject.PendingDestroy) continue;
            // Set first, so a Start that throws is not retried and the behaviour still gets its
            // frame hooks.
            b.Started = true;
            try { b.Start(); } catch (Exception e) { Context.ReportException(b, "Start", e); }
        }
        _pendingStart.Clear();
    }

    internal void RunFixedUpdate()
    {
        // Count is read once, so slots added during the pass are not visited until the next one.
        int n = _fixed.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _fixed[i];
            // A slot can be empty, and a behaviour enabled since the last RunStarts must wait for
            // its Start.
            if (b is null || !b.Started) continue;
            try { b.FixedUpdate(); } catch (Exception e) { Context.ReportException(b, "FixedUpdate", e); }
        }
        // Called after the loop, when i no longer indexes the list.
        _fixed.Compact();
    }

    internal void RunUpdate()
    {
        int n = _update.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _update[i];
            // Started survives disabling, so a behaviour enabled again is not held back for
            // another Start.
            if (b is null || !b.Started) continue;
            try { b.Update(); } catch (Exception e) { Context.ReportException(b, "Update", e); }
        }
        _update.Compact();
    }

    internal void RunLateUpdate()
    {
        int n = _late.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _late[i];
            if (b is null || !b.Started) continue;
            try { b.LateUpdate(); } catch (Exception e) { Context.ReportException(b, "LateUpdate", e); }
        }
        _late.Compact();
    }

    // ---- Destruction -------------------------------------------------------------------------

    internal void QueueDestroy(EngineObject target, float delay)
    {
        // At time 10 a delay of 2.5 gives Due 12.5, and the target goes at the first end of frame
        // at or after that. PendingDestroy stays unset meanwhile, so its behaviours can still
        // start.
        if (delay > 0f) { _delayedDestroy.Add((target, Context.Time.Time + delay)); return; }
        if (target is GameObject go) go.PendingDestroy = true;
        // The same target may be queued twice; DestroyNow ignores one already destroyed.
        _destroyQueue.Add(target);
    }

    /// <summary>End of frame: destroys what was queued this frame and what has come due.</summary>
    internal void RunEndOfFrame()
    {
        if (_delayedDestroy.Count > 0)
        {
            double now = Context.Time.Time;
            // Runs backwards so RemoveAt does not shift entries still to be checked. Targets due
            // together are therefore queued last-added first.
            for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroy[i].Due > now) continue;
                _destroyQueue.Add(_delayedDestroy[i].Target);
                _delayedDestroy.RemoveAt(i);
            }
        }
        // OnDestroy may queue more; those go in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go: DestroyObject(go); break;
            // Transform is itself a Component, so its case must precede the general one.
            case Transform t: Log.Error("Engine", $"Cannot destroy the Transform of \"{t.Name}\"; destroy its object instead"); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    // The objects of a subtree being destroyed and a snapshot of one object's components (OnDestroy may edit them),
    // one pair per nesting of destructions (an OnDestroy may destroy at once), kept so destroying makes no garbage.
    private readonly List<(List<GameObject> Objects, List<Component> Components)> _destroyLists = new();
    private int _destroyDepth;

    private void DestroyObject(GameObject go)
    {
        go.PendingDestroy = true;
        // OnDisable runs through the whole subtree before the first OnDestroy.
        if (go.ActiveInHierarchy) DeactivateSubtree(go);
        int depth = _destroyDepth++;
        if (depth == _destroyLists.Count) _destroyLists.Add((new List<GameObject>(), new List<Component>()));
        var (all, components) = _destroyLists[depth];
        try { DestroyCollected(go, all, components); }
        finally
        {
            all.Clear();
            components.Clear();
            _destroyDepth--;
        }
    }

    private void DestroyCollected(GameObject go, List<GameObject> all, List<Component> components)
    {
        // Collected after deactivation, so the list reflects hierarchy changes made by OnDisable.
        // Parents come before their children, which is also the OnDestroy order.
        Collect(go, all);
        foreach (var o in all)
        {
            components.Clear();
            components.AddRange(o.ComponentList);
            // A behaviour that never woke gets no OnDestroy.
            foreach (var c in components)
                if (c is Behaviour { Awakened: true } b && !b.IsDestroyed)
                {
                    try { b.OnDestroy(); } catch (Exception e) { Context.ReportException(b, "OnDestroy", e); }
                }
        }
        foreach (var o in all) Context.NotifyDestroyed(o);

        // Must be tested before the detach, which clears the parent link and does not touch the
        // root list.
        if (go.Transform.Parent is null) RemoveRoot(go);
        go.Transform.DetachFromParentForDestroy();
        // Objects are marked destroyed only after the hooks and notifications, which can therefore
        // still use them.
        foreach (var o in all)
        {
            foreach (var c in o.ComponentList)
            {
                if (c is Behaviour b) Forget(b);
                c.OnDetachedInternal();
                c.IsDestroyed = true;
            }
            o.IsDestroyed = true;
        }
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.Children) Collect(child.GameObject, into);
    }

    private void DestroyComponent(Component c)
    {
        var go = c.GameObject;
        if (c is Behaviour b)
        {
            // Without a scene, OnDisable is not called; Forget still clears the registrations.
            if (go.Scene is not null) DeactivateBehaviour(b, stopCoroutines: true);
            if (b.Awakened) { try { b.OnDestroy(); } catch (Exception e) { Context.ReportException(b, "OnDestroy", e); } }
            Forget(b);
        }
        c.OnDetachedInternal();
        go.RemoveComponentRaw(c);
        c.IsDestroyed = true;
    }

    /// <summary>
    /// Drops the behaviour's registrations without calling OnDisable. Stopping coroutines again
    /// matters here because OnDestroy may have started new ones.
    /// </summary>
    private void Forget(Behaviour b)
    {
        Scheduling.Scheduler.StopAll(b);
        Context.Scheduler.CancelInvoke(b, null);
        _update.Remove(b);
        _fixed.Remove(b);
        _late.Remove(b);
        b.Enabling = false;
    }

    // ---- Quit --------------------------------------------------------------------------------

    internal void RunApplicationQuit()
    {
        foreach (var b in FindObjectsOfType<Behaviour>())
        {
            // An earlier quit hook may have destroyed a behaviour in this array.
            if (!b.Awakened || b.IsDestroyed) continue;
            try { b.OnApplicationQuit(); } catch (Exception e) { Context.ReportException(b, "OnApplicationQuit", e); }
        }
    }

    internal void DestroyAll()
    {
        // Copied because destroying a root removes it from the list. The queues are cleared
        // afterwards, which also drops anything OnDestroy hooks queued.
        foreach (var root in _roots.ToArray()) DestroyNow(root);
        _destroyQueue.Clear();
        _delayedDestroy.Clear();
    }
}
