using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Animation;

/// <summary>
/// Advances every enabled <see cref="Animator"/> once per frame in the frame's animate pass (after Update and the
/// delayed calls, before LateUpdate): transitions, clip time, animation events, then the pose. Animators join
/// when enabled and leave when disabled or destroyed; the pass allocates nothing.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly BehaviourList _animators = new(b => ((Animator)b).SystemSlot, (b, s) => ((Animator)b).SystemSlot = s);
    private readonly HashSet<(Type, string)> _warnedReceivers = new();

    /// <summary>Animators currently advanced each frame (holes left by removals this frame included).</summary>
    public int AnimatorCount => _animators.Count;

    internal void Register(Animator animator) => _animators.Add(animator);

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    /// <summary>
    /// Advances every enabled animator by the frame's delta and fires the animation events its states passed.
    /// </summary>
    protected internal override void Animate()
    {
        var time = Context.Time;
        float scaled = time.DeltaTime, unscaled = time.UnscaledDeltaTime;
        int n = _animators.Count;
        for (int i = 0; i < n; i++)
        {
            if (_animators[i] is not Animator a || !a.IsActiveAndEnabled) continue;
            try { a.Advance(a.IgnoreTimeScale ? unscaled : scaled); }
            catch (Exception e) { Context.ReportException(a, "Animate", e); }
        }
        _animators.Compact();
    }

    /// <summary>Logs that no behaviour of an animated object has an event's method, once per receiving type and method name.</summary>
    internal void WarnMissingReceiver(Animator animator, AnimationClip clip, AnimationEvent ev)
    {
        Type receiver = typeof(Animator);
        foreach (var c in animator.GameObject.ComponentList)
            if (c is Behaviour and not Animator) { receiver = c.GetType(); break; }
        if (!_warnedReceivers.Add((receiver, ev.FunctionName))) return;
        Log.Warn("Animation", $"Event \"{ev.FunctionName}\" of clip \"{clip.Name}\" on \"{animator.Name}\": no behaviour of the object ({receiver.Name}) has a method of that name; add one or remove the event");
    }
}
