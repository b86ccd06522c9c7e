using System.Numerics;
using Wildcube.Engine.Physics;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;

namespace Wildcube.Game.Tests.Players;

/// <summary>Puts the game in play with things in the avatar's hand and wild monsters where the beam or a throw reaches them.</summary>
public static class HandFixture
{
    public static readonly Vector2 Centre = new(300, 600);

    /// <summary>Boots on level 1 and presses play. <paramref name="kind"/> and <paramref name="stage"/> reshape the first map.</summary>
    public static GameHarness Play(string kind = "ordinary", int[]? stage = null, int seed = 1)
    {
        var content = FixtureContent.Build(4, maps => maps["Map0"] = FixtureContent.Map(kind, FixtureContent.Stage(0, stage ?? new[] { 0 })));
        var h = GameHarness.Boot(content, seed);
        h.PressPlay();
        foreach (var m in WildMonsters(h)) m.SetIdle();
        // The level puts slot 0's cube in the hand; tests start from an empty hand and give what they need.
        h.RunFor(0.6f);
        var held = h.Player.character!.throwable;
        if (held != null) Wildcube.Engine.EngineObject.Destroy(held.GameObject);
        h.RunFrames(2);
        return h;
    }

    public static Gameplay.Players.Player P(this GameHarness h) => h.Player;

    public static Character Avatar(this GameHarness h) => h.Player.character!;

    public static Monster[] WildMonsters(GameHarness h) =>
        h.Game.map!.steps!.step!.GetComponentsInChildren<Monster>();

    public static Monster Template(this GameHarness h, int id) =>
        h.ResourcesManager.MonsterById(id, "Test")!;

    /// <summary>Puts a capture cube for <paramref name="slot"/> in the hand, loaded with <paramref name="monster"/> (none: empty), and waits for it.</summary>
    public static CaptureCube GiveCube(this GameHarness h, int slot, Monster? monster = null, float hp = 0f, bool fillSlot = true)
    {
        var team = h.Player.monsterInventory!.monstersTeam;
        if (fillSlot && slot >= 0 && slot < team.Count) team[slot] = monster;
        var avatar = h.Avatar();
        avatar.ChangeItem(avatar.pfCaptureCube, item => ((CaptureCube)item).SetMonsterToSpawn(monster, slot, hp));
        h.RunFor(0.55f);
        h.RunFrames(1);
        return (CaptureCube)avatar.throwable!;
    }

    public static T GiveItem<T>(this GameHarness h, T template) where T : AThrowable
    {
        var avatar = h.Avatar();
        avatar.ChangeItem(template);
        h.RunFor(0.55f);
        h.RunFrames(1);
        return (T)avatar.throwable!;
    }

    /// <summary>Turns the avatar (pitch, yaw) in degrees, as a drag would have.</summary>
    public static void Turn(this GameHarness h, float pitch, float yaw = 0f)
    {
        h.Avatar().Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
        h.RunFrames(1);
    }

    /// <summary>Stands <paramref name="monster"/> with the middle of its body on the held cube's beam, <paramref name="distance"/> metres ahead.</summary>
    public static void PlaceOnBeam(this GameHarness h, Monster monster, float distance = 6f)
    {
        var cube = (CaptureCube)h.Avatar().throwable!;
        var target = cube.Transform.Position + cube.Transform.Up * distance;
        var centre = monster.GetComponent<CapsuleCollider>()?.Center ?? Vector3.Zero;
        monster.Transform.Position = target - centre;
        h.RunFrames(2);
    }

    /// <summary>Moves a monster far off to the side, out of every beam and throw.</summary>
    public static void MoveAway(this GameHarness h, Monster monster)
    {
        monster.Transform.Position = new Vector3(60f, 0f, -40f);
    }

    public static int Count(this GameHarness h, string sound) => h.SoundsPlayed.Count(s => s == sound);
}
