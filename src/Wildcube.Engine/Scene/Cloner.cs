using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Wildcube.Engine;

/// <summary>
/// Deep copies of object trees. Every object, transform and component of the tree is copied; references
/// that point inside the copied tree are remapped to the copies, references outside it are kept.
/// Lists and arrays are copied with their elements remapped. Field copying is compiled once per type.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, Action<object, object, CloneMap>> s_copiers = new();
    private static readonly ConcurrentDictionary<Type, Action<object, object, CloneMap>> s_reflected = new();
    private static readonly ConcurrentDictionary<Type, Func<object>> s_factories = new();

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject =>
        Instantiate(original, parent, position, rotation, compiled: RuntimeFeature.IsDynamicCodeSupported);

    /// <summary>
    /// With <paramref name="compiled"/> false, copies through the kept field metadata as a natively compiled build
    /// does (no code made at run time); tests run both ways.
    /// </summary>
    internal static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool compiled) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"Cannot instantiate destroyed {original}", nameof(original));
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot instantiate {original.GetType().Name}", nameof(original)),
        };

        var map = new CloneMap { Compiled = compiled && RuntimeFeature.IsDynamicCodeSupported };
        var clone = BuildSkeleton(sourceRoot, map);
        foreach (var (src, dst) in map.ComponentPairs)
            CopierFor(src.GetType(), map.Compiled)(src, dst, map);

        var t = clone.Transform;
        if (position is { } p)
        {
            if (parent is null) { t.LocalPosition = p; t.LocalRotation = rotation ?? Quaternion.Identity; }
            else
            {
                t.LocalPosition = parent.InverseTransformPoint(p);
                t.LocalRotation = Quaternion.Concatenate(rotation ?? Quaternion.Identity, Quaternion.Inverse(parent.Rotation));
            }
        }

        if (parent is not null) t.SetParent(parent, worldPositionStays: false);
        else EngineContext.Current.Scene.Adopt(clone);

        return (T)map.Map(original)!;
    }

    private static GameObject BuildSkeleton(GameObject src, CloneMap map)
    {
        // The null scene keeps the copy inactive while it is built, so no lifecycle hook can run
        // on half-filled components.
        var dst = new GameObject(src.Name, null, template: false) { Tag = src.Tag, Layer = src.Layer };
        dst.SetActiveRaw(src.ActiveSelf);
        dst.Transform.CopyLocalFrom(src.Transform);
        map.Add(src, dst);
        map.Add(src.Transform, dst.Transform);
        foreach (var c in src.ComponentList)
        {
            // The GameObject constructor already made the Transform, and CopyLocalFrom filled it.
            // A destroyed component gets no map entry, so references to it keep pointing at the
            // original.
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)New(c.GetType());
            // The raw add runs neither OnAttachedInternal nor activation. It has to precede
            // setting Enabled, whose setter reads GameObject and throws on an unattached
            // component.
            dst.AddComponentRaw(copy);
            // A switched-off component stays off in the copy (the flag lives on the engine's base class).
            if (c is Behaviour { Enabled: false }) ((Behaviour)copy).Enabled = false;
            map.Add(c, copy);
            map.ComponentPairs.Add((c, copy));
        }
        foreach (var child in src.Transform.Children)
        {
            if (child.GameObject.IsDestroyed) continue;
            dst.Transform.AddChildRaw(BuildSkeleton(child.GameObject, map).Transform);
        }
        return dst;
    }

    private static Action<object, object, CloneMap> CopierFor([DynamicallyAccessedMembers(ReflectedMembers.Data)] Type type, bool compiled)
    {
        var cache = compiled ? s_copiers : s_reflected;
        if (cache.TryGetValue(type, out var copier)) return copier;
        copier = compiled && RuntimeFeature.IsDynamicCodeSupported ? Compile(type) : Reflect(type);
        return cache.GetOrAdd(type, copier);
    }

    /// <summary>A fresh instance through its parameterless constructor (so field initialisers run), compiled once per type.</summary>
    private static object New([DynamicallyAccessedMembers(ReflectedMembers.Constructors)] Type type)
    {
        if (!s_factories.TryGetValue(type, out var factory))
            factory = s_factories.GetOrAdd(type, FactoryFor(type));
        return factory();
    }

    private static Func<object> FactoryFor([DynamicallyAccessedMembers(ReflectedMembers.Constructors)] Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null) return () => RuntimeHelpers.GetUninitializedObject(type);
        if (!RuntimeFeature.IsDynamicCodeSupported) return () => ctor.Invoke(BindingFlags.DoNotWrapExceptions, null, null, null);
        return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile();
    }

    /// <summary>The fields of <paramref name="type"/> that a copy takes over, from the most derived type up to the engine's bases.</summary>
    // The walk up the base types stops at the engine's component bases, so every type above a component that it meets
    // is itself a component, kept by Component's annotation (a data object's walk ends at its own type's base, object).
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base type walked is a Component subtype, kept whole by Component's annotation.")]
    internal static IEnumerable<FieldInfo> ClonedFields([DynamicallyAccessedMembers(ReflectedMembers.Data)] Type type)
    {
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) || f.IsLiteral) continue;
                if (f.IsPublic || f.IsDefined(typeof(ClonedAttribute)) || IsPublicAutoPropertyField(t, f)) yield return f;
            }
        }
    }

    private static bool IsPublicAutoPropertyField([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicProperties)] Type owner, FieldInfo f)
    {
        if (!f.IsDefined(typeof(CompilerGeneratedAttribute)) || !f.Name.StartsWith('<')) return false;
        var name = f.Name[1..f.Name.IndexOf('>')];
        var prop = owner.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return prop?.GetMethod is { IsPublic: true } && prop.SetMethod is not null;
    }

    /// <summary>How one field's value is carried into the copy.</summary>
    private enum Carry { Same, Remap, Array, List, Data }

    private static Carry CarryOf(Type fieldType)
    {
        if (fieldType.IsValueType || fieldType == typeof(string) || typeof(Delegate).IsAssignableFrom(fieldType)) return Carry.Same;
        if (typeof(EngineObject).IsAssignableFrom(fieldType)) return Carry.Remap;
        if (fieldType.IsArray && fieldType.GetArrayRank() == 1) return Carry.Array;
        if (fieldType.IsGenericType && fieldType.GetGenericTypeDefinition() == typeof(List<>)) return Carry.List;
        if (typeof(IClonedData).IsAssignableFrom(fieldType) && !typeof(IEnumerable).IsAssignableFrom(fieldType)) return Carry.Data;
        return Carry.Same; // shared assets: meshes, materials, clips, sprites…
    }

    // With a JIT: field copying compiled once per type into straight-line code.
    [RequiresDynamicCode("Compiles the copier; only called when dynamic code is supported.")]
    private static Action<object, object, CloneMap> Compile([DynamicallyAccessedMembers(ReflectedMembers.Data)] Type type)
    {
        var src = Expression.Parameter(typeof(object), "src");
        var dst = Expression.Parameter(typeof(object), "dst");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var s = Expression.Variable(type, "s");
        var d = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(src, type)),
            Expression.Assign(d, Expression.Convert(dst, type)),
        };
        foreach (var f in ClonedFields(type))
            body.Add(Expression.Assign(Expression.Field(d, f), ValueFor(Expression.Field(s, f), f.FieldType, map)));
        var block = Expression.Block(new[] { s, d }, body);
        return Expression.Lambda<Action<object, object, CloneMap>>(block, src, dst, map).Compile();
    }

    private static readonly MethodInfo s_map = typeof(CloneMap).GetMethod(nameof(CloneMap.Map))!;
    private static readonly MethodInfo s_mapArray = typeof(CloneMap).GetMethod(nameof(CloneMap.MapArray))!;
    private static readonly MethodInfo s_mapList = typeof(CloneMap).GetMethod(nameof(CloneMap.MapList))!;
    private static readonly MethodInfo s_copyData = typeof(CloneMap).GetMethod(nameof(CloneMap.CopyData))!;

    [RequiresDynamicCode("Makes generic calls for the field's element type.")]
    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "MapArray and MapList have no annotated type parameters: the trimmer needs nothing kept for an instantiation.")]
    private static Expression ValueFor(Expression value, Type fieldType, ParameterExpression map) => CarryOf(fieldType) switch
    {
        Carry.Remap => Expression.Convert(Expression.Call(map, s_map, value), fieldType),
        Carry.Array => Expression.Call(map, s_mapArray.MakeGenericMethod(fieldType.GetElementType()!), value),
        Carry.List => Expression.Call(map, s_mapList.MakeGenericMethod(fieldType.GetGenericArguments()), value),
        Carry.Data => Expression.Convert(Expression.Call(map, s_copyData, value), fieldType),
        _ => value,
    };

    // Compiled ahead of time (no JIT): the same copy through the kept field metadata, with no generic code made at run time.
    private static Action<object, object, CloneMap> Reflect([DynamicallyAccessedMembers(ReflectedMembers.Data)] Type type)
    {
        var fields = ClonedFields(type).Select(f => (Field: f, Carry: CarryOf(f.FieldType))).ToArray();
        return (s, d, map) =>
        {
            foreach (var (field, carry) in fields)
            {
                var value = field.GetValue(s);
                field.SetValue(d, carry switch
                {
                    Carry.Remap => map.Map((EngineObject?)value),
                    Carry.Array => map.MapArrayUntyped((Array?)value),
                    Carry.List => map.MapListUntyped((IList?)value, (IList?)field.GetValue(d)),
                    Carry.Data => map.CopyData(value),
                    _ => value,
                });
            }
        };
    }

    /// <summary>A copy of a plain data object (its public and [Cloned] fields, remapped the same way).</summary>
    internal static object CopyData(IClonedData source, CloneMap map)
    {
        var type = source.GetType();
        var copy = New(type);
        CopierFor(type, map.Compiled)(source, copy, map);
        return copy;
    }
}

