/*
 * Loads the effect and music clips into two dictionaries on waking; SoundManager creates this as
 * its child and looks clips up there by name.
 */
using Wildcube.Engine;
using Wildcube.Engine.Audio;

namespace Bramble.Sprocket;

/// <summary>The clip catalogues: every clip under "Sounds/Effects" and "Sounds/Musics", by name.</summary>
public class SoundResourcesManager : Behaviour
{
    public const string EFFECTS_PATH = "Sounds/Effects";
    public const string MUSICS_PATH = "Sounds/Musics";

    /// <summary>
    /// Empty until Awake, which swaps in a new dictionary, so a reference taken earlier stays
    /// empty.
    /// </summary>
    [NonSerialized] public Dictionary<string, AudioClip> effects = new();
    [NonSerialized] public Dictionary<string, AudioClip> musics = new();

    protected override void Awake()
    {
        effects = AResourcesManager.LoadDictionary<AudioClip>(EFFECTS_PATH);
        musics = AResourcesManager.LoadDictionary<AudioClip>(MUSICS_PATH);
    }
}
