using Wildcube.Engine;
using Wildcube.Engine.Animation;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Scheduling;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Players;

/// <summary>
/// The avatar: at most one throwable item at its hand point, put there by <see cref="ChangeItem"/> and thrown
/// along the avatar's aim when its throw animation reaches the release frame (<see cref="Launch"/>).
/// </summary>
public class Character : BRBehaviour
{
    /// <summary>Force along the aim for one physics step, in newtons.</summary>
    public const float FORCE_FORWARD = 950f;
    /// <summary>Upward force for one physics step, in newtons.</summary>
    public const float FORCE_UP = 150f;
    /// <summary>Seconds between an item change and the new item in the hand.</summary>
    public const float CHANGE_ITEM_DELAY = 0.5f;

    /// <summary>The hand point: new items are created here, and cubes fly back to it.</summary>
    public Transform? captureCubePos;
    /// <summary>The capture cube the team buttons, the map, the evolution screen and trading put in the hand.</summary>
    public CaptureCube? pfCaptureCube;
    [NonSerialized] public Animator? animator;
    /// <summary>The item in hand; a thrown capture cube stays here until it returns, releases its monster or dies.</summary>
    [NonSerialized] public AThrowable? throwable;

    // The item on its way to the hand: one kept call, started again by every change (a closure and a coroutine a
    // change made garbage at every press of a slot).
    [NonSerialized] private DelayedCall? _spawnCall;
    [NonSerialized] private AThrowable? _newItem;
    [NonSerialized] private Action<AThrowable>? _onItemSpawned;
    [NonSerialized] private HandPool? _handPool;
    [NonSerialized] private TreatShelf? _treatShelf;

    /// <summary>True while an item change waits out its half second: the new item is on its way to the hand.</summary>
    public bool itemOnItsWay => _spawnCall is { IsPending: true };

    /// <summary>The cubes (and their display copies) this avatar keeps for its next press.</summary>
    public HandPool handPool => _handPool ??= new HandPool(this);

    /// <summary>The camp's bones and sweets this avatar keeps for its next throw.</summary>
    public TreatShelf treatShelf => _treatShelf ??= new TreatShelf(this);

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponent<Animator>();
    }

    /// <summary>
    /// Empties the hand and, after half a second of game time, puts a new copy of <paramref name="newItem"/> in it
    /// and passes it to <paramref name="onItemSpawned"/> (which loads a cube with its monster). A later change
    /// cancels a spawn still on its way.
    /// </summary>
    public void ChangeItem(AThrowable? newItem, Action<AThrowable>? onItemSpawned = null)
    {
        PLAYER.EndCapture();
        _spawnCall?.Stop();
        _newItem = null;
        _onItemSpawned = null;
        if (throwable is CampTreat held) treatShelf.Retire(held);
        else if (throwable != null) handPool.Retire(throwable);
        throwable = null;
        if (newItem == null)
        {
            Log.Warn("Character", "ChangeItem without an item; the hand stays empty");
            PLAYER.state = Player.States.None;
            return;
        }
        PLAYER.state = Player.States.ChangingItem;
        animator?.SetTrigger("change");
        _newItem = newItem;
        _onItemSpawned = onItemSpawned;
        (_spawnCall ??= new DelayedCall(this, SpawnNewItem)).Start(CHANGE_ITEM_DELAY);
    }

    private void SpawnNewItem()
    {
        var newItem = _newItem;
        var onItemSpawned = _onItemSpawned;
        _newItem = null;
        _onItemSpawned = null;
        if (newItem == null) return;
        var hand = captureCubePos ?? Transform;
        // In play a capture cube, or a camp treat, comes off its shelf when one is kept there.
        AThrowable item = newItem is CaptureCube cube && GAME.state == Game.States.Playing ? handPool.Take(cube, hand)
            : newItem is CampTreat treat && GAME.state == Game.States.Playing ? treatShelf.Take(treat, hand) : Instantiate(newItem, hand);
        throwable = item;
        onItemSpawned?.Invoke(item);
    }

    /// <summary>Release frame of the throw animation: pushes the held item along the avatar's aim.</summary>
    public void Launch()
    {
        if (throwable == null) return;
        throwable.Launch(FORCE_UP * Transform.Up + FORCE_FORWARD * Transform.Forward);
    }

    /// <summary>Sends the held item in a one-second jump to <paramref name="position"/>; the hand is empty after.</summary>
    public void LaunchAt(System.Numerics.Vector3 position)
    {
        if (throwable == null) return;
        throwable.LaunchAt(position, 1f);
        throwable = null;
    }

    public void StartCapture()
    {
        if (throwable is CaptureCube cube) cube.StartCapture();
    }

    public void EndCapture()
    {
        if (throwable is CaptureCube cube) cube.EndCapture();
    }

    /// <summary>
    /// For animation events: the held cube drops its display copy and its pending release. Animation events call
    /// it by name; no clip of this game's avatar names it yet.
    /// </summary>
    public void ResetInvoke()
    {
        if (throwable is not CaptureCube cube) return;
        if (cube.curMonsterinCube != null) Destroy(cube.curMonsterinCube.GameObject);
        cube.canInvoke = false;
    }
}
