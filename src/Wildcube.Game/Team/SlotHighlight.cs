using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Players;
namespace Wildcube.Gameplay.Team;

/// <summary>
/// Keeps the team panel's highlight on the slot whose cube is in the avatar's hand. A press of a slot moves it
/// there anyway; this covers the cube the level itself puts in the hand, such as the one that calls every ally
/// back at a stage change and ends up holding the last ally's slot.
/// </summary>
public class SlotHighlight : BRBehaviour
{
    public MonsterInventory? inventory;
    // Filled when the highlight is checked; kept, so the check makes no garbage.
    [NonSerialized] private readonly List<BtCaptureCube> _slots = new();
    // What the highlight was last put on: the cube in the hand, its slot, and the presses and buttons seen then.
    // The slots are walked again only when one of these changes, not every frame.
    [NonSerialized] private CaptureCube? _cube;
    [NonSerialized] private int _cubeId = -1, _selection = -1;

    protected override void LateUpdate()
    {
        if (inventory == null || GAME.state != Game.States.Playing) { _cube = null; return; }
        if (PLAYER.character?.throwable is not CaptureCube cube || cube.cubeId < 0) return;
        if (ReferenceEquals(cube, _cube) && cube.cubeId == _cubeId && inventory.SelectionVersion == _selection) return;
        _cube = cube;
        _cubeId = cube.cubeId;
        _selection = inventory.SelectionVersion;
        inventory.SlotButtons(_slots);
        foreach (var bt in _slots)
        {
            bool on = bt.BtID == cube.cubeId;
            if (bt._outline != null && bt._outline.Enabled != on) bt._outline.Enabled = on;
        }
    }
}
