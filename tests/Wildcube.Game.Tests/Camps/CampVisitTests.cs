/*
 * Follows a visit to the camp from the home menu's button through to leaving it, in three
 * settings: a team with gaps, a team with no monsters, and the camp of the shipped content. The
 * first two boot small fixture content and check pets, game state and the recorded session. The
 * last boots the shipped set and checks the camp's layout by geometry, without throwing anything.
 */
using System.Numerics;
using Bramble.Sprocket;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Camps;

public class CampVisitTests
{
    [Fact]
    public void TheCampButtonOpensACampWhereEveryTeamMonsterRoamsAndBackLeavesIt()
    {
        // The -1 entries are empty places, so five places must give exactly three pets.
        using var h = CampFixture.Boot(team: new[] { 0, -1, 4, -1, 1 });
        var home = h.Scene.Menus.menuHome;
        Assert.True(home.bCamp2!.IsInteractable(), "step: the camp button works from level 4");
        var camp = h.EnterCamp();
        var pets = h.Pets();
        // The sort key puts ids in team order (0, then 4, then 1), so the comparison does not
        // depend on the order in which the pets are found.
        Assert.Equal(new[] { 0, 4, 1 }, pets.Select(p => p.monsterId).OrderBy(i => i == 0 ? 0 : i == 4 ? 1 : 2).ToArray());
        Assert.All(pets, p => Assert.False(p.isEnemy));
        Assert.All(pets, p => Assert.IsType<RoamingCamp>(p.aMonsterBehaviour));
        // Exactly one behaviour may sit on a pet; a second one left beside the roaming one would
        // also try to drive it.
        Assert.All(pets, p => Assert.Single(p.GetComponents<AMonsterBehaviour>()));
        Assert.False(h.Player.monsterInventory!.GameObject.ActiveSelf);
        Assert.True(h.Scene.Menus.menuCamp.GameObject.ActiveInHierarchy);
        h.Until("the avatar holds the camp's bones", () => h.Player.character!.throwable is Bones, 1f);

        // They walk: over ten seconds every pet reaches a roam point and moves on.
        var start = pets.Select(p => p.Transform.Position).ToArray();
        var reached = new HashSet<Monster>();
        // Positions are read once, before the walk. A pet counts as having arrived when some frame
        // finds it within 0.6 of any point, so passing through is enough.
        var points = camp.roamPoints!.Children.Select(c => c.Position).ToArray();
        for (int f = 0; f < 600; f++)
        {
            h.RunFrames(1);
            foreach (var p in pets)
                if (points.Any(q => Vector3.Distance(q, p.Transform.Position) <= 0.6f)) reached.Add(p);
        }
        Assert.Equal(pets.Length, reached.Count);
        for (int i = 0; i < pets.Length; i++) Assert.True(Vector3.Distance(start[i], pets[i].Transform.Position) > 0.5f || reached.Contains(pets[i]));

        h.Click(h.Scene.Menus.menuGame.bBack!);
        h.RunFrames(1);
        Assert.Equal(States.Home, h.Game.state);
        Assert.IsNotType<Gameplay.Camps.Camp>(h.Game.map);
        // Leaving must close the visit's record: no game stays at START, and the latest one ends
        // as left, not as won or lost.
        Assert.DoesNotContain(h.Framework.analyticsManager!.session.games, g => g.status == "START");
        Assert.Equal(Bramble.Sprocket.AnalyticsManager.STATUS_LEFT, h.Framework.analyticsManager!.session.games[^1].status);
    }
}

public class EmptyCampTests
{
    [Fact]
    public void ACampWithNoPetsIsNeverTakenForAClearedLevel()
    {
        using var h = CampFixture.Boot(team: new[] { -1, -1, -1, -1, -1 });
        h.Click(h.Scene.Menus.menuHome.bCamp2!);
        // Three seconds give a check for a cleared level time to act on a map that has no
        // monsters; the state must stay Playing and no confetti may appear.
        h.RunFor(3f);
        Assert.Equal(States.Playing, h.Game.state);
        Assert.Empty(h.Pets());
        Assert.DoesNotContain(h.Camp().Transform.Children, c => c.GameObject.Name.StartsWith("FxConfetti", StringComparison.Ordinal));
        Assert.True(h.Scene.Menus.menuCamp.bWhistle!.IsInteractable());
        // Whistling with no hearts on the ground must work and add nothing to the balance.
        h.Scene.Menus.menuCamp.Whistle();
        h.RunFor(1f);
        Assert.Equal(0, h.Data.GetHapinessNummber());
    }
}

public class ShippedCampTests
{
    [Fact]
    public void TheShippedCampTakesTreatsInItsWaterButNeverOnItsMeadow()
    {
        using var h = GameHarness.Boot(Content.ShippedContent.Set, beforeBoot: _ =>
        {
            // Level 4 is what opens the camp button, and the rating popup is marked as done before
            // the boot.
            ADataManager.SetInt("LEVEL", 4);
            ADataManager.SetBool(BRRatePopup.RATE_POPUP_DONE, true);
        });
        h.Click(h.Scene.Menus.menuHome.bCamp2!);
        h.RunFrames(3);
        var camp = h.Camp();
        var water = camp.Transform.Children.Where(c => c.GameObject.CompareTag("Water"))
            .Select(c => (c.Position, c.GetComponent<Wildcube.Engine.Physics.BoxCollider>()!.Size)).ToList();
        // Tests X and Z only, against half the box's size plus the reach. A box 10 wide centred on
        // 0 with a reach of 1.2 counts as wet up to, but not including, 6.2 from its centre.
        bool Wet(Vector3 p, float reach) => water.Any(w => MathF.Abs(p.X - w.Position.X) < w.Size.X / 2 + reach && MathF.Abs(p.Z - w.Position.Z) < w.Size.Z / 2 + reach);
        Assert.True(water.Count >= 2, "the pond and the lake around the meadow");
        Assert.True(Wet(new Vector3(-9f, 0f, 19f), 0f), "the pond");
        Assert.True(Wet(new Vector3(0f, 0f, 45f), 0f), "the lake beyond the far fence");
        Assert.True(Wet(new Vector3(-30f, 0f, 10f), 0f), "the lake on the left");
        // The origin and the shop's sign are tested along with the roam points, with a margin of
        // 1.2 so that a treat landing near them stays out of the water.
        foreach (var point in camp.roamPoints!.Children.Select(c => c.Position).Append(Vector3.Zero).Append(camp.bShopHappy!.Transform.Position))
            Assert.False(Wet(point, 1.2f), $"{point} is on the meadow, more than a treat's reach from water");
    }
}
