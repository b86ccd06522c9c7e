using System.Text.Json;
using System.Text.Json.Nodes;
using Wildcube.Gameplay.Authoring.Content;

namespace Wildcube.Game.Tests.Content;

/// <summary>
/// A small, valid content set held in memory: fifteen monsters with ids 0–11 and 188–190, two ordinary maps, a
/// stadium and a trade map, one trainer, one trader, one display monster, English and French. A test breaks one
/// thing and checks the loader's message.
/// </summary>
public sealed class ContentFixture
{
    private static readonly JsonSerializerOptions s_write = new() { WriteIndented = true };
    private readonly SortedDictionary<string, JsonNode> _files = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string?> _raw = new(StringComparer.Ordinal);

    public ContentFixture()
    {
        var monsters = Enumerable.Range(0, 12).Concat(new[] { 188, 189, 190 })
            .Select(id => new MonsterDef { id = id, name = "Monster" + id, plan = ContentLoader.Plans[id % 5] })
            .ToList();
        monsters[4] = monsters[4] with { evolutions = new List<int> { 5 } };
        Put("game.json", new GameDef { ignoreFirstMapRandom = 0 });
        Put("monsters.json", new MonsterCatalogueDef { monsters = monsters });
        Put("maps/Map0.json", OrdinaryMap(0));
        Put("maps/Map1.json", OrdinaryMap(188));
        Put("maps/Stadium.json", new MapDef { kind = "stadium", ground = { new GroundDef() }, stages = { new StageDef() } });
        Put("maps/Trade.json", new MapDef { kind = "trade", ground = { new GroundDef() }, stages = { new StageDef() }, trade = new TradePointsDef() });
        Put("trainers.json", new TrainerCatalogueDef { trainers = { new TrainerDef { name = "Trainer", monsters = { 4, 5, 188 } } } });
        Put("traders.json", new TraderCatalogueDef { traders = { new TraderDef { name = "Trader", givenMonster = 190 } } });
        Put("display.json", new DisplayCatalogueDef { displayMonsters = { 0 } });
        Put("i18n/EN.json", new Dictionary<string, string> { ["Level"] = "Level", ["LEVEL"] = "LEVEL" });
        Put("i18n/FR.json", new Dictionary<string, string> { ["Level"] = "Niveau", ["LEVEL"] = "NIVEAU" });
        _raw["config/brconfig.json"] = "{ \"gameBrId\": \"fixture\" }";
    }

    private static MapDef OrdinaryMap(int monsterId) => new()
    {
        ground = { new GroundDef { center = new float[] { 0, -0.5f, 5 }, size = new float[] { 12, 1, 20 } } },
        stages = { new StageDef { monsters = { new PlacementDef { id = monsterId, position = new float[] { 0, 0, 8 } } } } },
    };

    private void Put<T>(string path, T value) => _files[path] = JsonSerializer.SerializeToNode(value)!;

    /// <summary>Changes a file's JSON in place (the root node of the file).</summary>
    public ContentFixture Edit(string path, Action<JsonNode> change)
    {
        change(_files[path]);
        return this;
    }

    /// <summary>Replaces a file by exact text, for faults a well-formed node cannot hold.</summary>
    public ContentFixture SetText(string path, string text)
    {
        _raw[path] = text;
        return this;
    }

    /// <summary>A file's text as the loader will read it.</summary>
    public string Text(string path) => _raw.TryGetValue(path, out var raw) && raw is not null ? raw : _files[path].ToJsonString(s_write);

    public ContentFixture Remove(string path)
    {
        _files.Remove(path);
        _raw[path] = null;
        return this;
    }

    internal IContentSource Source()
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, node) in _files) files[path] = node.ToJsonString(s_write);
        foreach (var (path, text) in _raw)
        {
            if (text is null) files.Remove(path);
            else files[path] = text;
        }
        return new MemoryContentSource(files);
    }

    internal List<ContentError> LoadErrors() => ContentLoader.Load(Source()).Errors;
}
