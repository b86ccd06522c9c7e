using Wildcube.Engine.UI;

namespace Wildcube.Gameplay;

/// <summary>
/// The in-level countdown bar of a safari. The safari's countdown comes with the safari screens; until then the
/// bar stays hidden and only its fill image is wired.
/// </summary>
public class TimeBar : AMenu
{
    public Image? fillBar;
}
