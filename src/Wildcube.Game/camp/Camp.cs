namespace Wildcube.Gameplay;

/// <summary>The camp map, where the team's monsters roam as pets. Its stages never advance.</summary>
public class Camp : Map { }
