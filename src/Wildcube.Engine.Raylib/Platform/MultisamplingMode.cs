namespace Wildcube.Engine.Raylib.Platform;

/// <summary>Whether the window smooths edges with 4× multisampling.</summary>
public enum MultisamplingMode
{
    /// <summary>On where a graphics card draws, off on a software rasterizer (where it doubles a frame's cost).</summary>
    Auto,

    /// <summary>Always asked for (the display may still offer none; one line says so).</summary>
    On,

    /// <summary>Never asked for.</summary>
    Off,
}
