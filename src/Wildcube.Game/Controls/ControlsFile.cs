using System.Text.Json;
using System.Text.Json.Serialization;
using Wildcube.Engine.Input;
using Wildcube.Engine.Logging;

namespace Wildcube.Gameplay.Controls;

/// <summary>
/// The player's bindings in the data folder's "controls.json": <c>{"version":1,"actions":{"Throw":["Space","GamepadSouth"],…}}</c>.
/// Written to a side file and moved over the old one, so a crash mid-write never leaves half a file. Read
/// strictly: a file that does not parse, has another version, or names an action or key this game does not
/// know is not ours, and gives the defaults with one warning line (the file is left as it is until the player
/// changes a binding).
/// </summary>
public static partial class ControlsFile
{
    public const string FileName = "controls.json";
    public const int Version = 1;

    private sealed class Dto
    {
        public int version { get; set; }
        public Dictionary<string, string[]>? actions { get; set; }
    }

    // The file's shape, generated at build time (no reflection: the native build reads it the same way).
    [JsonSourceGenerationOptions(WriteIndented = true)]
    [JsonSerializable(typeof(Dto))]
    private sealed partial class ControlsJson : JsonSerializerContext;

    /// <summary>The bindings in <paramref name="path"/>, or null (defaults) when there is none or it cannot be used.</summary>
    public static Dictionary<GameAction, Key[]>? Read(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var dto = JsonSerializer.Deserialize(File.ReadAllText(path), ControlsJson.Default.Dto);
            if (dto?.actions is null || dto.version != Version) return Refuse(path, "not a controls file of this game");
            var result = new Dictionary<GameAction, Key[]>();
            foreach (var (name, keys) in dto.actions)
            {
                if (!Enum.TryParse<GameAction>(name, ignoreCase: false, out var action) || action.ToString() != name)
                    return Refuse(path, $"unknown action \"{name}\"");
                var list = new List<Key>();
                foreach (var k in keys ?? Array.Empty<string>())
                {
                    if (!Enum.TryParse<Key>(k, ignoreCase: false, out var key) || key.ToString() != k || key == Key.None)
                        return Refuse(path, $"unknown key \"{k}\"");
                    list.Add(key);
                }
                result[action] = list.ToArray();
            }
            foreach (var action in GameActions.All)
                if (!result.ContainsKey(action)) result[action] = ControlBindings.Defaults[action];
            return result;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Refuse(path, e.Message.ReplaceLineEndings(" "));
        }
    }

    /// <summary>Writes the bindings; false (with one warning) when the folder cannot be written.</summary>
    public static bool Write(string path, ControlBindings bindings)
    {
        var dto = new Dto
        {
            version = Version,
            actions = bindings.Snapshot().ToDictionary(p => p.Key.ToString(), p => p.Value.Select(k => k.ToString()).ToArray()),
        };
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(dto, ControlsJson.Default.Dto));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warn("Controls", $"could not save {path}: {e.Message.ReplaceLineEndings(" ")}");
            return false;
        }
    }

    private static Dictionary<GameAction, Key[]>? Refuse(string path, string why)
    {
        Log.Warn("Controls", $"{path} is unusable ({why}); using the default controls");
        return null;
    }
}
