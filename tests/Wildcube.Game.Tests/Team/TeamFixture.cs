using Bramble.Sprocket;
using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Players;
using Wildcube.Gameplay.Team;

namespace Wildcube.Game.Tests.Team;

/// <summary>Saves with a given team, and the team panel's parts as a player sees them.</summary>
internal static class TeamFixture
{
    /// <summary>Boots on a save holding <paramref name="team"/> (ids, −1 empty) at <paramref name="level"/>; the rating pop-up never shows.</summary>
    public static GameHarness Boot(int[]? team = null, int level = 1, ContentSet? content = null, IPreferenceStore? store = null) =>
        GameHarness.Boot(content, store: store, beforeBoot: _ =>
        {
            ADataManager.SetInt("LEVEL", level);
            ADataManager.SetBool(BRRatePopup.RATE_POPUP_DONE, true);
            if (team != null) ADataManager.SetArray("MONSTERS", team);
        });

    /// <summary>Content whose first map is of <paramref name="kind"/> with one wild monster 4 far ahead.</summary>
    public static ContentSet FirstMap(string kind) =>
        FixtureContent.Build(4, maps => maps["Map0"] = FixtureContent.Map(kind, FixtureContent.Stage(0, 4)));

    public static MonsterInventory Panel(this GameHarness h) => h.Player.monsterInventory!;

    /// <summary>The slot buttons in panel order.</summary>
    public static BtCaptureCube[] Slots(this GameHarness h) => h.Panel().SlotButtons();

    public static BtCaptureCube Slot(this GameHarness h, int btId) => h.Slots().Single(b => b.BtID == btId);

    /// <summary>The saved team exactly as the store holds it.</summary>
    public static string SavedTeam() => ADataManager.GetString("MONSTERS", "");

    public static bool Usable(this BtCaptureCube bt) => bt.bAction!.Interactable;

    /// <summary>Scrolls the panel to its right end with the right arrow, as a player would.</summary>
    public static void ScrollToEnd(this GameHarness h)
    {
        h.RunFrames(2); // the new layout, then the arrows that follow it
        var right = h.Panel().ISH!.rightButton!;
        for (int i = 0; i < 6 && right.IsInteractable(); i++) h.Click(right);
    }

    public static CaptureCube? Held(this GameHarness h) => h.Player.character!.throwable as CaptureCube;

    /// <summary>Lets the item change in the hand finish.</summary>
    public static void WaitForHand(this GameHarness h)
    {
        h.RunFor(Character.CHANGE_ITEM_DELAY + 0.05f);
        h.RunFrames(1);
    }
}
