using System.Globalization;
using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Core;
using Xunit.Abstractions;

namespace Wildcube.Game.Tests.Content;

/// <summary>
/// A new player needs time to find the beam before the first wild monster arrives. Each shipped ordinary map is
/// played from Play with no input at all (the first cube still arrives in the hand) until a wild monster reaches
/// the avatar; the game time that takes must stay above a floor: 8 s on the first three levels, 5 s up to level 10.
/// </summary>
public class ReactionTimeTests
{
    private const float Limit = 120f;
    private readonly ITestOutputHelper _output;

    public ReactionTimeTests(ITestOutputHelper output) => _output = output;

    /// <summary>The level that plays map <c>MapN</c>: four levels of maps between stadiums (5, 10, 15…).</summary>
    public static int LevelOf(int mapIndex) => mapIndex + 1 + mapIndex / 4;

    public static float FloorFor(int level) => level <= 3 ? 8f : level <= 10 ? 5f : 0f;

    public static TheoryData<int> MapIndices() => new(ShippedContent.OrdinaryMaps.Select(m => int.Parse(m.Name[3..], CultureInfo.InvariantCulture)));

    /// <summary>Game seconds from Play until the level is lost with nobody touching anything (Limit when it never is).</summary>
    public static float TimeToLoss(int mapIndex, int seed = 1)
    {
        using var h = GameHarness.Boot(ShippedContent.Set, seed);
        ADataManager.SetInt(DataManager.LEVEL, LevelOf(mapIndex));
        h.ResourcesManager.mapLast = Resources.Load<Map>("Maps/Map" + mapIndex);
        h.Game.Reset();
        h.RunFrames(1);
        Assert.Equal("Map" + mapIndex, h.Game.map!.Name);
        h.PressPlay();
        double start = h.Context.Time.Time;
        h.RunUntil(() => h.Game.state == Gameplay.Core.Game.States.Lose, Limit);
        return h.Game.state == Gameplay.Core.Game.States.Lose ? (float)(h.Context.Time.Time - start) : Limit;
    }

    [Theory]
    [MemberData(nameof(MapIndices))]
    public void NoWildMonsterReachesAnIdlePlayerBeforeTheFloor(int mapIndex)
    {
        int level = LevelOf(mapIndex);
        float floor = FloorFor(level);
        float seconds = TimeToLoss(mapIndex);
        _output.WriteLine($"Map{mapIndex} (level {level}): lost after {seconds:0.00} s with no input (floor {floor:0} s)");
        Assert.True(seconds < Limit, $"Map{mapIndex}: the wild monsters never reached an idle player in {Limit:0} s");
        Assert.True(seconds >= floor, $"Map{mapIndex} (level {level}): a wild monster reached the idle player after {seconds:0.00} s, under the {floor:0} s floor");
    }
}
