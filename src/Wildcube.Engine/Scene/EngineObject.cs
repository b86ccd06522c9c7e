namespace Wildcube.Engine;

/// <summary>
/// Base of scene objects and components. Once destroyed, an object compares equal to <c>null</c>
/// with <c>==</c> and converts to <c>false</c>, so "is my target gone?" checks stay one expression.
/// Pattern matching (<c>is null</c>) bypasses this; use <c>== null</c> or <see cref="IsAlive"/>.
/// </summary>
public abstract partial class EngineObject
{
    /// <summary>True once destroyed (or once the engine tore the object down).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's name, for lookups by name, paths and log lines.</summary>
    public virtual string Name { get; set; } = "";

    /// <summary>True for a live object; false for null or a destroyed one.</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>True for a live object, so <c>if (obj)</c> reads as "exists and is not destroyed".</summary>
    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    /// <summary>
    /// Equal when both are the same live object, or when both are null or destroyed: a destroyed object equals null.
    /// </summary>
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = !IsAlive(a), bGone = !IsAlive(b);
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    /// <summary>The negation of ==: a destroyed object is != any live one and == null.</summary>
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>Reference equality (== adds the destroyed-equals-null rule).</summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <summary>The identity hash: stays the same after destruction.</summary>
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>The type and the name, for logs: <c>GameObject "Player"</c>.</summary>
    public override string ToString() => $"{GetType().Name} \"{Name}\"";
}
