using System.Numerics;
using Wildcube.Engine;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Game.Tests.Monsters;

/// <summary>A brain that keeps whatever target the test gives it, so a hit's outcome depends only on the numbers.</summary>
public sealed class FixedTargetBehaviour : AMonsterBehaviour { }

/// <summary>
/// Boots the game on a one-stage map whose ground is a 20 × 60 box (x −10…10, z −10…50) and puts monsters on it:
/// wild ones into the current stage, allies into the trash as a released ally of a team slot would be.
/// </summary>
public static class MonsterFixture
{
    public static GameHarness Boot(params int[] wildIds) =>
        GameHarness.Boot(FixtureContent.Build(4, maps => maps["Map0"] = FixtureContent.Map("ordinary", FixtureContent.Stage(0, wildIds))),
            beforeBoot: s => s.SetString("MONSTERS1", "[0,0,0,0,0]"));

    public static Step Stage(GameHarness h) => h.Game.map!.steps!.step!;

    public static Monster[] Wild(GameHarness h) => Stage(h).GetComponentsInChildren<Monster>();

    /// <summary>A wild monster of catalogue position <paramref name="id"/> placed in the current stage.</summary>
    public static Monster AddWild(GameHarness h, int id, Vector3 at)
    {
        var m = EngineObject.Instantiate(h.ResourcesManager.GetMonster(id)!, at, Quaternion.Identity, Stage(h).Transform);
        m.isEnemy = true;
        return m;
    }

    /// <summary>A released ally of team slot <paramref name="slot"/>, active.</summary>
    public static Monster AddAlly(GameHarness h, int id, int slot, Vector3 at, bool activate = true)
    {
        var m = EngineObject.Instantiate(h.ResourcesManager.GetMonster(id)!, at, Quaternion.Identity, h.Game.trash);
        m.isEnemy = false;
        m.tmpId = slot;
        m.cubeId = slot;
        h.Game.map!.AddAllyMonsterAt(m, slot);
        if (activate) m.Active();
        return m;
    }

    /// <summary>
    /// A monster made from scratch with a brain that never re-targets (it keeps <paramref name="target"/>), on the
    /// ground at <paramref name="at"/>, with <paramref name="hp"/> hit points.
    /// </summary>
    public static Monster Bare(GameHarness h, Vector3 at, bool enemy, Transform? target, float hp = 10f, float range = 5f)
    {
        var go = new GameObject("Bare");
        go.SetActive(false);
        go.Transform.Position = at;
        var m = go.AddComponent<Monster>();
        m.hp = hp;
        m.range = range;
        m.isEnemy = enemy;
        go.AddComponent<Wildcube.Engine.Navigation.NavMeshAgent>().Speed = 2f;
        go.AddComponent<AgentController>();
        var brain = go.AddComponent<FixedTargetBehaviour>();
        go.SetActive(true);
        brain.target = target;
        return m;
    }

    public static Transform Avatar(GameHarness h) => h.Player.character!.Transform;
}
