using Wildcube.Game.Tests.Harness;
using Wildcube.Game.Tests.Players;
using Wildcube.Gameplay.Menus;

namespace Wildcube.Game.Tests.Team;

/// <summary>
/// A slot shows its monster's portrait while the monster is in its cube. Pressing the slot of an ally that fights
/// calls it back: the slot says so with a mark while its monster is out,
/// and the first time an ally fights a hint says it once, on whatever level, never again after.
/// </summary>
[Collection(GameCollection.Name)]
public class RecallMarkTests
{
    private static FirstLevelHints Hints(GameHarness h) => h.Scene.Menus.menuGame.GetComponentInChildren<FirstLevelHints>(includeInactive: true)!;

    private static void ThrowSlotZero(GameHarness h)
    {
        h.Turn(-10f);
        h.PointerDown(HandFixture.Centre);
        h.PointerUp();
        h.Until("slot 0's monster is out", () => h.Game.map!.IsMonsterOnMap(0), 4f);
        h.RunFrames(2);
    }

    [Fact]
    public void TheSlotOfAFightingAllyShowsItsRecallMarkAndTheFirstTimeAHintSaysSo()
    {
        using var h = TeamFixture.Boot(new[] { 4, -1, -1, -1, -1 }, level: 2);
        foreach (var m in HandFixture.WildMonsters(h)) m.SetIdle();
        h.PressPlay();
        h.WaitForHand();
        var slot = h.Slot(0);
        Assert.False(slot.recallMark!.ActiveInHierarchy, "no mark while the monster is in its cube");
        // In its cube the slot shows who is in it: the monster's portrait; an empty slot shows none.
        Assert.True(slot.iPortrait!.GameObject.ActiveInHierarchy);
        Assert.Same(h.ResourcesManager.GetMonster(4)!.monsterCustomization.spriteMonster, slot.iPortrait.Sprite);
        Assert.False(h.Slot(1).iPortrait!.GameObject.ActiveInHierarchy);

        ThrowSlotZero(h);
        Assert.True(slot.recallMark.ActiveInHierarchy, "the mark shows while the monster fights");
        Assert.False(slot.iPortrait.GameObject.ActiveInHierarchy, "fighting, the big picture takes the portrait's place");
        Assert.True(slot.iMonsterSprite!.GameObject.ActiveInHierarchy);
        Assert.Equal(FirstLevelHints.RECALL, Hints(h).shown);

        h.Step("press the slot: the ally comes back", () => h.Click(slot.bAction!));
        h.Until("the ally is back in its cube", () => !h.Game.map!.IsMonsterOnMap(0) && h.Held() is { canInvoke: true }, 3f);
        h.RunFrames(2);
        Assert.False(slot.recallMark.ActiveInHierarchy);
        Assert.Null(Hints(h).shown);
        Assert.True(FirstLevelHints.IsDone(FirstLevelHints.RECALL));

        h.Step("out again: the mark, but the hint never comes back", () => ThrowSlotZero(h));
        Assert.True(slot.recallMark.ActiveInHierarchy);
        h.RunFor(1f);
        Assert.Null(Hints(h).shown);
    }

    [Fact]
    public void TheRecallHintGoesByItselfAfterAFewSeconds()
    {
        using var h = TeamFixture.Boot(new[] { 4, -1, -1, -1, -1 }, level: 2);
        foreach (var m in HandFixture.WildMonsters(h)) m.SetIdle();
        h.PressPlay();
        h.WaitForHand();
        ThrowSlotZero(h);
        Assert.Equal(FirstLevelHints.RECALL, Hints(h).shown);
        h.RunFor(FirstLevelHints.RECALL_SECONDS + 0.2f);
        Assert.Null(Hints(h).shown);
        Assert.True(FirstLevelHints.IsDone(FirstLevelHints.RECALL));
    }
}
