using Wildcube.Engine.Raylib.Platform;

namespace Wildcube.Tests.Window;

/// <summary>
/// A fact that needs a display: skipped, with the reason, when no display server answers (DISPLAY empty, or naming
/// a server that is not there). Run the tests under xvfb-run to include it.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    // The tests' own process lets the display go at once: a connection held here would keep the server from
    // resetting between the games the tests start, and so hide what a player's launch meets.
    private static readonly Lazy<string?> s_problem = new(() =>
    {
        var problem = DisplayProbe.Problem();
        DisplayProbe.Release();
        return problem;
    });

    public DisplayFactAttribute()
    {
        if (s_problem.Value is { } problem)
            Skip = $"No display: {problem}. Run under xvfb-run -a -s \"-screen 0 1280x1400x24\" to include the window tests.";
    }
}

/// <summary>A theory that needs a display: skipped, with the reason, as <see cref="DisplayFactAttribute"/> is.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    private static readonly Lazy<string?> s_problem = new(DisplayProbe.Problem);

    public DisplayTheoryAttribute()
    {
        if (s_problem.Value is { } problem)
            Skip = $"No display: {problem}. Run under xvfb-run -a -s \"-screen 0 1280x1400x24\" to include the window tests.";
    }
}
