namespace Wildcube.Engine;

/// <summary>The size of the drawing surface in pixels. The backend keeps it current; headless runs use the default window size.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 1170;

    /// <summary>True when the window has focus (always, headless).</summary>
    public bool HasFocus { get; set; } = true;
}

/// <summary>The current context's screen size.</summary>
public static class Screen
{
    public static int Width => EngineContext.Current.Screen.Width;
    public static int Height => EngineContext.Current.Screen.Height;
}
