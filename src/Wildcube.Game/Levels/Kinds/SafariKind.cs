using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Gameplay.Authoring;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Authoring.Menus;
using Wildcube.Gameplay.Authoring.Templates;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Levels.Kinds;

/// <summary>The timed safari: boosted wanderers to catch, no allies released, a win that keeps the level (see <see cref="Safari"/>).</summary>
public sealed class SafariKind : LevelKind<Safari>
{
    public const string NAME = "safari";
    public override string name => NAME;

    public override void FinishMap(Map map, MapDef def, IReadOnlyDictionary<int, GameObject> monstersById) =>
        SafariParts.Build((Safari)map, def, monstersById);

    public override void CheckContent(ContentSet set, string root, HashSet<int> ids, string known, List<ContentError> errors) =>
        ContentChecks.CheckSafaris(set, root, ids, known, errors);

    public override IReadOnlyList<string> translationKeys { get; } = ["Safari", "SafariHint", "TimeLeft"];
    public override IKindAutoplay CreateAutoplay(AutoPlayer player) => new AutoSafari(player);

    // The countdown in the in-level screen, and the home screen's safari list, drawn over the team panel.
    public override void BuildScreens(KindScreens screens)
    {
        screens.Add(SafariTimeBar.Build(screens.inLevel), ScreenLayer.InLevel);
        var safaris = screens.content is { } content && screens.registered is { } registered ? ListedSafaris(content, registered) : [];
        screens.home.menuSafari = screens.Add(SafariScreen.Build(screens.canvas, safaris), ScreenLayer.OverTeamPanel, ScreenTraits.ClosesWithBack);
    }

    // The list game.json gives (maps, unlock levels, titles, colours); an entry whose map is no safari opens nothing.
    private static List<SafariButtonConfig> ListedSafaris(ContentSet content, ContentRegistration.Result registered)
    {
        var safaris = new List<SafariButtonConfig>();
        foreach (var entry in content.Game.safaris)
        {
            var map = registered.Maps.GetValueOrDefault(entry.map)?.GetComponent<Safari>();
            if (map == null) Log.Warn("Authoring", $"safari \"{entry.map}\" is not a safari map; its button opens nothing");
            safaris.Add(new SafariButtonConfig(map, Math.Max(1, entry.levelUnlock), entry.title, Parts.Hex(entry.color, new Color(0.35f, 0.75f, 0.4f))));
        }
        return safaris;
    }
}
