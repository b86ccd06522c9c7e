using Wildcube.Engine;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Authoring.Menus;
using Wildcube.Gameplay.Authoring.Templates;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Levels.Kinds;

/// <summary>The stadium battle: a trainer's rounds, no catching, the reward choice before the win (see <see cref="Stadium"/>).</summary>
public sealed class StadiumKind : LevelKind<Stadium>
{
    public const string NAME = "stadium";
    public override string name => NAME;
    public override Map AddMap(GameObject root, MapDef def) => StadiumBuilder.Build(root, def);

    public override void CheckContent(ContentSet set, string root, HashSet<int> ids, string known, List<ContentError> errors) =>
        ContentChecks.CheckStadium(set, root, ids, known, errors);

    public override IReadOnlyList<string> translationKeys { get; } =
        ["StadiumBattle", "ChooseMonster", "ChoiceHint", "ChoiceTake", "ChoiceLeave", "TeamFull", "RevengeTitle", "Rematch", "Skip"];

    public override IKindAutoplay CreateAutoplay(AutoPlayer player) => new AutoStadium(player);

    // The trainer's banner in the in-level screen, the revenge panel on the lose card (its rematch is the main
    // button there), and the reward choice above the team panel.
    public override void BuildScreens(KindScreens screens)
    {
        screens.Add(TrainerBanner.Build(screens.inLevel), ScreenLayer.InLevel);
        var revenge = screens.AddToLoseCard(RevengePanel.Build(screens.loseCard), RevengePanel.CARD_HEIGHT);
        screens.AddMainButton(revenge.bRevenge);
        screens.Add(ChoiceScreen.Build(screens.canvas), ScreenLayer.BesideLevel, ScreenTraits.HidesWithMenus | ScreenTraits.CoversLevel);
    }

    public override string? SequenceMapName(GameDef game) => game.stadiumMap;

    // Every fifth level, from the first one past the start.
    public override bool TakesLevel(int level, ResourcesManager resources) =>
        level >= 2 && level % ResourcesManager.LEVELS_BEFORE_STADIUM == 0;
}
