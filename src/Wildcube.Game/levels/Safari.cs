namespace Wildcube.Gameplay;

/// <summary>The timed safari map; winning it does not advance the saved level.</summary>
public class Safari : Map { }
