using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Wildcube.Engine.Animation;

/// <summary>
/// Finds, once per behaviour type, the method an animation event names and compiles a call to it, so firing an
/// event costs a dictionary lookup and a delegate call. Accepted shapes, best first: one parameter of the event's
/// argument kind, one <see cref="AnimationEvent"/> parameter, no parameter, one string/int/float parameter of
/// another kind (it receives that kind's field of the event).
/// </summary>
internal static class AnimationEventReceivers
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type Type, string Name, EventArgumentKind Kind, bool Compiled), Action<Behaviour, AnimationEvent>?> s_cache = new();

    /// <summary>The call for <paramref name="name"/> on behaviours of <paramref name="type"/>, or null when the type has no such method.</summary>
    public static Action<Behaviour, AnimationEvent>? For([DynamicallyAccessedMembers(ReflectedMembers.Methods)] Type type, string name, EventArgumentKind kind) =>
        For(type, name, kind, compiled: RuntimeFeature.IsDynamicCodeSupported);

    /// <summary>With <paramref name="compiled"/> false, the call goes through the method's metadata as in a natively compiled build; tests run both.</summary>
    internal static Action<Behaviour, AnimationEvent>? For([DynamicallyAccessedMembers(ReflectedMembers.Methods)] Type type, string name, EventArgumentKind kind, bool compiled)
    {
        compiled &= RuntimeFeature.IsDynamicCodeSupported;
        if (s_cache.TryGetValue((type, name, kind, compiled), out var call)) return call;
        return s_cache.GetOrAdd((type, name, kind, compiled), Build(type, name, kind, compiled));
    }

    private static Action<Behaviour, AnimationEvent>? Build([DynamicallyAccessedMembers(ReflectedMembers.Methods)] Type type, string name, EventArgumentKind kind, bool compiled)
    {
        var method = Pick(type, name, kind);
        if (method is null) return null;
        if (!compiled || !RuntimeFeature.IsDynamicCodeSupported) return Invoker(method);
        var b = Expression.Parameter(typeof(Behaviour), "b");
        var e = Expression.Parameter(typeof(AnimationEvent), "e");
        var target = Expression.Convert(b, method.DeclaringType!);
        var ps = method.GetParameters();
        Expression call = ps.Length == 0
            ? Expression.Call(target, method)
            : Expression.Call(target, method, Argument(e, ps[0].ParameterType));
        return Expression.Lambda<Action<Behaviour, AnimationEvent>>(call, b, e).Compile();
    }

    private static Expression Argument(ParameterExpression e, Type parameterType)
    {
        if (parameterType == typeof(AnimationEvent)) return e;
        if (parameterType == typeof(string)) return Expression.Property(e, typeof(AnimationEvent).GetProperty(nameof(AnimationEvent.StringArgument))!);
        if (parameterType == typeof(int)) return Expression.Property(e, typeof(AnimationEvent).GetProperty(nameof(AnimationEvent.IntArgument))!);
        return Expression.Property(e, typeof(AnimationEvent).GetProperty(nameof(AnimationEvent.FloatArgument))!);
    }

    // Compiled ahead of time (no JIT): the same call through the kept method's metadata.
    private static Action<Behaviour, AnimationEvent> Invoker(MethodInfo method)
    {
        var ps = method.GetParameters();
        if (ps.Length == 0) return (b, _) => method.Invoke(b, BindingFlags.DoNotWrapExceptions, null, null, null);
        var parameterType = ps[0].ParameterType;
        return (b, e) => method.Invoke(b, BindingFlags.DoNotWrapExceptions, null, new[] { ArgumentValue(e, parameterType) }, null);
    }

    private static object? ArgumentValue(AnimationEvent e, Type parameterType)
    {
        if (parameterType == typeof(AnimationEvent)) return e;
        if (parameterType == typeof(string)) return e.StringArgument;
        if (parameterType == typeof(int)) return e.IntArgument;
        return e.FloatArgument;
    }

    // The walk up the base types stops at Component: every type it meets is kept whole by Component's annotation.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base type walked is a Component subtype, kept whole by Component's annotation.")]
    private static MethodInfo? Pick([DynamicallyAccessedMembers(ReflectedMembers.Methods)] Type type, string name, EventArgumentKind kind)
    {
        var wanted = kind switch
        {
            EventArgumentKind.String => typeof(string),
            EventArgumentKind.Int => typeof(int),
            EventArgumentKind.Float => typeof(float),
            _ => null,
        };
        MethodInfo? withEvent = null, none = null, other = null;
        // The most derived declaration wins; walk up to the engine's component base.
        for (var t = type; t is not null && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) { none ??= m; continue; }
                if (ps.Length != 1 || ps[0].ParameterType.IsByRef) continue;
                var pt = ps[0].ParameterType;
                if (pt == wanted) return m;
                if (pt == typeof(AnimationEvent)) withEvent ??= m;
                else if (pt == typeof(string) || pt == typeof(int) || pt == typeof(float)) other ??= m;
            }
        }
        return withEvent ?? none ?? other;
    }
}
