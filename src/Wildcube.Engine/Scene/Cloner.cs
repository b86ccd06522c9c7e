/*
 * Copies an object tree in two passes that share one CloneMap. BuildSkeleton first creates the
 * objects and components outside any scene and records original-to-copy pairs; compiled per-type
 * copiers then fill in the fields, asking the map to translate references. Only after that does
 * Instantiate place the root and attach it to a parent or the current scene. ValueFor decides from
 * a field's declared type how its value travels, while CloneMap decides for array and list
 * elements from their runtime type, calling back into CopyData for plain data objects.
 */
using System.Collections;
using System.Collections.Concurrent;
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
    /// <summary>
    /// A copier depends only on the type; what belongs to one instantiation reaches it through the
    /// CloneMap argument, so cached delegates can be reused.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Action<object, object, CloneMap>> s_copiers = new();
    private static readonly ConcurrentDictionary<Type, Func<object>> s_factories = new();

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"Cannot instantiate destroyed {original}", nameof(original));
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot instantiate {original.GetType().Name}", nameof(original)),
        };

        var map = new CloneMap();
        var clone = BuildSkeleton(sourceRoot, map);
        // This must wait for the whole skeleton: a component may refer to an object later in the
        // tree, and Map would return the original if its copy were not yet recorded.
        foreach (var (src, dst) in map.ComponentPairs)
            CopierFor(src.GetType())(src, dst, map);

        var t = clone.Transform;
        if (position is { } p)
        {
            if (parent is null) { t.LocalPosition = p; t.LocalRotation = rotation ?? Quaternion.Identity; }
            else
            {
                // SetParent below keeps local values, so the world pose is converted first. With
                // an unrotated, unscaled parent at (10,0,0), a requested position of (12,0,0)
                // becomes local (2,0,0).
                t.LocalPosition = parent.InverseTransformPoint(p);
                // Concatenate applies its first argument first, so this is the inverse parent
                // rotation times the world rotation, which the parent's rotation then cancels out.
                t.LocalRotation = Quaternion.Concatenate(rotation ?? Quaternion.Identity, Quaternion.Inverse(parent.Rotation));
            }
        }

        // Attaching comes last because entering an active scene can run Awake, which should find
        // the fields copied and the position set.
        if (parent is not null) t.SetParent(parent, worldPositionStays: false);
        else EngineContext.Current.Scene.Adopt(clone);

        // When a component was passed in, this picks its counterpart out of the copied tree, so
        // the caller gets back the same kind of thing it gave.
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

    private static Action<object, object, CloneMap> CopierFor(Type type) => s_copiers.GetOrAdd(type, Compile);

    /// <summary>A fresh instance through its parameterless constructor (so field initialisers run), compiled once per type.</summary>
    private static object New(Type type) => s_factories.GetOrAdd(type, static t =>
    {
        var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // Without a parameterless constructor no initialiser runs, so fields that are not copied
        // stay at zero or null.
        if (ctor is null) return () => RuntimeHelpers.GetUninitializedObject(t);
        return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile();
    })();

    /// <summary>The fields of <paramref name="type"/> that a copy takes over, from the most derived type up to the engine's bases.</summary>
    internal static IEnumerable<FieldInfo> ClonedFields(Type type)
    {
        // Walks the hierarchy level by level, because reflection on a derived type leaves out the
        // private fields of its bases. Stopping at the engine's bases keeps state such as
        // Awakened, the update slots and the owning object out of the copy.
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) || f.IsLiteral) continue;
                if (f.IsPublic || f.IsDefined(typeof(ClonedAttribute)) || IsPublicAutoPropertyField(t, f)) yield return f;
            }
        }
    }

    private static bool IsPublicAutoPropertyField(Type owner, FieldInfo f)
    {
        if (!f.IsDefined(typeof(CompilerGeneratedAttribute)) || !f.Name.StartsWith('<')) return false;
        // Takes the property name from between the angle brackets: "<Speed>k__BackingField" gives
        // "Speed".
        var name = f.Name[1..f.Name.IndexOf('>')];
        var prop = owner.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        // The getter must be public, but a setter of any accessibility will do, so "public int X {
        // get; private set; }" is copied.
        return prop?.GetMethod is { IsPublic: true } && prop.SetMethod is not null;
    }

    private static Action<object, object, CloneMap> Compile(Type type)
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

    private static Expression ValueFor(Expression value, Type fieldType, ParameterExpression map)
    {
        // Structs are copied whole without looking inside, so an object reference held in a struct
        // field is not remapped; a delegate likewise keeps its original target.
        if (fieldType.IsValueType || fieldType == typeof(string) || typeof(Delegate).IsAssignableFrom(fieldType)) return value;
        if (typeof(EngineObject).IsAssignableFrom(fieldType))
            return Expression.Convert(Expression.Call(map, nameof(CloneMap.Map), null, value), fieldType);
        // Only one-dimensional arrays and exactly List<T> get new containers; other collections,
        // such as dictionaries, fall through and are shared with the original.
        if (fieldType.IsArray && fieldType.GetArrayRank() == 1)
            return Expression.Call(map, nameof(CloneMap.MapArray), new[] { fieldType.GetElementType()! }, value);
        if (fieldType.IsGenericType && fieldType.GetGenericTypeDefinition() == typeof(List<>))
            return Expression.Call(map, nameof(CloneMap.MapList), fieldType.GetGenericArguments(), value);
        if (fieldType.IsDefined(typeof(SerializableAttribute), inherit: false) && !typeof(IEnumerable).IsAssignableFrom(fieldType))
            return Expression.Convert(Expression.Call(map, nameof(CloneMap.CopyData), null, value), fieldType);
        return value; // shared assets: meshes, materials, clips, sprites…
    }

    /// <summary>A copy of a plain [Serializable] data object (its public and [Cloned] fields, remapped the same way).</summary>
    internal static object CopyData(object source, CloneMap map)
    {
        // Uses the runtime type, so a derived object behind a base-typed field is copied with its
        // own fields. Data copies are not recorded in the map: two fields sharing one data object
        // end up with separate copies.
        var type = source.GetType();
        var copy = New(type);
        CopierFor(type)(source, copy, map);
        return copy;
    }
}

/// <summary>Original → copy, for one instantiation.</summary>
internal sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> _map = new(128, ReferenceEqualityComparer.Instance);

    public readonly List<(Component Source, Component Copy)> ComponentPairs = new(64);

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

    public object? CopyData(object? source) => source is null ? null : Cloner.CopyData(source, this);

    /// <summary>
    /// Nested containers are kept as they are: copying a List&lt;List&lt;Transform&gt;&gt; makes a
    /// new outer list holding the same inner lists.
    /// </summary>
    private T MapElement<T>(T item) => item switch
    {
        EngineObject o => (T)(object)Map(o)!,
        _ when item is not null && item.GetType().IsDefined(typeof(SerializableAttribute), false) && !item.GetType().IsValueType && item is not string && item is not IEnumerable
            => (T)Cloner.CopyData(item, this),
        _ => item,
    };
}
