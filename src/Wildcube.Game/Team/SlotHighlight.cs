namespace Wildcube.Gameplay;

/// <summary>
/// Keeps the team panel's highlight on the slot whose cube is in the avatar's hand. A press of a slot moves it
/// there anyway; this covers the cube the level itself puts in the hand, such as the one that calls every ally
/// back at a stage change and ends up holding the last ally's slot.
/// </summary>
public class SlotHighlight : BRBehaviour
{
    public MonsterInventory? inventory;
    // Filled every frame of a level; kept, so the check makes no garbage.
    [NonSerialized] private readonly List<BtCaptureCube> _slots = new();

    protected override void LateUpdate()
    {
        if (inventory == null || GAME?.state != Game.States.Playing) return;
        if (PLAYER?.character?.throwable is not CaptureCube cube || cube.cubeId < 0) return;
        inventory.SlotButtons(_slots);
        foreach (var bt in _slots)
        {
            bool on = bt.BtID == cube.cubeId;
            if (bt._outline != null && bt._outline.Enabled != on) bt._outline.Enabled = on;
        }
    }
}
