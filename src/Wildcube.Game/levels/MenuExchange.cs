namespace Wildcube.Gameplay;

/// <summary>The trade panel.</summary>
public class MenuExchange : AMenu { }
