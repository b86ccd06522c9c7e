/*
 * Adds an error for each map stage whose pace is not a finite number from WildPace.Min to
 * WildPace.Max, both ends included.
 */
using Wildcube.Gameplay.Monsters;
namespace Wildcube.Gameplay.Authoring.Content;

/// <summary>Stage pace: a share of the catalogue speed within the range the game applies.</summary>
internal static class PaceChecks
{
    public static void Check(ContentSet set, string root, List<ContentError> errors)
    {
        foreach (var (name, map) in set.Maps)
            for (int s = 0; s < map.stages.Count; s++)
            {
                float pace = map.stages[s].pace;
                // NaN compares false with both limits, so without the finite test it would pass.
                if (!float.IsFinite(pace) || pace < WildPace.Min || pace > WildPace.Max)
                    errors.Add(new ContentError($"{root}/maps/{name}.json", $"stages[{s}].pace", $"{pace} must be between {WildPace.Min} and {WildPace.Max} (a share of the monsters' catalogue speed)"));
            }
    }
}
