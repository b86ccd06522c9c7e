namespace Wildcube.Tests.Window;

/// <summary>A fact that needs a display: skipped, with the reason, when DISPLAY is empty (run the tests under xvfb-run to include it).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: DISPLAY is empty. Run under xvfb-run -a -s \"-screen 0 1280x1400x24\" to include the window tests.";
    }
}
