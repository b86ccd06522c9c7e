using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Game.Tests.Window;

namespace Wildcube.Game.Tests.Launch;

/// <summary>The executable's session: the boot hears which build it is (CI runs these tests on Debug and Release).</summary>
public class GameSessionTests
{
#if DEBUG
    private const bool DebugBuild = true;
#else
    private const bool DebugBuild = false;
#endif

    [Fact]
    public void TheBootKnowsWhetherItIsATestBuildFromTheBuildItself()
    {
        var dir = GameProcess.TempDataDir();
        using var context = new EngineContext(1) { RethrowExceptions = true };
        var platform = new TestPlatform();
        platform.Attach(context);
        var scene = GameSession.Start(context, ShippedContent.Set, dir, startLevel: null, noSave: false, platform);
        try
        {
            Assert.Equal(DebugBuild, BRManager.testBuild);
            Assert.Equal(DebugBuild, scene.Framework.IsTestBuild());
        }
        finally
        {
            GameSession.Close(context);
        }
    }
}
