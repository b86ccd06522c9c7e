using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using Wildcube.Engine.Storage;

namespace Wildcube.Engine.Replay;

/// <summary>One value of the save as it stood when the run began.</summary>
public readonly record struct SavedValue(string Key, PreferenceKind Kind, int Int, float Float, string? Text);

/// <summary>
/// What a recording says before its frames: the format, the game's version and build, a hash of the content, the
/// seed, the screen of the first frame, the options that change play, the calendar clock at the start and the save
/// the run began from (a replay plays from a copy of it in memory and writes nothing). A black box written after it
/// dropped the start of a long run says from which frame it holds the input.
/// </summary>
public sealed class RecordingHeader
{
    /// <summary>The first bytes of every recording.</summary>
    public static ReadOnlySpan<byte> Magic => "WCRP"u8;

    /// <summary>The layout of the records this build writes; a recording of another layout is refused.</summary>
    public const int CurrentFormat = 1;

    /// <summary>The record layout of the file.</summary>
    public int Format { get; set; } = CurrentFormat;

    /// <summary>The game's version; another version is refused unless asked to replay anyway.</summary>
    public string GameVersion { get; set; } = "";

    /// <summary>The compiled build (a changed build may play differently; a replay says so and goes on).</summary>
    public string Build { get; set; } = "";

    /// <summary>A hash of every content file; other content is refused unless asked to replay anyway.</summary>
    public string ContentHash { get; set; } = "";

    /// <summary>The shared random's seed.</summary>
    public int Seed { get; set; }

    /// <summary>The screen's width at the first frame, in pixels.</summary>
    public int Width { get; set; }

    /// <summary>The screen's height at the first frame, in pixels.</summary>
    public int Height { get; set; }

    /// <summary>The calendar clock (Unix milliseconds) when the run began; a replay's calendar stands still there.</summary>
    public long ClockMs { get; set; }

    /// <summary>The first frame whose input the file holds (1 unless a black box dropped the start of a long run).</summary>
    public int FirstFrame { get; set; } = 1;

    /// <summary>The options that change play, by name (e.g. "start-level", "autoplay", "monkey").</summary>
    public SortedDictionary<string, string> Options { get; } = new(StringComparer.Ordinal);

    /// <summary>The save at the start of the run.</summary>
    public List<SavedValue> Save { get; } = new();

    /// <summary>Copies every value of <paramref name="store"/> into <see cref="Save"/>, in key order.</summary>
    public void TakeSave(PreferenceStore store)
    {
        Save.Clear();
        var keys = store.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        foreach (var key in keys)
        {
            switch (store.GetKind(key))
            {
                case PreferenceKind.Int: Save.Add(new SavedValue(key, PreferenceKind.Int, store.GetInt(key), 0f, null)); break;
                case PreferenceKind.Float: Save.Add(new SavedValue(key, PreferenceKind.Float, 0, store.GetFloat(key), null)); break;
                case PreferenceKind.String: Save.Add(new SavedValue(key, PreferenceKind.String, 0, 0f, store.GetString(key))); break;
            }
        }
    }

    /// <summary>A store in memory holding <see cref="Save"/>: what a replay plays from.</summary>
    public MemoryPreferenceStore SaveInMemory()
    {
        var store = new MemoryPreferenceStore();
        foreach (var v in Save)
        {
            switch (v.Kind)
            {
                case PreferenceKind.Int: store.SetInt(v.Key, v.Int); break;
                case PreferenceKind.Float: store.SetFloat(v.Key, v.Float); break;
                default: store.SetString(v.Key, v.Text ?? ""); break;
            }
        }
        return store;
    }

