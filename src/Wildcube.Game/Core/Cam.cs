using Wildcube.Engine.Cameras;

namespace Wildcube.Gameplay.Core;

/// <summary>The scene camera and the virtual camera that follows the avatar.</summary>
public class Cam : BRBehaviour
{
    [NonSerialized] public VirtualCamera? brCamera;
    public Camera? camNormal;

    /// <summary>Picks up the follow camera of the current avatar.</summary>
    public void ResetCam() => brCamera = PLAYER.character?.GetComponentInChildren<VirtualCamera>(includeInactive: true);
}
