using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels.Kinds;
namespace Wildcube.Gameplay.Authoring.Content;

/// <summary>
/// Reads and checks every data file. Each problem is reported with its file, JSON path and reason, e.g.
/// "content/maps/Map3.json: stages[1].monsters[2].id 57 is not in the catalogue (ids 0–41, 188–190)".
/// A set with errors is still returned with what could be read, so a tool can list every problem at once.
/// </summary>
public static class ContentLoader
{
    /// <summary>The body plans a monster may name; the list lives with the bodies (<see cref="Templates.Monsters.BodyPlans"/>).</summary>
    public static IReadOnlyList<string> Plans => Templates.Monsters.BodyPlans.Names;
    /// <summary>The map kinds a map file may name: every registered level kind.</summary>
    public static IReadOnlyList<string> MapKinds => LevelKinds.Names;
    public static readonly string[] GroundShapes = { "box", "island" };
    public static readonly string[] DecorKinds = { "tree", "rock", "flower", "bush" };

    public static (ContentSet Content, List<ContentError> Errors) Load(IContentSource source)
    {
        var errors = new List<ContentError>();
        var game = Read<GameDef>(source, "game.json", errors, required: false) ?? new GameDef();
        var read = Read<MonsterCatalogueDef>(source, "monsters.json", errors, required: true);
        bool catalogueUnread = read is null;
        var catalogue = read ?? new MonsterCatalogueDef();
        var maps = new SortedDictionary<string, MapDef>(StringComparer.Ordinal);
        foreach (var file in source.List("maps").Where(f => f.EndsWith(".json", StringComparison.Ordinal)))
        {
            var map = Read<MapDef>(source, file, errors, required: true);
            if (map is not null) maps[Path.GetFileNameWithoutExtension(file)] = map;
        }
        var trainers = Read<TrainerCatalogueDef>(source, "trainers.json", errors, required: true) ?? new TrainerCatalogueDef();
        var traders = Read<TraderCatalogueDef>(source, "traders.json", errors, required: true) ?? new TraderCatalogueDef();
        var display = Read<DisplayCatalogueDef>(source, "display.json", errors, required: true) ?? new DisplayCatalogueDef();
        var shop = Read<ShopCatalogueDef>(source, "camp.json", errors, required: false) ?? new ShopCatalogueDef();
        var translations = new SortedDictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var file in source.List("i18n").Where(f => f.EndsWith(".json", StringComparison.Ordinal)))
        {
            var dict = Read<Dictionary<string, string>>(source, file, errors, required: true);
            if (dict is not null) translations[Path.GetFileNameWithoutExtension(file).ToUpperInvariant()] = dict;
        }

        var set = new ContentSet
        {
            Game = game,
            Monsters = catalogue.monsters,
            Maps = maps,
            Trainers = trainers.trainers,
            Traders = traders.traders,
            DisplayMonsters = display.displayMonsters,
            Shop = shop,
            Translations = translations,
            ConfigJson = ReadConfig(source, errors),
        };
        ContentChecks.Check(set, source.Root, errors);
        ContentSanityChecks.Check(set, source.Root, errors);
        if (catalogueUnread) SummariseUncheckedReferences(source.Root, errors);
        return (set, errors);
    }

    // With no catalogue every monster reference would be reported on its own; the cause is already reported once.
    private static void SummariseUncheckedReferences(string root, List<ContentError> errors)
    {
        // The empty catalogue was the loader's own substitute, so the complaint about it would
        // mislead.
        errors.RemoveAll(e => e.File == root + "/monsters.json" && e.Path == "monsters" && e.Reason.StartsWith("is empty", StringComparison.Ordinal));
        // Matches the wording of ContentChecks.CheckId. Twelve such errors become one that gives
        // the number 12; with none, nothing is added.
        int dropped = errors.RemoveAll(e => e.Reason.Contains("is not in the catalogue", StringComparison.Ordinal));
        if (dropped > 0)
            errors.Add(new ContentError(root + "/monsters.json", "", $"could not be read, so {dropped} reference(s) to monster ids in the other files were not checked"));
    }

    private static T? Read<T>(IContentSource source, string file, List<ContentError> errors, bool required) where T : class
    {
        var label = source.Root + "/" + file;
        var text = source.Read(file, out string? problem);
        if (text is null)
        {
            if (problem is not null) errors.Add(new ContentError(label, "", problem));
            else if (required) errors.Add(new ContentError(label, "", "is missing"));
            return null;
        }
        if (GameJson.TryRead<T>(text, out var value, out var error)) return value;
        errors.Add(error.IsNullDocument ? new ContentError(label, "$", "is empty (null)") : ContentSanityChecks.Malformed(label, error));
        return null;
    }

    // The framework configuration is checked with the rest (ContentSanityChecks); only a file that is there and
    // cannot be used is reported here.
    private static string ReadConfig(IContentSource source, List<ContentError> errors)
    {
        var text = source.Read("config/brconfig.json", out string? problem);
        if (problem is not null) errors.Add(new ContentError(source.Root + "/config/brconfig.json", "", problem));
        return text ?? "";
    }
}
