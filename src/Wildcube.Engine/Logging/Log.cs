namespace Wildcube.Engine.Logging;

/// <summary>Severity of a log line. Warnings and errors also go to stderr.</summary>
public enum LogLevel
{
    /// <summary>Detail for a developer; not written to the console unless <see cref="Log.ConsoleLevel"/> asks.</summary>
    Debug,

    /// <summary>What happened, to stdout.</summary>
    Info,

    /// <summary>Something was wrong and a safe default was used, to stderr.</summary>
    Warning,

    /// <summary>Something failed, to stderr.</summary>
    Error,
}

/// <summary>One recorded log line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>
/// Plain-text log lines with a bracketed component prefix: <c>[SOUNDMANAGER] Clip "x" NOT FOUND</c>.
/// Lines go to stdout (info) or stderr (warning, error). Tests open a <see cref="LogCapture"/> to read them;
/// a capture is bound to the async flow that opened it, so parallel tests never see each other's lines.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<LogCapture?> s_capture = new();
    private static readonly Lock s_writeLock = new();
    private static ILogListener[] s_listeners = [];

    /// <summary>When false, nothing is written to the console (captures still record). Tests and benchmarks turn it off.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Lowest level written to the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    internal static LogCapture? CurrentCapture
    {
        get => s_capture.Value;
        set => s_capture.Value = value;
    }

    /// <summary>Writes <c>[component] message</c> at debug level (the console shows it only when <see cref="ConsoleLevel"/> is Debug).</summary>
    public static void Debug(string component, string message) => Write(LogLevel.Debug, Format(component, message));

    /// <summary>Writes <c>[component] message</c> to stdout; an empty component writes the message alone.</summary>
    public static void Info(string component, string message) => Write(LogLevel.Info, Format(component, message));

    /// <summary>Writes <c>[component] message</c> to stderr: something was wrong and a safe default was used.</summary>
    public static void Warn(string component, string message) => Write(LogLevel.Warning, Format(component, message));

    /// <summary>Writes <c>[component] message</c> to stderr: something failed.</summary>
    public static void Error(string component, string message) => Write(LogLevel.Error, Format(component, message));

    /// <summary>Writes a line that already carries its own prefix (the game's messages are quoted exactly).</summary>
    public static void Line(LogLevel level, string text) => Write(level, text);

    /// <summary>
    /// Holds back every other thread's console lines until disposed (they wait; none is lost), for a block that
    /// points the process's standard error elsewhere for a moment. The holding thread must not log inside it.
    /// </summary>
    public static ConsoleHold HoldConsole()
    {
        s_writeLock.Enter();
        return new ConsoleHold(held: true);
    }

    /// <summary>Lets the held console lines through when disposed.</summary>
    public readonly struct ConsoleHold : IDisposable
    {
        private readonly bool _held;

        internal ConsoleHold(bool held) => _held = held;

        /// <summary>Releases the console.</summary>
        public void Dispose()
        {
            if (_held) s_writeLock.Exit();
        }
    }

    /// <summary>
    /// Hands every line the console gets (same level rule, same order) to <paramref name="listener"/> as well, until
    /// the returned handle is disposed: the log file and the crash report's recent lines.
    /// </summary>
    public static IDisposable AddListener(ILogListener listener)
    {
        lock (s_writeLock) s_listeners = [.. s_listeners, listener];
        return new ListenerHandle(listener);
    }

    private sealed class ListenerHandle(ILogListener listener) : IDisposable
    {
        public void Dispose()
        {
            lock (s_writeLock) s_listeners = Array.FindAll(s_listeners, l => !ReferenceEquals(l, listener));
        }
    }

    /// <summary>Starts recording lines for the current flow until the capture is disposed.</summary>
    public static LogCapture Capture() => new();

    private static string Format(string component, string message) =>
        component.Length == 0 ? message : $"[{component}] {message}";

    private static void Write(LogLevel level, string text)
    {
        CurrentCapture?.Add(new LogEntry(level, text));
        if (!ConsoleEnabled || level < ConsoleLevel) return;
        lock (s_writeLock)
        {
            var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
            writer.WriteLine(text);
            foreach (var listener in s_listeners) listener.Write(level, text);
        }
    }
}
