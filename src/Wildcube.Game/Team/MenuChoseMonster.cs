using Wildcube.Engine.Logging;
using Wildcube.Engine.Scheduling;
using Wildcube.Engine.Tweening;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Team;

/// <summary>
/// The reward after a won stadium battle: a few of the beaten trainer's monsters, each offered one step back
/// along its evolution line. Taking one puts it into the first empty unlocked team slot (and the save at once),
/// then the level is won; with no free slot a notice shows and the panel stays open. The back button appears
/// after 1.5 s and wins the level without a monster. The first press that ends the panel disables the others.
/// </summary>
public class MenuChoseMonster : AMenu
{
    public const float BACK_DELAY = 1.5f;
    public const float WIN_DELAY = 0.5f;
    public const float NOTICE_FADE_IN = 0.5f;
    public const float NOTICE_HOLD = 3f;
    public const float NOTICE_FADE_OUT = 1f;

    public Image[] iMonsterToChose = Array.Empty<Image>();
    public Button[] bGiveMonster = Array.Empty<Button>();
    /// <summary>The offers; its length is the number of offers.</summary>
    public Monster?[] monsters = new Monster?[3];
    public Button? bBack;
    /// <summary>Each offer's card (portrait, name, form, figures); configuration.</summary>
    public MonsterCard?[] cards = Array.Empty<MonsterCard?>();
    public Text? textNoPlace;

    [NonSerialized] private bool _closing;
    [NonSerialized] private Coroutine? _showBack;

    /// <summary>True once an offer was given or back pressed: every button of the panel is off until it shows again.</summary>
    public bool isClosing => _closing;

    public override void Display()
    {
        base.Display();
        _closing = false;
        var inventory = PLAYER.monsterInventory;
        inventory?.Display();
        inventory?.ResetPanel();
        // Offers from an earlier battle go; the trainer fills the panel right after (SetMonster shows each offer).
        for (int i = 0; i < monsters.Length; i++) ClearOffer(i);
        foreach (var b in bGiveMonster)
            if (b != null) b.Interactable = true;
        if (textNoPlace != null)
        {
            textNoPlace.KillTweens();
            textNoPlace.Color = textNoPlace.Color.WithAlpha(0f);
        }
        if (bBack != null)
        {
            bBack.GameObject.SetActive(false);
            bBack.Interactable = true;
        }
        PLAYER.canThrow = false;
        _showBack?.Stop();
        _showBack = InvokeCallback(BACK_DELAY, () =>
        {
            _showBack = null;
            if (bBack == null) return;
            bBack.OnClick.RemoveAllListeners();
            bBack.OnClick.AddListener(this, Back);
            bBack.GameObject.SetActive(true);
            bBack.Interactable = !_closing;
        });
    }

    /// <summary>However the panel goes away (the level won, or left for home), throwing comes back.</summary>
    public override void Hide()
    {
        base.Hide();
        _showBack?.Stop();
        _showBack = null;
        PLAYER.canThrow = true;
    }

    /// <summary>Offer <paramref name="num"/> becomes <paramref name="monster"/>'s previous form (or the monster itself for a first form).</summary>
    public void SetMonster(int num, Monster? monster)
    {
        if (num < 0 || num >= monsters.Length) return;
        var offer = monster != null && monster.evolutions.previousEvolution != null ? monster.evolutions.previousEvolution : monster;
        monsters[num] = offer;
        if (num < iMonsterToChose.Length && iMonsterToChose[num] is { } image && image != null)
        {
            image.GameObject.SetActive(offer != null);
            image.Sprite = offer?.monsterCustomization.spriteMonster;
        }
        if (num < cards.Length) cards[num]?.Show(offer);
        if (num < bGiveMonster.Length && bGiveMonster[num] is { } button && button != null)
        {
            button.OnClick.RemoveAllListeners();
            int n = num;
            button.OnClick.AddListener(this, () => GiveMonster(n));
            button.GameObject.SetActive(offer != null);
        }
    }

    /// <summary>Offer <paramref name="num"/> has nothing to show (the trainer held fewer monsters than offers): it is hidden.</summary>
    public void ClearOffer(int num)
    {
        if (num < 0 || num >= monsters.Length) return;
        monsters[num] = null;
        if (num < cards.Length) cards[num]?.Show(null);
        if (num < iMonsterToChose.Length && iMonsterToChose[num] != null) iMonsterToChose[num].GameObject.SetActive(false);
        if (num < bGiveMonster.Length && bGiveMonster[num] != null)
        {
            bGiveMonster[num].OnClick.RemoveAllListeners();
            bGiveMonster[num].GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Gives offer <paramref name="num"/> to the first empty unlocked slot in panel order and saves the team at
    /// once; the level is won half a second later. With no such slot the no-place notice shows and nothing changes.
    /// </summary>
    public void GiveMonster(int num)
    {
        if (_closing || num < 0 || num >= monsters.Length || monsters[num] is not { } offer) return;
        var inventory = PLAYER.monsterInventory;
        if (inventory == null) return;
        var team = inventory.monstersTeam;
        BtCaptureCube? slot = null;
        foreach (var bt in inventory.SlotButtons())
        {
            if (bt.BtID < 0 || bt.BtID >= team.Count || team[bt.BtID] != null || !bt.isUnlock) continue;
            slot = bt;
            break;
        }
        if (slot == null)
        {
            ShowNoPlace();
            return;
        }
        SetClosing();
        team[slot.BtID] = offer;
        inventory.SaveMonsterTeam();
        DATAMANAGER.GotMonster(offer.monsterId);
        Log.Info("MenuChoseMonster", $"monster {offer.monsterId} joins the team in slot {slot.BtID}");
        InvokeCallback(WIN_DELAY, LevelWin);
    }

    private void ShowNoPlace()
    {
        if (textNoPlace == null) return;
        var text = textNoPlace;
        text.CompleteTweens();
        Tweens.Sequence(text)
            .Append(Tweens.Fade(() => text.Color, c => text.Color = c, 1f, NOTICE_FADE_IN))
            .AppendInterval(NOTICE_HOLD)
            .Append(Tweens.Fade(() => text.Color, c => text.Color = c, 0f, NOTICE_FADE_OUT));
    }

    /// <summary>The back button: the level is won without a new monster.</summary>
    public void Back()
    {
        if (_closing) return;
        SetClosing();
        LevelWin();
    }

    private void SetClosing()
    {
        _closing = true;
        foreach (var b in bGiveMonster)
            if (b != null) b.Interactable = false;
        if (bBack != null) bBack.Interactable = false;
    }

    /// <summary>Closes the panel and wins the level.</summary>
    public void LevelWin()
    {
        _closing = true;
        Hide();
        PLAYER.canThrow = true;
        PLAYER.monsterInventory?.Hide();
        GAME.state = Game.States.Win;
        BRMANAGER.soundManager.PlayEffect("Win", 1f, "", 0.03f);
    }
}
