using Wildcube.Engine.Input;
using Wildcube.Engine.UI;

namespace Wildcube.Game.Tests.Harness;

/// <summary>
/// Drives the game's screens the way a player does: a scripted pointer that presses and lifts over a button's
/// drawn rectangle, and key taps. The scripted input is installed on first use.
/// </summary>
public static class UiDriver
{
    /// <summary>The scripted input of this harness's context (installed when missing).</summary>
    public static FakeInput ScriptedInput(this GameHarness h) => h.Input();

    /// <summary>
    /// Presses and lifts the pointer at the centre of <paramref name="button"/> as drawn on screen, one frame each,
    /// then lets one more frame run. Whatever covers the button at that point gets the press instead.
    /// </summary>
    public static void Click(this GameHarness h, Button button)
    {
        var input = h.ScriptedInput();
        if (!button.GameObject.ActiveInHierarchy) throw new InvalidOperationException($"\"{button.GameObject.Name}\" is not on screen");
        var centre = button.Rect.ScreenRect.Center;
        input.MoveTo(centre);
        h.RunFrames(1);
        input.Press(centre);
        h.RunFrames(1);
        input.Release();
        h.RunFrames(1);
    }

    /// <summary>Taps a key: down for one frame, up the next.</summary>
    public static void Tap(this GameHarness h, Key key)
    {
        var input = h.ScriptedInput();
        input.KeyDown(key);
        h.RunFrames(1);
        input.KeyUp(key);
        h.RunFrames(1);
    }
}
