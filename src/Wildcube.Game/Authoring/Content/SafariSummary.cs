/*
 * Joins each safari entry of the game definition to its map and yields one text line with level,
 * roam points, pool and placed monsters summed over the stages; entries whose map is not loaded
 * yield nothing.
 */
namespace Wildcube.Gameplay.Authoring.Content;

/// <summary>One line per safari of the list, for the content check's report.</summary>
public static class SafariSummary
{
    public static IEnumerable<string> Lines(ContentSet content)
    {
        foreach (var entry in content.Game.safaris)
        {
            if (!content.Maps.TryGetValue(entry.map, out var map)) continue;
            int placed = map.stages.Sum(s => s.monsters.Count);
            yield return $"safari {entry.map} ({entry.title}): opens at level {entry.levelUnlock}, {map.roamPoints.Count} roam points, " +
                $"a pool of {map.monsterPool.Count} ({string.Join(", ", map.monsterPool)}), {placed} placed monster(s)";
        }
    }
}
