using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Audio;
using Wildcube.Engine.Logging;

namespace Bramble.Sprocket;

/// <summary>
/// Short sound effects from a pool (one source per effect name and key, with a minimum time between restarts)
/// and one looping music. Both honour the configuration's switches and the player's saved toggles; a missing
/// clip is logged and otherwise ignored. Pausing, stopping and reading single effects and the music are the
/// framework's sound interface; the game's screens do not call all of them yet.
/// </summary>
public class SoundManager : BaseManager
{
    public SoundElement? pfSoundElement;

    private AudioSource? _audioSourceMusics;
    private readonly Dictionary<string, SoundElement> _effects = new(StringComparer.Ordinal);
    private SoundResourcesManager? _rc;

    protected override void Awake()
    {
        base.Awake();
        BRMANAGER.Register(this);
        _rc = CreateChild<SoundResourcesManager>();
    }

    // One request record reused by the short forms: a fight plays several effects a second.
    private readonly SoundEffectSetup _request = new();

    public AudioSource? PlayEffect(string soundName, float volume, float pitch, Transform? spacialParent, float spacialMaxDistance, bool loop, string key, float delta)
    {
        var r = _request;
        r.volume = volume;
        r.pitch = pitch;
        r.spacialParent = spacialParent;
        r.spacialMaxDistance = spacialMaxDistance;
        r.loop = loop;
        r.key = key ?? "";
        r.delta = delta;
        var source = PlayEffect(soundName, r);
        r.spacialParent = null;
        return source;
    }

    public AudioSource? PlayEffect(string soundName, float volume, string key, float delta) =>
        PlayEffect(soundName, volume, 1f, null, 10f, false, key, delta);

    public AudioSource? PlayEffect(string soundName, float volume, float pitch, string key, float delta) =>
        PlayEffect(soundName, volume, pitch, null, 10f, false, key, delta);

    public AudioSource? PlayEffect(string soundName, float volume, float pitch, bool loop, string key, float delta) =>
        PlayEffect(soundName, volume, pitch, null, 10f, loop, key, delta);

    public AudioSource? PlayEffect(string soundName, SoundEffectSetup setup)
    {
        CleanPool();
        if (!BRMANAGER.brConfig.SoundEffect) return null;
        if (!BRMANAGER.dataManager.GetSoundEffect()) return null;
        if (_rc == null || !_rc.effects.TryGetValue(soundName, out var clip))
        {
            Log.Error("SOUNDMANAGER", "EFFECT NOT FOUND " + soundName);
            return null;
        }
        string poolKey = setup.key.Length == 0 ? soundName : soundName + setup.key;
        float now = Time.TimeSinceStart;
        if (_effects.TryGetValue(poolKey, out var entry) && now < entry.time) return null;
        entry ??= CreateEntry(poolKey, soundName);
        if (entry?.audioSource == null) return null;

        var source = entry.audioSource;
        entry.time = now + setup.delta;
        source.Volume = setup.volume;
        source.Pitch = setup.pitch;
        // A pooled source may have followed a 3D parent on an earlier play: every play sets where it sounds from.
        if (setup.spacialParent != null)
        {
            entry.Transform.SetParent(setup.spacialParent, worldPositionStays: false);
            entry.Transform.LocalPosition = Vector3.Zero;
            source.MaxDistance = setup.spacialMaxDistance;
            source.SpatialBlend = 1f;
            source.RolloffMode = AudioRolloffMode.Custom;
        }
        else
        {
            if (entry.Transform.Parent != Transform) entry.Transform.SetParent(Transform, worldPositionStays: false);
            entry.Transform.LocalPosition = Vector3.Zero;
            source.SpatialBlend = 0f;
        }
        if (setup.loop)
        {
            source.Clip = clip;
            source.Loop = true;
            source.Play();
        }
        else source.PlayOneShot(clip);
        return source;
    }

    /// <summary>Makes the source of an effect now (nothing plays), so its first play in a fight allocates nothing.</summary>
    public void Prepare(string soundName)
    {
        if (_rc == null || !_rc.effects.ContainsKey(soundName) || _effects.ContainsKey(soundName)) return;
        CreateEntry(soundName, soundName);
    }

