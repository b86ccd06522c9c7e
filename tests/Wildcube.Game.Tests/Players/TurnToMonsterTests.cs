using System.Numerics;
using Wildcube.Engine.Physics;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;

namespace Wildcube.Game.Tests.Players;

/// <summary>
/// A stage that asks for it turns the avatar, as play reaches it, so the beam that leaves the cube straight ahead
/// passes through the nearest catchable monster; on the next stage only once the jump has landed; a drag of the
/// player's own takes over; a stage that does not ask leaves the avatar facing straight ahead.
/// </summary>
[Collection(GameCollection.Name)]
public class TurnToMonsterTests
{
    private static GameHarness Boot(bool turn)
    {
        // The first stage's monster stands off to the left and ahead; the second stage's off to the right.
        var first = FixtureContent.Stage(0) with { turnToMonster = turn, monsters = new() { new PlacementDef { id = 0, position = new[] { -4f, 0f, 11f } } } };
        var second = FixtureContent.Stage(20) with { turnToMonster = turn, monsters = new() { new PlacementDef { id = 3, position = new[] { 5f, 0f, 31f } } } };
        var h = GameHarness.Boot(FixtureContent.Build(4, maps => maps["Map0"] = FixtureContent.Map("ordinary", first, second)));
        foreach (var m in HandFixture.WildMonsters(h)) m.SetIdle();
        return h;
    }

    // What the beam of the cube in the hand would touch now.
    private static Monster? OnBeam(GameHarness h)
    {
        var cube = (CaptureCube)h.Player.character!.throwable!;
        return Physics.Raycast(cube.Transform.Position + cube.Transform.Up, cube.Transform.Up, out var hit) && hit.Rigidbody != null
            ? hit.Rigidbody.GetComponentInParent<Monster>() : null;
    }

    [Fact]
    public void TheBeamMeetsEachStagesMonsterOnceTheAvatarHasTurned()
    {
        using var h = Boot(turn: true);
        var wild = HandFixture.WildMonsters(h).Single();
        h.PressPlay();
        h.Until("the first cube is in the hand", () => h.Player.character!.throwable is CaptureCube, 1f);
        h.RunFor(0.2f);
        Assert.Same(wild, OnBeam(h));

        h.Step("the first stage is cleared", () => h.ClearCurrentStage());
        var next = h.Step("the second stage's monster", () => h.Game.map!.steps!.step!.GetComponentInChildren<Monster>()!);
        h.Until("the avatar has jumped, turned, and holds a cube", () => h.Player.character!.throwable is CaptureCube && OnBeam(h) == next, 6f);
    }

    [Fact]
    public void ADragOfThePlayersOwnTakesTheTurnOver()
    {
        using var h = Boot(turn: true);
        h.PressPlay();
        h.RunFrames(5);
        h.Step("drag right", () => h.Drag(HandFixture.Centre, new Vector2(200f, 0f), 5));
        float yaw = h.Player.character!.Transform.LocalEulerAngles.Y;
        h.RunFor(1f);
        Assert.Equal(yaw, h.Player.character.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void AStageThatDoesNotAskLeavesTheAvatarFacingAhead()
    {
        using var h = Boot(turn: false);
        h.PressPlay();
        h.RunFor(1f);
        Assert.Equal(Vector3.Zero, h.Player.character!.Transform.LocalEulerAngles);
        Assert.Null(OnBeam(h));
    }
}
