using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Camps;

/// <summary>
/// One shop product, sold for hearts: a bones or sweets variant, a decoration, the gold whistle or a new team
/// monster. Bought once it stays bought (saved); pressed again it selects the variant or switches the decoration.
/// A monster is never kept as bought: each purchase adds one more team slot holding it.
/// </summary>
public class BtCampDeco : BRBehaviour
{
    public const int TYPE_BONES = 0, TYPE_SWEETS = 1, TYPE_DECO = 2, TYPE_GOLD_WHISTLE = 3, TYPE_MONSTER = 4;
    /// <summary>A variant's index in the camp's throwables is its product id + this.</summary>
    public const int THROWABLE_OFFSET = 2;
    /// <summary>A decoration's index is its product id − this.</summary>
    public const int DECO_OFFSET = 4;

    public Sprite? sUnlock;
    public Image? iProduct;
    /// <summary>The price tag, hidden once bought.</summary>
    public GameObject? heartCount;
    public Button? bBuy;
    public int idProduct;
    /// <summary>Shown while the product is selected or switched on.</summary>
    public Image? bannerActive;
    public int price = 10;
    public Text? tPrice;
    public int type;
    public Monster? unlockableMonster;

    private bool _initialised;

    protected override void Awake()
    {
        base.Awake();
        Init();
    }

    /// <summary>The button's set-up; the shop runs it for every button before the panel is first shown.</summary>
    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        if (iProduct != null)
        {
            iProduct.Sprite = sUnlock;
            iProduct.Color = new Color(0f, 0f, 0f, 1f);
        }
        if (tPrice != null) tPrice.Value = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (DATAMANAGER.IsUnlockCampObject(idProduct)) UnlockButton();
        bBuy?.OnClick.AddListener(this, Press);
    }

    public bool IsBought() => DATAMANAGER.IsUnlockCampObject(idProduct);

    /// <summary>Bought: select or switch. Not bought: buy when the saved hearts cover the price.</summary>
    public void Press()
    {
        if (type != TYPE_MONSTER && IsBought())
        {
            BRMANAGER.soundManager.PlayEffect("Click", 1f, "", 0.03f);
            ChoseObject();
            return;
        }
        var data = DATAMANAGER;
        if (data == null) return;
        int hearts = data.GetHapinessNummber();
        if (hearts < price)
        {
            Log.Info("Camp", $"product {idProduct} costs {price} hearts; {hearts} saved");
            return;
        }
        // The price and what it buys are one write: a game killed in between never loses the hearts alone.
        Bramble.Sprocket.ADataManager.Together(() =>
        {
            data.SetHapinessNumber(hearts - price);
            GAME.menuCamp?.SetText();
            BRMANAGER.soundManager.PlayEffect("Buy", 1f, "", 0.03f);
            Log.Info("Camp", $"bought product {idProduct} (type {type}) for {price} hearts; {data.GetHapinessNummber()} left");
            UnlockButton();
        });
    }

    public void UnlockButton()
    {
        if (iProduct != null) iProduct.Color = new Color(1f, 1f, 1f, 1f);
        if (type == TYPE_MONSTER)
        {
            ChoseObject();
            return;
        }
        heartCount?.SetActive(false);
        DATAMANAGER.UnlockCampObject(idProduct);
        if (type == TYPE_GOLD_WHISTLE) GetGoldWhistle();
    }

    public void ChoseObject()
    {
        var menu = GAME.menuCamp;
        switch (type)
        {
            case TYPE_BONES:
                if (menu == null) return;
                if (menu.idBtBones == idProduct) menu.ChangeBoneId(Camp.INDEX_BONES, menu.spBone);
                else menu.ChangeBoneId(idProduct + THROWABLE_OFFSET, sUnlock);
                break;
            case TYPE_SWEETS:
                if (menu == null) return;
                if (menu.idBtSweet == idProduct) menu.ChangeSweetsID(Camp.INDEX_SWEETS, menu.spSweet);
                else menu.ChangeSweetsID(idProduct + THROWABLE_OFFSET, sUnlock);
                break;
            case TYPE_DECO:
                CreateDeco();
                break;
            case TYPE_GOLD_WHISTLE:
                GetGoldWhistle();
                break;
            case TYPE_MONSTER:
                BuyNewMonster();
                break;
        }
    }

    /// <summary>The banner goes on if it was off, off if it was on.</summary>
    public void ActiveActive()
    {
        if (bannerActive != null) bannerActive.GameObject.SetActive(!bannerActive.GameObject.ActiveSelf);
    }

    /// <summary>Switches this decoration in the camp being visited, and its banner with it.</summary>
    public void CreateDeco()
    {
        var camp = MenuCamp.CurrentCamp();
        if (camp == null) return;
        camp.CreateDeco(idProduct - DECO_OFFSET);
        // The banner follows what stands in the camp, so it never disagrees with it.
        if (bannerActive != null) bannerActive.GameObject.SetActive(camp.IsBonus(idProduct - DECO_OFFSET));
    }

    public void GetGoldWhistle()
    {
        if (bannerActive != null) bannerActive.GameObject.SetActive(true);
        if (bBuy != null) bBuy.Interactable = false;
        GAME.menuCamp?.ChangeToGoldWhistle(sUnlock);
    }

    /// <summary>A new team slot holding the monster sold here, saved at once (it is not marked caught).</summary>
    public void BuyNewMonster()
    {
        var inventory = PLAYER.monsterInventory;
        if (inventory == null || unlockableMonster == null)
        {
            Log.Warn("Camp", $"product {idProduct} sells no monster");
            return;
        }
        bool shown = inventory.GameObject.ActiveSelf;
        inventory.GameObject.SetActive(true);
        inventory.UnlockSlot(unlockableMonster.monsterId);
        inventory.SaveMonsterTeam();
        // A purchase is not a catch: the dex and its new-monster marker are left as they are.
        inventory.GameObject.SetActive(shown && GAME.map is not { showsTeamPanel: false });
    }
}
