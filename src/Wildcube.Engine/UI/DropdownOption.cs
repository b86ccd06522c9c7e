using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.UI;

/// <summary>One choice of a <see cref="Dropdown"/>.</summary>
[Serializable]
public sealed class DropdownOption : IClonedData
{
    /// <summary>An option with empty text.</summary>
    public DropdownOption() { }

    /// <summary>An option showing <paramref name="text"/> and, optionally, <paramref name="image"/>.</summary>
    public DropdownOption(string text, Sprite? image = null)
    {
        Text = text;
        Image = image;
    }

    /// <summary>The option's text.</summary>
    public string Text = "";
    /// <summary>The option's picture, or null.</summary>
    public Sprite? Image;
}
