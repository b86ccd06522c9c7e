/*
 * Validates a loaded ContentSet as a whole, adding a ContentError for each problem instead of
 * stopping at the first. Check collects the catalogue ids first, because the reference checks for
 * evolutions, maps, trainers and the display list look them up. It then passes the same ids and
 * error list to each level kind for the rules of its own maps. The small helpers for ids, vectors
 * and colours hold the shared rules and write the errors, so callers supply only the value and
 * where it stands.
 */
using Wildcube.Engine;
using Wildcube.Gameplay.Levels.Kinds;

namespace Wildcube.Gameplay.Authoring.Content;

/// <summary>The rules every data file must follow, beyond being well-formed JSON.</summary>
internal static partial class ContentChecks
{
    /// <summary>The ids the game finds by search; every other id is its catalogue position.</summary>
    public static readonly int[] SearchedIds = { 188, 189, 190 };

    /// <summary>
    /// ContentLoader.Load calls this after reading, with a list that may already hold read errors.
    /// A file that could not be read arrives here as an empty list, so it can cause further errors
    /// below.
    /// </summary>
    public static void Check(ContentSet set, string root, List<ContentError> errors)
    {
        var monstersFile = root + "/monsters.json";
        var ids = new HashSet<int>();
        // Load removes this error by its path and the opening words of its reason when the
        // catalogue could not be read at all; change the wording in both places.
        if (set.Monsters.Count == 0) errors.Add(new ContentError(monstersFile, "monsters", "is empty: the game needs at least one monster"));
        for (int i = 0; i < set.Monsters.Count; i++)
        {
            var m = set.Monsters[i];
            var at = $"monsters[{i}]";
            // At most one id error per monster. With ids 0, 1, 1 the third is reported as used
            // twice and not also as out of position. An id in the wrong position still joins the
            // set, so references to it raise no further errors; a negative one does not.
            if (m.id < 0) errors.Add(new ContentError(monstersFile, at + ".id", $"{m.id} is negative"));
            else if (!ids.Add(m.id)) errors.Add(new ContentError(monstersFile, at + ".id", $"{m.id} is used twice"));
            else if (m.id != i && !SearchedIds.Contains(m.id))
                errors.Add(new ContentError(monstersFile, at + ".id", $"{m.id} must equal its position {i} (only ids 188, 189 and 190 may sit elsewhere)"));
            if (!ContentLoader.Plans.Contains(m.plan))
                errors.Add(new ContentError(monstersFile, at + ".plan", $"\"{m.plan}\" is not a body plan ({string.Join(", ", ContentLoader.Plans)})"));
            if (m.hp < 1) errors.Add(new ContentError(monstersFile, at + ".hp", $"{m.hp} must be at least 1"));
            if (m.speed <= 0) errors.Add(new ContentError(monstersFile, at + ".speed", $"{m.speed} must be above 0"));
            if (m.scale <= 0) errors.Add(new ContentError(monstersFile, at + ".scale", $"{m.scale} must be above 0"));
            CheckColor(m.colors.primary, monstersFile, at + ".colors.primary", errors);
            CheckColor(m.colors.secondary, monstersFile, at + ".colors.secondary", errors);
            CheckColor(m.colors.belly, monstersFile, at + ".colors.belly", errors);
            CheckColor(m.colors.eyes, monstersFile, at + ".colors.eyes", errors);
        }
        // Built after the loop, when the set is complete, so that messages list the whole
        // catalogue.
        var known = IdRanges(ids);
        // Needs a pass of its own: a monster may evolve into one listed after it, whose id the
        // first loop would not have collected yet.
        for (int i = 0; i < set.Monsters.Count; i++)
            for (int e = 0; e < set.Monsters[i].evolutions.Count; e++)
                CheckId(set.Monsters[i].evolutions[e], ids, known, monstersFile, $"monsters[{i}].evolutions[{e}]", errors);
        EvolutionChecks.Check(set, monstersFile, errors);

        // Map names are the file names without ".json" and compare by ordinal, so a file called
        // map0.json does not count.
        if (!set.Maps.ContainsKey("Map0")) errors.Add(new ContentError(root + "/maps", "", "has no Map0.json: the first level needs an ordinary map"));
        foreach (var (name, map) in set.Maps) CheckMap(map, $"{root}/maps/{name}.json", ids, known, errors);
        PaceChecks.Check(set, root, errors);
        // The maps the level sequence plays for its kinds (the stadium's, the trade's) must exist.
        foreach (var kind in LevelKinds.All)
            if (kind.SequenceMapName(set.Game) is { } special && !set.Maps.ContainsKey(special))
                errors.Add(new ContentError(root + "/game.json", "", $"names map \"{special}\", but maps/{special}.json does not exist"));
        // Five ordinary maps allow 0 to 4. With none there is no valid range, so the check is
        // skipped.
        int ordinary = set.NumberedMaps().Count();
        if (ordinary > 0 && (set.Game.ignoreFirstMapRandom < 0 || set.Game.ignoreFirstMapRandom >= ordinary))
            errors.Add(new ContentError(root + "/game.json", "ignoreFirstMapRandom", $"{set.Game.ignoreFirstMapRandom} must be between 0 and {ordinary - 1} (there are {ordinary} ordinary maps)"));

        CheckList(set.Trainers.Count, root + "/trainers.json", "trainers", errors);
        // Covers only the shorthand list; ids inside rounds are checked by CheckStadium.
        for (int i = 0; i < set.Trainers.Count; i++)
            for (int k = 0; k < set.Trainers[i].monsters.Count; k++)
                CheckId(set.Trainers[i].monsters[k], ids, known, root + "/trainers.json", $"trainers[{i}].monsters[{k}]", errors);
        CheckList(set.Traders.Count, root + "/traders.json", "traders", errors);
        CheckList(set.DisplayMonsters.Count, root + "/display.json", "displayMonsters", errors);
        for (int i = 0; i < set.DisplayMonsters.Count; i++)
            CheckId(set.DisplayMonsters[i], ids, known, root + "/display.json", $"displayMonsters[{i}]", errors);

        // Each level kind checks what only its maps have (a stadium's trainers, a safari's pool, a camp's shop…).
        foreach (var kind in LevelKinds.All) kind.CheckContent(set, root, ids, known, errors);

        if (!set.Translations.ContainsKey("EN")) errors.Add(new ContentError(root + "/i18n", "", "has no EN.json: English is the fallback language"));
    }

