using Wildcube.Engine.UI;

namespace Wildcube.Game.Tests.Team;

/// <summary>
/// A slot's look follows the save and the panel's scroll without being rebuilt every frame: flags read again after a
/// write, an empty slot's lid hidden for good, tiles far out of view skipped by the drawing but kept up to date.
/// </summary>
public class SlotLookTests
{
    [Fact]
    public void TheMegaBannerGoesAsSoonAsTheSaveSaysTheMonsterIsMega()
    {
        using var h = EvolutionFixture.Boot(2, -1, -1, -1, -1);
        h.RunFrames(2);
        var slot = h.Slot(0);
        Assert.True(slot.bannerEvolveMega!.ActiveInHierarchy, "monster 2 can go mega");

        h.Data.SuperEvolve(2, true, false);
        h.RunFrames(1);

        Assert.False(slot.bannerEvolveMega.ActiveInHierarchy);
        Assert.False(slot.bannerEvolveUltra!.ActiveInHierarchy);
    }

    [Fact]
    public void AnEmptySlotShowsThePlainCubeWithoutALidFrameAfterFrame()
    {
        using var h = TeamFixture.Boot(new[] { 4, -1, -1, -1, -1 });
        var empty = h.Slot(1);
        for (int frame = 0; frame < 5; frame++)
        {
            h.RunFrames(1);
            Assert.True(empty.captureCubeImg!.GameObject.ActiveInHierarchy);
            Assert.False(empty.captureCubeTop!.GameObject.ActiveSelf, $"the lid showed on frame {frame}");
        }
        Assert.True(h.Slot(0).captureCubeTop!.GameObject.ActiveInHierarchy, "a filled slot keeps its lid");
    }

    [Fact]
    public void TilesFarOutOfViewAreNotDrawnUntilThePanelScrollsToThemAndStillFollowTheirSlot()
    {
        var team = Enumerable.Repeat(4, 40).ToArray();
        using var h = TeamFixture.Boot(team);
        h.RunFrames(2);
        var canvas = h.Slot(0).GetComponent<UIRect>()!.Canvas!;
        var last = h.Slot(39);
        Assert.Contains(h.Slot(0).GetComponent<UIRect>()!, canvas.DrawList);
        Assert.DoesNotContain(last.GetComponent<UIRect>()!, canvas.DrawList);

        // Out of view, the slot still greys with the rest when it cannot be used.
        last.isMonsterKo = true;
        h.RunFrames(1);
        Assert.False(last.bAction!.Interactable);
        last.isMonsterKo = false;
        h.RunFrames(1);
        Assert.True(last.bAction.Interactable);

        var scroll = h.Panel().GetComponentInChildren<ScrollView>()!;
        scroll.NormalizedPosition = new System.Numerics.Vector2(1f, 0f);
        h.RunFrames(2);
        Assert.Contains(last.GetComponent<UIRect>()!, canvas.DrawList);
        Assert.DoesNotContain(h.Slot(0).GetComponent<UIRect>()!, canvas.DrawList);
    }
}
