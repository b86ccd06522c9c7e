namespace Wildcube.Engine.Audio;

/// <summary>The ears of the scene, usually on the main camera. With several, the most recently enabled one hears.</summary>
public class AudioListener : Behaviour
{
    /// <summary>Becomes the listener that hears (the most recently enabled one wins).</summary>
    protected internal override void OnEnable() => Context.AudioSystem.AddListener(this);

    /// <summary>Stops being the listener; the one enabled before it hears again.</summary>
    protected internal override void OnDisable() => ContextOrNull?.AudioSystem.RemoveListener(this);
}
