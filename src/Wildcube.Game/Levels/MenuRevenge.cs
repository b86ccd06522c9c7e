using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Levels;

/// <summary>
/// The lose screen's panel after a lost stadium battle: fight the same trainer again, or skip the stadium level
/// (the level advances and the map choice is released).
/// </summary>
public class MenuRevenge : AMenu
{
    public Button? bRevenge;
    public Button? bNext;

    protected override void Awake()
    {
        base.Awake();
        bRevenge?.OnClick.AddListener(this, Revenge);
        bNext?.OnClick.AddListener(this, Next);
    }

    /// <summary>Home with the map choice kept: the same stadium is fought again.</summary>
    public void Revenge()
    {
        GAME.state = Game.States.Home;
    }

    /// <summary>Skips the stadium: the next level's map is chosen afresh.</summary>
    public void Next()
    {
        RESOURCESMANAGER.mapLast = null;
        DATAMANAGER.NextLevel();
        GAME.state = Game.States.Home;
    }
}
