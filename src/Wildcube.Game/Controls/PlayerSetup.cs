using Wildcube.Engine;
using Wildcube.Engine.Input;

namespace Wildcube.Gameplay.Controls;

/// <summary>
/// One run's controls and the desktop's hooks for the player's own settings: the bindings (and the file they are
/// kept in), the frame rate, screenshots, the window's own keys and the pad's motors. Kept on the engine context,
/// like the game's services; headless every hook stays unset and the settings that need one hide.
/// </summary>
public sealed class PlayerSetup
{
    /// <summary>The bindings every action is read through.</summary>
    public readonly ControlBindings bindings = new();

    /// <summary>Where the bindings are saved; null keeps them for this run only.</summary>
    public string? controlsPath;

    /// <summary>Applies a frame cap (0: none) and vsync; null where there is no window.</summary>
    public Action<int, bool>? applyFrameRate;

    /// <summary>Hands the anti-aliasing setting to the window for its next start; null where there is no window.</summary>
    public Action<Settings.AntiAliasing>? keepAntiAliasing;

    /// <summary>Saves a screenshot; null where there is no window.</summary>
    public Action? takeScreenshot;

    /// <summary>Tells the window whether its own F11 / Alt+Enter (first) and F12 (second) keys still do their jobs.</summary>
    public Action<bool, bool>? useWindowKeys;

    /// <summary>True while a pad that can rumble is connected; by default, while the input reports a pad.</summary>
    public Func<bool>? padCanRumble;

    public static PlayerSetup Of(EngineContext context) => context.Attached<PlayerSetup>() ?? context.Attach(new PlayerSetup());

    public static PlayerSetup Current => Of(EngineContext.Current);

    /// <summary>
    /// Reads the player's bindings from <paramref name="dataFolder"/> (defaults when there are none or they are
    /// unusable) and keeps them there, unless <paramref name="writes"/> is false (the run only reads its folder).
    /// </summary>
    public void UseFolder(string? dataFolder, bool writes = true)
    {
        string? path = string.IsNullOrEmpty(dataFolder) ? null : Path.Combine(dataFolder, ControlsFile.FileName);
        if (path is not null && ControlsFile.Read(path) is { } keys) bindings.Load(keys);
        controlsPath = writes ? path : null;
    }

    /// <summary>Saves the bindings (nothing without a folder).</summary>
    public void Save()
    {
        if (controlsPath is not null) ControlsFile.Write(controlsPath, bindings);
    }

    /// <summary>True when a pad that can rumble is connected now.</summary>
    public bool PadCanRumble(EngineContext context) => padCanRumble?.Invoke() ?? context.InputSystem.GamepadConnected;
}

/// <summary>The actions of the current run, for behaviours: <c>Actions.Down(GameAction.Throw)</c>.</summary>
public static class Actions
{
    public static bool Held(GameAction action) => PlayerSetup.Current.bindings.Held(Input.System, action);

    public static bool Down(GameAction action) => PlayerSetup.Current.bindings.Down(Input.System, action);
}
