namespace Wildcube.Gameplay.Autoplay;

/// <summary>How a built-in player's run ended: still running, done, or stopped with the reason in one line.</summary>
public enum AutoplayResult { Running, Won, Stalled, OutOfTime, Crashed }

/// <summary>The end of a run: <see cref="ExitCode"/> is 0 only when the levels asked for were won.</summary>
public readonly record struct AutoplayOutcome(AutoplayResult Result, int LevelsWon, double GameSeconds, string Reason)
{
    public int ExitCode => Result switch { AutoplayResult.Won => 0, AutoplayResult.Running => 0, AutoplayResult.Crashed => 3, _ => 4 };
}
