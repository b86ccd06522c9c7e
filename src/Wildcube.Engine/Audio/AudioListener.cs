namespace Wildcube.Engine.Audio;

/// <summary>The ears of the scene, usually on the main camera. With several, the most recently enabled one hears.</summary>
public class AudioListener : Behaviour
{
    protected internal override void OnEnable() => EngineContext.Current.GetSystem<AudioSystem>().AddListener(this);

    protected internal override void OnDisable() => EngineContext.Current.FindSystem<AudioSystem>()?.RemoveListener(this);
}
