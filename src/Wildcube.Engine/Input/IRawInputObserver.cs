namespace Wildcube.Engine.Input;

/// <summary>
/// Sees the raw input the engine read for a frame, right after the source filled it and before anything uses it:
/// what a recording must keep to play the frame again.
/// </summary>
public interface IRawInputObserver
{
    /// <summary>This frame's raw input; read it now, it is refilled next frame.</summary>
    void Observe(RawInput raw);
}
