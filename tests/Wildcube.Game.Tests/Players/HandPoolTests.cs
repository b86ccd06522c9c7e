using System.Globalization;
using System.Numerics;
using Wildcube.Engine.Animation;
using Wildcube.Engine.Navigation;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Rendering;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;

namespace Wildcube.Game.Tests.Players;

/// <summary>The hand pool: a cube and its display copy handed out again look and behave as fresh copies.</summary>
public class HandPoolTests
{
    // Everything of a cube in the hand that a fresh copy decides: pose, body, collider, lid, loading, faces, children,
    // and its display copy's place, size and fighter parts (not its spin, which moves with time).
    private static string State(CaptureCube cube)
    {
        var ic = CultureInfo.InvariantCulture;
        var t = cube.Transform;
        var body = cube.GetComponent<Rigidbody>()!;
        var parts = new List<string>
        {
            $"parent {t.Parent?.GameObject.Name} active {cube.GameObject.ActiveInHierarchy}",
            string.Format(ic, "pose {0:0.###} {1:0.###} {2:0.###}", t.LocalPosition, t.LocalRotation, t.LocalScale),
            $"kinematic {body.IsKinematic} velocity {body.Velocity} spin {body.AngularVelocity} collider {cube.GetComponent<Collider>()!.Enabled}",
            $"lid {cube.GetComponent<Animator>()!.CurrentStateName}",
            $"slot {cube.cubeId} monster {cube.pfMonsterToSpawn?.monsterId} invoke {cube.canInvoke} hp {cube.monsterHp} beam {cube.captureLaser != null} progress {cube.captureProgression}",
            $"children {t.ChildCount}",
        };
        foreach (var r in t.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            parts.Add($"{r.GameObject.Name}: " + string.Join(",", r.SharedMaterials.Select(m => $"{m.Name.Replace(" (Instance)", "", StringComparison.Ordinal)}={m.Color}")));
        var display = cube.curMonsterinCube;
        if (display != null)
        {
            parts.Add(string.Format(ic, "display {0} under {1} at {2:0.###} scale {3:0.###}", display.monsterId, display.Transform.Parent?.GameObject.Name, display.Transform.LocalPosition, display.Transform.LocalScale));
            parts.Add("bars " + string.Join(",", display.GetComponentsInChildren<HpBar>(includeInactive: true).Select(b => b.GameObject.ActiveSelf)));
            parts.Add("colliders " + string.Join(",", display.GetComponentsInChildren<Collider>(includeInactive: true).Select(c => c.Enabled)));
            parts.Add("agents " + string.Join(",", display.GetComponentsInChildren<NavMeshAgent>(includeInactive: true).Select(a => a.Enabled)));
            parts.Add($"monsters in the cube {t.GameObject.GetComponentsInChildren<Monster>(includeInactive: true).Length}");
        }
        return string.Join("\n", parts);
    }

    private static void ThrowUntilGone(GameHarness h, CaptureCube cube)
    {
        h.PointerDown(HandFixture.Centre);
        h.PointerUp();
        h.Until("the thrown cube releases its monster", () => !cube.GameObject.ActiveInHierarchy, 5f,
            () => State(cube) + " state " + h.Player.state + " pos " + cube.Transform.Position + " held " + ReferenceEquals(h.Avatar().throwable, cube));
    }

    [Theory]
    [InlineData(4, 4)] // the same monster again: its display copy comes back too
    [InlineData(3, 0)] // a legendary monster's cube (its own bottom) kept for a plain one: a new display copy in it
    public void AThrownCubeComesBackForTheNextPressAsAFreshCopyWouldBe(int firstMonster, int secondMonster)
    {
        using var h = HandFixture.Play();
        foreach (var m in HandFixture.WildMonsters(h)) h.MoveAway(m);

        // The reference: a fresh copy loaded with the second monster for slot 2, as a press makes it.
        var reference = h.GiveCube(2, h.Template(secondMonster));
        h.RunFrames(2);
        string fresh = State(reference);
        h.Avatar().ChangeItem(null);
        h.RunFrames(1);

        var first = h.GiveCube(1, h.Template(firstMonster), 2f);
        h.RunFrames(2);
        var firstDisplay = first.curMonsterinCube;
        Assert.NotNull(firstDisplay);
        // Used the way a fight uses it: tinted, marked as evolved, grown by the throw, opened on release.
        first.SetBottomMat(first.evolutionMat!);
        h.Turn(35f);
        ThrowUntilGone(h, first);
        Assert.NotNull(h.Game.map!.myMonsters[1]);
        h.RunFrames(2);

        int reusesBefore = h.Avatar().handPool.Reuses;
        var again = h.GiveCube(2, h.Template(secondMonster));
        h.RunFrames(2);
        Assert.True(ReferenceEquals(again, first) || ReferenceEquals(again, reference), "the press took a kept cube");
        Assert.Equal(reusesBefore + 1, h.Avatar().handPool.Reuses);
        Assert.Equal(fresh, State(again));
        if (firstMonster == secondMonster && ReferenceEquals(again, first)) Assert.Same(firstDisplay, again.curMonsterinCube);

        // It still works as a cube: thrown, it releases the second monster for slot 2.
        h.Turn(30f);
        ThrowUntilGone(h, again);
        var ally = h.Game.map!.myMonsters[2];
        Assert.NotNull(ally);
        Assert.Equal(secondMonster, ally!.monsterId);
        Assert.False(ally.isEnemy);
    }

    [Fact]
    public void ADisplayCopyTakenAgainSpinsFromUprightInItsNewCube()
    {
        using var h = HandFixture.Play();
        foreach (var m in HandFixture.WildMonsters(h)) h.MoveAway(m);
        var cube = h.GiveCube(0, h.Template(4));
        h.RunFrames(30);
        var display = cube.curMonsterinCube!;
        var turned = display.Transform.LocalRotation;
        Assert.NotEqual(Quaternion.Identity, turned);
        h.Avatar().ChangeItem(h.Avatar().pfCaptureCube, item => ((CaptureCube)item).SetMonsterToSpawn(h.Template(4), 0, 0f));
        h.RunFor(0.55f);
        var again = (CaptureCube)h.Avatar().throwable!;
        Assert.Same(cube, again);
        h.RunFrames(1);
        Assert.Same(display, again.curMonsterinCube);
        // The spin starts over from upright (72° a second): a few frames in, not the 36° the old cube had reached.
        float degrees = 2f * MathF.Acos(Math.Clamp(MathF.Abs(display.Transform.LocalRotation.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(degrees, 0f, 6f);
        Assert.Equal(display.GetComponent<ScaleOnSpawn>()?.scale ?? display.Transform.LocalScale.X, display.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void CubesRetiredOutsidePlayAreDestroyedNotKept()
    {
        using var h = HandFixture.Play();
        var cube = h.GiveCube(0, h.Template(4));
        h.Game.state = Gameplay.Core.Game.States.Home;
        h.Avatar().handPool.Retire(cube);
        h.RunFrames(1);
        Assert.True(cube == null);
        Assert.Equal(0, h.Avatar().handPool.SpareCubes);
    }

    [Fact]
    public void ASeededFightPlaysTheSameWithTheCubesKeptAndReused()
    {
        (AutoplayOutcome Outcome, int[] Team, int Reuses) Play()
        {
            using var h = GameHarness.Boot(ShippedContent.Set, seed: 3);
            var outcome = AutoplayRunner.RunHeadless(h.Context, AutoPlayer.Create(3));
            var team = h.Player.monsterInventory!.monstersTeam.Select(m => m == null ? -1 : m.monsterId).ToArray();
            return (outcome, team, h.Player.character!.handPool.Reuses);
        }

        var first = Play();
        var second = Play();
        Assert.True(first.Outcome.Result == AutoplayResult.Won, first.Outcome.Reason);
        Assert.Equal(3, first.Outcome.LevelsWon);
        Assert.True(first.Reuses > 0, "the fights handed kept cubes out again");
        Assert.Equal(first.Outcome.Result, second.Outcome.Result);
        Assert.Equal(first.Outcome.GameSeconds, second.Outcome.GameSeconds);
        Assert.Equal(first.Team, second.Team);
        Assert.Equal(first.Reuses, second.Reuses);
    }
}
