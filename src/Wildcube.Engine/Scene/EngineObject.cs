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

    public virtual string Name { get; set; } = "";

    /// <summary>True for a live object; false for null or a destroyed one.</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = !IsAlive(a), bGone = !IsAlive(b);
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{GetType().Name} \"{Name}\"";
}
