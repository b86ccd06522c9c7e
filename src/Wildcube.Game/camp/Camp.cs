namespace Wildcube.Gameplay;

/// <summary>The camp map, where the team's monsters roam as pets. Its stages never advance.</summary>
public class Camp : Map
{
    /// <summary>Pets stop following the avatar (<paramref name="monster"/> only, or every pet for none).</summary>
    public virtual void StopFollow(Monster? monster) { }
}
