namespace Wildcube.Gameplay;

/// <summary>The camp decoration panel.</summary>
public class MenuCampDeco : AMenu { }
