/*
 * Checks the rules for wiring GameServices, which holds the game's singletons for one
 * EngineContext. Some tests boot a full harness, where everything is already wired, and try one
 * more write. Others make a bare context and call GameBoot or read Unwired directly, to see what
 * is reported when a piece is missing. The messages are asserted in part, so rewording an
 * exception can break these tests.
 */
using Wildcube.Engine;
using Wildcube.Engine.Storage;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Authoring;
using Wildcube.Gameplay.Core;

namespace Wildcube.Game.Tests.Core;

/// <summary>
/// The boot wires every singleton and the platform once: a second write is refused naming both objects, and a
/// boot that leaves something unwired stops at once, naming it, instead of a game that quietly does nothing.
/// </summary>
public class BootWiringTests
{
    [Fact]
    public void ASecondWriteOfASceneSingletonThrowsNamingBoth()
    {
        using var h = GameHarness.Boot();
        var services = GameServices.Of(h.Context);
        var other = new GameObject("Second Game").AddComponent<Gameplay.Core.Game>();
        // Only the Game differs from what was wired at boot, so the refusal must name GAME, with
        // the holder and the newcomer told apart by their object names.
        var e = Assert.Throws<InvalidOperationException>(() =>
            services.WireScene(other, h.Data, h.ResourcesManager, h.Player, h.Scene.Cam));
        Assert.Contains("GAME is already Game on \"Game\"", e.Message);
        Assert.Contains("Game on \"Second Game\"", e.Message);
        Assert.Same(h.Game, BRBehaviour.GAME); // the first stays
    }

    [Theory]
    [InlineData("ads")]
    [InlineData("root")]
    [InlineData("manager")]
    [InlineData("options")]
    public void EveryOtherWireIsOnceAsWell(string which)
    {
        using var h = GameHarness.Boot();
        var services = GameServices.Of(h.Context);
        // The harness has already made each of these writes once, so a single call here is the
        // second. "root" and "manager" pass the very object already held, so even an identical
        // write is refused. The last arm serves "options".
        Action second = which switch
        {
            "ads" => () => services.WireInSceneAds(new GameObject("Ads again").AddComponent<InSceneAdsManager>()),
            "root" => () => services.framework.WireRoot(h.Framework),
            "manager" => () => h.Framework.Register(h.Framework.soundManager),
            _ => () => GameBoot.Wire(new GameBootOptions { Platform = new TestPlatform() }),
        };
        var e = Assert.Throws<InvalidOperationException>(second);
        Assert.Contains("already", e.Message);
    }

    [Fact]
    public void ABootWithoutAPlatformStopsNamingIt()
    {
        using var context = new EngineContext(1);
        // The null platform is rejected as a bad argument, unlike the next test, where no options
        // were given at all and the failure is an InvalidOperationException.
        var e = Assert.Throws<ArgumentException>(() =>
            GameBoot.Build(FixtureContent.Standard(), new GameBootOptions { Platform = null! }));
        Assert.Contains("GameBootOptions.Platform is missing", e.Message);
    }

    [Fact]
    public void BuildingBeforeTheOptionsWereHandedInStopsNamingThem()
    {
        using var context = new EngineContext(1);
        var e = Assert.Throws<InvalidOperationException>(() => GameBoot.Build(FixtureContent.Standard()));
        Assert.Contains("the boot left unwired: Platform and save (GameBootOptions)", e.Message);
    }

    [Fact]
    public void WhatIsLeftUnwiredIsListedByTheNamesTheGameReadsItBy()
    {
        using var context = new EngineContext(1);
        var services = GameServices.Of(context);
        // The comparison covers order as well as names, so a newly added singleton must be entered
        // here at its place in the list.
        Assert.Equal(new[] { "Platform and save (GameBootOptions)", "BRMANAGER (the framework root)", "GAME", "DATAMANAGER", "RESOURCESMANAGER",
            "PLAYER", "CAM", "InSceneAdsManager.instance" }, services.Unwired());

        // Wire is not handed the context, yet the services fetched for it above must see the
        // change. Only the platform and save entry is settled by this call; GAME still waits for
        // the scene.
        GameBoot.Wire(new GameBootOptions { Platform = new TestPlatform(), Store = new MemoryPreferenceStore() });
        Assert.DoesNotContain("Platform and save (GameBootOptions)", services.Unwired());
        Assert.Contains("GAME", services.Unwired());
    }

    [Fact]
    public void ABootedGameHasNothingUnwired()
    {
        using var h = GameHarness.Boot();
        // The counterpart of the bare context above: a full boot must empty the same list, and
        // IsInit must agree.
        Assert.Empty(GameServices.Of(h.Context).Unwired());
        Assert.True(BRBehaviour.IsInit());
    }
}