    private SoundElement? CreateEntry(string poolKey, string soundName)
    {
        SoundElement element;
        if (pfSoundElement != null) element = Instantiate(pfSoundElement, Transform);
        else
        {
            var go = GameObject.CreateChild("", Transform);
            go.SetActive(false);
            var source = go.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            element = go.AddComponent<SoundElement>();
            element.audioSource = source;
            go.SetActive(true);
        }
        element.GameObject.Name = "AudioSourceEffects-" + soundName;
        element.onDestroyAction.Add(() => _effects.Remove(poolKey));
        _effects[poolKey] = element;
        return element;
    }

    // Entries whose object died (with a 3D parent, say) leave the pool.
    private void CleanPool()
    {
        List<string>? dead = null;
        foreach (var (k, e) in _effects)
            if (e == null || e.audioSource == null) (dead ??= new()).Add(k);
        if (dead != null) foreach (var k in dead) _effects.Remove(k);
    }

    public void PauseEffect(string soundName) => PauseOrResume(soundName, pause: true);
    public void UnPauseEffect(string soundName) => PauseOrResume(soundName, pause: false);

    private void PauseOrResume(string soundName, bool pause)
    {
        if (!_effects.TryGetValue(soundName, out var entry)) return;
        var source = entry != null ? entry.audioSource : null;
        if (source != null && source.Loop)
        {
            if (pause) source.Pause(); else source.UnPause();
            return;
        }
        Log.Error("SOUNDMANAGER", "EFFECT NOT FOUND OR NOT LOOPING " + soundName);
    }

    public void StopEffect(string soundName)
    {
        if (_effects.TryGetValue(soundName, out var entry) && entry != null) { entry.audioSource?.Stop(); return; }
        Log.Error("SOUNDMANAGER", "EFFECT NOT FOUND " + soundName);
    }

    public AudioSource? GetEffectAudioSource(string soundName)
    {
        if (_effects.TryGetValue(soundName, out var entry) && entry != null) return entry.audioSource;
        Log.Error("SOUNDMANAGER", "EFFECT NOT FOUND " + soundName);
        return null;
    }

    /// <summary>The catalogue clip, or null with a log line for an unknown name.</summary>
    public AudioClip? GetEffectAudioClip(string soundName) => Lookup(_rc?.effects, soundName, "EFFECT");

    public AudioClip? GetMusicAudioClip(string soundName) => Lookup(_rc?.musics, soundName, "MUSIC");

    private static AudioClip? Lookup(Dictionary<string, AudioClip>? catalogue, string name, string what)
    {
        if (catalogue != null && catalogue.TryGetValue(name, out var clip)) return clip;
        Log.Error("SOUNDMANAGER", $"{what} NOT FOUND {name}");
        return null;
    }

    private bool CanMusic() => BRMANAGER.brConfig.SoundMusic && BRMANAGER.dataManager.GetSoundMusic();

    public void PlayMusic(string musicName, float volume)
    {
        if (!CanMusic()) return;
        if (_audioSourceMusics == null)
        {
            var go = GameObject.CreateChild("AudioSourceMusics", Transform);
            go.SetActive(false);
            _audioSourceMusics = go.AddComponent<AudioSource>();
            _audioSourceMusics.PlayOnAwake = false;
            _audioSourceMusics.Loop = true;
            _audioSourceMusics.Group = Wildcube.Engine.Audio.AudioGroup.Music;
            go.SetActive(true);
        }
        if (_rc != null && _rc.musics.TryGetValue(musicName, out var clip))
        {
            _audioSourceMusics.Clip = clip;
            _audioSourceMusics.Volume = volume;
            _audioSourceMusics.Play();
        }
        else Log.Error("SOUNDMANAGER", "MUSIC NOT FOUND " + musicName);
    }

    public void PauseMusic() => _audioSourceMusics?.Pause();

    public void UnPauseMusic()
    {
        if (_audioSourceMusics != null && CanMusic()) _audioSourceMusics.UnPause();
    }

    /// <summary>Stops the music by taking its clip away.</summary>
    public void StopMusic()
    {
        if (_audioSourceMusics == null) return;
        _audioSourceMusics.Stop();
        _audioSourceMusics.Clip = null;
    }

    public AudioSource? GetMusicAudiosource() => _audioSourceMusics;

    /// <summary>Applies the saved music toggle to the music source, if there is one.</summary>
    public void CheckStartStopMusic()
    {
        if (_audioSourceMusics == null) return;
        if (BRMANAGER.dataManager.GetSoundMusic()) _audioSourceMusics.UnPause();
        else _audioSourceMusics.Pause();
    }
}
