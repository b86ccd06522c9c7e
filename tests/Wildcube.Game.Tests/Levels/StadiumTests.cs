using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Cameras;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Authoring;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Monsters;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Levels;

/// <summary>A stadium battle played through the real scene: the intro, the rounds, the throws, the defeat and the lost battle.</summary>
public class StadiumTests
{
    [Fact]
    public void TheIntroFilmsTheTrainerThenHandsTheViewBackAtTheFirstThrow()
    {
        using var h = StadiumFixture.Boot(StadiumFixture.Content(isMan: false, new[] { 4 }));
        var stadium = h.Stadium();
        var trainer = h.Trainer();
        var trainerCam = stadium.cinematic.trainercam!;
        var brain = h.Scene.Cam.camNormal!.GetComponent<CameraBrain>()!;
        var banner = h.Scene.Menus.trainerBanner.GameObject;
        // At home the stadium's cameras wait switched off, and the trainer stands on its spot in the stage.
        Assert.False(trainerCam.IsLive);
        Assert.Same(h.Game.map!.steps!.step!.Transform, trainer.Transform.Parent);
        Assert.True(Vector3.Distance(stadium.tTrainer!.Position, trainer.Transform.Position) < 1e-3f);
        Assert.Equal("Rosalind", banner.GetComponentInChildren<Engine.UI.Text>(includeInactive: true)!.Value);

        h.PressPlay();
        // At once: banner, stinger, team panel away, the camera on the trainer.
        Assert.True(banner.ActiveInHierarchy);
        h.RunFrames(1); // the sound reaches the speakers on the next frame
        Assert.Contains("BattleIntro", h.SoundsPlayed);
        Assert.False(h.Player.monsterInventory!.GameObject.ActiveSelf);
        Assert.Same(trainerCam, brain.ActiveVirtualCamera);
        float startX = trainerCam.Transform.Position.X;

        h.RunFor(1.9f);
        Assert.Equal("Idle", trainer.GetComponent<Engine.Animation.Animator>()!.CurrentStateName);
        Assert.Equal(startX, trainerCam.Transform.Position.X, 3);
        h.RunFor(0.3f);
        // At 2 s: the trainer's own intro (Laugh is 2), with its woosh and the woman's battle cry.
        var animator = trainer.GetComponent<Engine.Animation.Animator>()!;
        Assert.Equal(2, animator.GetInteger(EnemyTrainer.START_RANDOM));
        Assert.Equal("StartLaugh", animator.CurrentStateName);
        Assert.Contains("TrainerBattleWoman", h.SoundsPlayed);
        Assert.Contains("Woosh", h.SoundsPlayed);
        Assert.False(trainer.isActive);

        // From 2 s to 3.5 s the camera slides along x to −1, without a jump from one frame to the next.
        float lastX = trainerCam.Transform.Position.X, biggestStep = 0f;
        h.Until("the trainer's first round starts", () =>
        {
            float x = trainerCam.Transform.Position.X;
            biggestStep = MathF.Max(biggestStep, MathF.Abs(x - lastX));
            lastX = x;
            return trainer.currentRound >= 0;
        });
        Assert.Equal(Stadium.INTRO_CAMERA_X, trainerCam.Transform.Position.X, 2);
        Assert.True(biggestStep < 0.15f, $"the camera moved {biggestStep:0.00} in one frame");

        // 3.5 s: the fight starts; 2 s later the team panel is back.
        h.RunFor(1.9f);
        Assert.True(h.Player.monsterInventory.GameObject.ActiveSelf);

        // The throw: the trainer camera goes off and the view blends back to the avatar's camera.
        h.WaitForRound(0, 1);
        Assert.False(trainerCam.IsLive);
        Assert.False(stadium.cinematic.transitionCam!.IsLive);
        Assert.Equal(AvatarBuilder.FollowCameraName, brain.ActiveVirtualCamera!.Name);
    }

