using Wildcube.Gameplay.Levels.Kinds;
namespace Wildcube.Gameplay.Authoring.Content;

// The game's data files as records. Field names are the JSON names (camelCase). Vectors are [x, y, z]
// arrays and colours "#RRGGBB" strings; the loader checks both.

/// <summary>content/game.json: which maps play the special levels, and the floor of the random map choice.</summary>
public sealed record GameDef
{
    public int ignoreFirstMapRandom { get; set; }
    public string stadiumMap { get; set; } = "Stadium";
    public string tradeMap { get; set; } = "Trade";
    public string safariMap { get; set; } = "Safari";
    public string campMap { get; set; } = "Camp";
    /// <summary>The safaris of the home screen's safari list, in list order.</summary>
    public List<SafariEntryDef> safaris { get; set; } = new();
}

/// <summary>content/monsters.json: the catalogue, in catalogue order.</summary>
public sealed record MonsterCatalogueDef
{
    public List<MonsterDef> monsters { get; set; } = new();
}

/// <summary>One catalogue monster.</summary>
public sealed record MonsterDef
{
    public int id { get; set; } = -1;
    public string name { get; set; } = "";
    /// <summary>Body plan: "blob", "quadruped", "biped", "winged", "serpent" or "crab".</summary>
    public string plan { get; set; } = "blob";
    public int hp { get; set; } = 3;
    public int attack { get; set; } = 1;
    public float speed { get; set; } = 2f;
    public float scale { get; set; } = 1f;
    public ColorsDef colors { get; set; } = new();
    /// <summary>Ids of the forms this one evolves into (empty for a last form).</summary>
    public List<int> evolutions { get; set; } = new();
    public bool legendary { get; set; }
    public bool mega { get; set; }
    public bool ultra { get; set; }
}

/// <summary>A monster's palette.</summary>
public sealed record ColorsDef
{
    public string primary { get; set; } = "#8FD16A";
    public string secondary { get; set; } = "#4E9A3A";
    public string belly { get; set; } = "#F2E9C9";
    public string eyes { get; set; } = "#202030";
}

/// <summary>content/maps/NAME.json: one level's ground, scenery and stages.</summary>
public sealed record MapDef
{
    /// <summary>The level kind (one of <see cref="LevelKinds.Names"/>).</summary>
    public string kind { get; set; } = OrdinaryKind.NAME;
    public string sky { get; set; } = "#8CC8F0";
    public List<GroundDef> ground { get; set; } = new();
    public List<DecorDef> decor { get; set; } = new();
    public List<StageDef> stages { get; set; } = new();
    /// <summary>Camp maps only: pets' roam points, decoration spots, the gramophone, the shop stall, fences.</summary>
    public CampMapDef? camp { get; set; }
    /// <summary>A stadium's stands, trainer spot and cameras (kind "stadium" only).</summary>
    public StadiumDef? stadium { get; set; }
    /// <summary>Safari maps: where their monsters wander to.</summary>
    public List<float[]> roamPoints { get; set; } = new();
    /// <summary>Safari maps: catalogue ids their extra monsters are drawn from.</summary>
    public List<int> monsterPool { get; set; } = new();
    /// <summary>A trade map's trader, trader's monster and release points (trade maps only).</summary>
    public TradePointsDef? trade { get; set; }
}

/// <summary>A block of ground: walkable boxes and round islands, or water.</summary>
public sealed record GroundDef
{
    /// <summary>"box" or "island".</summary>
    public string shape { get; set; } = "box";
    public float[] center { get; set; } = { 0, 0, 0 };
    /// <summary>Box: full sizes; island: [diameter, height, diameter].</summary>
    public float[] size { get; set; } = { 10, 1, 10 };
    public string color { get; set; } = "#7BC96F";
    public string tag { get; set; } = "";
    public bool walkable { get; set; } = true;
}

/// <summary>Scenery: "tree", "rock", "flower" or "bush".</summary>
public sealed record DecorDef
{
    public string kind { get; set; } = "tree";
    public float[] position { get; set; } = { 0, 0, 0 };
    public float scale { get; set; } = 1f;
    public float yaw { get; set; }
}

/// <summary>One stage: where the player lands and the wild monsters waiting there.</summary>
public sealed record StageDef
{
    public float[] landing { get; set; } = { 0, 0, 0 };
    public float jumpPower { get; set; } = 5f;
    public float jumpDuration { get; set; } = 2f;
    /// <summary>The wild monsters' walking speed as a share of their catalogue speed (below 1 on the teaching levels).</summary>
    public float pace { get; set; } = 1f;
    /// <summary>The avatar turns to face the stage's nearest catchable monster when play reaches it (the teaching level's).</summary>
    public bool turnToMonster { get; set; }
    public List<PlacementDef> monsters { get; set; } = new();
}

/// <summary>A monster placed in a stage, by catalogue id.</summary>
public sealed record PlacementDef
{
    public int id { get; set; } = -1;
    public float[] position { get; set; } = { 0, 0, 0 };
    public float yaw { get; set; } = 180f;
}

/// <summary>content/trainers.json.</summary>
public sealed record TrainerCatalogueDef
{
    public List<TrainerDef> trainers { get; set; } = new();
}

public sealed record TrainerDef
{
    public string name { get; set; } = "";
    /// <summary>Shorthand for a trainer of one round; a trainer gives either this or <see cref="rounds"/>.</summary>
    public List<int> monsters { get; set; } = new();
    /// <summary>The rounds in order, each a list of catalogue ids.</summary>
    public List<TrainerRoundDef> rounds { get; set; } = new();
    /// <summary>The man's voices when true, the woman's otherwise.</summary>
    public bool isMan { get; set; }
    /// <summary>The intro: "Cap", "Shy", "Laugh" or "Cool".</summary>
    public string startAnimation { get; set; } = "Cap";
    public TrainerOutfitDef outfit { get; set; } = new();

    /// <summary>The rounds as played: <see cref="rounds"/>, or the one round of <see cref="monsters"/>.</summary>
    public IReadOnlyList<IReadOnlyList<int>> RoundIds() =>
        rounds.Count > 0 ? rounds.Select(r => (IReadOnlyList<int>)r.monsters).ToList() : new List<IReadOnlyList<int>> { monsters };
}

/// <summary>content/traders.json.</summary>
public sealed record TraderCatalogueDef
{
    public List<TraderDef> traders { get; set; } = new();
}

public sealed record TraderDef
{
    public string name { get; set; } = "";
    /// <summary>Catalogue id of the one monster this trader offers.</summary>
    public int givenMonster { get; set; } = -1;
}

/// <summary>content/display.json: the monsters the dex and choice panels show.</summary>
public sealed record DisplayCatalogueDef
{
    public List<int> displayMonsters { get; set; } = new();
}
