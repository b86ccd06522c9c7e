namespace Wildcube.Engine;

/// <summary>
/// A named piece of text registered as a resource: a translation table (<c>I18n/EN</c>), a content file, a note.
/// Immutable; readers share the one instance.
/// </summary>
public sealed class TextResource
{
    public TextResource(string name, string text)
    {
        Name = name ?? "";
        Text = text ?? "";
    }

    /// <summary>The last part of the path it was registered under, unless given otherwise.</summary>
    public string Name { get; }

    public string Text { get; }

    public override string ToString() => $"TextResource \"{Name}\" ({Text.Length} chars)";
}
