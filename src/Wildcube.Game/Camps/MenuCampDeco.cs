using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Camps;

/// <summary>
/// The camp shop: one button per product, opened by the stall's button in the camp and closed by its back button
/// or by any change of the game's state. While it is open the avatar does not turn and the camp's action buttons hide.
/// </summary>
public class MenuCampDeco : AMenu
{
    public Button? bBack;

    /// <summary>Every shop button under the panel, in order; a button's product id is its position here.</summary>
    [NonSerialized] public List<BtCampDeco> btCamp = new();

    protected override void Start() => Buttons();

    /// <summary>The shop buttons, gathered (and set up) on first use, even before the panel is ever shown.</summary>
    public List<BtCampDeco> Buttons()
    {
        if (btCamp.Count == 0)
            foreach (var b in GetComponentsInChildren<BtCampDeco>(includeInactive: true)) btCamp.Add(b);
        foreach (var b in btCamp) b.Init();
        return btCamp;
    }

    public override void Display()
    {
        base.Display();
        PLAYER.canControl = false;
        PLAYER.EndCapture();
        if (bBack != null)
        {
            bBack.OnClick.RemoveAllListeners();
            bBack.OnClick.AddListener(this, Hide);
        }
        GAME.menuCamp?.actions?.SetActive(false);
    }

    public override void Hide()
    {
        base.Hide();
        PLAYER.canControl = true;
        GAME.menuCamp?.actions?.SetActive(true);
        bBack?.OnClick.RemoveAllListeners();
    }

    /// <summary>The decoration banners show what stands in <paramref name="camp"/>.</summary>
    public void SyncBanners(Camp camp)
    {
        foreach (var b in Buttons())
            if (b.type == BtCampDeco.TYPE_DECO && b.bannerActive != null)
                b.bannerActive.GameObject.SetActive(camp.IsBonus(b.idProduct - BtCampDeco.DECO_OFFSET));
    }
}
