namespace Wildcube.Gameplay;

/// <summary>A trading level's trader.</summary>
public class Trader : BRBehaviour { }
