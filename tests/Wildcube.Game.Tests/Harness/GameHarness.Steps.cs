using System.Globalization;

namespace Wildcube.Game.Tests.Harness;

/// <summary>A named step of a scene test went wrong; the message starts with the step's name.</summary>
public sealed class StepFailedException : Exception
{
    public StepFailedException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>
/// Tests read as named steps: <c>h.Step("press play", () => h.Click(play))</c>, then
/// <c>h.Until("lose screen", () => h.Game.state == States.Lose, 40)</c>. A step whose action throws or fails an
/// assertion, or a wait whose condition never holds, fails with the step's name, the steps done before it and
/// where the game was, so a failure reads "step \"lose screen\" not reached within 40 s (after: press play)".
/// </summary>
public sealed partial class GameHarness
{
    private readonly List<string> _stepsDone = new();

    /// <summary>The names of the steps done so far, in order.</summary>
    public IReadOnlyList<string> StepsDone => _stepsDone;

    /// <summary>Runs <paramref name="action"/> as the step <paramref name="name"/>.</summary>
    public void Step(string name, Action action) => Step(name, () => { action(); return true; });

    /// <summary>Runs <paramref name="action"/> as the step <paramref name="name"/> and gives back what it returned.</summary>
    public T Step<T>(string name, Func<T> action)
    {
        T result;
        try
        {
            result = action();
        }
        catch (Exception e) when (e is not StepFailedException)
        {
            throw new StepFailedException($"step \"{name}\" failed{Where()}: {e.Message}", e);
        }
        _stepsDone.Add(name);
        return result;
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, at most <paramref name="seconds"/> of game time; the
    /// step <paramref name="name"/> fails when it does not, with <paramref name="detail"/>'s account of what was there.
    /// </summary>
    public void Until(string name, Func<bool> condition, float seconds = 10f, Func<string>? detail = null)
    {
        bool reached;
        try
        {
            reached = RunUntil(condition, seconds);
        }
        catch (Exception e) when (e is not StepFailedException)
        {
            throw new StepFailedException($"step \"{name}\" failed{Where()}: {e.Message}", e);
        }
        if (!reached)
            throw new StepFailedException($"step \"{name}\" not reached within {seconds.ToString(CultureInfo.InvariantCulture)} s{Where()}{(detail == null ? "" : ": " + detail())}");
        _stepsDone.Add(name);
    }

    private string Where()
    {
        string after = _stepsDone.Count == 0 ? "" : $"after: {string.Join(", ", _stepsDone)}; ";
        return $" ({after}game state {Scene.Game.state}, frame {Context.Time.FrameCount})";
    }
}
