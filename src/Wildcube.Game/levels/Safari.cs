namespace Wildcube.Gameplay;

/// <summary>The timed safari map; winning it does not advance the saved level.</summary>
public class Safari : Map
{
    /// <summary>A random point for roaming monsters to walk to: a child of the object named "RoamPoints", or none.</summary>
    public Wildcube.Engine.Transform? GetRoamPoint()
    {
        var points = Transform.Find("RoamPoints");
        if (points == null || points.ChildCount == 0) return null;
        return points.GetChild(Wildcube.Engine.Rand.Range(0, points.ChildCount));
    }
}
