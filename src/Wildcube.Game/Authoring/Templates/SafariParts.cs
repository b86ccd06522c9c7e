using Wildcube.Engine;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Authoring.Templates;

/// <summary>A safari map's own parts: the "RoamPoints" node with one child per roam point, and the monster pool.</summary>
public static class SafariParts
{
    public static void Build(Safari safari, MapDef def, IReadOnlyDictionary<int, GameObject> monstersById)
    {
        var points = Parts.Empty(safari.Transform, "RoamPoints");
        for (int i = 0; i < def.roamPoints.Count; i++) Parts.Empty(points.Transform, "RoamPoint" + i, Parts.V(def.roamPoints[i]));
        safari.roamPoints = points.Transform;
        safari.monsterPool = def.monsterPool
            .Where(monstersById.ContainsKey)
            .Select(id => monstersById[id].GetComponent<Monster>()!)
            .ToArray();
    }
}
