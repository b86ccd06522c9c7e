namespace Wildcube.Engine.Logging;

/// <summary>
/// Receives each line the console gets (see <see cref="Log.AddListener"/>), on the logging thread and in order.
/// It must not throw nor log: a listener that cannot do its work stops quietly.
/// </summary>
public interface ILogListener
{
    /// <summary>One line, exactly as the console showed it.</summary>
    void Write(LogLevel level, string text);
}
