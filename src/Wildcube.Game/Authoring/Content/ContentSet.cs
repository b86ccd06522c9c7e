namespace Wildcube.Gameplay.Authoring.Content;

/// <summary>Everything read from content/, checked. Maps are keyed by their file name without ".json".</summary>
public sealed class ContentSet
{
    public GameDef Game { get; init; } = new();
    public List<MonsterDef> Monsters { get; init; } = new();
    public SortedDictionary<string, MapDef> Maps { get; init; } = new(StringComparer.Ordinal);
    public List<TrainerDef> Trainers { get; init; } = new();
    public List<TraderDef> Traders { get; init; } = new();
    public List<int> DisplayMonsters { get; init; } = new();
    /// <summary>The camp shop (content/camp.json).</summary>
    public ShopCatalogueDef Shop { get; init; } = new();
    /// <summary>Language code → key → text.</summary>
    public SortedDictionary<string, Dictionary<string, string>> Translations { get; init; } = new(StringComparer.Ordinal);
    public string ConfigJson { get; init; } = "";

    /// <summary>The ordinary maps "Map0", "Map1", … in number order, up to the first gap.</summary>
    public IEnumerable<(int Index, MapDef Map)> NumberedMaps()
    {
        for (int i = 0; Maps.TryGetValue("Map" + i, out var m); i++) yield return (i, m);
    }

    public MonsterDef? MonsterById(int id) => Monsters.FirstOrDefault(m => m.id == id);
}
