using Wildcube.Engine.Logging;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Menus;

/// <summary>"Quit the game?" with Yes and No: the game never quits on one key press.</summary>
public class QuitConfirm : AMenu
{
    public Button? bYes;
    public Button? bNo;

    public bool IsOpen => GameObject.ActiveSelf;

    protected override void Awake()
    {
        base.Awake();
        bYes?.OnClick.AddListener(this, Quit);
        bNo?.OnClick.AddListener(this, Hide);
    }

    public void Ask() => Display();

    private void Quit()
    {
        Log.Info("Wildcube", "quit from the menu");
        Hide();
        Bramble.Sprocket.FrameworkServices.Current.Platform.Quit();
    }
}
