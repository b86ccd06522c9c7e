using Wildcube.Engine;

namespace Bramble.Sprocket;

/// <summary>The settings panel: sound, music, vibration and language. Its buttons come with the settings screen; here it opens and closes.</summary>
public class SettingManager : BaseManager
{
    public GameObject? content;

    protected override void Awake()
    {
        base.Awake();
        if (BRMANAGER != null) BRMANAGER.settingManager = this;
        content?.SetActive(false);
    }

    public bool IsShown => content != null && content.ActiveSelf;

    public void Show() => content?.SetActive(true);

    public void Hide() => content?.SetActive(false);
}
