/*
 * Checks safari data in two passes: first the roam points and monster pool of each loaded map,
 * then each entry of the safari list in game.json against those maps. Problems are appended to the
 * caller's error list and the walk goes on, so one run can report many. Vectors, ids and colours
 * go through helpers of the same partial class, which add their own errors.
 */
using Wildcube.Gameplay.Levels.Kinds;
namespace Wildcube.Gameplay.Authoring.Content;

internal static partial class ContentChecks
{
    /// <summary>
    /// Safari maps need somewhere to wander and something to draw from: at least one roam point and a pool of
    /// catalogue ids. The safari list of game.json names existing safari maps with an unlock level from 1.
    /// </summary>
    internal static void CheckSafaris(ContentSet set, string root, HashSet<int> ids, string known, List<ContentError> errors)
    {
        foreach (var (name, map) in set.Maps)
        {
            var file = $"{root}/maps/{name}.json";
            if (map.kind != SafariKind.NAME)
            {
                // A map with both lists filled gets one error, naming roamPoints; monsterPool is
                // named only when there are no roam points.
                if (map.roamPoints.Count > 0 || map.monsterPool.Count > 0)
                    errors.Add(new ContentError(file, map.roamPoints.Count > 0 ? "roamPoints" : "monsterPool", $"only a safari map uses it (this map is \"{map.kind}\")"));
                continue;
            }
            if (map.roamPoints.Count == 0)
                errors.Add(new ContentError(file, "roamPoints", "is empty: a safari needs at least one roam point for its monsters"));
            for (int i = 0; i < map.roamPoints.Count; i++) CheckVector(map.roamPoints[i], file, $"roamPoints[{i}]", errors);
            if (map.monsterPool.Count == 0)
                errors.Add(new ContentError(file, "monsterPool", "is empty: a safari draws its monsters from it"));
            for (int i = 0; i < map.monsterPool.Count; i++) CheckId(map.monsterPool[i], ids, known, file, $"monsterPool[{i}]", errors);
        }

        var gameFile = root + "/game.json";
        for (int i = 0; i < set.Game.safaris.Count; i++)
        {
            var entry = set.Game.safaris[i];
            var at = $"safaris[{i}]";
            // The order matters: the kind can be read only once the map is found. Unlock level,
            // colour and title are checked even when the map is missing.
            if (!set.Maps.TryGetValue(entry.map, out var map))
                errors.Add(new ContentError(gameFile, at + ".map", $"names map \"{entry.map}\", but maps/{entry.map}.json does not exist"));
            else if (map.kind != SafariKind.NAME)
                errors.Add(new ContentError(gameFile, at + ".map", $"\"{entry.map}\" is a \"{map.kind}\" map, not a safari"));
            if (entry.levelUnlock < 1)
                errors.Add(new ContentError(gameFile, at + ".levelUnlock", $"{entry.levelUnlock} must be at least 1"));
            CheckColor(entry.color, gameFile, at + ".color", errors);
            // The error is filed under the translation file that lacks the key, so a title missing
            // from two languages gives two errors.
            foreach (var (code, dict) in set.Translations)
                if (!dict.ContainsKey(entry.title))
                    errors.Add(new ContentError($"{root}/i18n/{code}.json", entry.title, $"is missing: safaris[{i}] of game.json uses it as its title"));
        }
    }
}
