using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Core;

namespace Wildcube.Game.Tests.Core;

/// <summary>The game's state lives on its engine context: two runs never share it, and ending a run forgets it.</summary>
public class GameServicesTests
{
    [Fact]
    public void TwoRunsOnOneThreadKeepTheirOwnSingletonsAndSaves()
    {
        using var a = GameHarness.Boot(beforeBoot: s => s.SetInt("LEVEL1", 2));
        using var b = GameHarness.Boot(beforeBoot: s => s.SetInt("LEVEL1", 5));
        Assert.Same(a.Game, GameServices.Of(a.Context).GAME);
        Assert.Same(b.Game, GameServices.Of(b.Context).GAME);
        Assert.NotSame(a.Framework, b.Framework);

        a.RunFrames(1); // a frame makes its context the thread's current one
        Assert.Same(a.Game, BRBehaviour.GAME);
        Assert.Same(a.Framework, BRManager.instance);
        Assert.Same(a.Framework, BaseManager.BRMANAGER);
        Assert.Equal(2, a.Data.GetLevel());
        // A behaviour reaches its own run's singletons through its scene, whichever run is current.
        Assert.Same(b.Game, b.Player.game);
        Assert.Same(b.Data, b.Game.dataManager);

        b.RunFrames(1);
        Assert.Same(b.Game, BRBehaviour.GAME);
        Assert.Equal(5, b.Data.GetLevel());
    }

    [Fact]
    public void EndingARunForgetsAllOfItsState()
    {
        using (var h = GameHarness.Boot(dataFolder: "/tmp/somewhere"))
        {
            Assert.NotNull(BRBehaviour.GAME);
            Assert.NotNull(BRManager.instance);
            Assert.Equal("/tmp/somewhere", AnalyticsManager.outputFolder);
        }
        // No context on this thread at all: a read says so instead of giving a stale object.
        Assert.Contains("No engine context", Assert.Throws<InvalidOperationException>(() => BRBehaviour.GAME).Message);
        using var next = new EngineContext(3);
        // A new run starts with nothing wired: each read names what is missing.
        Assert.StartsWith("GAME (Game) was never wired", Assert.Throws<InvalidOperationException>(() => BRBehaviour.GAME).Message);
        Assert.StartsWith("DATAMANAGER (DataManager) was never wired", Assert.Throws<InvalidOperationException>(() => BRBehaviour.DATAMANAGER).Message);
        Assert.StartsWith("BRMANAGER (BRManager) was never wired", Assert.Throws<InvalidOperationException>(() => BRManager.instance).Message);
        Assert.StartsWith("BRMANAGER", Assert.Throws<InvalidOperationException>(() => BaseManager.BRMANAGER).Message);
        Assert.StartsWith("the save store", Assert.Throws<InvalidOperationException>(() => ADataManager.HasKey("LEVEL")).Message);
        Assert.False(BRBehaviour.IsInit());
        Assert.False(BRManager.testBuild);
        Assert.Null(AnalyticsManager.outputFolder);
    }

    [Fact]
    public void RunsOnTwoThreadsAtOnceEachSeeOnlyTheirOwnGame()
    {
        using var bothBooted = new Barrier(2);
        void Run(int level)
        {
            using var h = GameHarness.Boot(beforeBoot: s => s.SetInt("LEVEL1", level));
            bothBooted.SignalAndWait(TimeSpan.FromSeconds(30));
            h.PressPlay();
            for (int i = 0; i < 120; i++)
            {
                h.RunFrames(1);
                Assert.Same(h.Game, BRBehaviour.GAME);
                Assert.Same(h.Player, BRBehaviour.PLAYER);
            }
            Assert.Equal(level, h.Data.GetLevel());
        }
        var failures = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        var threads = new[] { 2, 3 }.Select(level => new Thread(() =>
        {
            try { Run(level); }
            catch (Exception e) { failures.Enqueue(e); }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromSeconds(60)), "a run did not finish");
        Assert.Empty(failures);
    }

    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(0, 1, true)]
    [InlineData(100_000, 99_999, true)]
    public void TheStartLevelHandedToTheBootIsTheLevelPlayed(int asked, int played, bool warned)
    {
        using var h = GameHarness.Boot(startLevel: asked);
        Assert.Equal(played, h.Data.GetLevel());
        Assert.Equal(played, h.Store.GetInt("LEVEL1", -1));
        Assert.Equal(warned, h.Log.Contains($"--start-level {asked} is"));
        Assert.Null(GameServices.Of(h.Context).startLevel); // applied once, not at every boot of the same run
    }
}
