using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Levels.Kinds;

/// <summary>The ordinary level: clear every stage to win; a win advances the saved level.</summary>
public sealed class OrdinaryKind : LevelKind<Map>
{
    public const string NAME = "ordinary";
    public override string name => NAME;

    // The stages, ground and decor every map has are checked for all kinds alike.
    public override void CheckContent(ContentSet set, string root, HashSet<int> ids, string known, List<ContentError> errors) { }

    public override IReadOnlyList<string> translationKeys { get; } = ["Level", "Play", "WinTitle", "LoseTitle", "LevelCleared", "NextLevel", "Retry"];
    public override IKindAutoplay CreateAutoplay(AutoPlayer player) => NoKindAutoplay.Instance;
}
