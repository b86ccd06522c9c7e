using Bramble.Sprocket;
using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Team;

namespace Wildcube.Game.Tests.Levels;

/// <summary>
/// Saves that start on a trade level. The fixture catalogue: 0 and 4 are ordinary monsters, 3 is legendary, 188
/// sits at catalogue position 2. Trader 0 (level 7) offers 188.
/// </summary>
internal static class TradeFixture
{
    public const int TradeLevel = 7;

    /// <summary>A save at <paramref name="level"/> with <paramref name="team"/> (a JSON array of ids), rated so no pop-up covers the panel.</summary>
    public static Action<IPreferenceStore> Save(string team, int level = TradeLevel) => _ =>
    {
        ADataManager.SetInt(DataManager.LEVEL, level);
        ADataManager.SetString(DataManager.MONSTERS, team);
        ADataManager.SetBool(BRRatePopup.RATE_POPUP_DONE, true);
    };

    /// <summary>Boots on that save and, when the trade card shows, waits out its first half second in which it takes no press.</summary>
    public static GameHarness Boot(string team, int level = TradeLevel, ContentSet? content = null, IPreferenceStore? store = null, int seed = 1)
    {
        var h = GameHarness.Boot(content, seed, store, Save(team, level));
        var card = h.Scene.Menus.menuExchange;
        if (card.GameObject.ActiveSelf) h.Until("the trade card takes presses", () => card.takesPresses && card.bExchange!.Interactable, 1f);
        return h;
    }

    /// <summary>The fixture with monster 4 made strong (9 hit points, 3 damage) and offered by trader 0 instead of 188.</summary>
    public static ContentSet StrongOffer()
    {
        var content = FixtureContent.Standard();
        content.Monsters[4] = content.Monsters[4] with { hp = 9, attack = 3 };
        content.Traders[0] = new TraderDef { name = "Tr0", givenMonster = 4 };
        return content;
    }

    public static MapTrade Trade(this GameHarness h) =>
        h.Game.map as MapTrade ?? throw new InvalidOperationException($"level {h.Data.GetLevel()} plays {h.Game.map?.Name}, not the trade map");

    /// <summary>The saved team, one id per slot.</summary>
    public static int[] SavedTeam(this GameHarness h) => h.Data.GetMonsters();

    /// <summary>The team in memory, one id per slot (−1 for an empty slot).</summary>
    public static int[] Team(this GameHarness h) =>
        h.Player.monsterInventory!.monstersTeam.Select(m => m == null ? MonsterInventory.ID_NONE : m.monsterId).ToArray();
}
