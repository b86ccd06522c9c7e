/*
 * Checks how monsters choose and replace targets, and how placeholders in a stage become real
 * monsters. The fixture boots a map with the given monster ids, and allies are added during play
 * to see whom each side turns to. Some assertions follow an addition directly, with no frame run
 * between, while others need frames for movement, retargeting or a whole fight.
 */
using System.Numerics;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Game.Tests.Monsters;

public class BehaviourTests
{
    [Fact]
    public void AnEnemyWithNoAllyChasesTheAvatarAndTurnsToAReleasedAlly()
    {
        using var h = MonsterFixture.Boot(0);
        var enemy = MonsterFixture.Wild(h)[0];
        var avatar = MonsterFixture.Avatar(h);
        Assert.Same(avatar, enemy.aMonsterBehaviour!.target);
        var start = enemy.Transform.Position;
        h.RunFor(1f);
        Assert.Equal(start, enemy.Transform.Position); // idle on its stage until play
        h.PressPlay();
        h.RunFor(1f);
        // The enemy must end up more than one unit nearer after the second of play, so mere jitter
        // does not pass as a chase.
        Assert.True(Vector3.Distance(enemy.Transform.Position, avatar.Position) < Vector3.Distance(start, avatar.Position) - 1f);
        var ally = MonsterFixture.AddAlly(h, 0, 2, new Vector3(6, 0, 10));
        // No frames are run after AddAlly, so both sides must have picked each other by the time
        // it returns.
        Assert.Same(ally.Transform, enemy.aMonsterBehaviour.target);
        Assert.Same(enemy.Transform, ally.aMonsterBehaviour!.target);
    }

    [Fact]
    public void ALostTargetIsReplacedTheNextFrame()
    {
        using var h = MonsterFixture.Boot(0);
        h.PressPlay();
        var enemy = MonsterFixture.Wild(h)[0];
        var first = MonsterFixture.AddAlly(h, 0, 0, enemy.Transform.Position + new Vector3(3, 0, 0));
        var second = MonsterFixture.AddAlly(h, 0, 1, enemy.Transform.Position + new Vector3(-6, 0, 0));
        // The first ally is 3 units away and the second 6, so adding the farther one must not take
        // the enemy's attention from the nearer.
        Assert.Same(first.Transform, enemy.aMonsterBehaviour!.target);
        // Immediate destruction makes the target gone before the next frame, leaving that single
        // frame for the enemy to notice and choose again.
        Wildcube.Engine.EngineObject.DestroyImmediate(first.GameObject);
        h.RunFrames(1);
        Assert.Same(second.Transform, enemy.aMonsterBehaviour.target);
    }

    [Fact]
    public void AWildFightAgainstAnAllyEndsWithOneOfThemGone()
    {
        using var h = MonsterFixture.Boot(0);
        h.PressPlay();
        var enemy = MonsterFixture.Wild(h)[0];
        var ally = MonsterFixture.AddAlly(h, 4, 0, new Vector3(0, 0, 2));
        // Either side may win. The wait ends when one of them compares equal to null, that is,
        // once its object is destroyed.
        h.Until("the fight ends", () => enemy == null || ally == null, 20f);
        Assert.NotEqual(Gameplay.Core.Game.States.Lose, h.Game.state);
    }

    [Fact]
    public void GenerateMonsterPlaceholdersBecomeCatalogueMonstersWhenTheMapIsCreated()
    {
        using var h = MonsterFixture.Boot(0, 188, 4);
        var stage = MonsterFixture.Stage(h);
        // Inactive objects are searched too, so a placeholder that was merely switched off would
        // still fail the test.
        Assert.Empty(stage.GetComponentsInChildren<GenerateMonster>(includeInactive: true));
        Assert.Equal(new[] { 0, 188, 4 }, MonsterFixture.Wild(h).Select(m => m.monsterId).ToArray());
        Assert.All(MonsterFixture.Wild(h), m => Assert.True(m.isEnemy));
        // One landing point plus three monsters makes 4, so a leftover placeholder object would
        // show up in the count.
        Assert.Equal(4, stage.Transform.ChildCount); // the landing point and three monsters
    }
}
