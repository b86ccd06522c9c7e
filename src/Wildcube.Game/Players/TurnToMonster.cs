using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Physics;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Players;

/// <summary>
/// The beam leaves the cube straight ahead and turns only with a drag. On a stage whose content asks for it
/// (<see cref="Step.turnToMonster"/>: the first level's), the avatar turns within half a second, as play begins there
/// or once the jump onto the stage has landed, to face the nearest wild monster that can be caught, so the beam
/// goes through its body: a newcomer who only holds catches it. A drag of the player's own, the monster's end or the
/// level's ends the turn where it is.
/// </summary>
public class TurnToMonster : BRBehaviour
{
    /// <summary>Seconds the turn takes.</summary>
    public const float TURN_SECONDS = 0.45f;

    [NonSerialized] private Monster? _target;
    [NonSerialized] private Character? _avatar;
    [NonSerialized] private Vector3 _from;
    [NonSerialized] private Vector3 _lastSet;
    [NonSerialized] private float _elapsed;
    [NonSerialized] private bool _listening;
    // The stage the last turn was for, and where the player object stood last frame (a jump is over when it stops).
    [NonSerialized] private Step? _turnedFor;
    [NonSerialized] private Vector3 _lastPlace;

    /// <summary>The monster the avatar is turning to, or none when no turn is under way.</summary>
    public Monster? target => _target;

    protected override void Start() => Listen();

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen();
    }

    private void Listen()
    {
        if (_listening || GAME == null) return;
        GAME.onStateChange.AddListener(this, OnStateChanged);
        _listening = true;
    }

    private void OnStateChanged(Game.States newState)
    {
        _target = null;
        _turnedFor = null;
        if (newState == Game.States.Playing) TryBegin();
    }

    // Begins the turn when play is on a stage that asks for it and has not had its turn yet.
    private void TryBegin()
    {
        var map = GAME?.map;
        var stage = map?.steps?.step;
        if (map == null || stage == null || !stage.turnToMonster || stage == _turnedFor) return;
        var avatar = PLAYER?.character;
        if (avatar == null || avatar.captureCubePos == null) return;
        _turnedFor = stage;
        _target = NearestCatchable(map, avatar.Transform.Position);
        if (_target == null) return;
        _avatar = avatar;
        _from = Signed(avatar.Transform.LocalEulerAngles);
        _lastSet = avatar.Transform.LocalEulerAngles;
        _elapsed = 0f;
    }

    protected override void LateUpdate()
    {
        if (_target == null)
        {
            // A later stage that asks for the turn gets it once the jump onto it has landed.
            var place = PLAYER != null ? PLAYER.Transform.Position : Vector3.Zero;
            bool still = place == _lastPlace;
            _lastPlace = place;
            if (still && GAME?.state == Game.States.Playing) TryBegin();
            return;
        }
        var avatar = _avatar;
        bool stillPlaying = GAME?.state == Game.States.Playing && avatar != null && avatar == PLAYER?.character;
        // The player's own drag moved the avatar since the last frame: the turn is theirs now.
        bool dragged = avatar != null && Moved(avatar.Transform.LocalEulerAngles, _lastSet);
        if (!stillPlaying || dragged || !_target.isAlive || !_target.isEnemy)
        {
            _target = null;
            return;
        }
        _elapsed += Time.DeltaTime;
        float t = Math.Clamp(_elapsed / TURN_SECONDS, 0f, 1f);
        float eased = t * t * (3f - 2f * t);
        var goal = AnglesToward(avatar!, BodyCentre(_target));
        var angles = _from + (goal - _from) * eased;
        avatar!.Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y, 0f);
        _lastSet = avatar.Transform.LocalEulerAngles;
        if (t >= 1f) _target = null;
    }

    /// <summary>The nearest wild monster of the current stage that the beam can catch, or none.</summary>
    public static Monster? NearestCatchable(Map map, Vector3 from)
    {
        var stage = map.steps?.step;
        if (stage == null) return null;
        Monster? best = null;
        float bestDistance = float.MaxValue;
        foreach (var m in stage.GetComponentsInChildren<Monster>())
        {
            if (!m.isAlive || !m.isEnemy || !m.CanBeCaptured()) continue;
            float d = Vector3.DistanceSquared(m.Transform.Position, from);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = m;
        }
        return best;
    }

    /// <summary>The middle of a monster's body, where a beam surely touches it.</summary>
    public static Vector3 BodyCentre(Monster m)
    {
        var capsule = m.GetComponent<CapsuleCollider>();
        return capsule != null ? m.Transform.TransformPoint(capsule.Center) : m.Transform.Position + new Vector3(0f, 0.5f, 0f);
    }

    /// <summary>
    /// The avatar's local (pitch, yaw), pitch signed, that sends the held cube's beam through <paramref name="point"/>.
    /// The beam leaves the hand point along the avatar's forward, and the hand sits off to the side, so the answer
    /// is found in a few rounds, each aiming from where the hand would be. The avatar is left as it was.
    /// </summary>
    public static Vector3 AnglesToward(Character avatar, Vector3 point)
    {
        var t = avatar.Transform;
        var hand = avatar.captureCubePos ?? t;
        var kept = t.LocalEulerAngles;
        var parent = t.Parent != null ? t.Parent.Rotation : Quaternion.Identity;
        var inverse = Quaternion.Inverse(parent);
        var angles = Signed(kept);
        for (int round = 0; round < 4; round++)
        {
            var d = Vector3.Transform(point - hand.Position, inverse);
            if (d.LengthSquared() < 1e-6f) break;
            d = Vector3.Normalize(d);
            float pitch = MathF.Asin(Math.Clamp(-d.Y, -1f, 1f)) * MathX.Rad2Deg;
            float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
            angles = new Vector3(Math.Clamp(pitch, -Player.PITCH_LIMIT, Player.PITCH_LIMIT), yaw, 0f);
            t.LocalEulerAngles = angles;
        }
        t.LocalEulerAngles = kept;
        // The shorter way round from where the avatar faces now.
        var now = Signed(kept);
        angles.Y = now.Y + MathX.DeltaAngle(now.Y, angles.Y);
        return angles;
    }

    private static bool Moved(Vector3 a, Vector3 b) =>
        MathF.Abs(MathX.DeltaAngle(a.X, b.X)) > 0.01f || MathF.Abs(MathX.DeltaAngle(a.Y, b.Y)) > 0.01f;

    private static Vector3 Signed(Vector3 e) => new(e.X > 180f ? e.X - 360f : e.X, e.Y > 180f ? e.Y - 360f : e.Y, 0f);
}
