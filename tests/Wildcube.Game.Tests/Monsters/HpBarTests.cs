/*
 * Checks the hit-point bar carried by a monster: its row of markers, its fill and colours, and the
 * way it faces. Each test boots a harness of its own and finds the bar among the monster's
 * children. The marker test reads the bar as soon as the monster is activated, while the others
 * run frames first, because fill and facing are updated as the game runs.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Game.Tests.Monsters;

public class HpBarTests
{
    /// <summary>
    /// The copy is made under an inactive holder so that hp is already set when the monster wakes.
    /// The bar builds its markers on activation, so a later change of hp would come too late for
    /// them.
    /// </summary>
    private static Monster WithHp(GameHarness h, float hp)
    {
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        var m = EngineObject.Instantiate(h.ResourcesManager.GetMonster(0)!, new Vector3(0, 0, 8), Quaternion.Identity, holder.Transform);
        m.hp = hp;
        holder.SetActive(true);
        return m;
    }

    /// <summary>
    /// A fraction of a hit point still gets a marker: 4.5 gives 5.
    /// </summary>
    [Theory]
    [InlineData(5f, 5)]
    [InlineData(4.5f, 5)]
    [InlineData(1f, 1)]
    [InlineData(3f, 3)]
    public void OneMarkerPerHitPointTheLastInvisible(float maxHp, int markers)
    {
        using var h = MonsterFixture.Boot();
        var m = WithHp(h, maxHp);
        var bar = m.GetComponentInChildren<HpBar>()!;
        Assert.Equal(markers, bar.markerCount);
        var row = bar.layout[0]!.Transform;
        Assert.Equal(markers, row.ChildCount);
        // The last marker stays in the row at zero scale, so it counts as a child but is not seen.
        // With 1 hit point the only marker is also the last, hence the guard on the next check.
        Assert.Equal(Vector3.Zero, row.GetChild(markers - 1).LocalScale);
        if (markers > 1) Assert.Equal(Vector3.One, row.GetChild(0).LocalScale);
    }

    [Fact]
    public void TheFillFollowsHitPointsInTheColourOfTheSide()
    {
        using var h = MonsterFixture.Boot(0);
        var enemy = MonsterFixture.Wild(h)[0];
        var ally = MonsterFixture.AddAlly(h, 0, 0, new Vector3(3, 0, 3));
        h.RunFrames(1);
        var enemyBar = enemy.GetComponentInChildren<HpBar>()!;
        Assert.Equal(new Color(1, 0, 0, 1), enemyBar.fillBar!.Color);
        Assert.Equal(new Color(0, 1, 0, 1), ally.GetComponentInChildren<HpBar>()!.fillBar!.Color);
        Assert.Equal(new Color(1, 0, 0, 0.5f), enemy.monsterCustomization.disk!.Color);
        Assert.Equal(new Color(0, 1, 0, 0.5f), ally.monsterCustomization.disk!.Color);
        enemy.hp = 1f;
        h.RunFrames(1);
        // One hit point left of this monster's three.
        Assert.Equal(1f / 3f, enemyBar.fillBar.FillAmount, 3);
        // Hit points below zero must leave the fill at 0, not at a negative fraction.
        enemy.hp = -2f;
        h.RunFrames(1);
        Assert.Equal(0f, enemyBar.fillBar.FillAmount);
    }

    [Fact]
    public void TheBarTurnsTowardTheAvatar()
    {
        using var h = MonsterFixture.Boot(0);
        var enemy = MonsterFixture.Wild(h)[0];
        h.RunFrames(2);
        var bar = enemy.GetComponentInChildren<HpBar>()!.Transform;
        var toAvatar = Vector3.Normalize(MonsterFixture.Avatar(h).Position - bar.Position);
        // A dot product of unit vectors above 0.99 allows about 8 degrees of error.
        Assert.True(Vector3.Dot(bar.Forward, toAvatar) > 0.99f);
    }
}
