namespace Wildcube.Engine;

/// <summary>
/// A named piece of text registered as a resource: a translation table (<c>I18n/EN</c>), a content file, a note.
/// Immutable; readers share the one instance.
/// </summary>
public sealed class TextResource
{
    /// <summary>A text resource; null name or text become empty strings.</summary>
    public TextResource(string name, string text)
    {
        Name = name ?? "";
        Text = text ?? "";
    }

    /// <summary>The last part of the path it was registered under, unless given otherwise.</summary>
    public string Name { get; }

    /// <summary>The whole text, as registered.</summary>
    public string Text { get; }

    /// <inheritdoc/>
    public override string ToString() => $"TextResource \"{Name}\" ({Text.Length} chars)";
}
