namespace Wildcube.Gameplay.Authoring.Content;

/// <summary>
/// The "trade" section of a trade map: where the trader stands, where its monster waits, where the avatar throws
/// the cube that hands the wanted monster over, and where the market stall stands behind the trader.
/// Positions are [x, y, z] in the map; yaws are degrees about the vertical.
/// </summary>
public sealed record TradePointsDef
{
    public float[] trader { get; init; } = { 0, 0, 9 };
    public float traderYaw { get; init; } = 180f;
    public float[] monster { get; init; } = { 2.4f, 0, 8.4f };
    public float monsterYaw { get; init; } = 200f;
    public float[] givenMonster { get; init; } = { -2.4f, 0, 6.5f };
    public float[] stall { get; init; } = { 0, 0, 11.5f };
    public float stallYaw { get; init; } = 180f;
}
