using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.Audio;

namespace Wildcube.Gameplay.Authoring;

/// <summary>
/// Builds the framework root template ("BRManager") with its managers in the order they rely on each other:
/// the root, then the data store, then the services that read it.
/// </summary>
public static class FrameworkRootBuilder
{
    public static GameObject Build(BRConfig config)
    {
        var root = GameObject.CreateTemplate("BRManager");
        root.AddComponent<BRManager>().brConfig = config;
        root.AddComponent<BRDataManager>();
        root.AddComponent<MmpManager>();
        root.AddComponent<AnalyticsManager>();
        root.AddComponent<VibrationManager>();
        root.AddComponent<I18nManager>();
        var sound = root.AddComponent<SoundManager>();
        sound.pfSoundElement = BuildSoundElement();
        var settings = GameObject.CreateChild("Settings", root.Transform);
        Menus.SettingsScreen.Build(settings, settings.AddComponent<SettingManager>());
        Resources.Register(BRBootstrapper.RESOURCE_PATH, root);
        return root;
    }

    // One pooled effect source: 2D by default, with a gentle custom roll-off for effects placed in 3D.
    private static SoundElement BuildSoundElement()
    {
        var go = GameObject.CreateTemplate("SoundElement");
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.CustomRolloff = new[] { 1f, 0.8f, 0.45f, 0.15f, 0f };
        var element = go.AddComponent<SoundElement>();
        element.audioSource = source;
        return element;
    }
}
