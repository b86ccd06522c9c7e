/*
 * Checks the trainers and the stadium layouts, and counts each trainer's monsters against the
 * reward panel. CheckStadium appends to the caller's error list, going through the trainers first,
 * then the map game.json names for stadium levels, then each map with a stadium block. Warnings
 * builds a list of its own instead, which ContentWarnings.Of hands to callers outside the
 * assembly, as ContentChecks itself is internal.
 */
using Wildcube.Gameplay.Levels.Kinds;
namespace Wildcube.Gameplay.Authoring.Content;

// The trainers' rounds, looks and intros, and the stadium map's own layout.
internal static partial class ContentChecks
{
    /// <summary>How many monsters the reward panel offers after a won stadium battle.</summary>
    public const int ChoiceOffers = 3;

    /// <summary>
    /// Names are compared exactly, case included: "cap" is refused where "Cap" passes.
    /// </summary>
    public static readonly string[] StartAnimations = { "Cap", "Shy", "Laugh", "Cool" };
    public static readonly string[] HairStyles = { "short", "long", "bun" };

    internal static void CheckStadium(ContentSet set, string root, HashSet<int> ids, string known, List<ContentError> errors)
    {
        var file = root + "/trainers.json";
        for (int i = 0; i < set.Trainers.Count; i++)
        {
            var t = set.Trainers[i];
            var at = $"trainers[{i}]";
            if (string.IsNullOrWhiteSpace(t.name)) errors.Add(new ContentError(file, at + ".name", "is empty: the banner shows the trainer's name"));
            // RoundIds plays the rounds whenever there are some, so a monsters list given beside
            // them would be silently ignored.
            if (t.rounds.Count > 0 && t.monsters.Count > 0)
                errors.Add(new ContentError(file, at, "gives both \"rounds\" and \"monsters\"; give the rounds only"));
            // With both lists empty RoundIds still returns one round, an empty one, so the trainer
            // has to be caught here.
            if (t.rounds.Count == 0 && t.monsters.Count == 0)
                errors.Add(new ContentError(file, at + ".rounds", "is empty: a trainer needs at least one round"));
            for (int r = 0; r < t.rounds.Count; r++)
            {
                if (t.rounds[r].monsters.Count == 0)
                    errors.Add(new ContentError(file, $"{at}.rounds[{r}].monsters", "is empty: a round without monsters is won at once"));
                for (int k = 0; k < t.rounds[r].monsters.Count; k++)
                    CheckId(t.rounds[r].monsters[k], ids, known, file, $"{at}.rounds[{r}].monsters[{k}]", errors);
            }
            if (!StartAnimations.Contains(t.startAnimation))
                errors.Add(new ContentError(file, at + ".startAnimation", $"\"{t.startAnimation}\" is not an intro ({string.Join(", ", StartAnimations)})"));
            var o = t.outfit;
            // Each colour is paired with its field name so that the error's path points at the
            // exact entry, such as trainers[2].outfit.hat.
            foreach (var (name, colour) in new[] { ("skin", o.skin), ("hair", o.hair), ("jacket", o.jacket), ("trousers", o.trousers), ("hat", o.hat), ("shoes", o.shoes) })
                CheckColor(colour, file, $"{at}.outfit.{name}", errors);
            if (!HairStyles.Contains(o.hairStyle))
                errors.Add(new ContentError(file, at + ".outfit.hairStyle", $"\"{o.hairStyle}\" is not a hair style ({string.Join(", ", HairStyles)})"));
        }

        // A name without a loaded map is passed over here; only a map that is there and has
        // another kind is reported.
        if (set.Maps.TryGetValue(set.Game.stadiumMap, out var stadiumMap) && stadiumMap.kind != StadiumKind.NAME)
            errors.Add(new ContentError($"{root}/maps/{set.Game.stadiumMap}.json", "kind", $"is \"{stadiumMap.kind}\"; the map game.json plays on stadium levels must be \"stadium\""));
        foreach (var (name, map) in set.Maps)
        {
            // The presence of the block decides, not the map's kind. A block on a map of another
            // kind is therefore reported as misplaced and still has its contents checked, while a
            // stadium map without the block gets no error from this loop.
            if (map.stadium is not { } s) continue;
            var mapFile = $"{root}/maps/{name}.json";
            if (map.kind != StadiumKind.NAME) errors.Add(new ContentError(mapFile, "stadium", $"belongs to a map of kind \"stadium\", not \"{map.kind}\""));
            CheckVector(s.trainer, mapFile, "stadium.trainer", errors);
            CheckVector(s.trainerCam, mapFile, "stadium.trainerCam", errors);
            if (!float.IsFinite(s.trainerYaw)) errors.Add(new ContentError(mapFile, "stadium.trainerYaw", "must be a number"));
            for (int k = 0; k < s.stands.Count; k++)
            {
                var stand = s.stands[k];
                var at = $"stadium.stands[{k}]";
                CheckVector(stand.position, mapFile, at + ".position", errors);
                // Written as a negated comparison so that NaN fails too: NaN > 0 is false, which
                // makes the condition true, whereas width <= 0 would let NaN through. The crowd
                // check below relies on the same.
                if (!(stand.width > 0f)) errors.Add(new ContentError(mapFile, at + ".width", $"{stand.width} must be above 0"));
                if (stand.rows is < 1 or > 8) errors.Add(new ContentError(mapFile, at + ".rows", $"{stand.rows} must be between 1 and 8"));
                if (!(stand.crowd >= 0f && stand.crowd <= 1f)) errors.Add(new ContentError(mapFile, at + ".crowd", $"{stand.crowd} must be between 0 and 1"));
                CheckColor(stand.color, mapFile, at + ".color", errors);
            }
        }
    }

    /// <summary>Things that play but not as meant: a trainer holding fewer monsters than the reward panel has offers.</summary>
    public static List<ContentError> Warnings(ContentSet set, string root)
    {
        var warnings = new List<ContentError>();
        for (int i = 0; i < set.Trainers.Count; i++)
        {
            // Counts entries over all rounds, not distinct ids: rounds of [4, 4] and [7] make 3
            // and pass, while two rounds of one monster each make 2 and give a warning.
            int count = set.Trainers[i].RoundIds().Sum(r => r.Count);
            if (count < ChoiceOffers)
                warnings.Add(new ContentError(root + "/trainers.json", $"trainers[{i}]",
                    $"holds {count} monster(s) in all for {ChoiceOffers} reward offers; the offers left over are hidden"));
        }
        return warnings;
    }
}

/// <summary>Problems in the data files that the game plays around; they are logged, not refused.</summary>
public static class ContentWarnings
{
    /// <summary>
    /// The root only builds the file names in the messages; nothing is read from it. The caller
    /// gets a fresh list, empty when there is nothing to warn about.
    /// </summary>
    public static List<ContentError> Of(ContentSet set, string root = "content") => ContentChecks.Warnings(set, root);
}
