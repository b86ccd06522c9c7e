/*
 * Turns a body plan name into a finished animator controller whose motion is written as keyframes
 * in code. Build makes an idle, a walk and an attack clip, gives idle and attack the motion common
 * to every plan, lets one switch case add the plan's own tracks, and then wires the clips into
 * states. Swing, Row, Flap and Sway add computed tracks to the clip they are handed. Nothing is
 * kept between calls; MonsterKit caches the result per plan.
 */
using System.Numerics;
using Wildcube.Engine.Animation;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Authoring.Templates.Monsters;

/// <summary>
/// One animator controller per body plan, shared by every monster of that plan: Idle (breathing), Walk (while the
/// bool "walk" is on) and Attack (on the trigger "attack"), whose impact moment calls <c>HitTarget</c>. Clips
/// only move the pivots <see cref="BodyPlans"/> names, never the root, which the navigation agent and the hit
/// and death tweens own.
/// </summary>
public static class MonsterAnimations
{
    /// <summary>
    /// Seconds the attack clip lasts. Each attack track ends on a key at this time that repeats its
    /// first key, so the pose is back at rest when the state is left. Keep the order 0.18 (the
    /// wind-up keys) &lt; IMPACT_TIME &lt; ATTACK_LENGTH when changing either constant.
    /// </summary>
    public const float ATTACK_LENGTH = 0.6f;
    /// <summary>Seconds into the attack clip when the blow lands.</summary>
    public const float IMPACT_TIME = 0.3f;

    /// <summary>
    /// Path of the main pivot. Limb pivots are addressed below it, as in "Model/Body/Tail", so they
    /// inherit its bob, lunge and squash.
    /// </summary>
    private const string Body = "Model/Body";

    /// <summary>
    /// One key: the time in seconds, then a vector that the receiving call reads as a position
    /// (Move), degrees (Rotate) or size factors (Scale).
    /// </summary>
    private static (float, Vector3) K(float t, float x, float y, float z) => (t, new Vector3(x, y, z));

