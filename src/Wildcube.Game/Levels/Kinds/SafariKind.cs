using Wildcube.Engine;
using Wildcube.Gameplay.Authoring.Content;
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
}
