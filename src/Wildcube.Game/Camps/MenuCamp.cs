using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.Tweening;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Controls;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Camps;

/// <summary>
/// The camp overlay: the heart counter and the bones, sweets and whistle buttons. It lives as long as the app, while
/// a new camp map is made for every visit, so every press acts on the camp of that moment (<see cref="Game.map"/>).
/// </summary>
public class MenuCamp : AMenu, IPlayingKeys
{
    public const float WHISTLE_COOLDOWN = 1.5f;

    public Button? bBone;
    public Button? bSweets;
    public Button? bWhistle;
    public Image? iSweets;
    public Image? iBobe;
    public Image? iWhistle;
    /// <summary>Its fill shows the whistle's cooldown.</summary>
    public Image? iCooldown;
    public Image? iPanelHeart;
    public Text? tHeart;
    /// <summary>The action buttons, hidden while the shop is open.</summary>
    public GameObject? actions;

    [NonSerialized] public Sprite? spBone;
    [NonSerialized] public Sprite? spSweet;
    /// <summary>Product id of the selected bones variant; negative for the default bones.</summary>
    [NonSerialized] public int idBtBones = -1;
    /// <summary>Product id of the selected sweets variant; negative for the default sweets.</summary>
    [NonSerialized] public int idBtSweet = -1;
    /// <summary>The gold whistle is owned: the whistle doubles the hearts on the ground first.</summary>
    [NonSerialized] public bool haveGold;

    private bool _started;
    private FloatTween? _cooldown;

    /// <summary>The camp being visited, or none.</summary>
    public static Camp? CurrentCamp() => GAME.map as Camp;

    protected override void Start()
    {
        _started = true;
        spBone = iBobe?.Sprite;
        spSweet = iSweets?.Sprite;
        if (bBone != null)
        {
            bBone.OnClick.RemoveAllListeners();
            bBone.OnClick.AddListener(this, () => TakeSelected(sweets: false));
        }
        if (bSweets != null)
        {
            bSweets.OnClick.RemoveAllListeners();
            bSweets.OnClick.AddListener(this, () => TakeSelected(sweets: true));
        }
        iPanelHeart?.GameObject.SetActive(true);
        bWhistle?.GameObject.SetActive(true);
        bWhistle?.OnClick.AddListener(this, Whistle);
        // Owned shop products (the gold whistle) count from the first visit of a run, before the shop is ever opened.
        GAME.menuCampDeco?.Buttons();
        SetText();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // A cooldown cut short by leaving the camp must not leave the whistle dead on the next visit.
        EndCooldown();
        if (_started) SetText();
    }

    /// <summary>In the camp the team panel is away: its first three slot keys are the bone, the sweets and the whistle.</summary>
    public void PlayingKeys()
    {
        if (GAME.map is not { showsCampOverlay: true }) return;
        if (Actions.Down(GameAction.Slot1)) Press(bBone);
        else if (Actions.Down(GameAction.Slot2)) Press(bSweets);
        else if (Actions.Down(GameAction.Slot3)) Press(bWhistle);
    }

    private static void Press(Button? b)
    {
        if (b != null && b.GameObject.ActiveInHierarchy && b.IsInteractable()) b.OnClick.Invoke();
    }

    /// <summary>The avatar takes the current camp's selected bones or sweets.</summary>
    private void TakeSelected(bool sweets)
    {
        var camp = CurrentCamp();
        var character = PLAYER.character;
        if (camp == null || character == null) return;
        BRMANAGER.soundManager.PlayEffect("Click", 1f, "", 0.03f);
        character.ChangeItem(sweets ? camp.ThrowableAt(camp.idSweets, Camp.INDEX_SWEETS) : camp.ThrowableAt(camp.idBones, Camp.INDEX_BONES));
    }

    /// <summary>The whistle (doubled with the gold whistle), then its cooldown. Outside a camp nothing happens.</summary>
    public void Whistle()
    {
        var camp = CurrentCamp();
        if (camp == null) return;
        if (haveGold) camp.DuplicateAllHearts();
        else camp.TakeAllHearth();
        StartCooldown();
    }

    private void StartCooldown()
    {
        if (bWhistle != null) bWhistle.Interactable = false;
        if (iCooldown == null)
        {
            InvokeCallback(WHISTLE_COOLDOWN, EndCooldown);
            return;
        }
        var image = iCooldown;
        _cooldown?.Kill();
        image.FillAmount = 1f;
        _cooldown = Tweens.To(() => image.FillAmount, v => image.FillAmount = v, 0f, WHISTLE_COOLDOWN, image).SetEase(Ease.Linear);
        _cooldown.OnComplete(EndCooldown);
    }

    private void EndCooldown()
    {
        _cooldown?.Kill();
        _cooldown = null;
        if (iCooldown != null) iCooldown.FillAmount = 0f;
        if (bWhistle != null) bWhistle.Interactable = true;
    }

    /// <summary>The counter shows the saved heart count.</summary>
    public void SetText()
    {
        if (tHeart != null) tHeart.Value = DATAMANAGER.GetHapinessNummber().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ChangeBoneId(int newId) => ChangeBoneId(newId, spBone);

    /// <summary>Selects bones item <paramref name="newId"/> of the camp (0 the default); the avatar takes it at once.</summary>
    public void ChangeBoneId(int newId, Sprite? newSprite)
    {
        if (idBtBones >= 0) Shop(idBtBones)?.ActiveActive();
        idBtBones = newId - 2;
        if (idBtBones >= 0) Shop(idBtBones)?.ActiveActive();
        if (iBobe != null) iBobe.Sprite = newSprite;
        var camp = CurrentCamp();
        if (camp == null) return;
        camp.idBones = newId;
        PLAYER.character?.ChangeItem(camp.ThrowableAt(newId, Camp.INDEX_BONES));
    }

    public void ChangeSweetsID(int newId) => ChangeSweetsID(newId, spSweet);

    /// <summary>Selects sweets item <paramref name="newId"/> of the camp (1 the default); the avatar takes it at once.</summary>
    public void ChangeSweetsID(int newId, Sprite? newSprite)
    {
        if (idBtSweet >= 0) Shop(idBtSweet)?.ActiveActive();
        idBtSweet = newId - 2;
        if (idBtSweet >= 0) Shop(idBtSweet)?.ActiveActive();
        if (iSweets != null) iSweets.Sprite = newSprite;
        var camp = CurrentCamp();
        if (camp == null) return;
        camp.idSweets = newId;
        PLAYER.character?.ChangeItem(camp.ThrowableAt(newId, Camp.INDEX_SWEETS));
    }

    public void ChangeToGoldWhistle(Sprite? newSprite)
    {
        haveGold = true;
        if (iWhistle != null && newSprite != null) iWhistle.Sprite = newSprite;
    }

    /// <summary>A new camp starts from the variants chosen on earlier visits.</summary>
    public void ApplySelections(Camp camp)
    {
        if (idBtBones >= 0) camp.idBones = idBtBones + 2;
        if (idBtSweet >= 0) camp.idSweets = idBtSweet + 2;
    }

    private static BtCampDeco? Shop(int idProduct)
    {
        var buttons = GAME.menuCampDeco?.Buttons();
        if (buttons != null && idProduct >= 0 && idProduct < buttons.Count) return buttons[idProduct];
        Log.Warn("Camp", $"no shop button {idProduct}");
        return null;
    }
}
