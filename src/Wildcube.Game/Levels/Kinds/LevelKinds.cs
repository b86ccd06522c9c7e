using Wildcube.Gameplay.Core;
namespace Wildcube.Gameplay.Levels.Kinds;

/// <summary>
/// The one registration of every level kind: the loader reads the allowed <c>kind</c> names here, the map
/// builder and the content checks ask the kind, the menu builder has each kind build its screens, the level
/// sequence asks the kinds in this order whether they take a level, and the built-in player makes each kind's
/// handler and asks them in this order every frame. A new kind is one line here plus its own files.
/// </summary>
public static class LevelKinds
{
    public static readonly IReadOnlyList<LevelKind> All =
    [
        new OrdinaryKind(),
        new CampKind(),
        new StadiumKind(),
        new TradeKind(),
        new SafariKind(),
    ];

    /// <summary>The kind named <paramref name="name"/> (as a map file gives it), or null for a name no kind has.</summary>
    public static LevelKind? Named(string name)
    {
        foreach (var kind in All)
            if (string.Equals(kind.name, name, StringComparison.Ordinal)) return kind;
        return null;
    }

    /// <summary>The names map files may give, in registration order.</summary>
    public static IReadOnlyList<string> Names { get; } = All.Select(k => k.name).ToArray();

    /// <summary>The kind whose map component <paramref name="map"/> is (ordinary for a plain <see cref="Map"/>).</summary>
    public static LevelKind Of(Map map)
    {
        var type = map.GetType();
        // Asked every frame: walked by index (a foreach over the list's interface would box its enumerator).
        for (int i = 0; i < All.Count; i++)
            if (All[i].mapType == type) return All[i];
        return All[0];
    }
}
