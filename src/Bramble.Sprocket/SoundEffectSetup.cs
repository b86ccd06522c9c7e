using Wildcube.Engine;

namespace Bramble.Sprocket;

/// <summary>One play request of a sound effect.</summary>
public sealed class SoundEffectSetup
{
    /// <summary>Seconds before the same pool entry may start again.</summary>
    public float delta = 0.03f;
    /// <summary>Appended to the effect name to form the pool key.</summary>
    public string key = "";
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    /// <summary>When set, the source moves under this object and plays in 3D.</summary>
    public Transform? spacialParent;
    public float spacialMaxDistance = 10f;
}
