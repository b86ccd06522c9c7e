namespace Wildcube.Gameplay.Settings;

/// <summary>
/// The player's choice of smoothed edges (4× multisampling). It is chosen as the window is made, so a change
/// applies at the next start; --msaa and --no-msaa win over it for one run.
/// </summary>
public enum AntiAliasing
{
    /// <summary>On where a graphics card draws, off on a software rasterizer (where it doubles a frame's cost).</summary>
    Auto,
    On,
    Off,
}
