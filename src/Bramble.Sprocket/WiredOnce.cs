using Wildcube.Engine;

namespace Bramble.Sprocket;

/// <summary>
/// One object of a run that the boot hands in once: reading it before then names what was never wired, and a
/// second write is refused naming both objects, so two owners can never quietly take turns.
/// </summary>
public sealed class WiredOnce<T> where T : class
{
    private readonly string _name;
    private T? _value;

    /// <param name="name">The name the game reads it by (<c>GAME</c>, <c>Platform</c>…), for the messages.</param>
    public WiredOnce(string name) => _name = name;

    /// <summary>The name the game reads it by.</summary>
    public string Name => _name;

    /// <summary>The wired object; throws, naming it, when the boot never wired it.</summary>
    public T Value => _value ?? throw new InvalidOperationException(
        $"{_name} ({typeof(T).Name}) was never wired: the boot hands it in before the scene starts");

    /// <summary>The wired object, or null before the boot wired it (for the few readers that run before it).</summary>
    public T? ValueOrNull => _value;

    /// <summary>Whether the boot has wired it.</summary>
    public bool IsWired => _value is not null;

    /// <summary>Wires <paramref name="value"/>; throws when something is already wired.</summary>
    public void Set(T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_value is not null)
            throw new InvalidOperationException(
                $"{_name} is already {Describe(_value)}; a second write ({Describe(value)}) is refused: the boot wires it once a run");
        _value = value;
    }

    private static string Describe(T value) => value is Component c
        ? $"{c.GetType().Name} on \"{c.GameObject.Name}\""
        : value.GetType().Name;
}
