using Bramble.Sprocket;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels;

namespace Wildcube.Gameplay.Menus;

/// <summary>
/// The win screen: the level has already advanced, and its button goes home to the next one. A safari does not
/// advance the level: its card says so and tells how many monsters were caught.
/// </summary>
public class MenuWin : AMenu
{
    public const string TITLE = "WinTitle", MESSAGE = "LevelCleared", SAFARI_TITLE = "SafariOver", SAFARI_MESSAGE = "SafariCaught";

    public Button? bNext;
    /// <summary>The card's title and its line under it; configuration.</summary>
    public I18nElement? title, message;

    protected override void Awake()
    {
        base.Awake();
        bNext?.OnClick.AddListener(this, Next);
    }

    /// <summary>Shows the card with the words for what was won: a level, or a safari and its catches.</summary>
    public override void Display()
    {
        base.Display();
        if (Safari.Current is { } safari)
        {
            title?.SetKey(SAFARI_TITLE);
            message?.SetKey(SAFARI_MESSAGE, safari.caught);
        }
        else
        {
            title?.SetKey(TITLE);
            message?.SetKey(MESSAGE);
        }
    }

    public void Next()
    {
        GAME.state = Game.States.Home;
    }
}
