namespace Wildcube.Engine.Animation;

/// <summary>A state of a controller: the clip it plays and how fast (multiplied by the animator's speed).</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    /// <summary>The state's name, unique within its controller.</summary>
    public string Name { get; }

    /// <summary>The clip played; a state without one holds the rest pose and lasts one second.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Playback rate of the clip; 0 freezes the state.</summary>
    public float Speed { get; set; }

    /// <summary>Seconds one pass of the state lasts at speed 1.</summary>
    internal float Length => Clip?.Length ?? 1f;

    internal bool Loop => Clip?.Loop ?? false;

    /// <inheritdoc/>
    public override string ToString() => $"AnimatorState \"{Name}\"";
}
