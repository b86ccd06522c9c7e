namespace Wildcube.Engine;

/// <summary>The size of the drawing surface in pixels. The backend keeps it current; headless runs use the default window size.</summary>
public sealed class ScreenState
{
    /// <summary>Drawing surface width in pixels (540 headless).</summary>
    public int Width { get; set; } = 540;
    /// <summary>Drawing surface height in pixels (1170 headless).</summary>
    public int Height { get; set; } = 1170;

    /// <summary>True when the window has focus (always, headless).</summary>
    public bool HasFocus { get; set; } = true;
}

/// <summary>The current context's screen size.</summary>
public static class Screen
{
    /// <summary>The current context's drawing surface width in pixels.</summary>
    public static int Width => EngineContext.Current.Screen.Width;
    /// <summary>The current context's drawing surface height in pixels.</summary>
    public static int Height => EngineContext.Current.Screen.Height;
}
