/*
 * Boots the shipped content at a given window size and compares rectangles in window pixels, with
 * Y growing downwards. Boot sets the size and lets the layout follow, Rect reads a button's place,
 * and Overlap tells whether two places cross. The map test also projects points of the monsters
 * through the main camera, so that world and interface can be compared in the same pixels. The
 * last two tests watch things come to rest: the team panel's scroll, and a monster after a defeat.
 */
using System.Globalization;
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Cameras;
using Wildcube.Engine.Physics;
using Wildcube.Engine.Raylib.Rendering;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.UI;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Menus;
using Wildcube.Gameplay.Monsters;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Menus;

/// <summary>
/// What a new player saw cut or covered, checked on the laid-out panel rectangles: the home screen's side buttons
/// never stand over a wild monster of the map behind them, Play never hides the avatar (tall, square and wide
/// windows), the pause strip stays off the defeat card, a scrolled team panel rests on whole tiles, and after a
/// defeat the wild monsters stop where they are.
/// </summary>
public class RoughEdgeLayoutTests
{
    /// <summary>
    /// The size is set after the game has booted, so frames must run before any rectangle is read;
    /// without them it would still belong to the old window.
    /// </summary>
    private static GameHarness Boot(int width, int height, int level)
    {
        var h = GameHarness.Boot(ShippedContent.Set, beforeBoot: MenuFixture.Save(level));
        h.Context.Screen.Width = width;
        h.Context.Screen.Height = height;
        h.RunFrames(3);
        return h;
    }

    private static RectF Rect(Button b) => b.GetComponent<UIRect>()!.ScreenRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one ending at X
    /// 100 and one starting at 100 are clear of each other.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;

    /// <summary>
    /// Drops the three letters before the number in a map's name, so "Map12" gives 12. A name
    /// without a number there would throw while the cases are being collected.
    /// </summary>
    public static TheoryData<int> MapIndices() => new(ShippedContent.OrdinaryMaps.Select(m => int.Parse(m.Name[3..], CultureInfo.InvariantCulture)));

