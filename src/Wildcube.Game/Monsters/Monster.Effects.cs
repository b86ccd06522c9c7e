using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Tweening;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Monsters;

// Status effects. Each timed effect restores on its own delayed call; a second one while the first runs starts
// another timer and never cancels the first.
public partial class Monster
{
    public const float JUMP_STUN_RADIUS = 30f;
    public const float JUMP_STUN_TIME = 2f;
    public const string FX_KNOCK = "FXKnock";

    public void Heal(float value) => hp = MathF.Min(hp + value, maxHp);

    /// <summary>Sets the brain's speed.</summary>
    public void SetSpeed(float speedMultiplier)
    {
        if (aMonsterBehaviour != null) aMonsterBehaviour.speed = speedMultiplier;
    }

    /// <summary>Frozen for <paramref name="duration"/> seconds: no new attacks, brain speed 0, animation still.</summary>
    public void Stun(float duration)
    {
        isStun = true;
        SetSpeed(0f);
        // Overlapping stuns keep the speed the animation had before the first, so the last one to end does not
        // leave it frozen.
        if (_stuns == 0 && _animator != null) _animatorSpeedBeforeStun = _animator.Speed;
        _stuns++;
        if (_animator != null) _animator.Speed = 0f;
        PlaySound("Skill - ImpactJump", Rand.Range(0.9f, 1.1f));
        GameObject? knock = null;
        var template = RESOURCESMANAGER.GetPrefab(FX_KNOCK);
        if (template != null)
        {
            var at = (_hpBar != null ? _hpBar.Transform.Position : Transform.Position) - new Vector3(0f, 0.3f, 0f);
            knock = EffectPool.Spawn(template, at, Rotation.FromEuler(new Vector3(-90f, 0f, 0f)), Transform);
        }
        InvokeCallback(duration, () =>
        {
            _stuns = Math.Max(0, _stuns - 1);
            if (_animator != null) _animator.Speed = _animatorSpeedBeforeStun;
            isStun = false;
            SetSpeed(1f);
            EffectPool.Release(knock);
        });
    }

    /// <summary>A shield of ⌈hp / 1.7⌉ points, replacing any shield left.</summary>
    public void Shield() => shieldValue = MathF.Ceiling(hp / 1.7f);

    /// <summary>
    /// Brain speed × 2·<paramref name="speed"/> and a cooldown ÷ <paramref name="speed"/> for <paramref name="time"/>
    /// seconds. One of the monster's timed effects beside the potions' heal and shield; no item gives it yet.
    /// </summary>
    public void Fury(float speed, float time)
    {
        if (aMonsterBehaviour != null) aMonsterBehaviour.speed *= 2f * speed;
        float remembered = attackSpeed;
        attackSpeed /= speed;
        InvokeCallback(time, () =>
        {
            SetSpeed(1f);
            attackSpeed = remembered;
        });
    }

    /// <summary>Rage bonus: damages / 5 rounded, at least 2.</summary>
    public static int RageBonus(int damages) => Math.Max(2, (int)Math.Round(damages / 5.0, MidpointRounding.ToEven));

    /// <summary>More damage and a shield of a tenth of the hit points for <paramref name="time"/> seconds, growing a little meanwhile.</summary>
    public void Rage(float time)
    {
        int rememberedDamages = damages;
        var rememberedScale = Transform.LocalScale;
        damages += RageBonus(damages);
        shieldValue = hp / 10f;
        Transform.ScaleTo(rememberedScale * 1.1f, 1f).SetEase(Ease.OutBounce);
        InvokeCallback(time, () =>
        {
            damages = rememberedDamages;
            shieldValue = 0f;
            Transform.ScaleTo(rememberedScale, 0.5f).SetEase(Ease.OutExpo);
        });
    }

    /// <summary>Leaps onto the nearest opponent (or on the spot) and stuns every monster of the other side within 30.</summary>
    public void Jump()
    {
        var map = GAME.map;
        GameObject? target = null;
        if (map != null) target = isEnemy ? map.GetClosestAllyMonster(Transform.Position) : map.GetClosestEnemyMonster(Transform.Position);
        var end = target != null ? target.Transform.Position : Transform.Position;
        Transform.Jump(end, 2f, 1, 0.5f).SetEase(Ease.Linear).OnComplete(StunOtherSide);
    }

    private void StunOtherSide()
    {
        var hits = Physics.OverlapSphere(Transform.Position, JUMP_STUN_RADIUS);
        var done = new HashSet<Monster>();
        foreach (var c in hits)
        {
            var m = c.GetComponentInParent<Monster>();
            if (m == null || m.isEnemy == isEnemy || !done.Add(m)) continue;
            m.Stun(JUMP_STUN_TIME);
        }
    }
}
