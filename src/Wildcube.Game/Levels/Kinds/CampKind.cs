using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Gameplay.Camps;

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
}
