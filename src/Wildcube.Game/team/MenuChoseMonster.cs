namespace Wildcube.Gameplay;

/// <summary>The panel where the player picks a monster after a won stadium battle.</summary>
public class MenuChoseMonster : AMenu { }