    /// <summary>The controller of <paramref name="plan"/>; build it once per plan and share it.</summary>
    public static AnimatorController Build(string plan)
    {
        plan = BodyPlans.Normalise(plan);
        var idle = new AnimationClip(plan + "-Idle", 1.6f, loop: true)
            .Scale(Body, KeyInterpolation.Smooth, K(0, 1, 1, 1), K(0.8f, 1.04f, 0.95f, 1.04f), K(1.6f, 1, 1, 1));
        // The tracks written out below end on a literal 0.6 to match this length, while Swing and
        // Row read it from the clip. Changing it means changing those literals too, or the loop no
        // longer closes on its first pose.
        var walk = new AnimationClip(plan + "-Walk", 0.6f, loop: true);
        var attack = new AnimationClip(plan + "-Attack", ATTACK_LENGTH);
        // Every plan lunges: a wind-up back, a strike forward at the impact moment, and back to rest.
        attack.Move(Body, KeyInterpolation.Smooth, K(0, 0, 0, 0), K(0.18f, 0, 0.05f, -0.18f), K(IMPACT_TIME, 0, 0.02f, 0.4f), K(ATTACK_LENGTH, 0, 0, 0));
        attack.Rotate(Body, KeyInterpolation.Smooth, K(0, 0, 0, 0), K(0.18f, -12, 0, 0), K(IMPACT_TIME, 18, 0, 0), K(ATTACK_LENGTH, 0, 0, 0));
        // Shares its time with the forward key of the lunge, so the blow lands on the furthest
        // reach of the strike.
        attack.AddEvent(IMPACT_TIME, "HitTarget");

        switch (plan)
        {
            case "quadruped":
                // Two bobs in one cycle, at 0.15 and 0.45, because each leg pair takes one step
                // per cycle.
                walk.Move(Body, KeyInterpolation.Smooth, K(0, 0, 0, 0), K(0.15f, 0, 0.07f, 0), K(0.3f, 0, 0, 0), K(0.45f, 0, 0.07f, 0), K(0.6f, 0, 0, 0));
                // Diagonal legs share a phase and the two diagonals oppose each other, which gives
                // a trot.
                Swing(walk, "LegFL", 30, 0f); Swing(walk, "LegBR", 30, 0f);
                Swing(walk, "LegFR", 30, 0.5f); Swing(walk, "LegBL", 30, 0.5f);
                walk.Rotate(Body + "/Tail", KeyInterpolation.Smooth, K(0, 0, -25, 0), K(0.3f, 0, 25, 0), K(0.6f, 0, -25, 0));
                idle.Rotate(Body + "/Tail", KeyInterpolation.Smooth, K(0, 0, -12, 0), K(0.8f, 0, 12, 0), K(1.6f, 0, -12, 0));
                attack.Rotate(Body + "/Head", KeyInterpolation.Smooth, K(0, 0, 0, 0), K(0.18f, -20, 0, 0), K(IMPACT_TIME, 30, 0, 0), K(ATTACK_LENGTH, 0, 0, 0));
                break;
            case "biped":
                walk.Move(Body, KeyInterpolation.Smooth, K(0, 0, 0, 0), K(0.15f, 0, 0.06f, 0), K(0.3f, 0, 0, 0), K(0.45f, 0, 0.06f, 0), K(0.6f, 0, 0, 0));
                walk.Rotate(Body, KeyInterpolation.Smooth, K(0, 0, 0, 6), K(0.3f, 0, 0, -6), K(0.6f, 0, 0, 6));
                Swing(walk, "LegL", 32, 0f); Swing(walk, "LegR", 32, 0.5f);
                // Each arm takes the phase of the opposite leg: ArmR moves with LegL, ArmL with
                // LegR.
                Swing(walk, "ArmL", 28, 0.5f); Swing(walk, "ArmR", 28, 0f);
                attack.Rotate(Body + "/ArmR", KeyInterpolation.Smooth, K(0, 0, 0, 0), K(0.18f, 60, 0, 0), K(IMPACT_TIME, -110, 0, 0), K(ATTACK_LENGTH, 0, 0, 0));
                attack.Rotate(Body + "/ArmL", KeyInterpolation.Smooth, K(0, 0, 0, 0), K(0.18f, -30, 0, 0), K(IMPACT_TIME, 30, 0, 0), K(ATTACK_LENGTH, 0, 0, 0));
                break;
            case "winged":
                // The same two beats take 0.8 s each at rest but 0.3 s each, and three times as
                // wide, when moving.
                Flap(idle, 1.6f, 15f, 2);
                Flap(walk, 0.6f, 45f, 2);
                // The height runs between 0.1 and 0.28 and does not return to 0, so the body stays
                // lifted throughout the walk.
                walk.Move(Body, KeyInterpolation.Smooth, K(0, 0, 0.1f, 0), K(0.15f, 0, 0.28f, 0), K(0.3f, 0, 0.1f, 0), K(0.45f, 0, 0.28f, 0), K(0.6f, 0, 0.1f, 0));
                Swing(walk, "LegL", 20, 0f); Swing(walk, "LegR", 20, 0.5f);
                attack.Rotate(Body + "/WingL", KeyInterpolation.Smooth, K(0, 0, 0, 0), K(0.18f, 0, 0, -60), K(IMPACT_TIME, 0, 0, 40), K(ATTACK_LENGTH, 0, 0, 0));
                attack.Rotate(Body + "/WingR", KeyInterpolation.Smooth, K(0, 0, 0, 0), K(0.18f, 0, 0, 60), K(IMPACT_TIME, 0, 0, -40), K(ATTACK_LENGTH, 0, 0, 0));
                break;
            case "serpent":
                for (int i = 1; i <= 4; i++)
                {
                    // Later segments lag further and swing wider, so a wave runs down the body:
                    // segment 1 has phase 0.12 and amplitude 0.115, segment 4 has 0.48 and 0.22.
                    float phase = i * 0.12f, amp = 0.08f + i * 0.035f;
                    var basePos = new Vector3(0, 0.42f - i * 0.05f, 0.35f - i * 0.3f);
                    Sway(walk, Body + "/Seg" + i, basePos, amp, phase, 0.6f);
                    // Same wave at 40% of the width, stretched over the idle clip's 1.6 s.
                    Sway(idle, Body + "/Seg" + i, basePos, amp * 0.4f, phase, 1.6f);
                }
                walk.Rotate(Body + "/Head", KeyInterpolation.Smooth, K(0, 0, -12, 0), K(0.3f, 0, 12, 0), K(0.6f, 0, -12, 0));
                walk.Rotate(Body + "/Tail", KeyInterpolation.Smooth, K(0, 0, 30, 0), K(0.3f, 0, -30, 0), K(0.6f, 0, 30, 0));
                // These keys hold the head's whole position, not an offset, so the track starts
                // and ends at (0, 0.62, 0.45) rather than at zero.
                attack.Move(Body + "/Head", KeyInterpolation.Smooth, K(0, 0, 0.62f, 0.45f), K(0.18f, 0, 0.8f, 0.3f), K(IMPACT_TIME, 0, 0.5f, 0.85f), K(ATTACK_LENGTH, 0, 0.62f, 0.45f));
                break;
            case "crab":
                // Scuttles sideways-looking: legs row in two alternating sets, claws snap at rest and strike together.
                walk.Move(Body, KeyInterpolation.Smooth, K(0, 0, 0, 0), K(0.15f, 0, 0.05f, 0), K(0.3f, 0, 0, 0), K(0.45f, 0, 0.05f, 0), K(0.6f, 0, 0, 0));
                for (int i = 1; i <= 3; i++)
                {
                    // Left and right get opposite phases, swapped on each row: L1, R2 and L3 move
                    // together against R1, L2 and R3.
                    Row(walk, "LegL" + i, 25, i % 2 == 0 ? 0f : 0.5f);
                    Row(walk, "LegR" + i, 25, i % 2 == 0 ? 0.5f : 0f);
                }
                foreach (var claw in new[] { "ClawL", "ClawR" })
                {
                    // The pincer opens and closes within the first 0.8 s; the last key holds it
                    // shut for the rest of the loop.
                    idle.Rotate(Body + "/" + claw + "/Pincer", KeyInterpolation.Smooth, K(0, 0, 0, 0), K(0.4f, -25, 0, 0), K(0.8f, 0, 0, 0), K(1.6f, 0, 0, 0));
                    attack.Rotate(Body + "/" + claw, KeyInterpolation.Smooth, K(0, 0, 0, 0), K(0.18f, -35, 0, 0), K(IMPACT_TIME, 25, 0, 0), K(ATTACK_LENGTH, 0, 0, 0));
                }
                break;
            // Also catches any plan name without a case above, so such a plan still gets complete
            // clips.
            default: // blob: hops along
                walk.Move(Body, KeyInterpolation.Smooth, K(0, 0, 0, 0), K(0.3f, 0, 0.3f, 0), K(0.6f, 0, 0, 0));
                // Flattest at 0 and 0.6, when the hop touches the ground, and stretched on either
                // side of its peak at 0.3.
                walk.Scale(Body, KeyInterpolation.Smooth, K(0, 1.15f, 0.85f, 1.15f), K(0.15f, 0.95f, 1.08f, 0.95f), K(0.45f, 0.95f, 1.08f, 0.95f), K(0.6f, 1.15f, 0.85f, 1.15f));
                walk.Rotate(Body + "/Sprout", KeyInterpolation.Smooth, K(0, 0, 0, -20), K(0.3f, 0, 0, 20), K(0.6f, 0, 0, -20));
                idle.Rotate(Body + "/Sprout", KeyInterpolation.Smooth, K(0, 0, 0, -8), K(0.8f, 0, 0, 8), K(1.6f, 0, 0, -8));
                attack.Scale(Body, KeyInterpolation.Smooth, K(0, 1, 1, 1), K(0.18f, 1.2f, 0.8f, 1.2f), K(IMPACT_TIME, 0.9f, 1.15f, 0.9f), K(ATTACK_LENGTH, 1, 1, 1));
                break;
        }

        var c = new AnimatorController(plan).AddBool(Monster.WALK).AddTrigger(Monster.ATTACK);
        c.AddState("Idle", idle);
        c.AddState("Walk", walk);
        c.AddState("Attack", attack);
        c.DefaultState = "Idle";
        c.AddTransition("Idle", "Walk").If(Monster.WALK).Blend(0.15f);
        c.AddTransition("Walk", "Idle").IfNot(Monster.WALK).Blend(0.15f);
        // Can interrupt idle or walk at any moment; the short blend is over well before the 0.18
        // wind-up key.
        c.AddAnyStateTransition("Attack").If(Monster.ATTACK).Blend(0.05f);
        // Both exits wait for the exit time, since one of the two walk conditions always holds and
        // would otherwise end the attack at once. Their opposite conditions leave just one way
        // out.
        c.AddTransition("Attack", "Walk").AfterExitTime(1f).If(Monster.WALK).Blend(0.1f);
        c.AddTransition("Attack", "Idle").AfterExitTime(1f).IfNot(Monster.WALK).Blend(0.1f);
        return c;
    }

