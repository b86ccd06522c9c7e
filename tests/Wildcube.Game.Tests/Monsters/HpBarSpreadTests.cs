/*
 * Checks that health bars which would overlap on screen are lifted above their home positions, and
 * come down again when nothing crowds them. Both tests boot the same three-monster stage and run a
 * few frames so the bars can settle. They then compare each bar's actual height with what
 * HomePosition reports.
 */
using Wildcube.Engine.Rendering;
using Wildcube.Game.Tests.Harness;
using Wildcube.Game.Tests.Menus;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Game.Tests.Monsters;

/// <summary>Health bars of monsters standing one behind the other are lifted apart, and settle back once alone.</summary>
[Collection(GameCollection.Name)]
public sealed class HpBarSpreadTests
{
    // Three wild monsters in a file straight ahead of the avatar, half a metre apart: their bars would pile up.
    private static ContentSet Crowd() => FixtureContent.Build(4, maps => maps["Map0"] = FixtureContent.Map("ordinary", FixtureContent.Stage(0) with
    {
        monsters = new()
        {
            new PlacementDef { id = 0, position = new[] { 0f, 0f, 8f } },
            new PlacementDef { id = 1, position = new[] { 0.1f, 0f, 8.6f } },
            new PlacementDef { id = 4, position = new[] { -0.1f, 0f, 9.2f } },
        },
    }));

    [Theory]
    [InlineData(540, 1170)]
    [InlineData(1920, 1080)]
    public void BarsOfMonstersInAFileStandClearOfEachOther(int width, int height)
    {
        using var h = GameHarness.Boot(Crowd());
        // The size is set before the frames that place the bars, and the same numbers go to the
        // layout check below. One case is portrait and the other landscape.
        h.Context.Screen.Width = width;
        h.Context.Screen.Height = height;
        h.Step("the home screen over the crowd", () => h.Game.map != null);
        h.RunFrames(3);
        var bars = h.Game.map!.GetComponentsInChildren<HpBar>();
        Assert.Equal(3, bars.Length);
        // Without this the test could pass on a stage where the bars never overlapped, proving
        // nothing about the lifting.
        Assert.Contains(bars, b => b.Transform.Position.Y > b.HomePosition().Y + 0.1f); // some bar had to move
        // Only messages about piling up are kept, so other layout complaints do not fail this
        // test. Those left are printed in the failure text.
        var piles = LayoutCheck.WorldLabels(h, new RectF(0, 0, width, height)).Where(p => p.Contains("pile up", StringComparison.Ordinal)).ToList();
        Assert.True(piles.Count == 0, string.Join("\n", piles));
    }

    [Fact]
    public void ABarGoesBackToItsOwnHeightWhenTheOthersAreGone()
    {
        using var h = GameHarness.Boot(Crowd());
        h.RunFrames(3);
        var bars = h.Game.map!.GetComponentsInChildren<HpBar>();
        // First throws if no bar was lifted, so the test cannot go on without a bar that has
        // somewhere to return to.
        var lifted = bars.First(b => b.Transform.Position.Y > b.HomePosition().Y + 0.1f);
        h.Step("the other monsters leave", () =>
        {
            // Switching off each bar's parent takes the bar out along with it, leaving the lifted
            // bar alone.
            foreach (var b in bars.Where(b => b != lifted)) b.Transform.Parent!.GameObject.SetActive(false);
            return true;
        });
        h.RunFrames(2);
        // Home is read again at this point, so the bar is compared with its current home height
        // and not one saved before the others left.
        Assert.Equal(lifted.HomePosition().Y, lifted.Transform.Position.Y, 3);
    }
}
