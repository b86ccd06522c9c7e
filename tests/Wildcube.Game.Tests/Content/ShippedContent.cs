using Wildcube.Gameplay.Authoring.Content;

namespace Wildcube.Game.Tests.Content;

/// <summary>The repository's content folder, loaded once for every test that reads the shipped data.</summary>
internal static class ShippedContent
{
    private static readonly Lazy<string> s_folder = new(Locate);
    private static readonly Lazy<(ContentSet Content, List<ContentError> Errors)> s_loaded =
        new(() => ContentLoader.Load(new DirectoryContentSource(Folder)));

    public static string Folder => s_folder.Value;
    public static ContentSet Set => s_loaded.Value.Content;
    public static IReadOnlyList<ContentError> Errors => s_loaded.Value.Errors;

    public static IEnumerable<(string Name, MapDef Map)> OrdinaryMaps =>
        Set.NumberedMaps().Select(m => ("Map" + m.Index, m.Map));

    /// <summary>Ids that some other monster evolves into (so they are not first forms).</summary>
    public static HashSet<int> EvolvedIds => Set.Monsters.SelectMany(m => m.evolutions).ToHashSet();

    // Walks up from the test binaries to the checkout root (the folder holding the solution), so the tests read
    // the files a developer edits rather than any copy placed beside the binaries.
    private static string Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(dir.FullName, "Wildcube.slnx")) && Directory.Exists(content)) return content;
        }
        throw new InvalidOperationException($"no content folder found above {AppContext.BaseDirectory}");
    }
}
