using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Levels;

/// <summary>
/// The in-level countdown bar of a safari. It counts down in the fixed physics step, calls its callback once when
/// the time is up and hides; the fill shows remaining over total time after every frame. <see cref="Cancel"/>
/// drops the callback: the bar keeps counting, but nothing happens at zero.
/// </summary>
public class TimeBar : AMenu
{
    public Image? fillBar;
    /// <summary>The seconds left as text ("12 s"), so the time reads without the bar's colour or length.</summary>
    public Text? tSeconds;
    [NonSerialized] private int _shownSeconds = -1;

    [NonSerialized] private float _timeRemaining;
    [NonSerialized] private float _timeMax;
    [NonSerialized] private Action? _onComplete;

    public float timeRemaining => _timeRemaining;
    public float timeMax => _timeMax;
    public bool hasCallback => _onComplete != null;

    /// <summary>Shows the bar and starts a countdown of <paramref name="time"/> seconds.</summary>
    public void Display(float time, Action? onComplete)
    {
        base.Display();
        _timeRemaining = _timeMax = time;
        _onComplete = onComplete;
        if (fillBar != null && _timeMax > 0f) fillBar.FillAmount = 1f;
    }

    public void Cancel() => _onComplete = null;

    protected override void FixedUpdate()
    {
        if (!(_timeRemaining > 0f)) return;
        _timeRemaining -= Time.FixedDeltaTime;
        if (_timeRemaining > 0f || _onComplete == null) return;
        var done = _onComplete;
        _onComplete = null;
        done();
        Hide();
    }

    protected override void LateUpdate()
    {
        if (_timeMax > 0f && _timeRemaining >= 0f && fillBar != null) fillBar.FillAmount = _timeRemaining / _timeMax;
        int seconds = (int)MathF.Ceiling(MathF.Max(0f, _timeRemaining));
        if (tSeconds != null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            tSeconds.Value = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
        }
    }
}
