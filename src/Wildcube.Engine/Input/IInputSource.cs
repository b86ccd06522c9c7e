namespace Wildcube.Engine.Input;

/// <summary>
/// Where raw input comes from: the window backend, or a scripted source in tests. Once a frame, before anything
/// else runs, the input system clears the per-frame parts of <see cref="RawInput"/> (contacts and typed characters)
/// and asks the source to fill it with the state of that moment.
/// </summary>
public interface IInputSource
{
    void Poll(RawInput into);
}
