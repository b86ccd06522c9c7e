namespace Wildcube.Engine.Input.Gestures;

/// <summary>
/// The recognizers that watch the fingers, updated by the input system each frame after the UI has kept its
/// presses. Recognizers can be added and removed at any time, also from inside a gesture callback: a removed
/// recognizer is skipped for the rest of the frame and forgets its finger; an added one starts next frame.
/// </summary>
public sealed class GestureHub
{
    private readonly List<GestureRecognizer> _recognizers = new();
    private GestureRecognizer[] _snapshot = new GestureRecognizer[8];

    /// <summary>Recognizers registered now.</summary>
    public int Count => _recognizers.Count;

    /// <summary>True when <paramref name="recognizer"/> is registered here.</summary>
    public bool Contains(GestureRecognizer recognizer) => _recognizers.Contains(recognizer);

    /// <summary>
    /// Registers a recognizer (moving it from another hub if needed); it watches fingers from the next frame.
    /// </summary>
    public void Add(GestureRecognizer recognizer)
    {
        ArgumentNullException.ThrowIfNull(recognizer);
        if (ReferenceEquals(recognizer.Hub, this)) return;
        recognizer.Hub?.Remove(recognizer);
        recognizer.Reset();
        recognizer.Hub = this;
        _recognizers.Add(recognizer);
    }

    /// <summary>
    /// Unregisters a recognizer; it forgets its finger without reporting. Null or a stranger is ignored.
    /// </summary>
    public void Remove(GestureRecognizer? recognizer)
    {
        if (recognizer is null || !ReferenceEquals(recognizer.Hub, this)) return;
        _recognizers.Remove(recognizer);
        recognizer.Hub = null;
        recognizer.Reset();
    }

    /// <summary>Unregisters every recognizer.</summary>
    public void Clear()
    {
        for (int i = _recognizers.Count - 1; i >= 0; i--) Remove(_recognizers[i]);
    }

    internal bool CanBegin(GestureRecognizer candidate)
    {
        foreach (var other in _recognizers)
        {
            if (ReferenceEquals(other, candidate) || !other.IsRunning) continue;
            if (!candidate.Allows(other) && !other.Allows(candidate)) return false;
        }
        return true;
    }

    internal void Update(InputSystem input)
    {
        int n = _recognizers.Count;
        if (n == 0) return;
        if (_snapshot.Length < n) _snapshot = new GestureRecognizer[n * 2];
        _recognizers.CopyTo(_snapshot);
        var touches = input.Touches;
        double now = input.Context.Time.UnscaledTime;
        for (int i = 0; i < n; i++)
        {
            var r = _snapshot[i];
            _snapshot[i] = null!;
            if (!ReferenceEquals(r.Hub, this)) continue;
            r.Process(touches, now);
        }
    }
}
