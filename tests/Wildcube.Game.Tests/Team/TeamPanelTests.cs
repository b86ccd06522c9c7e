/*
 * Checks the team panel by booting a game on a prepared save, acting on it, then comparing the
 * in-memory list monstersTeam, the slot buttons and the saved team string. Some tests press
 * buttons as a player would, while others write monstersTeam or call the panel directly to reach a
 * state faster. Frames are run before layout or arrow states are read, since both settle over
 * frames. The two save tests pass one MemoryPreferenceStore to two boots in turn, so the second
 * game knows only what the first one stored.
 */
using Wildcube.Engine.UI;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Team;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Team;

/// <summary>The team panel's building, its unlock button, its scroll arrows and when the team reaches the save.</summary>
public class TeamPanelTests
{
    [Fact]
    public void AFreshSaveGivesFiveEmptySlotsTheirButtonsAndOneUnlockButtonLast()
    {
        using var h = GameHarness.Boot();
        var panel = h.Panel();
        Assert.Equal(5, panel.monstersTeam.Count);
        // An empty slot is null in monstersTeam but −1 in the save, so the same five slots are
        // checked in both forms in this test.
        Assert.All(panel.monstersTeam, Assert.Null);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, h.Slots().Select(b => b.BtID).ToArray());
        Assert.All(h.Slots(), b => Assert.True(b.isUnlock && b.GameObject.ActiveInHierarchy));
        Assert.All(h.Slots(), b => Assert.False(b._outline!.Enabled)); // nothing selected before a level
        var children = panel.tButtons!.Children.ToList();
        Assert.Equal(6, children.Count);
        Assert.Same(panel.btUnlockSlot!.GameObject, children[^1].GameObject);
        Assert.NotNull(children[^1].GetComponent<BtUnlockSlot>());
        Assert.Equal("[-1,-1,-1,-1,-1]", TeamFixture.SavedTeam());
        Assert.Equal(new float[5], panel.monstersHpBonus.ToArray());
        // The map's list has one entry per slot even when no slot holds a monster, so its length
        // must follow the team's.
        Assert.Equal(5, h.Game.map!.myMonsters.Count);
    }

    [Fact]
    public void EachUnlockPressAddsOneEmptySlotSavesItAndKeepsTheUnlockButtonLast()
    {
        using var h = GameHarness.Boot();
        var panel = h.Panel();
        // n is the slot count expected after the press: five slots at boot become 6, 7 and 8,
        // which makes 7 the last BtID.
        for (int n = 6; n <= 8; n++)
        {
            // Each added slot pushes the unlock button further right, so it is scrolled into the
            // window before the click. On the first pass the team still fits, the right arrow is
            // grey and only the two layout frames run.
            h.ScrollToEnd();
            h.Click(panel.btUnlockSlot!);
            Assert.Equal(n, panel.monstersTeam.Count);
            Assert.Null(panel.monstersTeam[^1]);
            Assert.Equal("[" + string.Join(",", Enumerable.Repeat(-1, n)) + "]", TeamFixture.SavedTeam());
            Assert.Equal(Enumerable.Range(0, n).ToArray(), h.Slots().Select(b => b.BtID).ToArray());
            var children = panel.tButtons!.Children.ToList();
            Assert.Equal(n + 1, children.Count);
            Assert.Same(panel.btUnlockSlot!.GameObject, children[^1].GameObject);
            Assert.Equal(n, h.Game.map!.myMonsters.Count);
        }
        // The new slot is a usable slot like the others: it gives its own cube in a level.
        h.PressPlay();
        // Held reads what is in the hand at that moment, so the item change is waited out both
        // before the slot is used and before the cube is read.
        h.WaitForHand();
        h.Slot(7).Action();
        h.WaitForHand();
        Assert.Equal(7, h.Held()!.cubeId);
    }

    [Fact]
    public void ATeamChangedDuringALevelReachesTheSaveAtTheWin()
    {
        // The store outlives both games. The second boot passes no team, so the fixture leaves
        // MONSTERS alone; giving it a team would overwrite the value this test wants to read back.
        var store = new Wildcube.Engine.Storage.MemoryPreferenceStore();
        using (var h = TeamFixture.Boot(store: store))
        {
            h.PressPlay();
            // A slot changed in memory (as a trade does; a capture also saves at once).
            h.Panel().monstersTeam[0] = h.ResourcesManager.GetMonster(0);
            // A few frames of play give a save made during the level the chance to show up; the
            // stored string must still be all −1.
            h.RunFrames(3);
            Assert.Equal("[-1,-1,-1,-1,-1]", TeamFixture.SavedTeam());

            h.ClearCurrentStage();
            h.Until("the level is won", () => h.Game.state == States.Win, 3f);
            // Saved with the level at the win, so a game that ends on this screen keeps it.
            Assert.Equal("[0,-1,-1,-1,-1]", TeamFixture.SavedTeam());
            h.Click(h.Scene.Menus.menuWin.bNext!);
            Assert.Equal(States.Home, h.Game.state);
            Assert.Equal("[0,-1,-1,-1,-1]", TeamFixture.SavedTeam());
        }
        // And the next run reads it back.
        using (var h = TeamFixture.Boot(store: store))
            Assert.Equal(0, h.Panel().monstersTeam[0]!.monsterId);
    }

    [Fact]
    public void QuittingInTheMiddleOfALevelKeepsTheTeamItStartedWithBarItsCaptures()
    {
        var store = new Wildcube.Engine.Storage.MemoryPreferenceStore();
        using (var h = TeamFixture.Boot(store: store))
        {
            h.PressPlay();
            h.Panel().monstersTeam[0] = h.ResourcesManager.GetMonster(0);
            h.RunFrames(1);
        }
        // Leaving the first block ends that game without a win, so the monster put in slot 0 was
        // only in memory and the reload finds the slot empty.
        using (var h = TeamFixture.Boot(store: store))
            Assert.Null(h.Panel().monstersTeam[0]);
    }

    [Fact]
    public void TheTeamLoadsItsTemplatesInSlotOrderAndMarksThemGot()
    {
        using var h = TeamFixture.Boot(new[] { 188, -1, 4, 0 });
        var team = h.Panel().monstersTeam;
        Assert.Equal(new int?[] { 188, null, 4, 0 }, team.Select(m => m?.monsterId).ToArray());
        // The slot holds the very object the resources manager hands out, compared by reference,
        // so changing a team entry's fields changes the shared template.
        Assert.Same(h.ResourcesManager.MonsterById(188, "Test"), team[0]);
        Assert.All(new[] { 188, 4, 0 }, id => Assert.True(h.Data.HaveGotMonster(id)));
        Assert.False(h.Data.HaveGotMonster(1));
        // The saved array sets the panel's size: four ids give four buttons, with no padding up to
        // the five of a fresh save.
        Assert.Equal(4, h.Slots().Length);
    }

    [Fact]
    public void TwoSlotsWithTheSameMonsterResolveToTheFirst()
    {
        using var h = TeamFixture.Boot(new[] { 4, 0, 0, -1, 0 });
        var panel = h.Panel();
        var zero = h.ResourcesManager.GetMonster(0);
        // Monster 0 sits in slots 1, 2 and 4, and the lookup gives the lowest index.
        Assert.Equal(1, panel.GetMonsterInventoryIndex(zero));
        Assert.Equal(0, panel.GetMonsterInventoryIndex(h.ResourcesManager.GetMonster(4)));
        Assert.Equal(-1, panel.GetMonsterInventoryIndex(h.ResourcesManager.GetMonster(1)));
        // Slot 3 is null in the list, yet looking up null gives −1 and not 3, so this method
        // cannot be used to find an empty slot.
        Assert.Equal(-1, panel.GetMonsterInventoryIndex(null));
        Assert.True(panel.HasMonster(zero));
        Assert.False(panel.HasMonster(h.ResourcesManager.GetMonster(1)));
        Assert.True(panel.IsAnySlotEmpty());
        Assert.False(panel.IsAnyMonsterEvolved());
        // Filling slot 3, the only empty one, turns both answers at once: no slot is left empty,
        // and monster 1 counts as evolved where 4 and 0 do not.
        panel.monstersTeam[3] = h.ResourcesManager.GetMonster(1);
        Assert.False(panel.IsAnySlotEmpty());
        Assert.True(panel.IsAnyMonsterEvolved());
    }

    [Fact]
    public void ARandomTeamMonsterIsAlwaysAFilledSlotAndNoneForAnEmptyTeam()
    {
        using var h = TeamFixture.Boot(new[] { -1, 4, -1, 0, -1 });
        var panel = h.Panel();
        // A pick that landed on an empty slot would give null and throw here. With two equally
        // likely monsters, 30 picks miss one of them about twice in a billion runs.
        var picks = Enumerable.Range(0, 30).Select(_ => panel.SelectRandomMonsterInInventory()!.monsterId).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 4 }, picks);
        panel.monstersTeam[1] = null;
        panel.monstersTeam[3] = null;
        Assert.Null(panel.SelectRandomMonsterInInventory());
    }

    [Fact]
    public void TheScrollArrowsAreGreyWhileTheTeamFitsAndFollowTheScrollOnceItDoesNot()
    {
        using var h = GameHarness.Boot();
        var ish = h.Panel().ISH!;
        h.RunFrames(2);
        Assert.False(ish.leftButton!.Interactable);
        Assert.False(ish.rightButton!.Interactable);
        Assert.Equal(ish.disabledColor, ish.rightButton.GetComponent<Image>()!.Color);

        // The slots are added without the button and so without scrolling: the panel stays at its
        // left end, which is why only the right arrow wakes up.
        for (int i = 0; i < 3; i++) h.Panel().UnlockSlot(-1);
        h.RunFrames(3);
        Assert.False(ish.leftButton.Interactable);
        Assert.True(ish.rightButton.Interactable);
        Assert.Equal(ish.enabledColor, ish.rightButton.GetComponent<Image>()!.Color);

        h.ScrollToEnd();
        Assert.True(ish.leftButton.Interactable);
        Assert.False(ish.rightButton.Interactable);
        // At the end the unlock button is inside the scroll window.
        var view = h.Panel().tButtons!.Parent!.GetComponent<UIRect>()!.ScreenRect;
        var unlock = h.Panel().btUnlockSlot!.Rect.ScreenRect;
        Assert.True(unlock.XMax <= view.XMax + 1f && unlock.X >= view.X - 1f, $"{unlock} outside {view}");
    }

    /// <summary>
    /// The first two sizes have the same tall shape at two scales; the third is nearly square, so
    /// the fit must not depend on a phone's proportions.
    /// </summary>
    [Theory]
    [InlineData(540, 1170)]
    [InlineData(1080, 2340)]
    [InlineData(1280, 1400)]
    public void ThePanelSitsInTheBottomStripAndShowsAFreshTeamWithoutScrolling(int width, int height)
    {
        using var h = GameHarness.Boot();
        h.SetScreen(width, height);
        h.RunFrames(2);
        var panelRect = h.Panel().GetComponent<UIRect>()!;
        // Screen pixels per canvas unit, needed because the strip's 360 is in canvas units. At a
        // scale of 0.5 on a 1170-pixel screen, the panel's top may be no higher than 1170 − 180 −
        // 0.5 = 989.5.
        var scale = panelRect.ScreenRect.Height / panelRect.CanvasRect.Height;
        Assert.True(panelRect.ScreenRect.Y >= height - 360f * scale - 0.5f, $"{panelRect.ScreenRect} rises above the bottom strip");
        Assert.True(panelRect.ScreenRect.YMax <= height && panelRect.ScreenRect.X >= 0 && panelRect.ScreenRect.XMax <= width);
        var view = h.Panel().tButtons!.Parent!.GetComponent<UIRect>()!.ScreenRect;
        // The children include the unlock button, so all six tiles must fit between the window's
        // left and right edges.
        foreach (var child in h.Panel().tButtons!.Children)
        {
            var r = child.GetComponent<UIRect>()!.ScreenRect;
            Assert.True(r.X >= view.X - 0.5f && r.XMax <= view.XMax + 0.5f, $"{child.GameObject.Name} at {r} is outside {view}");
        }
    }
}
