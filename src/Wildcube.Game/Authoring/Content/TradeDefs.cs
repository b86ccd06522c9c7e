namespace Wildcube.Gameplay.Authoring.Content;

/// <summary>
/// The "trade" section of a trade map: where the trader stands, where its monster waits, where the avatar throws
/// the cube that hands the wanted monster over, and where the market stall stands behind the trader.
/// Positions are [x, y, z] in the map; yaws are degrees about the vertical.
/// </summary>
public sealed record TradePointsDef
{
    public float[] trader { get; set; } = { 0, 0, 9 };
    public float traderYaw { get; set; } = 180f;
    public float[] monster { get; set; } = { 2.4f, 0, 8.4f };
    public float monsterYaw { get; set; } = 200f;
    public float[] givenMonster { get; set; } = { -2.4f, 0, 6.5f };
    public float[] stall { get; set; } = { 0, 0, 11.5f };
    public float stallYaw { get; set; } = 180f;
}
