namespace Wildcube.Gameplay;

/// <summary>The camp's pets as the toys see them.</summary>
internal static class CampPets
{
    /// <summary>The camp behaviour of every monster under the map's stages that is not busy fetching; monsters without one are skipped.</summary>
    public static IEnumerable<RoamingCamp> Idle()
    {
        var steps = BRBehaviour.GAME?.map?.steps;
        if (steps == null) yield break;
        foreach (var m in steps.GetComponentsInChildren<Monster>())
        {
            var pet = m.GetComponent<RoamingCamp>();
            if (pet != null && !pet.specialActions) yield return pet;
        }
    }

    public static void StopFollow(Monster? monster)
    {
        if (BRBehaviour.GAME?.map is Camp camp) camp.StopFollow(monster);
    }
}
