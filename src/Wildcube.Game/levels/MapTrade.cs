namespace Wildcube.Gameplay;

/// <summary>The trading map, where a trader offers one monster for one of the team's.</summary>
public class MapTrade : Map { }
