using System.Numerics;
using Bramble.Sprocket;
using Wildcube.Game.Tests.Harness;
using Wildcube.Game.Tests.Players;
using Wildcube.Gameplay.Players;
using Xunit.Abstractions;

namespace Wildcube.Game.Tests.Content;

/// <summary>
/// A newcomer on the shipped level 1, from a fresh save: presses Play, and 0.3 s later presses and holds without
/// dragging, as one who has only read "hold". The first monster must be caught, before any wild monster reaches
/// the avatar, whatever the seed.
/// </summary>
[Collection(GameCollection.Name)]
public class NewcomerFirstCatchTests
{
    private readonly ITestOutputHelper _output;

    public NewcomerFirstCatchTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ANewcomerWhoHoldsJustAfterPlayCatchesTheFirstMonster(int seed)
    {
        using var h = GameHarness.Boot(ShippedContent.Set, seed, beforeBoot: _ => ADataManager.SetBool(BRRatePopup.RATE_POPUP_DONE, true));
        h.SetScreen(1280, 800);
        h.RunFrames(2);
        var first = h.Step("level 1's first monster", () => HandFixture.WildMonsters(h).Single());
        h.Step("press Play", () => h.Click(h.Scene.Menus.menuHome.bPlay!));
        double start = h.Context.Time.Time;
        h.RunFor(0.3f);
        h.Step("press and hold", () => { h.Input().Press(new Vector2(640, 420)); h.RunFrames(1); });
        h.Until("the first monster is caught", () => h.Player.monsterInventory!.monstersTeam.Any(m => m != null && m.monsterId == first.monsterId), 4f);
        _output.WriteLine($"seed {seed}: caught {h.Context.Time.Time - start:0.00} s after Play");
        Assert.NotEqual(Gameplay.Core.Game.States.Lose, h.Game.state);
        h.Input().Release();
        h.RunFrames(1);
    }

    /// <summary>
    /// The same newcomer plays level 1 to its end with the two things the hints teach: hold while the hand holds an
    /// empty cube, and a press and release (no drag) while it holds a full one. The level is won within two tries.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ANewcomerWinsLevelOneWithinTwoTries(int seed)
    {
        using var h = GameHarness.Boot(ShippedContent.Set, seed, beforeBoot: _ => ADataManager.SetBool(BRRatePopup.RATE_POPUP_DONE, true));
        h.SetScreen(1280, 800);
        h.RunFrames(2);
        var at = new Vector2(640, 420);
        int tries = 0;
        while (tries < 2 && h.Game.state != Gameplay.Core.Game.States.Win)
        {
            tries++;
            h.Step($"try {tries}: press Play", () => h.Click(h.Scene.Menus.menuHome.bPlay!));
            double start = h.Context.Time.Time;
            while (h.Game.state == Gameplay.Core.Game.States.Playing && h.Context.Time.Time - start < 90)
            {
                if (h.Player.state == Player.States.Capture)
                {
                    h.Input().Press(at);
                    h.RunUntil(() => h.Player.state != Player.States.Capture || h.Game.state != Gameplay.Core.Game.States.Playing, 3f);
                    h.Input().Release();
                }
                else if (h.Player.state == Player.States.Throw)
                {
                    h.Input().Press(at);
                    h.RunFrames(3);
                    h.Input().Release();
                }
                h.RunFor(0.5f);
            }
            if (h.Game.state == Gameplay.Core.Game.States.Lose) h.Click(h.Scene.Menus.menuLose.bRetry!);
        }
        _output.WriteLine($"seed {seed}: {h.Game.state} after {tries} tr{(tries == 1 ? "y" : "ies")}");
        Assert.Equal(Gameplay.Core.Game.States.Win, h.Game.state);
    }
}