    /// <summary>
    /// Applies to maps of every kind, so a safari or camp map also needs ground and at least one
    /// stage.
    /// </summary>
    private static void CheckMap(MapDef map, string file, HashSet<int> ids, string known, List<ContentError> errors)
    {
        if (!ContentLoader.MapKinds.Contains(map.kind))
            errors.Add(new ContentError(file, "kind", $"\"{map.kind}\" is not a map kind ({string.Join(", ", ContentLoader.MapKinds)})"));
        CheckColor(map.sky, file, "sky", errors);
        if (map.ground.Count == 0) errors.Add(new ContentError(file, "ground", "is empty: the map needs ground to stand on"));
        for (int g = 0; g < map.ground.Count; g++)
        {
            var at = $"ground[{g}]";
            var ground = map.ground[g];
            if (!ContentLoader.GroundShapes.Contains(ground.shape))
                errors.Add(new ContentError(file, at + ".shape", $"\"{ground.shape}\" is not a ground shape (box, island)"));
            CheckVector(ground.center, file, at + ".center", errors);
            // The size is looked into only after CheckVector accepts it, as Any would throw on a
            // null array. A size of [10, 0, 10] passes the first test and fails the second.
            if (CheckVector(ground.size, file, at + ".size", errors) && ground.size.Any(s => s <= 0))
                errors.Add(new ContentError(file, at + ".size", "must be above 0 on every axis"));
            CheckColor(ground.color, file, at + ".color", errors);
        }
        for (int d = 0; d < map.decor.Count; d++)
        {
            if (!ContentLoader.DecorKinds.Contains(map.decor[d].kind))
                errors.Add(new ContentError(file, $"decor[{d}].kind", $"\"{map.decor[d].kind}\" is not a decor kind ({string.Join(", ", ContentLoader.DecorKinds)})"));
            CheckVector(map.decor[d].position, file, $"decor[{d}].position", errors);
        }
        if (map.stages.Count == 0) errors.Add(new ContentError(file, "stages", "is empty: a map needs at least one stage"));
        for (int s = 0; s < map.stages.Count; s++)
        {
            var stage = map.stages[s];
            CheckVector(stage.landing, file, $"stages[{s}].landing", errors);
            if (stage.jumpDuration <= 0) errors.Add(new ContentError(file, $"stages[{s}].jumpDuration", $"{stage.jumpDuration} must be above 0"));
            for (int m = 0; m < stage.monsters.Count; m++)
            {
                CheckId(stage.monsters[m].id, ids, known, file, $"stages[{s}].monsters[{m}].id", errors);
                CheckVector(stage.monsters[m].position, file, $"stages[{s}].monsters[{m}].position", errors);
            }
        }
    }

