namespace Wildcube.Gameplay;

/// <summary>The evolution screen.</summary>
public class EvolutionManager : AMenu { }
