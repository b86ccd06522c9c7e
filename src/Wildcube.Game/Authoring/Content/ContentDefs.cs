using Wildcube.Gameplay.Levels.Kinds;
namespace Wildcube.Gameplay.Authoring.Content;

// The game's data files as records. Field names are the JSON names (camelCase). Vectors are [x, y, z]
// arrays and colours "#RRGGBB" strings; the loader checks both.

/// <summary>content/game.json: which maps play the special levels, and the floor of the random map choice.</summary>
public sealed record GameDef
{
    public int ignoreFirstMapRandom { get; init; }
    public string stadiumMap { get; init; } = "Stadium";
    public string tradeMap { get; init; } = "Trade";
    public string safariMap { get; init; } = "Safari";
    public string campMap { get; init; } = "Camp";
    /// <summary>The safaris of the home screen's safari list, in list order.</summary>
    public List<SafariEntryDef> safaris { get; init; } = new();
}

/// <summary>content/monsters.json: the catalogue, in catalogue order.</summary>
public sealed record MonsterCatalogueDef
{
    public List<MonsterDef> monsters { get; init; } = new();
}

/// <summary>One catalogue monster.</summary>
public sealed record MonsterDef
{
    public int id { get; init; } = -1;
    public string name { get; init; } = "";
    /// <summary>Body plan: "blob", "quadruped", "biped", "winged", "serpent" or "crab".</summary>
    public string plan { get; init; } = "blob";
    public int hp { get; init; } = 3;
    public int attack { get; init; } = 1;
    public float speed { get; init; } = 2f;
    public float scale { get; init; } = 1f;
    public ColorsDef colors { get; init; } = new();
    /// <summary>Ids of the forms this one evolves into (empty for a last form).</summary>
    public List<int> evolutions { get; init; } = new();
    public bool legendary { get; init; }
    public bool mega { get; init; }
    public bool ultra { get; init; }
}

/// <summary>A monster's palette.</summary>
public sealed record ColorsDef
{
    public string primary { get; init; } = "#8FD16A";
    public string secondary { get; init; } = "#4E9A3A";
    public string belly { get; init; } = "#F2E9C9";
    public string eyes { get; init; } = "#202030";
}

/// <summary>content/maps/NAME.json: one level's ground, scenery and stages.</summary>
public sealed record MapDef
{
    /// <summary>The level kind (one of <see cref="LevelKinds.Names"/>).</summary>
    public string kind { get; init; } = OrdinaryKind.NAME;
    public string sky { get; init; } = "#8CC8F0";
    public List<GroundDef> ground { get; init; } = new();
    public List<DecorDef> decor { get; init; } = new();
    public List<StageDef> stages { get; init; } = new();
    /// <summary>Camp maps only: pets' roam points, decoration spots, the gramophone, the shop stall, fences.</summary>
    public CampMapDef? camp { get; init; }
    /// <summary>A stadium's stands, trainer spot and cameras (kind "stadium" only).</summary>
    public StadiumDef? stadium { get; init; }
    /// <summary>Safari maps: where their monsters wander to.</summary>
    public List<float[]> roamPoints { get; init; } = new();
    /// <summary>Safari maps: catalogue ids their extra monsters are drawn from.</summary>
    public List<int> monsterPool { get; init; } = new();
    /// <summary>A trade map's trader, trader's monster and release points (trade maps only).</summary>
    public TradePointsDef? trade { get; init; }
}

/// <summary>A block of ground: walkable boxes and round islands, or water.</summary>
public sealed record GroundDef
{
    /// <summary>"box" or "island".</summary>
    public string shape { get; init; } = "box";
    public float[] center { get; init; } = { 0, 0, 0 };
    /// <summary>Box: full sizes; island: [diameter, height, diameter].</summary>
    public float[] size { get; init; } = { 10, 1, 10 };
    public string color { get; init; } = "#7BC96F";
    public string tag { get; init; } = "";
    public bool walkable { get; init; } = true;
}

/// <summary>Scenery: "tree", "rock", "flower" or "bush".</summary>
public sealed record DecorDef
{
    public string kind { get; init; } = "tree";
    public float[] position { get; init; } = { 0, 0, 0 };
    public float scale { get; init; } = 1f;
    public float yaw { get; init; }
}

/// <summary>One stage: where the player lands and the wild monsters waiting there.</summary>
public sealed record StageDef
{
    public float[] landing { get; init; } = { 0, 0, 0 };
    public float jumpPower { get; init; } = 5f;
    public float jumpDuration { get; init; } = 2f;
    /// <summary>The wild monsters' walking speed as a share of their catalogue speed (below 1 on the teaching levels).</summary>
    public float pace { get; init; } = 1f;
    /// <summary>The avatar turns to face the stage's nearest catchable monster when play reaches it (the teaching level's).</summary>
    public bool turnToMonster { get; init; }
    public List<PlacementDef> monsters { get; init; } = new();
}

/// <summary>A monster placed in a stage, by catalogue id.</summary>
public sealed record PlacementDef
{
    public int id { get; init; } = -1;
    public float[] position { get; init; } = { 0, 0, 0 };
    public float yaw { get; init; } = 180f;
}

/// <summary>content/trainers.json.</summary>
public sealed record TrainerCatalogueDef
{
    public List<TrainerDef> trainers { get; init; } = new();
}

public sealed record TrainerDef
{
    public string name { get; init; } = "";
    /// <summary>Shorthand for a trainer of one round; a trainer gives either this or <see cref="rounds"/>.</summary>
    public List<int> monsters { get; init; } = new();
    /// <summary>The rounds in order, each a list of catalogue ids.</summary>
    public List<TrainerRoundDef> rounds { get; init; } = new();
    /// <summary>The man's voices when true, the woman's otherwise.</summary>
    public bool isMan { get; init; }
    /// <summary>The intro: "Cap", "Shy", "Laugh" or "Cool".</summary>
    public string startAnimation { get; init; } = "Cap";
    public TrainerOutfitDef outfit { get; init; } = new();

    /// <summary>The rounds as played: <see cref="rounds"/>, or the one round of <see cref="monsters"/>.</summary>
    public IReadOnlyList<IReadOnlyList<int>> RoundIds() =>
        rounds.Count > 0 ? rounds.Select(r => (IReadOnlyList<int>)r.monsters).ToList() : new List<IReadOnlyList<int>> { monsters };
}

/// <summary>content/traders.json.</summary>
public sealed record TraderCatalogueDef
{
    public List<TraderDef> traders { get; init; } = new();
}

public sealed record TraderDef
{
    public string name { get; init; } = "";
    /// <summary>Catalogue id of the one monster this trader offers.</summary>
    public int givenMonster { get; init; } = -1;
}

/// <summary>content/display.json: the monsters the dex and choice panels show.</summary>
public sealed record DisplayCatalogueDef
{
    public List<int> displayMonsters { get; init; } = new();
}
