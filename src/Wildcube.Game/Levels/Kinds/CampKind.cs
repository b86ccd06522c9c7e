using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Authoring.Menus;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Levels.Kinds;

/// <summary>The camp: the team roams, treats earn hearts, nothing is won or lost (see <see cref="Camp"/>).</summary>
public sealed class CampKind : LevelKind<Camp>
{
    public const string NAME = "camp";
    public override string name => NAME;

    public override void CheckContent(ContentSet set, string root, HashSet<int> ids, string known, List<ContentError> errors) =>
        CampContentChecks.Check(set, root, errors);

    public override IReadOnlyList<string> translationKeys { get; } =
        ["Camp", "CampShop", "CampShopHint", "CampBone", "CampSweet", "CampWhistle", "CampOn", "Hearts", "Decorations"];

    public override IKindAutoplay CreateAutoplay(AutoPlayer player) => player.CampVisit;

    // The overlay beside the camp (shown whenever the camp is played) and its shop, both under the team panel; the home screen's camp button opens the
    // camp map game.json names.
    public override void BuildScreens(KindScreens screens)
    {
        var catalogue = screens.registered?.Camp;
        var overlay = screens.Add(CampScreens.BuildOverlay(screens.canvas, catalogue), ScreenLayer.BesideLevel,
            ScreenTraits.HidesWithMenus | ScreenTraits.ShowsWhenItsMapIsPlayed);
        screens.Add(CampScreens.BuildShop(screens.canvas, catalogue), ScreenLayer.BesideLevel,
            ScreenTraits.HidesWithMenus | ScreenTraits.ClosesWithBack | ScreenTraits.CoversLevel);
        screens.home.menuCamp = overlay;
        if (screens.content is { } content)
            screens.home.campMap = screens.registered?.Maps.GetValueOrDefault(content.Game.campMap)?.GetComponent<Map>();
    }
}
