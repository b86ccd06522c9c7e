namespace Wildcube.Engine.Logging;

/// <summary>The last lines the console got, oldest first, kept in memory for a crash report.</summary>
public sealed class LogTail : ILogListener
{
    private readonly Lock _lock = new();
    private readonly string[] _ring;
    private int _next;
    private int _count;

    /// <summary>Keeps the last <paramref name="capacity"/> lines.</summary>
    public LogTail(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new string[capacity];
    }

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lock)
            {
                var lines = new string[_count];
                int start = (_next - _count + _ring.Length) % _ring.Length;
                for (int i = 0; i < _count; i++) lines[i] = _ring[(start + i) % _ring.Length];
                return lines;
            }
        }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string text)
    {
        lock (_lock)
        {
            _ring[_next] = text;
            _next = (_next + 1) % _ring.Length;
            if (_count < _ring.Length) _count++;
        }
    }
}
