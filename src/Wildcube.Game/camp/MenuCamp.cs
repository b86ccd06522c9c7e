namespace Wildcube.Gameplay;

/// <summary>The camp overlay.</summary>
public class MenuCamp : AMenu { }
