using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Wildcube.Engine;

/// <summary>Which per-frame hooks a behaviour type overrides, found once per type so idle behaviours cost nothing per frame.</summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> s_cache = new();

    public bool Update { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool LateUpdate { get; private init; }

    public static BehaviourHooks For([DynamicallyAccessedMembers(ReflectedMembers.Methods)] Type type)
    {
        if (s_cache.TryGetValue(type, out var hooks)) return hooks;
        return s_cache.GetOrAdd(type, new BehaviourHooks
        {
            Update = Overrides(type, nameof(Behaviour.Update)),
            FixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate)),
            LateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
        });
    }

    private static bool Overrides([DynamicallyAccessedMembers(ReflectedMembers.Methods)] Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
