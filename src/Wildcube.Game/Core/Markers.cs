namespace Wildcube.Gameplay.Core;

/// <summary>Marks a scene object as a shortcut; it has no behaviour of its own.</summary>
public class Shortcut : BRBehaviour { }

/// <summary>Marks the disk under an evolving monster; it has no behaviour of its own.</summary>
public class AddDiskEveolve : BRBehaviour { }
