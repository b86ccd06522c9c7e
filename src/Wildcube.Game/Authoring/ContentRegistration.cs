/*
 * Turns a content set into templates and registers them as resources, in an order set by what each
 * builder needs. Monsters are built first and indexed by catalogue id, because evolution links,
 * maps, the camp and traders look them up there; the camp also takes the finished maps. Trainers,
 * display monsters and translations follow. The returned result hands on the same two indexes,
 * with the camp catalogue and the knock effect.
 */
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Authoring.Templates;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Authoring;

/// <summary>
/// Registers the templates and text resources built from the content under the paths the game loads them by:
/// "Monsters/Monster" + n, "Maps/Map" + n, "EnemyTrainers/EnemyTrainer" + n, "DisplayMonsters/DisplayMonster" + n,
/// "Traders/Trader" + n and "I18n/" + language code.
/// </summary>
public static class ContentRegistration
{
    /// <summary>
    /// MonstersById is keyed by catalogue id, not by the number in the resource path. Maps is keyed
    /// by file name and also holds the maps that get no resource path.
    /// </summary>
    public sealed record Result(IReadOnlyDictionary<int, GameObject> MonstersById, IReadOnlyDictionary<string, GameObject> Maps)
    {
        /// <summary>Named effect templates for <see cref="ResourcesManager.GetPrefab"/> ("FXKnock").</summary>
        public Dictionary[] Prefabs { get; init; } = Array.Empty<Dictionary>();
        /// <summary>The camp shop's products and the camp's objects, for the camp screens.</summary>
        public CampBuilder.Catalogue? Camp { get; init; }
    }

    public static Result Register(ContentSet content)
    {
        var byId = new Dictionary<int, GameObject>();
        var kit = new Templates.Monsters.MonsterKit();
        for (int i = 0; i < content.Monsters.Count; i++)
        {
            var template = MonsterTemplateBuilder.Build(content.Monsters[i], i, kit);
            // The path uses the list position and the index uses the id: a monster with id 40 in
            // third place is "Monsters/Monster2" but byId[40]. With a repeated id, the later
            // template replaces the earlier one here.
            byId[content.Monsters[i].id] = template;
            Resources.Register("Monsters/Monster" + i, template);
        }
        // Evolution links point at the templates of the next and previous forms.
        foreach (var def in content.Monsters)
        {
            // This needs a second pass, since a next form may stand later in the list than the
            // monster that evolves into it.
            var monster = byId[def.id].GetComponent<Monster>()!;
            // The first listed id that exists wins: for [7, 9] with no monster 7, the link goes to
            // 9. With none known it stays null.
            var next = def.evolutions.Where(byId.ContainsKey).Select(id => byId[id].GetComponent<Monster>()!).FirstOrDefault();
            monster.evolutions.nextEvolution = next;
            if (next != null) next.evolutions.previousEvolution = monster;
        }

        var decor = new DecorTemplates();
        var maps = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var (name, def) in content.Maps)
        {
            var template = MapTemplateBuilder.Build(name, def, byId, decor);
            maps[name] = template;
            // Only "Map" followed by plain digits gets a path; NumberStyles.None refuses signs and
            // spaces. The prefix test runs first, so AsSpan(3) cannot go past the end of a shorter
            // name.
            if (name.StartsWith("Map", StringComparison.Ordinal) && int.TryParse(name.AsSpan(3), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _))
                Resources.Register("Maps/" + name, template);
        }

        var camp = CampBuilder.Register(content, byId, maps);

        var trainerKit = TrainerBuilder.BuildKit();
        for (int i = 0; i < content.Trainers.Count; i++)
            Resources.Register("EnemyTrainers/EnemyTrainer" + i, TrainerBuilder.Build(content.Trainers[i], i, trainerKit));
        for (int i = 0; i < content.Traders.Count; i++)
            Resources.Register("Traders/Trader" + i, TraderBuilder.Build(content.Traders[i], i, byId));
        for (int i = 0; i < content.DisplayMonsters.Count; i++)
        {
            var t = GameObject.CreateTemplate("DisplayMonster" + i);
            t.AddComponent<DisplayMonster>();
            Resources.Register("DisplayMonsters/DisplayMonster" + i, t);
        }
        foreach (var (code, dict) in content.Translations)
            Resources.RegisterText("I18n/" + code, GameJson.Write(dict));

        Log.Info("Authoring", $"{content.Monsters.Count} monsters, {maps.Count} maps, {content.Trainers.Count} trainers, {content.Traders.Count} traders registered");
        return new Result(byId, maps) { Prefabs = new[] { new Dictionary { name = Monster.FX_KNOCK, prefab = kit.FxKnock } }, Camp = camp };
    }
}
