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
    /// <summary>True when the type hears solid contacts: the physics builds a <see cref="Physics.Collision"/> only for such a listener.</summary>
    public bool OnCollisionEnter { get; private init; }

    public static BehaviourHooks For([DynamicallyAccessedMembers(ReflectedMembers.Methods)] Type type)
    {
        if (s_cache.TryGetValue(type, out var hooks)) return hooks;
        return s_cache.GetOrAdd(type, new BehaviourHooks
        {
            Update = Overrides(type, nameof(Behaviour.Update)),
            FixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate)),
            LateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
            OnCollisionEnter = Overrides(type, nameof(Behaviour.OnCollisionEnter), typeof(Physics.Collision)),
        });
    }

    private static bool Overrides([DynamicallyAccessedMembers(ReflectedMembers.Methods)] Type t, string name, Type? parameter = null)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameter is null ? Type.EmptyTypes : new[] { parameter });
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
