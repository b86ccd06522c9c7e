using Wildcube.Engine;
using Wildcube.Engine.UI;

namespace Wildcube.Gameplay;

/// <summary>The home screen over the level's map: play, and the side buttons.</summary>
public class MenuHome : AMenu
{
    public Button? bPlay;
    public GameObject? notifDex;
    public Image? iconNewMonster;

    protected override void Awake()
    {
        base.Awake();
        bPlay?.OnClick.AddListener(this, Play);
    }

    /// <summary>Starts the level shown behind the home screen.</summary>
    public void Play()
    {
        if (GAME != null) GAME.state = Game.States.Playing;
    }

    /// <summary>A monster joined the dex for the first time: the marker lights and the icon shows it.</summary>
    public void ShowNewMonster(Monster? monster)
    {
        notifDex?.SetActive(true);
        if (iconNewMonster != null && monster?.monsterCustomization?.spriteMonster is { } sprite) iconNewMonster.Sprite = sprite;
    }
}
