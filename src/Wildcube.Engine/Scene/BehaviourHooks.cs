/*
 * Finds by reflection which parameterless per-frame hooks a behaviour type overrides, and caches
 * the answer so that later behaviours of the type share one immutable instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Wildcube.Engine;

/// <summary>Which per-frame hooks a behaviour type overrides, found once per type so idle behaviours cost nothing per frame.</summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> s_cache = new();

    public bool Update { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool LateUpdate { get; private init; }

    public static BehaviourHooks For(Type type) => s_cache.GetOrAdd(type, static t => new BehaviourHooks
    {
        Update = Overrides(t, nameof(Behaviour.Update)),
        FixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate)),
        LateUpdate = Overrides(t, nameof(Behaviour.LateUpdate)),
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too. A method that only
        // hides the hook with "new" is its own base definition, so it is rejected.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
