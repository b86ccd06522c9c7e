namespace Wildcube.Engine.Cameras;

/// <summary>The frame an offset from a target is measured in.</summary>
public enum OffsetSpace
{
    /// <summary>Turns with the target: (0, 2, −6) stays behind and above it whichever way it faces.</summary>
    Target,

    /// <summary>World axes: the offset ignores the target's rotation.</summary>
    World,
}
