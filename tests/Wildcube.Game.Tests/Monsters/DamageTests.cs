/*
 * Checks what TakeDamage and Heal do to shield and hit points, and the feedback a hit gives:
 * vibration, squash, death effect and sound. The arithmetic is tested on bare monsters with chosen
 * hp and read straight after the call. Anything animated uses a monster from a booted map and lets
 * time run, since the squash and the death shrink unfold over several frames.
 */
using System.Numerics;
using Bramble.Sprocket;

namespace Wildcube.Game.Tests.Monsters;

public class DamageTests
{
    /// <summary>
    /// The shield does not reduce a hit that breaks it: shield 2 against hit 5 takes the full 5
    /// from 10 hp, not 3. With shield 5, a hit of 5 leaves shield 0 and hp 10, and a hit of 3
    /// leaves shield 2 and hp 10.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f, 0f, 5f)] // a bigger hit breaks the shield and passes whole
    [InlineData(5f, 5f, 0f, 10f)] // a hit equal to the shield empties it and passes nothing
    [InlineData(5f, 3f, 2f, 10f)] // a smaller hit is soaked
    [InlineData(0f, 3f, 0f, 7f)]
    public void TheShieldSoaksOrBreaks(float shield, float hit, float shieldAfter, float hpAfter)
    {
        using var h = MonsterFixture.Boot();
        var m = MonsterFixture.Bare(h, new Vector3(0, 0, 5), enemy: true, null, hp: 10f);
        m.shieldValue = shield;
        m.TakeDamage(hit);
        Assert.Equal(shieldAfter, m.shieldValue);
        Assert.Equal(hpAfter, m.hp);
    }

    [Theory]
    [InlineData(3f, HapticPreset.SoftImpact)]
    [InlineData(3.5f, HapticPreset.HeavyImpact)]
    [InlineData(0.5f, HapticPreset.SoftImpact)]
    public void EveryHitVibratesSoftUpToThreeAndHeavyAbove(float hit, HapticPreset expected)
    {
        using var h = MonsterFixture.Boot();
        // With 1 hp, hits of 3 and 3.5 bring the unit down at the first blow, while 0.5 leaves 0.5
        // and takes the second blow to reach zero.
        var m = MonsterFixture.Bare(h, new Vector3(0, 0, 5), enemy: true, null, hp: 1f);
        m.TakeDamage(hit);
        Assert.Equal(expected, h.Haptics.Played.Last());
        h.RunFor(0.1f); // past the haptic repeat guard
        int before = h.Haptics.Played.Count;
        m.TakeDamage(hit); // the unit is already down: only the haptic remains
        Assert.Equal(before + 1, h.Haptics.Played.Count);
        Assert.Equal(expected, h.Haptics.Played.Last());
    }

    [Fact]
    public void OneHitCanPushHitPointsBelowZeroAndTheMonsterShrinksAwayWithItsEffect()
    {
        using var h = MonsterFixture.Boot(0);
        h.PressPlay();
        var m = MonsterFixture.Wild(h)[0];
        // The effect's name is read before the blow, as the monster is destroyed later in the
        // test.
        var fx = m.monsterCustomization.fxDeath!.Name;
        m.TakeDamage(m.hp + 4f);
        // Hit points are not clamped at zero: a hit of hp plus 4 leaves exactly -4.
        Assert.Equal(-4f, m.hp);
        Assert.False(m.isAlive);
        Assert.Null(h.Game.map!.GetClosestAllyMonster(Vector3.Zero));
        h.RunFrames(3);
        Assert.True(m != null, "death takes 0.2 s");
        Assert.True(m.Transform.LocalScale.X < 1f);
        h.RunFor(0.3f);
        Assert.True(m == null);
        // The effect hangs under the map and not under the monster, so it outlives the monster's
        // removal.
        Assert.Contains(h.Game.map.Transform.Children, c => c.Name == fx);
        Assert.Contains(h.SoundsPlayed, n => n.StartsWith("Punch", StringComparison.Ordinal));
    }

    [Fact]
    public void AHitSquashesTheMonsterAndItComesBack()
    {
        using var h = MonsterFixture.Boot(0);
        var m = MonsterFixture.Wild(h)[0];
        var model = m.Transform.Find("Model")!; // the drawn body squashes; the collider's object keeps its size
        var rest = model.LocalScale;
        var rootRest = m.Transform.LocalScale;
        m.TakeDamage(0.5f);
        // At 0.25 s the model must be more than 5% shorter than at rest, and by 0.65 s it must be
        // back to three decimals.
        h.RunFor(0.25f);
        Assert.True(model.LocalScale.Y < rest.Y * 0.95f);
        Assert.Equal(rootRest, m.Transform.LocalScale);
        h.RunFor(0.4f);
        Assert.Equal(rest.Y, model.LocalScale.Y, 3);
    }

    /// <summary>
    /// The gaps place new hits at different points of the squash. If a hit took the current,
    /// already squashed scale as its rest size, four in a row would leave the model permanently
    /// smaller.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(0.4f)]
    public void HitsDuringASquashComeBackToTheRestSize(float between)
    {
        using var h = MonsterFixture.Boot(0);
        var m = MonsterFixture.Wild(h)[0];
        // Four hits of 0.5 take only 2 from 100, so the monster cannot die and shrink for that
        // reason.
        m.hp = m.maxHp = 100f;
        var model = m.Transform.Find("Model")!;
        var rest = model.LocalScale;
        for (int i = 0; i < 4; i++)
        {
            m.TakeDamage(0.5f);
            h.RunFor(between);
        }
        h.RunFor(0.6f);
        Assert.Equal(rest.Y, model.LocalScale.Y, 3);
    }

    [Fact]
    public void HealIsCappedAtFullHealth()
    {
        using var h = MonsterFixture.Boot();
        var m = MonsterFixture.Bare(h, new Vector3(0, 0, 5), enemy: true, null, hp: 8f);
        // Traced: 8 - 3 = 5, then 5 + 2 = 7, then 7 + 5 = 12, which is capped at the starting 8.
        m.TakeDamage(3f);
        m.Heal(2f);
        Assert.Equal(7f, m.hp);
        m.Heal(5f);
        Assert.Equal(8f, m.hp);
    }
}