/// <summary>Original → copy, for one instantiation.</summary>
internal sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> _map = new(128, ReferenceEqualityComparer.Instance);

    public readonly List<(Component Source, Component Copy)> ComponentPairs = new(64);

    /// <summary>Whether this copy runs compiled copiers (with a JIT) or the metadata-driven ones.</summary>
    public bool Compiled { get; init; }

    public void Add(EngineObject original, EngineObject copy) => _map[original] = copy;

    public EngineObject? Map(EngineObject? original)
    {
        // The pattern test bypasses the overloaded ==, so a destroyed object is looked up like any
        // other instead of turning into null.
        if (original is null) return null;
        return _map.TryGetValue(original, out var copy) ? copy : original;
    }

    public T[]? MapArray<T>(T[]? source)
    {
        if (source is null) return null;
        var copy = new T[source.Length];
        for (int i = 0; i < source.Length; i++) copy[i] = MapElement(source[i]);
        return copy;
    }

    public List<T>? MapList<T>(List<T>? source)
    {
        if (source is null) return null;
        var copy = new List<T>(source.Count);
        foreach (var item in source) copy.Add(MapElement(item));
        return copy;
    }

    public object? CopyData(object? source) => source is IClonedData data ? Cloner.CopyData(data, this) : source;

    private T MapElement<T>(T item) => item switch
    {
        EngineObject o => (T)(object)Map(o)!,
        IClonedData data when item is not IEnumerable => (T)Cloner.CopyData(data, this),
        _ => item,
    };

    private object? MapElement(object? item) => item switch
    {
        EngineObject o => Map(o),
        IClonedData data when item is not IEnumerable => Cloner.CopyData(data, this),
        _ => item,
    };

    /// <summary><see cref="MapArray{T}"/> without the element type: the copy is a clone of the array, then remapped.</summary>
    public Array? MapArrayUntyped(Array? source)
    {
        if (source is null) return null;
        var copy = (Array)source.Clone();
        if (source.GetType().GetElementType()!.IsValueType) return copy;
        for (int i = 0; i < copy.Length; i++) copy.SetValue(MapElement(copy.GetValue(i)), i);
        return copy;
    }

    /// <summary>
    /// <see cref="MapList{T}"/> without the element type. The fresh copy's own list (its field initialiser's) is
    /// filled when it has one; otherwise a list of the source's type is made.
    /// </summary>
    public IList? MapListUntyped(IList? source, IList? fresh)
    {
        if (source is null) return null;
        var copy = fresh is not null && !ReferenceEquals(fresh, source) && fresh.GetType() == source.GetType() ? fresh : NewListLike(source);
        copy.Clear();
        foreach (var item in source) copy.Add(MapElement(item));
        return copy;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Never reached for the engine's and the game's types: every copied list field has an initialiser (CopiedListTests), so the fresh copy's own list is filled.")]
    private static IList NewListLike(IList source) => (IList)Activator.CreateInstance(source.GetType())!;
}
