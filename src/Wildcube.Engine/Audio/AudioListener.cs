namespace Wildcube.Engine.Audio;

/// <summary>The ears of the scene, usually on the main camera. With several, the most recently enabled one hears.</summary>
public class AudioListener : Behaviour
{
    protected internal override void OnEnable() => Context.AudioSystem.AddListener(this);

    protected internal override void OnDisable() => ContextOrNull?.AudioSystem.RemoveListener(this);
}
