using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Navigation;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.Tweening;

namespace Wildcube.Gameplay;

/// <summary>The capture cube the avatar carries: it also shows a small copy of its monster spinning inside.</summary>
public class CapturePipe : CaptureCube
{
    /// <summary>Seconds of one turn of the display copy.</summary>
    public const float SPIN_TIME = 5f;

    /// <summary>Where the display copy sits inside the cube.</summary>
    public Transform? tMonster;
    [NonSerialized] private Monster? _monsterDisplay;
    [NonSerialized] public bool canKill;

    protected override void Update()
    {
        base.Update();
        if (tMonster == null || !tMonster.GameObject.ActiveInHierarchy || _monsterDisplay != null || pfMonsterToSpawn == null || canKill) return;
        var display = Instantiate(pfMonsterToSpawn, tMonster);
        _monsterDisplay = display;
        curMonsterinCube = display;
        display.GetComponent<ScaleOnSpawn>()?.Scale();
        display.SetIdle();
        // A display copy is no fighter: no HP bar, no side disk (its own start would show them).
        foreach (var bar in display.GetComponentsInChildren<HpBar>(includeInactive: true)) bar.GameObject.SetActive(false);
        display.monsterCustomization.disk?.GameObject.SetActive(false);
        foreach (var shadow in display.GetComponentsInChildren<BlobShadow>(includeInactive: true)) shadow.Enabled = false;
        foreach (var agent in display.GetComponentsInChildren<NavMeshAgent>(includeInactive: true)) agent.Enabled = false;
        foreach (var c in display.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
        display.Transform.LocalPosition = Vector3.Zero;
        display.Transform.LocalRotation = Quaternion.Identity;
        display.Transform.RotateBy(new Vector3(0f, 360f, 0f), SPIN_TIME).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        canKill = true;
    }

    public override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        if (_monsterDisplay != null) _monsterDisplay.Transform.KillTweens();
    }
}
