using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Team;

/// <summary>The button at the end of the team panel: each press adds one empty slot.</summary>
public class BtUnlockSlot : BRBehaviour
{
    /// <summary>Reward badge; kept hidden.</summary>
    public Image? iReward;

    protected override void Start()
    {
        iReward?.GameObject.SetActive(false);
        GetComponent<Button>()?.OnClick.AddListener(this, Press);
    }

    /// <summary>Adds an empty slot to the team panel above this button.</summary>
    public void Press() => GetComponentInParent<MonsterInventory>()?.UnlockSlot(MonsterInventory.ID_NONE);
}
