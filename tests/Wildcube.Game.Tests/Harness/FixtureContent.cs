using Wildcube.Gameplay.Authoring.Content;

namespace Wildcube.Game.Tests.Harness;

/// <summary>
/// Tiny content built in code, so game tests never depend on the shipped catalogue. The catalogue holds five
/// monsters: 0 (a first form that evolves into 1), 1, 188 at position 2, 3 (legendary) and 4; four trainers and four traders
/// (trader 0 offers 188, the others 1).
/// </summary>
public static class FixtureContent
{
    public static MonsterDef Monster(int id, bool legendary = false, params int[] evolutions) => new()
    {
        id = id, name = "M" + id, plan = "blob", hp = 3, speed = 2f, legendary = legendary, evolutions = evolutions.ToList(),
    };

    public static StageDef Stage(float z, params int[] monsterIds) => new()
    {
        landing = new[] { 0f, 0f, z },
        jumpPower = 2f,
        jumpDuration = 1f,
        monsters = monsterIds.Select((id, i) => new PlacementDef { id = id, position = new[] { i * 2f - 1f, 0f, z + 8f } }).ToList(),
    };

    public static MapDef Map(string kind, params StageDef[] stages) => new()
    {
        kind = kind,
        ground = new() { new GroundDef { center = new[] { 0f, -0.5f, 20f }, size = new[] { 20f, 1f, 60f } } },
        stages = stages.ToList(),
    };

    /// <summary>Four ordinary maps (Map1 has three stages), a stadium, a trade map, a safari and a camp.</summary>
    public static ContentSet Standard(int ordinaryMaps = 4) => Build(ordinaryMaps, m => { });

    public static ContentSet Build(int ordinaryMaps, Action<SortedDictionary<string, MapDef>> edit)
    {
        var maps = new SortedDictionary<string, MapDef>(StringComparer.Ordinal);
        for (int i = 0; i < ordinaryMaps; i++)
            maps["Map" + i] = i == 1 ? Map("ordinary", Stage(0, 0), Stage(16, 4), Stage(32, 0, 4)) : Map("ordinary", Stage(0, 0));
        maps["Stadium"] = Map("stadium", Stage(0, 4));
        maps["Trade"] = Map("trade", Stage(0));
        maps["Safari"] = Map("safari", Stage(0, 0));
        maps["Camp"] = Map("camp", Stage(0));
        edit(maps);
        return new ContentSet
        {
            Game = new GameDef { ignoreFirstMapRandom = 1 },
            Monsters = new() { Monster(0, false, 1), Monster(1), Monster(188), Monster(3, legendary: true), Monster(4) },
            Maps = maps,
            Trainers = Enumerable.Range(0, 4).Select(i => new TrainerDef { name = "T" + i, monsters = new() { 4 } }).ToList(),
            // Trader 0 (level 7) offers 188, which sits away from its id's position.
            Traders = Enumerable.Range(0, 4).Select(i => new TraderDef { name = "Tr" + i, givenMonster = i == 0 ? 188 : 1 }).ToList(),
            DisplayMonsters = new() { 0 },
            Translations = new(StringComparer.Ordinal)
            {
                ["EN"] = new() { ["Level"] = "Level", ["LEVEL"] = "LEVEL", ["Play"] = "Play" },
                ["FR"] = new() { ["Level"] = "Niveau", ["LEVEL"] = "NIVEAU", ["Play"] = "Jouer" },
            },
            ConfigJson = "{\"gameBrId\": \"test-game\", \"applicationId\": \"test.app\", \"storePageUrl\": \"https://store.test/app\", \"privacyPolicyUrl\": \"https://privacy.test/\"}",
        };
    }
}
