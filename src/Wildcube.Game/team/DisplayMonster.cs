namespace Wildcube.Gameplay;

/// <summary>A monster shown in the dex and choice panels.</summary>
public class DisplayMonster : BRBehaviour { }
