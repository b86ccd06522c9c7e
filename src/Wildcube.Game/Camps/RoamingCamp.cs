using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Tweening;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;

namespace Wildcube.Gameplay.Camps;

/// <summary>
/// A pet's camp brain: it walks between the camp's roam points and pauses at each, runs for a thrown bone or
/// sweet, carries a caught bone back to the avatar and, when it delivers one or eats a sweet, drops hearts that
/// jump out around it.
/// </summary>
public class RoamingCamp : AMonsterBehaviour
{
    public const float ARRIVED_DISTANCE = 0.5f;
    /// <summary>A carried bone counts as delivered this close to the avatar.</summary>
    public const float DELIVER_DISTANCE = 6f;
    /// <summary>Above this many hearts on the ground no more are dropped.</summary>
    public const int HEARTS_ON_GROUND_MAX = 100;
    public const float HEART_SPREAD = 2f;
    public const float HEART_JUMP_TIME = 1.5f;

    /// <summary>Walking to a roam point (true) or pausing at it (false).</summary>
    [NonSerialized] public bool roaming = true;
    /// <summary>Carrying a caught bone back: other throws and the camp's stop-follow are ignored meanwhile.</summary>
    [NonSerialized] public bool specialActions;
    [NonSerialized] public bool catchBones;
    [NonSerialized] public Bones? bone;
    /// <summary>Hearts dropped when the carried bone is delivered.</summary>
    [NonSerialized] public int numberHeart;
    public GameObject? heart;
    public GameObject? bigHeart;

    [NonSerialized] private Camp? _camp;
    [NonSerialized] private Monster? _monster;
    private Action? _aggro;

    public Camp? camp => _camp;

    protected override void Start()
    {
        _camp = GetComponentInParent<Camp>(includeInactive: true);
        _monster = GetComponentInParent<Monster>(includeInactive: true);
        _monster?.HideHpBar();
        foreach (var bar in GetComponentsInChildren<HpBar>(includeInactive: true)) bar.GameObject.SetActive(false);
        // A speed decoration standing from the start of the visit counts from the first step.
        SetSpeed(1f);
        Aggro();
    }

    /// <summary>Off to a new roam point, walking.</summary>
    public override void Aggro()
    {
        _monster?.SetAnimator(true);
        roaming = true;
        target = _camp?.GetRoamPoint();
        base.Aggro();
    }

    /// <summary>The pace passed to the agent: doubled while the camp's speed decoration stands.</summary>
    public void SetSpeed(float newSpeed) =>
        speed = _camp != null && _camp.IsBonus(Camp.BONUS_SPEED) ? 2f * newSpeed : newSpeed;

    protected override void Action()
    {
        base.Action();
        if (aMonster == null) return;
        if (target is not null && !target) target = null;
        var at = Transform.Position;
        if (specialActions)
        {
            // The avatar is gone (a new map): nothing to deliver to.
            if (target == null) { EndSpecial(deliver: false); return; }
            if (Vector3.Distance(at, target.Position) <= DELIVER_DISTANCE)
            {
                roaming = false;
                aMonster.MoveTo(at, 1f);
                EndSpecial(deliver: true);
                return;
            }
        }
        else
        {
            if (target == null) return;
            if (roaming && Vector3.Distance(at, target.Position) <= ARRIVED_DISTANCE)
            {
                roaming = false;
                aMonster.MoveTo(at, 1f);
                _monster?.SetAnimator(false);
                _aggro ??= Aggro;
                InvokeCallback(Rand.Range(0.5f, 4f), _aggro);
                return;
            }
        }
        aMonster.MoveTo(target.Position, speed);
    }

    private void EndSpecial(bool deliver)
    {
        if (catchBones && deliver) HapinessBoost(numberHeart);
        catchBones = false;
        if (bone != null) CampPets.Discard(bone.GameObject);
        bone = null;
        Aggro();
        SetSpeed(1f);
        specialActions = false;
    }

    /// <summary>
    /// The pet is happy: its happiness effect plays and it drops <paramref name="love"/> hearts (a big one now and
    /// then while the big-heart decoration stands), unless the ground already holds more than 100.
    /// </summary>
    public void HapinessBoost(int love)
    {
        var at = Transform.Position;
        if (_monster?.part != null) EffectPool.Spawn(_monster.part, at + Vector3.UnitY, Quaternion.Identity, GAME.trash);
        if (_camp == null) return;
        for (int i = 0; i < love; i++)
        {
            if (_camp.heartFallen.Count > HEARTS_ON_GROUND_MAX) continue;
            bool big = _camp.IsBonus(Camp.BONUS_BIG_HEARTS) && Rand.Range(0, 5) == 1;
            var template = big ? bigHeart : heart;
            if (template == null) continue;
            var h = _camp.DropHeart(template, at, Rotation.FromEuler(-90f, 0f, 0f));
            float rx = Rand.Range(-HEART_SPREAD, HEART_SPREAD);
            float rz = Rand.Range(-HEART_SPREAD, HEART_SPREAD);
            h.Transform.Jump(at + new Vector3(rx, 1f / 3f, rz), 3f, 1, HEART_JUMP_TIME);
            _camp.heartFallen.Add(h);
        }
    }
}