    [Fact]
    public void TheViewNeverCutsNorDoesTheAvatarJumpFromPlayToTheFirstRound()
    {
        using var h = StadiumFixture.Boot(StadiumFixture.Content(isMan: false, new[] { 4 }));
        var camera = h.Scene.Cam.camNormal!.Transform;
        var avatar = h.Player.character!.Transform;
        // The player has turned the avatar away before the first throw: it turns back to the trainer smoothly.
        avatar.LocalEulerAngles = new Vector3(0f, 40f, 0f);
        var avatarAt = avatar.Position;
        h.PressPlay();
        Vector3 last = camera.Position;
        Quaternion lastTurn = avatar.Rotation;
        float biggestMove = 0f, biggestTurn = 0f, lastMove = 0f, biggestChange = 0f;
        h.Until("the first round lands and the view is back behind the avatar", () =>
        {
            float move = Vector3.Distance(camera.Position, last);
            biggestMove = MathF.Max(biggestMove, move);
            biggestChange = MathF.Max(biggestChange, MathF.Abs(move - lastMove));
            lastMove = move;
            float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(avatar.Rotation, lastTurn)));
            biggestTurn = MathF.Max(biggestTurn, 2f * MathF.Acos(dot) * 180f / MathF.PI);
            last = camera.Position;
            lastTurn = avatar.Rotation;
            return h.TrainerMonsters().Count == 1 && !h.Scene.Cam.camNormal!.GetComponent<CameraBrain>()!.IsBlending;
        }, 15f);
        // The trainer is some 20 units from the avatar's camera: a cut would cover that in one frame. The moves
        // speed up and slow down gradually.
        Assert.True(biggestMove < 1f, $"the camera jumped {biggestMove:0.00} in one frame");
        Assert.True(biggestChange < 0.1f, $"the camera's speed changed by {biggestChange:0.00} from one frame to the next");
        Assert.True(biggestTurn < 8f, $"the avatar turned {biggestTurn:0.0}° in one frame");
        Assert.Equal(avatarAt, avatar.Position);
        Assert.True(Quaternion.Dot(avatar.LocalRotation, Quaternion.Identity) > 0.9999f, "the avatar does not face the trainer again");
    }

    /// <summary>
    /// The launch cry is the trainer's own ("TrainerLaunchMan" or "TrainerLaunchWoman") followed by the digit 1 or 2,
    /// drawn anew for each throw: over many throws and seeds both digits come and no other does.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    [InlineData(false, 4)]
    public void TheLaunchCryEndsInADigitFromOneToTwo(bool isMan, int seed)
    {
        using var h = StadiumFixture.Boot(StadiumFixture.Content(isMan, new[] { 4 }), seed: seed);
        h.Step("press play", h.PressPlay);
        h.WaitForRound(0, 1);
        string cry = isMan ? "TrainerLaunchMan" : "TrainerLaunchWoman";
        int before = h.SoundsPlayed.Count();
        var trainer = h.Trainer();
        var monster = h.ResourcesManager.MonsterById(4, "test")!;
        // Two frames apart: a sound does not restart within 0.03 s of itself.
        h.Step("forty throws", () =>
        {
            for (int i = 0; i < 40; i++)
            {
                trainer.Throw(new List<Monster> { monster });
                h.RunFrames(2);
            }
        });
        h.RunFor(EnemyTrainer.HAND_DELAY + 0.1f);

        var cries = h.SoundsPlayed.Skip(before).Where(n => n.StartsWith("Trainer", StringComparison.Ordinal)).ToList();
        Assert.Equal(40, cries.Count);
        Assert.Equal(new[] { cry + "1", cry + "2" }, cries.Distinct().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ARoundLandsAtTheSidewaysOffsetsAndTheNextRoundWaitsUntilEveryMonsterIsDown()
    {
        using var h = StadiumFixture.Boot(StadiumFixture.Content(isMan: true, new[] { 4, 4, 4, 4 }, new[] { 0 }));
        var trainer = h.Trainer();
        h.PressPlay();
        h.WaitForRound(0, 4);
        h.Freeze();

        // Cubes land 10 ahead of the trainer at 0, −5, +5 and −10 sideways, in throw order.
        var monsters = h.TrainerMonsters();
        var ahead = trainer.Transform.Position + 10f * trainer.Transform.Forward;
        float[] sideways = monsters.Select(m => Vector3.Dot(m.Transform.Position - ahead, trainer.Transform.Right)).ToArray();
        Assert.Equal(new[] { 0f, -5f, 5f, -10f }, sideways.Select(s => MathF.Round(s, 1)).ToArray());
        Assert.All(monsters, m => Assert.True(m.isEnemy && m.isActive));
        Assert.All(monsters, m => Assert.True(MathF.Abs(Vector3.Dot(m.Transform.Position - ahead, trainer.Transform.Forward)) < 0.2f));
        // Only the first cube of the throw plays the launch and the man's launch cry.
        Assert.Equal(1, h.SoundsPlayed.Count(n => n == "Launch"));
        Assert.Single(h.SoundsPlayed, n => n is "TrainerLaunchMan1" or "TrainerLaunchMan2");
        Assert.Contains("CallMonster", h.SoundsPlayed);
        // No groan or murmur before the first round.
        Assert.DoesNotContain(h.SoundsPlayed, n => n.StartsWith("ManDefeat", StringComparison.Ordinal) || n == "PublicEnjoyLittle");

        // Three of four down: the round goes on.
        foreach (var m in monsters.Take(3)) m.TakeDamage(1000f);
        h.RunFor(5f);
        Assert.Equal(0, trainer.currentRound);
        Assert.Single(h.TrainerMonsters());

        // The last one down: the trainer groans, the crowd murmurs, and round two lands.
        h.BeatRound();
        h.WaitForRound(1, 1);
        Assert.Single(h.SoundsPlayed, n => n is "ManDefeat1" or "ManDefeat2" or "ManDefeat3");
        Assert.Equal(1, h.SoundsPlayed.Count(n => n == "PublicEnjoyLittle"));
        Assert.DoesNotContain("PublicEnjoy", h.SoundsPlayed);

        // The last round won: the trainer is defeated, the crowd cheers, and after 3 s it steps off the stage.
        h.BeatRound();
        Assert.True(trainer.isDefeated);
        Assert.Contains("PublicEnjoy", h.SoundsPlayed);
        Assert.Same(h.Game.map!.steps!.step!.Transform, trainer.Transform.Parent);
        Assert.False(h.Scene.Menus.menuChoseMonster.GameObject.ActiveSelf);
        h.RunFor(3.2f);
        Assert.Same(h.Game.map.Transform, trainer.Transform.Parent);
        Assert.True(h.Scene.Menus.menuChoseMonster.GameObject.ActiveSelf);
        Assert.Equal(States.Playing, h.Game.state);
    }

    [Fact]
    public void AllAlliesAreCalledBackBetweenRounds()
    {
        using var h = StadiumFixture.Boot(StadiumFixture.Content(isMan: false, new[] { 4 }, new[] { 4 }), team: new[] { 0, -1, -1, -1, -1 });
        h.PressPlay();
        h.WaitForRound(0, 1);
        h.Freeze();
        // An ally on the field (as a released cube would leave it).
        var ally = EngineObject.Instantiate(h.ResourcesManager.GetMonster(0)!, new Vector3(0, 0, 5), Quaternion.Identity, h.Game.map!.Transform);
        ally.cubeId = 0;
        h.Game.map.AddAllyMonsterAt(ally, 0);
        h.RunFrames(1);
        Assert.Equal(1, h.Game.map.NbAlliesRemaining());
        h.BeatRound();
        h.RunFor(0.8f);
        Assert.Equal(0, h.Game.map.NbAlliesRemaining());
        Assert.Contains("ComeBack", h.SoundsPlayed);
    }

    [Fact]
    public void ARoundWithoutMonstersCountsAsWonAndTheBattleGoesOn()
    {
        using var h = StadiumFixture.Boot(StadiumFixture.Content(isMan: false, Array.Empty<int>(), new[] { 4 }));
        h.PressPlay();
        // The empty first round is over as soon as it is thrown; the second one lands.
        h.WaitForRound(1, 1);
        Assert.Contains(h.Log.Lines, l => l.Contains("[EnemyTrainer]") && l.Contains("round 1 has no monsters"));
        h.BeatRound();
        Assert.True(h.Trainer().isDefeated);
    }

    [Theory]
    [InlineData("Cap", 0, true)]
    [InlineData("Shy", 1, false)]
    [InlineData("Laugh", 2, true)]
    [InlineData("Cool", 3, false)]
    public void EachIntroPlaysItsOwnAnimationWithTheVoiceThenTheTrainerThrowsAndSlumpsWhenBeaten(string intro, int startRandom, bool isMan)
    {
        using var h = StadiumFixture.Boot(StadiumFixture.Content(isMan, intro, new[] { 4 }));
        var animator = h.Trainer().GetComponent<Engine.Animation.Animator>()!;
        h.PressPlay();
        h.Step("the intro at 2 s", () => h.RunFor(2.3f));
        Assert.Equal(startRandom, animator.GetInteger(EnemyTrainer.START_RANDOM));
        Assert.Equal("Start" + intro, animator.CurrentStateName);
        h.Step("the intro's voice", () => h.RunFor(0.8f));
        Assert.Contains(isMan ? "TrainerBattleMan" : "TrainerBattleWoman", h.SoundsPlayed);
        Assert.DoesNotContain(isMan ? "TrainerBattleWoman" : "TrainerBattleMan", h.SoundsPlayed);
        h.Until("back to idle", () => animator.CurrentStateName == "Idle", 4f);
        h.Until("the throw", () => animator.CurrentStateName == "Invoke", 6f);
        h.WaitForRound(0, 1);
        h.BeatRound();
        h.Until("the slump", () => animator.CurrentStateName == "Defeated", 2f);
        h.RunFor(3f);
        Assert.Equal("Defeated", animator.CurrentStateName);
    }

    [Fact]
    public void EachShippedTrainerWearsItsOwnColours()
    {
        using var h = GameHarness.Boot(Content.ShippedContent.Set);
        var jackets = Enumerable.Range(0, Content.ShippedContent.Set.Trainers.Count)
            .Select(i => Engine.Resources.Load<Engine.GameObject>("EnemyTrainers/EnemyTrainer" + i)!)
            .Select(t => t.Transform.Find("Model")!.Find("Body")!.Find("Torso")!.Find("Chest")!.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial!.Color)
            .ToList();
        Assert.Equal(jackets.Count, jackets.Distinct().Count());
    }

    [Fact]
    public void AMonsterThatLandsWhileTheLevelIsNotPlayedWaitsAsleep()
    {
        using var h = StadiumFixture.Boot(StadiumFixture.Content(isMan: false, new[] { 4 }));
        var m = h.Trainer().SpawnMonster(h.ResourcesManager.GetMonster(4)!, new Vector3(0, 0, 10))!;
        h.RunFrames(1);
        Assert.True(m.isEnemy);
        Assert.False(m.isActive);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 10), m.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void LosingOpensTheRevengePanelAndTheRematchRebuildsTheSameStadium()
    {
        // No team at all: the trainer's monster walks up to the avatar.
        using var h = StadiumFixture.Boot(StadiumFixture.Content(isMan: false, new[] { 4 }, new[] { 4 }));
        var first = h.Stadium();
        var template = h.ResourcesManager.mapLast;
        h.PressPlay();
        h.Until("the trainer's monster reaches the avatar", () => h.Game.state == States.Lose, 60f);
        var lose = h.Scene.Menus.menuLose;
        Assert.True(lose.menuRevenge!.GameObject.ActiveInHierarchy);
        Assert.False(lose.bRetry!.GameObject.ActiveSelf);

        h.Click(lose.menuRevenge!.bRevenge!);
        Assert.Equal(States.Home, h.Game.state);
        h.RunFrames(1);
        var again = h.Stadium();
        Assert.NotSame(first, again);
        Assert.Same(template, h.ResourcesManager.mapLast);
        Assert.Equal(StadiumFixture.Level, h.Data.GetLevel());
        Assert.Equal(-1, again.enemyTrainer!.currentRound);
        Assert.Equal(2, again.enemyTrainer.rounds.Length);
        // The rematch plays from the start again.
        h.PressPlay();
        h.WaitForRound(0, 1);
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(10, 1)]
    [InlineData(15, 2)]
    [InlineData(20, 3)]
    [InlineData(25, 0)]
    public void EachStadiumLevelBringsTheNextTrainerOfTheCycle(int level, int trainer)
    {
        using var h = GameHarness.Boot(Content.ShippedContent.Set, beforeBoot: s => s.SetInt("LEVEL1", level));
        Assert.Equal(Content.ShippedContent.Set.Trainers[trainer].name, h.Trainer().firstname);
        Assert.Equal(Content.ShippedContent.Set.Trainers[trainer].rounds.Count, h.Trainer().rounds.Length);
    }
}
