using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels;

namespace Wildcube.Gameplay.Menus;

/// <summary>The list of safari maps opened from the home screen: one <see cref="BSafari"/> per map, locked by level.</summary>
public class MenuSafari : AMenu
{
    public Button? bClose;

    protected override void Awake()
    {
        base.Awake();
        bClose?.OnClick.AddListener(this, Hide);
    }

    /// <summary>Shows the panel with every button's lock read again from the saved level.</summary>
    public override void Display()
    {
        base.Display();
        foreach (var b in GetComponentsInChildren<BSafari>(includeInactive: true)) b.CheckUnlock();
    }
}
