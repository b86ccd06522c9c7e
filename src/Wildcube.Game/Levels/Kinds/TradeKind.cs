using Wildcube.Engine;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Authoring.Menus;
using Wildcube.Gameplay.Authoring.Templates;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Levels.Kinds;

/// <summary>The trading level: a trader offers one monster for one of the team's (see <see cref="MapTrade"/>).</summary>
public sealed class TradeKind : LevelKind<MapTrade>
{
    public const string NAME = "trade";
    public override string name => NAME;

    public override void FinishMap(Map map, MapDef def, IReadOnlyDictionary<int, GameObject> monstersById) =>
        TradeMapBuilder.Configure((MapTrade)map, def);

    public override void CheckContent(ContentSet set, string root, HashSet<int> ids, string known, List<ContentError> errors) =>
        TradeContentChecks.Check(set, root, ids, known, errors);

    public override IReadOnlyList<string> translationKeys { get; } = ["TradeTitle", "TradeAccept", "TradeDecline", "TradeYouGive", "TradeYouGet"];
    public override IKindAutoplay CreateAutoplay(AutoPlayer player) => new AutoTrade(player);

    // The exchange card; it has no main button (Enter never gives a team monster away).
    public override void BuildScreens(KindScreens screens) =>
        screens.Add(ExchangePanel.Build(screens.canvas), ScreenLayer.BesideLevel, ScreenTraits.HidesWithMenus | ScreenTraits.CoversLevel);

    public override string? SequenceMapName(GameDef game) => game.tradeMap;

    // Two levels after each stadium, from the second on, while the team holds something to trade.
    public override bool TakesLevel(int level, ResourcesManager resources) =>
        level >= 7 && level % ResourcesManager.LEVELS_BEFORE_STADIUM == 2 && !resources.LegendaryOnly();
}
