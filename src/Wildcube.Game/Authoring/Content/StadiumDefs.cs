namespace Wildcube.Gameplay.Authoring.Content;

/// <summary>One round of a trainer: the catalogue ids it throws, in throw order.</summary>
public sealed record TrainerRoundDef
{
    public List<int> monsters { get; set; } = new();
}

/// <summary>A trainer's look: "#RRGGBB" colours of the figure's parts, and its hair.</summary>
public sealed record TrainerOutfitDef
{
    public string skin { get; set; } = "#E9B48E";
    public string hair { get; set; } = "#3A2A20";
    public string jacket { get; set; } = "#7A3FB0";
    public string trousers { get; set; } = "#2E2E3E";
    public string hat { get; set; } = "#202028";
    public string shoes { get; set; } = "#1E1E24";
    /// <summary>"short", "long" or "bun".</summary>
    public string hairStyle { get; set; } = "short";
}

/// <summary>The stadium's own layout: where the trainer stands, where its camera starts, and the stands around the arena.</summary>
public sealed record StadiumDef
{
    /// <summary>The trainer's spot; it faces along <see cref="trainerYaw"/> (180 faces the player at the origin).</summary>
    public float[] trainer { get; set; } = { 0, 0, 20 };
    public float trainerYaw { get; set; } = 180f;
    /// <summary>Where the camera that looks at the trainer starts; during the intro it slides along x to −1.</summary>
    public float[] trainerCam { get; set; } = { 3, 2.4f, 13 };
    public List<StandDef> stands { get; set; } = new();
}

/// <summary>A block of stands: stepped rows facing the arena's centre, with a crowd on them.</summary>
public sealed record StandDef
{
    /// <summary>Centre of the front row's foot.</summary>
    public float[] position { get; set; } = { 0, 0, 30 };
    /// <summary>The direction the stand faces, in degrees (0 faces +z).</summary>
    public float yaw { get; set; } = 180f;
    public float width { get; set; } = 12f;
    public int rows { get; set; } = 3;
    public string color { get; set; } = "#B0A090";
    /// <summary>Share of the seats taken by the crowd, 0 to 1.</summary>
    public float crowd { get; set; } = 0.6f;
}
