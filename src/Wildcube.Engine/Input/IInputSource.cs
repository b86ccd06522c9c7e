namespace Wildcube.Engine.Input;

/// <summary>
/// Where raw input comes from: the window backend, or a scripted source in tests. Once a frame, before anything
/// else runs, the input system clears the per-frame parts of <see cref="RawInput"/> (contacts and typed characters)
/// and asks the source to fill it with the state of that moment.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Fills <paramref name="into"/> with the state of this moment: held keys, the mouse, the contacts down now and
    /// the characters typed since the last poll.
    /// </summary>
    void Poll(RawInput into);
}
