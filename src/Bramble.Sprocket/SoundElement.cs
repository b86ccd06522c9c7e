using Wildcube.Engine;
using Wildcube.Engine.Audio;

namespace Bramble.Sprocket;

/// <summary>The holder of one pooled effect source.</summary>
public class SoundElement : Behaviour
{
    public AudioSource? audioSource;
    /// <summary>Game time before which this entry may not start again.</summary>
    [NonSerialized] public float time;
    [NonSerialized] public List<Action> onDestroyAction = new();

    protected override void Awake()
    {
        if (audioSource == null) audioSource = GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        foreach (var a in onDestroyAction.ToArray()) a();
    }
}
