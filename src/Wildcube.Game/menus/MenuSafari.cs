using Wildcube.Engine.UI;

namespace Wildcube.Gameplay;

/// <summary>
/// The list of safari maps opened from the home screen. Its map buttons come with the safari screens; for now the
/// panel opens and closes.
/// </summary>
public class MenuSafari : AMenu
{
    public Button? bClose;

    protected override void Awake()
    {
        base.Awake();
        bClose?.OnClick.AddListener(this, Hide);
    }
}
