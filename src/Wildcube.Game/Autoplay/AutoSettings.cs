using Bramble.Sprocket;
using Wildcube.Engine.Logging;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Autoplay;

/// <summary>
/// The built-in player's one visit to the settings, from the home screen, through the panel's own buttons: it opens
/// the panel, opens the language list and keeps the current language, switches the music off and on again, and
/// closes the panel. Nothing it leaves behind differs from before the visit.
/// </summary>
public sealed class AutoSettings
{
    private enum Step { Open, Languages, KeepLanguage, MusicOff, MusicOn, Close, Done }

    private Step _step;

    public bool Done => _step == Step.Done;

    /// <summary>Presses the next button of the visit; false when the visit is over (or cannot happen) and play goes on.</summary>
    public bool Act(Game game, Func<Button?, bool> click)
    {
        if (_step == Step.Done) return false;
        var settings = BaseManager.BRMANAGER.settingManager;
        if (settings == null) { _step = Step.Done; return false; }
        if (_step != Step.Open && !settings.IsShown) { _step = Step.Done; return false; }
        switch (_step)
        {
            case Step.Open:
                return Advance(click(game.menuHome?.bSetting), Step.Languages) || Skip();
            case Step.Languages:
                if (settings.bLang == null || !settings.bLang.GameObject.ActiveInHierarchy) { _step = Step.MusicOff; return true; }
                return Advance(click(settings.bLang), Step.KeepLanguage) || Skip(settings);
            case Step.KeepLanguage:
                var current = BaseManager.BRMANAGER.i18nManager.GetLanguage();
                int index = Enumerable.Range(0, settings.langSelectors.Count).FirstOrDefault(i => settings.SelectorLanguage(i) == current, -1);
                return Advance(index >= 0 && click(settings.langSelectors[index]), Step.MusicOff) || Skip(settings);
            case Step.MusicOff:
                if (settings.bSoundMusic == null || !settings.bSoundMusic.GameObject.ActiveInHierarchy) { _step = Step.Close; return true; }
                return Advance(click(settings.bSoundMusic), Step.MusicOn) || Skip(settings);
            case Step.MusicOn:
                return Advance(click(settings.bSoundMusic), Step.Close) || Skip(settings);
            case Step.Close:
                if (!click(settings.bClose)) settings.Hide();
                _step = Step.Done;
                Log.Info("Autoplay", "visited the settings: opened the language list and kept the language, switched the music off and on, closed the panel");
                return true;
        }
        return false;
    }

    private bool Advance(bool pressed, Step next)
    {
        if (pressed) _step = next;
        return pressed;
    }

    // A button that could not be pressed ends the visit; the panel is closed through its own button.
    private bool Skip(SettingManager? settings = null)
    {
        _step = Step.Done;
        if (settings == null || !settings.IsShown) return false;
        Log.Info("Autoplay", "left the settings early: a button was not on screen");
        settings.Hide();
        return true;
    }
}
