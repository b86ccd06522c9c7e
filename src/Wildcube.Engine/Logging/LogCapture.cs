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

    /// <summary>
    /// A copy of the lines recorded so far, oldest first (safe to read while other threads of the flow log).
    /// </summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_lock) return _entries.ToArray(); }
    }

    /// <summary>The text of each recorded line, oldest first.</summary>
    public IEnumerable<string> Lines => Entries.Select(e => e.Text);

    /// <summary>True when a recorded line contains <paramref name="fragment"/> (ordinal).</summary>
    public bool Contains(string fragment) => Entries.Any(e => e.Text.Contains(fragment, StringComparison.Ordinal));

    /// <summary>How many recorded lines contain <paramref name="fragment"/> (ordinal).</summary>
    public int Count(string fragment) => Entries.Count(e => e.Text.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Forgets the lines recorded so far; recording goes on.</summary>
    public void Clear()
    {
        lock (_lock) _entries.Clear();
    }

    internal void Add(LogEntry entry)
    {
        lock (_lock) _entries.Add(entry);
    }

    /// <summary>Stops recording; the capture that was open before this one records again.</summary>
    public void Dispose()
    {
        if (Log.CurrentCapture == this) Log.CurrentCapture = _outer;
    }
}
