using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Navigation;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.Tweening;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Players;

/// <summary>The capture cube the avatar carries: it also shows a small copy of its monster spinning inside.</summary>
public class CapturePipe : CaptureCube
{
    /// <summary>Seconds of one turn of the display copy.</summary>
    public const float SPIN_TIME = 5f;

    /// <summary>Where the display copy sits inside the cube.</summary>
    public Transform? tMonster;
    [NonSerialized] private Monster? _monsterDisplay;
    [NonSerialized] private Monster? _displayTemplate;
    [NonSerialized] public bool canKill;

    protected override void Update()
    {
        base.Update();
        if (tMonster == null || !tMonster.GameObject.ActiveInHierarchy || _monsterDisplay != null || pfMonsterToSpawn == null || canKill) return;
        // A copy another cube showed of the same monster comes off the hand pool's shelf, already made a display copy.
        var kept = PLAYER.character is { } character && character != null ? character.handPool.TakeDisplay(pfMonsterToSpawn, tMonster) : null;
        var display = kept ?? MakeDisplay(pfMonsterToSpawn, tMonster);
        _monsterDisplay = display;
        _displayTemplate = pfMonsterToSpawn;
        curMonsterinCube = display;
        display.GetComponent<ScaleOnSpawn>()?.Scale();
        display.SetIdle();
        display.Transform.LocalPosition = Vector3.Zero;
        display.Transform.LocalRotation = Quaternion.Identity;
        display.GetComponent<DisplaySpin>()?.Begin();
        canKill = true;
    }

    /// <summary>A new display copy of <paramref name="template"/> under <paramref name="parent"/>: a still, idle monster that only turns.</summary>
    internal static Monster MakeDisplay(Monster template, Transform parent)
    {
        var display = Instantiate(template, parent);
        display.SetIdle();
        // A display copy is no fighter: no HP bar, no side disk (its own start would show them).
        foreach (var bar in display.GetComponentsInChildren<HpBar>(includeInactive: true)) bar.GameObject.SetActive(false);
        display.monsterCustomization.disk?.GameObject.SetActive(false);
        foreach (var shadow in display.GetComponentsInChildren<BlobShadow>(includeInactive: true)) shadow.Enabled = false;
        foreach (var agent in display.GetComponentsInChildren<NavMeshAgent>(includeInactive: true)) agent.Enabled = false;
        foreach (var c in display.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
        // The turn is the copy's own update rather than a tween, so a copy used again makes nothing new.
        display.GameObject.AddComponent<DisplaySpin>();
        return display;
    }

    internal override void Shelve(HandPool pool)
    {
        base.Shelve(pool);
        if (_monsterDisplay != null && _displayTemplate != null && ReferenceEquals(_monsterDisplay.Transform.Parent, tMonster))
            pool.RetireDisplay(_displayTemplate, _monsterDisplay);
        ResetDisplay();
    }

    protected override void ResetDisplay()
    {
        _monsterDisplay = null;
        _displayTemplate = null;
        canKill = false;
    }

    public override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        if (_monsterDisplay != null) _monsterDisplay.Transform.KillTweens();
    }
}
