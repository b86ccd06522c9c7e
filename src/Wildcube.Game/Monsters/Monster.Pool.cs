using Wildcube.Engine;
using Wildcube.Engine.Animation;
using Wildcube.Engine.Navigation;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Tweening;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Monsters;

// A released ally kept for the next release (Core/AllyPool.cs): everything a fight changes goes back to what a
// fresh copy of the template has.
public partial class Monster
{
    /// <summary>The template the ally pool made this ally from (it keeps the ally for the next release), or null.</summary>
    [NonSerialized] public Monster? pooledFrom;

    /// <summary>
    /// Back to a fresh copy of <paramref name="template"/>, as the release finds it: no pending call, coroutine or
    /// tween; full health, no shield, boosts, rage, stun or fury; the template's reach, cooldown, damage, scale, agent
    /// speed and radius, brain speed and switches; no target or path; the animation from its start; what was hung on
    /// it during the fight (the stun stars) back to the effect pool under <paramref name="effectsParent"/>.
    /// <paramref name="behaviours"/> is the caller's kept list to walk the tree with (left empty).
    /// </summary>
    internal void ResetForRelease(Monster template, Transform effectsParent, List<Behaviour> behaviours)
    {
        GetComponentsInChildren(behaviours, includeInactive: true);
        foreach (var b in behaviours)
        {
            b.CancelInvoke();
            b.StopAllCoroutines();
            b.KillTweens();
        }
        behaviours.Clear();
        Transform.KillTweens();
        if (_model != null) _model.KillTweens();

        var tr = Transform;
        for (int i = tr.ChildCount - 1; i >= template.Transform.ChildCount; i--)
        {
            var extra = tr.GetChild(i).GameObject;
            if (!EffectPool.ReleaseUnder(extra, effectsParent)) Destroy(extra);
        }
        tr.LocalScale = template.Transform.LocalScale;
        if (_model != null) _model.LocalScale = _modelScale;

        ResetHealthFrom(template);
        ResetFightFrom(template);
        tmpId = -1;
        _stuns = 0;
        _animatorSpeedBeforeStun = 1f;

        if (_animator != null && template.GetComponent<Animator>() is { } anim)
        {
            _animator.Speed = anim.Speed;
            _animator.Restart();
        }
        if (aMonsterBehaviour != null && template.GetComponent<AMonsterBehaviour>() is { } brain)
        {
            aMonsterBehaviour.speed = brain.speed;
            aMonsterBehaviour.target = null;
            aMonsterBehaviour.Enabled = brain.Enabled;
        }
        if (agentController != null && template.GetComponent<AgentController>() is { } controller)
        {
            agentController.ResetFrom(template.GetComponent<NavMeshAgent>());
            agentController.Enabled = controller.Enabled;
        }
        if (GetComponent<Rigidbody>() is { IsKinematic: false } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        if (_hpBar != null && template.GetComponentInChildren<HpBar>(includeInactive: true) is { } bar)
            _hpBar.GameObject.SetActive(bar.GameObject.ActiveSelf);
    }
}
