using System.Numerics;
using Wildcube.Engine;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Players;

/// <summary>
/// Throws a burst of confetti over the avatar the moment the last stage of a level is cleared, a little ahead of
/// it so the follow camera sees it fall during the pause before the win screen. Lives on the avatar (a new one
/// comes with every map, so it fires once per level); the burst comes from the effect pool and goes back after
/// its lifetime. No burst while the player has reduced motion on.
/// </summary>
public class VictoryConfetti : BRBehaviour
{
    public GameObject? fxConfetti;
    /// <summary>Where the burst starts, in the avatar's space: above its head and a few steps ahead.</summary>
    public Vector3 offset = new(0f, 3.2f, 3f);
    public float lifetime = 3.5f;

    [NonSerialized] private bool _fired;

    protected override void Update()
    {
        if (_fired || fxConfetti == null || GAME.state != Game.States.Playing) return;
        // The camp is never won: its stage stands empty until the pets come out, or for good with an empty team.
        if (GAME.map is { isWonByClearingStages: false }) return;
        var steps = GAME.map?.steps;
        if (steps == null || steps.Transform.ChildCount == 0) return;
        // The last stage is cleared when the player stands on it and only its landing point is left in it
        // (the stage before it moves the count on a moment before the player jumps).
        var last = steps.Transform.GetChild(steps.Transform.ChildCount - 1);
        if (steps.step == null || !ReferenceEquals(steps.step.Transform, last) || last.ChildCount != 1) return;
        _fired = true;
        if (Settings.PlayerOptions.ReduceMotion) return; // the player asked for less motion on screen
        // From the effect pool (prepared with the fight), switched off again after its lifetime.
        EffectPool.Spawn(fxConfetti, Transform.TransformPoint(offset), Quaternion.Identity, GAME.map!.Transform, lifetime);
    }
}
