using Wildcube.Engine.Rendering;

namespace Wildcube.Engine.UI;

/// <summary>One choice of a <see cref="Dropdown"/>.</summary>
[Serializable]
public sealed class DropdownOption
{
    public DropdownOption() { }

    public DropdownOption(string text, Sprite? image = null)
    {
        Text = text;
        Image = image;
    }

    public string Text = "";
    public Sprite? Image;
}