    /// <summary>A limb swinging back and forth about its pivot's X axis; <paramref name="phase"/> 0.5 is the opposite limb.</summary>
    private static void Swing(AnimationClip clip, string pivot, float degrees, float phase)
    {
        // Phase only picks the starting side, it does not shift the keys: 30 degrees at phase 0.5
        // in a 0.6 s clip gives -30 at 0, 30 at 0.3 and -30 at 0.6.
        float a = phase < 0.25f ? degrees : -degrees;
        float len = clip.Length;
        clip.Rotate(Body + "/" + pivot, KeyInterpolation.Smooth, K(0, a, 0, 0), K(len * 0.5f, -a, 0, 0), K(len, a, 0, 0));
    }

    /// <summary>A leg rowing forward and back about its pivot's Y axis (a crab's stride).</summary>
    private static void Row(AnimationClip clip, string pivot, float degrees, float phase)
    {
        float a = phase < 0.25f ? degrees : -degrees;
        float len = clip.Length;
        clip.Rotate(Body + "/" + pivot, KeyInterpolation.Smooth, K(0, 0, a, 0), K(len * 0.5f, 0, -a, 0), K(len, 0, a, 0));
    }

    /// <summary>
    /// Beats the two wings as mirror images, with the stroke to the other side only 60% as wide. A
    /// length of 0.6, 45 degrees and 2 beats give rolls of 45, -27, 45, -27, 45 at steps of 0.15 s.
    /// The key count is odd, so the last key equals the first and the loop closes. Beats must be at
    /// least 1, as it divides the time.
    /// </summary>
    private static void Flap(AnimationClip clip, float len, float degrees, int beats)
    {
        var left = new List<(float, Vector3)>();
        var right = new List<(float, Vector3)>();
        for (int i = 0; i <= beats * 2; i++)
        {
            float t = len * i / (beats * 2);
            float roll = i % 2 == 0 ? degrees : -degrees * 0.6f;
            left.Add(K(t, 0, 0, roll));
            right.Add(K(t, 0, 0, -roll));
        }
        clip.Rotate(Body + "/WingL", KeyInterpolation.Smooth, left.ToArray());
        clip.Rotate(Body + "/WingR", KeyInterpolation.Smooth, right.ToArray());
    }

    /// <summary>
    /// Samples one full sine period at five evenly spaced keys, moving the pivot along X around
    /// basePos. The fifth sample is a whole turn after the first, so the loop closes for any phase.
    /// Pass the clip's own length as len.
    /// </summary>
    private static void Sway(AnimationClip clip, string path, Vector3 basePos, float amp, float phase, float len)
    {
        var keys = new List<(float, Vector3)>();
        for (int i = 0; i <= 4; i++)
        {
            float t = len * i / 4f;
            float x = MathF.Sin((i / 4f + phase) * MathF.PI * 2f) * amp;
            keys.Add((t, basePos + new Vector3(x, 0, 0)));
        }
        clip.Move(path, KeyInterpolation.Smooth, keys.ToArray());
    }
}
