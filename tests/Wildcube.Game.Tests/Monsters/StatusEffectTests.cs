/*
 * Checks the timed and instant effects on a monster's numbers: rage, shield, boost, stun, fury and
 * the stunning jump. Most tests use a bare monster with chosen hit points, so each expected value
 * can be worked out by hand. Timed effects are read just before or after their end by running
 * simulated time. The stun and jump tests use catalogue monsters on a stage, as they also read the
 * animator or need two sides.
 */
using System.Numerics;

namespace Wildcube.Game.Tests.Monsters;

public class StatusEffectTests
{
    /// <summary>
    /// The bonus is damages / 5 rounded to the nearest whole number, with a floor of 2. So 1 gives
    /// 0.2, raised to 2; 12 gives 2.4, so 2; 13 gives 2.6, so 3; 18 gives 3.6, so 4.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(10, 12)]
    [InlineData(12, 14)]
    [InlineData(13, 16)]
    [InlineData(17, 20)]
    [InlineData(18, 22)]
    [InlineData(25, 30)]
    public void RageAddsAFifthRoundedButAtLeastTwoThenRestores(int damages, int raged)
    {
        using var h = MonsterFixture.Boot();
        var m = MonsterFixture.Bare(h, new Vector3(0, 0, 5), enemy: true, null, hp: 10f);
        m.damages = damages;
        m.Rage(2f);
        Assert.Equal(raged, m.damages);
        Assert.Equal(1f, m.shieldValue, 4);
        h.RunFor(1.9f);
        Assert.Equal(raged, m.damages);
        h.RunFor(0.2f);
        Assert.Equal(damages, m.damages);
        Assert.Equal(0f, m.shieldValue);
    }

    /// <summary>
    /// 10 / 1.7 is about 5.9, so 6, and 0.1 still gives a whole point. 1.7 and 3.4 divide evenly
    /// and must not be pushed up to the next number.
    /// </summary>
    [Theory]
    [InlineData(10f, 6f)]
    [InlineData(1.7f, 1f)]
    [InlineData(0.1f, 1f)]
    [InlineData(3.4f, 2f)]
    public void ShieldIsTheCeilingOfHpOverOnePointSeven(float hp, float shield)
    {
        using var h = MonsterFixture.Boot();
        var m = MonsterFixture.Bare(h, new Vector3(0, 0, 5), enemy: true, null, hp: hp);
        // A shield already present is replaced, not added to.
        m.shieldValue = 9f;
        m.Shield();
        Assert.Equal(shield, m.shieldValue);
    }

    /// <summary>
    /// Range 3 still counts as close; at range 5 the speed stays as it was while hit points grow
    /// all the same.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, true)]
    [InlineData(3f, 3f, true)]
    [InlineData(5f, 1f, false)]
    public void BoostStatsSpeedsOnlyCloseRangeMonsters(float range, float expectedFactor, bool _)
    {
        using var h = MonsterFixture.Boot();
        var m = MonsterFixture.Bare(h, new Vector3(0, 0, 5), enemy: false, null, hp: 10f, range: range);
        m.damages = 3;
        h.RunFrames(1);
        float before = m.agentController!.GetSpeed();
        // Hit points go from 10 to 15 by the first factor, and maxHp follows, so the monster stays
        // at full health.
        m.BoostStats(1.5f, 3f, 1f);
        Assert.Equal(3, m.damages);
        Assert.Equal(15f, m.hp);
        Assert.Equal(15f, m.maxHp);
        Assert.Equal(before * expectedFactor, m.agentController.GetSpeed(), 4);
        Assert.Equal(before * expectedFactor, m.agentController.initialSpeed, 4);
    }

    /// <summary>
    /// The stuns end at 1 s and 1.5 s. At 1.1 s the first timer has already cleared isStun, though
    /// the second still has 0.4 s to run; at 1.6 s the second restore must leave the same values.
    /// </summary>
    [Fact]
    public void TwoOverlappingStunsEachRestoreOnTheirOwnTimer()
    {
        using var h = MonsterFixture.Boot(0);
        var m = MonsterFixture.Wild(h)[0];
        var brain = m.aMonsterBehaviour!;
        brain.speed = 2.5f;
        m.Stun(1f);
        Assert.True(m.isStun);
        Assert.Equal(0f, brain.speed);
        Assert.Equal(0f, m.animator!.Speed);
        h.RunFor(0.5f);
        m.Stun(1f); // ends 1.5 s after the first began
        h.RunFor(0.6f); // the first timer has run out
        Assert.False(m.isStun);
        Assert.Equal(1f, brain.speed); // back to 1, not 2.5
        h.RunFor(0.5f);
        Assert.False(m.isStun);
        Assert.Equal(1f, brain.speed);
        Assert.Equal(1f, m.animator.Speed); // the animation is not left frozen
        Assert.Contains("Skill - ImpactJump", h.SoundsPlayed);
    }

    /// <summary>
    /// A factor of 2 halves the cooldown from 1.2 to 0.6. Afterwards attackSpeed gets its old value
    /// back, but the brain's speed goes to 1, not to the earlier 1.5.
    /// </summary>
    [Fact]
    public void FuryShortensTheCooldownAndRestoresIt()
    {
        using var h = MonsterFixture.Boot();
        var m = MonsterFixture.Bare(h, new Vector3(0, 0, 5), enemy: true, null);
        m.attackSpeed = 1.2f;
        m.aMonsterBehaviour!.speed = 1.5f;
        m.Fury(2f, 1f);
        Assert.Equal(0.6f, m.attackSpeed, 4);
        Assert.Equal(6f, m.aMonsterBehaviour.speed, 4);
        h.RunFor(1.1f);
        Assert.Equal(1.2f, m.attackSpeed, 4);
        Assert.Equal(1f, m.aMonsterBehaviour.speed);
    }

    [Fact]
    public void JumpStunsOnlyTheOtherSideWithinThirty()
    {
        using var h = MonsterFixture.Boot(0);
        h.PressPlay();
        var jumper = MonsterFixture.Wild(h)[0];
        var near = MonsterFixture.AddAlly(h, 0, 0, new Vector3(2, 0, 4));
        // This ally is about 41 from the near one, so it stays out of reach wherever the jumper
        // lands beside that one.
        var far = MonsterFixture.AddAlly(h, 0, 1, new Vector3(0, 0, 45));
        // About 7 from the near ally, well within reach, so only its side spares it.
        var friend = MonsterFixture.AddWild(h, 0, new Vector3(-2, 0, 10));
        h.RunFrames(2);
        jumper.Jump();
        h.RunFor(0.55f);
        Assert.True(near.isStun);
        Assert.False(far.isStun);
        Assert.False(friend.isStun);
        Assert.False(jumper.isStun);
        Assert.True(Vector3.Distance(jumper.Transform.Position, near.Transform.Position) < 2f, "it lands on the nearest ally");
    }
}
