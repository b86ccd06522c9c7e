namespace Wildcube.Engine;

/// <summary>The clock of one engine context: scaled and unscaled time, the fixed step and the frame count.</summary>
public sealed class TimeState
{
    /// <summary>Length of one physics step, in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>At most this much scaled time is simulated in one frame, so a long stall never snowballs.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Multiplies game time; 0 pauses everything that runs on game time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds since the context started (in a fixed step: the time of that step).</summary>
    public double Time { get; internal set; }

    /// <summary>Scaled seconds of this frame (in a fixed step: the fixed step).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds since the context started, unaffected by the time scale.</summary>
    public double UnscaledTime { get; internal set; }
    /// <summary>
    /// Real seconds of this frame (after the clamp of bad values to 0), unaffected by the time scale.
    /// </summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>True while behaviours' FixedUpdate and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    internal double FixedTime;
    internal float FrameDeltaTime;
}