    /// <summary>The magic, the format and the header's JSON, as the file begins.</summary>
    public byte[] ToBytes()
    {
        using var json = new MemoryStream();
        using (var w = new Utf8JsonWriter(json))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteString("game", GameVersion);
            w.WriteString("build", Build);
            w.WriteString("content", ContentHash);
            w.WriteNumber("seed", Seed);
            w.WriteNumber("width", Width);
            w.WriteNumber("height", Height);
            w.WriteNumber("clockMs", ClockMs);
            w.WriteNumber("firstFrame", FirstFrame);
            w.WriteStartObject("options");
            foreach (var (k, v) in Options) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteStartArray("save");
            foreach (var v in Save)
            {
                w.WriteStartArray();
                w.WriteStringValue(v.Key);
                switch (v.Kind)
                {
                    // A float goes as its bits, so it comes back exactly.
                    case PreferenceKind.Int: w.WriteStringValue("i"); w.WriteNumberValue(v.Int); break;
                    case PreferenceKind.Float: w.WriteStringValue("f"); w.WriteNumberValue(BitConverter.SingleToUInt32Bits(v.Float)); break;
                    default: w.WriteStringValue("s"); w.WriteStringValue(v.Text); break;
                }
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        var body = json.ToArray();
        var bytes = new byte[Magic.Length + 4 + body.Length];
        Magic.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(Magic.Length), body.Length);
        body.CopyTo(bytes, Magic.Length + 4);
        return bytes;
    }

    /// <summary>Reads the header at the start of <paramref name="file"/>; <paramref name="recordsStart"/> is where the frames begin.</summary>
    public static RecordingHeader Parse(byte[] file, out int recordsStart)
    {
        if (file.Length < Magic.Length + 4 || !file.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new InvalidDataException("it is not a recording of this game (it does not start with WCRP)");
        int length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(Magic.Length));
        if (length <= 0 || length > file.Length - Magic.Length - 4) throw new InvalidDataException("its header is cut short");
        recordsStart = Magic.Length + 4 + length;
        try
        {
            using var doc = JsonDocument.Parse(file.AsMemory(Magic.Length + 4, length));
            var root = doc.RootElement;
            var h = new RecordingHeader
            {
                Format = root.GetProperty("format").GetInt32(),
                GameVersion = root.GetProperty("game").GetString() ?? "",
                Build = root.GetProperty("build").GetString() ?? "",
                ContentHash = root.GetProperty("content").GetString() ?? "",
                Seed = root.GetProperty("seed").GetInt32(),
                Width = root.GetProperty("width").GetInt32(),
                Height = root.GetProperty("height").GetInt32(),
                ClockMs = root.GetProperty("clockMs").GetInt64(),
                FirstFrame = root.GetProperty("firstFrame").GetInt32(),
            };
            foreach (var o in root.GetProperty("options").EnumerateObject()) h.Options[o.Name] = o.Value.GetString() ?? "";
            foreach (var e in root.GetProperty("save").EnumerateArray())
            {
                string key = e[0].GetString() ?? throw new InvalidDataException("a saved value has no key");
                h.Save.Add(e[1].GetString() switch
                {
                    "i" => new SavedValue(key, PreferenceKind.Int, e[2].GetInt32(), 0f, null),
                    "f" => new SavedValue(key, PreferenceKind.Float, 0, BitConverter.UInt32BitsToSingle(e[2].GetUInt32()), null),
                    "s" => new SavedValue(key, PreferenceKind.String, 0, 0f, e[2].GetString() ?? ""),
                    var kind => throw new InvalidDataException($"a saved value of kind '{kind}'"),
                });
            }
            return h;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"its header cannot be read ({e.Message})", e);
        }
    }

    /// <summary>A one-line description of the run, for the replay's first line.</summary>
    public string Describe() =>
        new StringBuilder().Append("game ").Append(GameVersion).Append(", seed ").Append(Seed).Append(", ")
            .Append(Width).Append('x').Append(Height)
            // A long value (the key bindings' file) is only named.
            .Append(Options.Count == 0 ? "" : ", " + string.Join(", ", Options.Select(o => o.Value.Length is 0 or > 24 ? o.Key : $"{o.Key} {o.Value}")))
            .ToString();
}