    [Theory]
    [MemberData(nameof(MapIndices))]
    public void NoHomeSideButtonStandsOverAWildMonster(int mapIndex)
    {
        using var h = Boot(540, 1170, ReactionTimeTests.LevelOf(mapIndex));
        // The template must be in place before Reset, which rebuilds the map from it. The frames
        // after it let the camera and the layout catch up.
        h.ResourcesManager.mapLast = Resources.Load<Map>("Maps/Map" + mapIndex);
        h.Game.Reset();
        h.RunFrames(3);
        var home = h.Scene.Menus.menuHome;
        // A button that is missing or hidden at this level covers nothing and is left out. The
        // check below fails if none remain, since the test would then pass without having compared
        // anything.
        var buttons = new[] { home.bSetting, home.bDex, home.bSafari, home.bCamp2 }.Where(b => b != null && b.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(buttons);
        var camera = Camera.Main!;
        var hidden = new List<string>();
        // Inactive monsters are included, so those not yet switched on are held to the same rule.
        foreach (var m in h.Game.map!.GetComponentsInChildren<Monster>(includeInactive: true))
        {
            var capsule = m.GetComponent<CapsuleCollider>()!;
            // Three heights on the body: the origin, the capsule's centre, and twice that centre.
            // With a centre 0.5 up, the points lie 0, 0.5 and 1 above the origin in the monster's
            // own space.
            foreach (var point in new[] { m.Transform.Position, m.Transform.TransformPoint(capsule.Center), m.Transform.TransformPoint(capsule.Center * 2f) })
            {
                var p = camera.WorldToScreenPoint(point);
                // A point at or behind the camera has no meaningful place on the window.
                if (p.Z <= 0f) continue;
                foreach (var b in buttons)
                    if (Rect(b!).Contains(new Vector2(p.X, p.Y))) hidden.Add($"{m.Name} under {b!.GameObject.Name}");
            }
        }
        // One monster can be hit at up to three points by the same button, so repeats are dropped
        // from the message.
        Assert.True(hidden.Count == 0, $"Map{mapIndex}: " + string.Join("; ", hidden.Distinct()));
    }

    [Theory]
    [InlineData(540, 1170)]
    [InlineData(1000, 1000)]
    [InlineData(1600, 900)]
    public void PlayNeverHidesTheAvatar(int width, int height)
    {
        using var h = Boot(width, height, 1);
        h.RunFrames(3);
        var avatar = ClearOfAvatar.AvatarScreenBox();
        Assert.NotNull(avatar);
        var play = Rect(h.Scene.Menus.menuHome.bPlay!);
        // The height shared by the two, or 0 when they are apart. With Play from Y 800 to 900 and
        // the avatar from 700 to 820, it is 820 - 800 = 20, a sixth of the avatar's 120.
        float covered = MathF.Max(0f, MathF.Min(play.YMax, avatar!.Value.YMax) - MathF.Max(play.Y, avatar.Value.Y));
        bool overlapsX = play.X < avatar.Value.XMax && play.XMax > avatar.Value.X;
        // It fails when Play meets the avatar sideways and also covers more of its height than the
        // allowed share; standing beside the avatar at the same height is fine.
        Assert.False(overlapsX && covered > avatar.Value.Height * ClearOfAvatar.ALLOWED_COVER,
            $"{width}x{height}: Play {play} covers {covered / avatar.Value.Height:P0} of the avatar {avatar}");
        Assert.True(play.X >= 0 && play.XMax <= width, $"{width}x{height}: Play {play} leaves the window");
    }

    [Theory]
    [InlineData(540, 1170)]
    [InlineData(1000, 1000)]
    [InlineData(1600, 900)]
    public void TheNewMonsterBubbleLeavesTheTitleClearAndStaysInTheWindow(int width, int height)
    {
        using var h = Boot(width, height, 1);
        var home = h.Scene.Menus.menuHome;
        home.ShowNewMonster(null);
        h.RunFrames(2);
        var bubble = home.notifDex!.Transform.Find("Bubble")!.GetComponent<UIRect>()!.ScreenRect;
        var header = home.Transform.Find("Header")!.GetComponent<UIRect>()!.ScreenRect;
        Assert.False(Overlap(bubble, header), $"{width}x{height}: the bubble {bubble} covers the title's header {header}");
        Assert.True(bubble.Y >= 0f && bubble.XMax <= width, $"{width}x{height}: the bubble {bubble} leaves the window");
    }

    [Theory]
    [InlineData(540, 1170)]
    [InlineData(1000, 1000)]
    [InlineData(1600, 900)]
    public void TheDefeatCardHoldsItsRetryButtonWithoutAGap(int width, int height)
    {
        using var h = Boot(width, height, 1);
        h.SetState(States.Playing);
        h.SetState(States.Lose);
        h.RunFrames(2);
        var lose = h.Scene.Menus.menuLose;
        var card = lose.Transform.Find("Card")!.GetComponent<UIRect>()!.ScreenRect;
        var hint = lose.Transform.Find("Card/Hint")!.GetComponent<UIRect>()!.ScreenRect;
        var retry = Rect(lose.bRetry!);
        // Measured from the hint's lower edge to the button's upper one. On a card 400 high, 0 to
        // 48 pixels pass, and a negative gap fails because the button would lie over the hint.
        float gap = retry.Y - hint.YMax;
        Assert.InRange(gap / card.Height, 0f, 0.12f);
    }

    [Theory]
    [InlineData(540, 1170)]
    [InlineData(1000, 1000)]
    [InlineData(1600, 900)]
    public void ThePauseStripLeavesTheDefeatCardClear(int width, int height)
    {
        using var h = Boot(width, height, 1);
        h.SetState(States.Playing);
        h.SetState(States.Lose);
        h.RunFrames(2);
        var card = h.Scene.Menus.menuLose.Transform.Find("Card")!.GetComponent<UIRect>()!.ScreenRect;
        var s = PauseBanner.Rect(width, height);
        Assert.False(Overlap(new RectF(s.X, s.Y, s.Width, s.Height), card), $"{width}x{height}: pause strip {s} over the defeat card {card}");
        var back = Rect(h.Scene.Menus.menuGame.bBack!);
        // A strip without height could pass the overlap check without being there to see.
        Assert.True(s.Y > 0f && s.Height > 0f);
    }

    [Fact]
    public void AScrolledTeamPanelRestsOnWholeTiles()
    {
        using var h = Boot(540, 1170, 4);
        var inventory = h.Player.monsterInventory!;
        for (int i = 0; i < 5; i++) inventory.UnlockSlot(-1);
        h.RunFrames(5);
        var helper = inventory.ISH!;
        var viewport = inventory.tButtons!.Parent!.GetComponent<UIRect>()!.ScreenRect;
        for (int press = 0; press < 4; press++)
        {
            helper.rightButton!.OnClick.Invoke();
            // Gives the scroll a second to come to rest; a tile measured on the way could be cut
            // quite properly.
            h.RunFor(1f);
            foreach (var bt in inventory.SlotButtons())
            {
                var tile = bt.GetComponent<UIRect>()!.ScreenRect;
                // A tile is cut when it reaches more than half a pixel to both sides of the left
                // edge. With the edge at 20, a tile from 10 to 60 is cut, while one from -30 to 20
                // is scrolled out whole and one from 20 to 70 rests on the edge.
                bool cut = tile.X < viewport.X - 0.5f && tile.XMax > viewport.X + 0.5f;
                Assert.False(cut, $"after {press + 1} press(es) slot {bt.BtID} is cut at the left edge ({tile.X:0.0} < {viewport.X:0.0})");
            }
        }
    }

    [Fact]
    public void AfterADefeatTheWildMonstersStopWhereTheyAre()
    {
        using var h = Boot(540, 1170, 1);
        h.PressPlay();
        // The fight is left to run without input, so the defeat is a real one; the wait gives up
        // with this message after 60 seconds.
        h.Until("the level was not lost with no input", () => h.Game.state == States.Lose, 60f);
        var monster = h.Game.map!.steps!.step!.GetComponentsInChildren<Monster>()[0];
        // The monster gets two frames to take in the defeat before its place is noted. From then
        // on it may drift less than 0.05 units in two seconds.
        h.RunFrames(2);
        var at = monster.Transform.Position;
        h.RunFor(2f);
        Assert.True(Vector3.Distance(at, monster.Transform.Position) < 0.05f, $"the wild monster walked on from {at} to {monster.Transform.Position}");
    }
}
