using System.Text.Json;
using System.Text.Json.Serialization;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Raylib.Platform;

/// <summary>
/// The window's size, position, monitor and fullscreen flag, remembered between runs in <c>window.json</c> in the
/// data folder. A file from before positions were kept has no position: the window is then centred.
/// </summary>
public sealed record WindowSettings
{
    /// <summary>The settings file's name inside the data folder.</summary>
    public const string FileName = "window.json";
    /// <summary>Width of a first window, in pixels (portrait).</summary>
    public const int DefaultWidth = 540;
    /// <summary>Height of a first window, in pixels.</summary>
    public const int DefaultHeight = 1170;
    /// <summary>Smallest width or height kept; smaller remembered sizes are raised to it.</summary>
    public const int MinSize = 160;
    /// <summary>Largest width or height kept; larger remembered sizes are lowered to it.</summary>
    public const int MaxSize = 16384;

    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = DefaultWidth;
    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = DefaultHeight;
    /// <summary>True when the window was borderless fullscreen.</summary>
    public bool Fullscreen { get; init; }
    /// <summary>Left edge of the window's drawing area on the desktop, in pixels; null when not known.</summary>
    public int? X { get; init; }
    /// <summary>Top edge of the window's drawing area on the desktop, in pixels; null when not known.</summary>
    public int? Y { get; init; }
    /// <summary>The monitor the window was on (the window system's order); null when not known.</summary>
    public int? Monitor { get; init; }

    /// <summary>
    /// The player's multisampling setting, a copy of the one in the save kept here because the window needs it
    /// before it opens (it is a window-creation hint); null reads as Auto.
    /// </summary>
    public MultisamplingMode? Multisampling { get; init; }
    /// <summary>The renderer string (GL_RENDERER) the last window reported; Auto decides by it at the next start.</summary>
    public string? Renderer { get; init; }

    /// <summary>The same settings with sizes forced into a sane range.</summary>
    public WindowSettings Sanitized() => this with
    {
        Width = Math.Clamp(Width, MinSize, MaxSize),
        Height = Math.Clamp(Height, MinSize, MaxSize),
        X = X is { } x ? Math.Clamp(x, -MaxSize, MaxSize) : null,
        Y = Y is { } y ? Math.Clamp(y, -MaxSize, MaxSize) : null,
        Monitor = Monitor is { } m && m >= 0 ? m : null,
        Multisampling = Multisampling is { } mode && Enum.IsDefined(mode) ? mode : null,
        Renderer = Renderer is { Length: > 200 } name ? name[..200] : Renderer,
    };

    /// <summary>True when a file was found and read (a first run, or an unreadable file, opens at the fitted default).</summary>
    [JsonIgnore]
    public bool Remembered { get; init; }

    /// <summary>Reads the file in <paramref name="dataDir"/>; defaults (with one log line) when it is missing parts or unreadable.</summary>
    public static WindowSettings Load(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return new WindowSettings();
        try
        {
            var s = JsonSerializer.Deserialize(File.ReadAllText(path), WindowSettingsJson.Default.WindowSettings);
            return s is null ? new WindowSettings() : (s with { Remembered = true }).Sanitized();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warn("Window", $"{path} is unreadable ({e.Message}); using the default window size");
            return new WindowSettings();
        }
    }

    /// <summary>Writes the file (through a temporary file, so a crash never leaves half a file); logs and carries on when it cannot.</summary>
    public void Save(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(this, WindowSettingsJson.Default.WindowSettings));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("Window", $"could not save {path}: {e.Message}");
        }
    }
}

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(WindowSettings))]
internal sealed partial class WindowSettingsJson : JsonSerializerContext;
