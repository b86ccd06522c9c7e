using Wildcube.Engine.UI;

namespace Wildcube.Gameplay;

/// <summary>
/// The monster dex opened from the home screen. Its grid of monsters comes with the dex screen; for now the panel
/// opens and closes, and closing it clears the home screen's new-monster marker.
/// </summary>
public class MenuDex : AMenu
{
    public Button? bClose;

    protected override void Awake()
    {
        base.Awake();
        bClose?.OnClick.AddListener(this, Hide);
    }

    public override void Hide()
    {
        base.Hide();
        GAME?.menuHome?.notifDex?.SetActive(false);
    }
}
