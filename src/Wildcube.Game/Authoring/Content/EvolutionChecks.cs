namespace Wildcube.Gameplay.Authoring.Content;

/// <summary>
/// The evolution rules of the catalogue: a Mega form is a last form (the evolution screen offers Mega only once
/// there is no next form, so a Mega on a monster that still evolves could never be reached), and an Ultra form
/// comes after the Mega one, so a monster marked Ultra must be marked Mega too.
/// </summary>
internal static class EvolutionChecks
{
    public static void Check(ContentSet set, string monstersFile, List<ContentError> errors)
    {
        for (int i = 0; i < set.Monsters.Count; i++)
        {
            var m = set.Monsters[i];
            var at = $"monsters[{i}]";
            if (m.mega && m.evolutions.Count > 0)
                errors.Add(new ContentError(monstersFile, at + ".mega", $"monster {m.id} has a Mega form and also evolves into {string.Join(", ", m.evolutions)}: only a last form may have a Mega form"));
            if (m.ultra && !m.mega)
                errors.Add(new ContentError(monstersFile, at + ".ultra", $"monster {m.id} has an Ultra form but no Mega form: the Ultra form comes after the Mega one"));
        }
    }
}
