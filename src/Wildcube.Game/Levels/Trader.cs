using Wildcube.Engine;
using Wildcube.Engine.Animation;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Levels;

/// <summary>
/// A trading level's trader: it greets the player when it appears, shows over its head the monster it wants and
/// the one it gives, bows when the trade is struck, waves goodbye and leaves a puff of smoke where it stood.
/// </summary>
public class Trader : BRBehaviour
{
    public const string TRIGGER_TRADING = "Trading";
    public const string TRIGGER_BYE = "Bye";
    /// <summary>Seconds the smoke puff lasts.</summary>
    public const float SMOKE_SECONDS = 3f;

    /// <summary>The catalogue monster this trader offers.</summary>
    public Monster? givenMonster;
    /// <summary>Icon of the wanted monster, above the trader.</summary>
    public Image? iWanted;
    /// <summary>Icon of the offered monster, above the trader.</summary>
    public Image? iGiven;
    /// <summary>Created where the trader is removed.</summary>
    public GameObject? fxSmokePuff;

    [NonSerialized] private Animator? _animator;

    public Animator? animator => _animator;

    protected override void Awake()
    {
        base.Awake();
        _animator = GetComponentInChildren<Animator>();
        BRMANAGER.soundManager.PlayEffect("TradeVoice", 1f, "", 0.03f);
    }

    /// <summary>The two icons over the trader's head.</summary>
    public void ShowMonsters(Monster? wanted, Monster? given)
    {
        SetIcon(iWanted, wanted);
        SetIcon(iGiven, given);
    }

    /// <summary>The trade is struck: the trader's bow and the confirmation sound.</summary>
    public void Trade()
    {
        _animator?.SetTrigger(TRIGGER_TRADING);
        BRMANAGER.soundManager.PlayEffect("TradeConfirmed", 1f, "", 0.03f);
    }

    /// <summary>The trader waves goodbye.</summary>
    public void Bye() => _animator?.SetTrigger(TRIGGER_BYE);

    /// <summary>
    /// A puff of smoke where the trader stood, under the game's trash, gone after three seconds. When the whole
    /// map is being replaced (the player went home) there is nobody left to see it, so none is made.
    /// </summary>
    public override void OnDestroyNotQuitting()
    {
        var map = GetComponentInParent<Map>(includeInactive: true);
        bool mapStays = map != null && ReferenceEquals(GAME.map, map) && !map.IsDestroyed;
        if (fxSmokePuff != null && mapStays)
        {
            var puff = Instantiate(fxSmokePuff, Transform.Position, System.Numerics.Quaternion.Identity, GAME!.trash);
            Destroy(puff, SMOKE_SECONDS);
        }
        base.OnDestroyNotQuitting();
    }

    private static void SetIcon(Image? image, Monster? monster)
    {
        if (image == null) return;
        var sprite = monster?.monsterCustomization?.spriteMonster;
        image.Sprite = sprite;
        image.Enabled = sprite != null;
    }
}