    /// <summary>
    /// Takes the count rather than the list, so lists of any element type can share it.
    /// </summary>
    private static void CheckList(int count, string file, string field, List<ContentError> errors)
    {
        if (count == 0) errors.Add(new ContentError(file, field, "is empty: the game looks entries up by level and needs at least one"));
    }

    /// <summary>
    /// Load finds these errors by the words "is not in the catalogue" to fold them into one when
    /// monsters.json could not be read. Rewording the reason here alone would break that.
    /// </summary>
    internal static void CheckId(int id, HashSet<int> ids, string known, string file, string at, List<ContentError> errors)
    {
        if (!ids.Contains(id)) errors.Add(new ContentError(file, at, $"{id} is not in the catalogue (ids {known})"));
    }

    /// <summary>
    /// True means the array is not null, has three entries and holds no NaN or infinity, so the
    /// caller may go on to use its components.
    /// </summary>
    internal static bool CheckVector(float[]? v, string file, string at, List<ContentError> errors)
    {
        if (v is { Length: 3 } && v.All(float.IsFinite)) return true;
        errors.Add(new ContentError(file, at, "must be an [x, y, z] array of three numbers"));
        return false;
    }

    private static void CheckColor(string text, string file, string at, List<ContentError> errors)
    {
        // Only whether the text parses matters; the colour itself is discarded and the record
        // keeps its string.
        if (!Color.TryParseHex(text, out _)) errors.Add(new ContentError(file, at, $"\"{text}\" is not a colour (#RRGGBB or #RRGGBBAA)"));
    }

    /// <summary>"0–41, 188–190": the ids as ranges, for messages.</summary>
    internal static string IdRanges(IEnumerable<int> ids)
    {
        // The ids come from a hash set in no set order, and ranges can only be found in ascending
        // order. They must also be distinct: a repeated id would cut its range in two.
        var sorted = ids.OrderBy(i => i).ToList();
        // Also guards the reads of sorted[0] below, which would throw on an empty list.
        if (sorted.Count == 0) return "none";
        var parts = new List<string>();
        int start = sorted[0], prev = sorted[0];
        // A range is written only when an id fails to continue it, so the appended int.MinValue
        // serves to close the last one. For 0, 1, 2, 188 the 188 writes "0–2" and the extra value
        // writes "188".
        foreach (var id in sorted.Skip(1).Append(int.MinValue))
        {
            if (id == prev + 1) { prev = id; continue; }
            parts.Add(start == prev ? $"{start}" : $"{start}–{prev}");
            start = prev = id;
        }
        return string.Join(", ", parts);
    }
}
