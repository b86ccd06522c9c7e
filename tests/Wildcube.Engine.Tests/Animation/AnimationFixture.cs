using System.Numerics;
using Wildcube.Engine.Animation;

namespace Wildcube.Engine.Tests.Animation;

/// <summary>Records the animation events a monster-like object receives, with the animator's state time at each call.</summary>
public sealed class EventRecorder : Behaviour
{
    [NonSerialized] public readonly List<(string Name, object? Arg, float StateTime, int Frame)> Calls = new();

    private Animator Anim => GetComponent<Animator>()!;

    private void Record(string name, object? arg) => Calls.Add((name, arg, Anim.StateTime, EngineContext.Current.Time.FrameCount));

    public void HitTarget() => Record(nameof(HitTarget), null);
    public void Launch() => Record(nameof(Launch), null);
    public void Say(string text) => Record(nameof(Say), text);
    public void Count(int n) => Record(nameof(Count), n);
    public void Weigh(float w) => Record(nameof(Weigh), w);
    private void Hidden() => Record(nameof(Hidden), null);

    /// <summary>Jumps the animator elsewhere from inside an event (an impact that ends the attack).</summary>
    public void JumpToIdle()
    {
        Record(nameof(JumpToIdle), null);
        Anim.Play("Idle");
    }

    public int Count(string name) => Calls.Count(c => c.Name == name);
}

/// <summary>A second receiver on the same object: both get every event they have a method for.</summary>
public sealed class SecondRecorder : Behaviour
{
    public int Hits;
    public void HitTarget() => Hits++;
}

/// <summary>Builds a small monster: a root with Body, Body/ArmL and Head, an animator and an event recorder.</summary>
public static class AnimationFixture
{
    public static readonly Vector3 ArmRest = new(0.5f, 1f, 0f);
    public static readonly Vector3 HeadRest = new(0f, 2f, 0f);

    public static (GameObject Root, Animator Animator, EventRecorder Recorder) Monster(AnimatorController controller, string name = "Monster")
    {
        var root = new GameObject(name);
        var body = GameObject.CreateChild("Body", root.Transform);
        var arm = GameObject.CreateChild("ArmL", body.Transform);
        arm.Transform.LocalPosition = ArmRest;
        var head = GameObject.CreateChild("Head", root.Transform);
        head.Transform.LocalPosition = HeadRest;
        var recorder = root.AddComponent<EventRecorder>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (root, animator, recorder);
    }

    public static Transform Arm(GameObject root) => root.Transform.Find("Body/ArmL")!;

    /// <summary>Idle (loops, no curves) and Attack (one pass, raises the arm, impact event) with a trigger between them.</summary>
    public static AnimatorController AttackController(float attackLength = 1f, float impact = 0.5f, float? exitTime = 1f, float blend = 0f)
    {
        var idle = new AnimationClip("Idle", 1f, loop: true);
        var attack = new AnimationClip("Attack", attackLength)
            .Move("Body/ArmL", KeyInterpolation.Linear, (0f, ArmRest), (attackLength, ArmRest + Vector3.UnitY))
            .AddEventNormalized(impact, "HitTarget");
        var c = new AnimatorController("Monster").AddBool("walk").AddTrigger("attack");
        c.AddState("Idle", idle);
        c.AddState("Attack", attack);
        c.AddAnyStateTransition("Attack").If("attack").Blend(0f);
        var back = c.AddTransition("Attack", "Idle").Blend(blend);
        if (exitTime is { } e) back.AfterExitTime(e);
        else back.IfNot("walk");
        return c;
    }
}
