namespace Wildcube.Gameplay;

/// <summary>An item held in the avatar's hand and thrown.</summary>
public abstract class AThrowable : BRBehaviour { }
