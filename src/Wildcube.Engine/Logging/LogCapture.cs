namespace Wildcube.Engine.Logging;

/// <summary>Records the log lines of the current flow while it is open; nests (the outer capture sees nothing while an inner one is open).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly LogCapture? _outer;
    private readonly List<LogEntry> _entries = new();
    private readonly Lock _lock = new();

    internal LogCapture()
    {
        _outer = Log.CurrentCapture;
        Log.CurrentCapture = this;
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_lock) return _entries.ToArray(); }
    }

    public IEnumerable<string> Lines => Entries.Select(e => e.Text);

    public bool Contains(string fragment) => Entries.Any(e => e.Text.Contains(fragment, StringComparison.Ordinal));

    public int Count(string fragment) => Entries.Count(e => e.Text.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_lock) _entries.Clear();
    }

    internal void Add(LogEntry entry)
    {
        lock (_lock) _entries.Add(entry);
    }

    public void Dispose()
    {
        if (Log.CurrentCapture == this) Log.CurrentCapture = _outer;
    }
}
