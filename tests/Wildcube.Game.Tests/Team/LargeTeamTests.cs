/*
 * Boots a headless game whose team is one long row of slots, then checks two things apart: whether
 * a tile is in its canvas's draw list, and whether the objects inside it are switched to the right
 * look. The tests share no fields; each boots and disposes its own harness. The usual path is to
 * order the slots by id, move the row with ScrollTo, run frames, then read the tiles. Frames have
 * to run between a change and a check, because the look and the draw list are read as the last
 * frame left them.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Input;
using Wildcube.Engine.UI;
using Wildcube.Game.Tests.Harness;
using Wildcube.Game.Tests.Monsters;
using Wildcube.Gameplay.Autoplay;
using Wildcube.Gameplay.Team;

namespace Wildcube.Game.Tests.Team;

/// <summary>
/// A team of three hundred slots: the slots far out of the panel's view cost nothing per frame (nothing inside them
/// is laid out, nothing re-derives their look), yet each shows the right look the moment its state changes, in view
/// or not, and the keys, the pad and a finger still reach every one of them.
/// </summary>
public class LargeTeamTests
{
    /// <summary>
    /// Ids run from 0 to 299, so the last slot is Slots - 1 and a slot added by a test gets the id
    /// Slots.
    /// </summary>
    private const int Slots = 300;

    /// <summary>The home screen of a save holding <see cref="Slots"/> slots of monster 4 (it has a Mega and an Ultra form).</summary>
    private static GameHarness Boot()
    {
        var h = TeamFixture.Boot(Enumerable.Repeat(4, Slots).ToArray(), content: EvolutionFixture.Content());
        h.RunFrames(2);
        return h;
    }

    /// <summary>
    /// The harness lists slots in panel order, where a legendary monster's slot moves to the front.
    /// Sorting by id makes the array index equal to the slot id, which the tests rely on when they
    /// write slots[200].
    /// </summary>
    private static BtCaptureCube[] ById(GameHarness h) => h.Slots().OrderBy(b => b.BtID).ToArray();

    /// <summary>
    /// Drawn means listed by the canvas, not visible to the pixel: a tile within the row's view
    /// margin may count too. A slot without a rect, or whose rect has no canvas, counts as not
    /// drawn.
    /// </summary>
    private static bool Drawn(BtCaptureCube bt) => bt.GetComponent<UIRect>() is { Canvas: { } c } r && c.DrawList.Contains(r);

    private static ScrollView Scroll(GameHarness h) => h.Panel().GetComponentInChildren<ScrollView>()!;

    /// <summary>Scrolls the panel so slot <paramref name="bt"/> is the first tile in view, as a drag that comes to rest there would.</summary>
    private static void ScrollTo(GameHarness h, BtCaptureCube bt)
    {
        // Both X values are in canvas space, so the current scroll cancels out and the tile's
        // place within the content remains. That place, less 4 units kept free on its left, is
        // divided by the distance the content can travel. With a tile 1004 units into a content
        // 3000 wide and a view 1000 wide, the position is 1000 / 2000 = 0.5. The content must be
        // wider than the view, or the division has no meaning.
        var scroll = Scroll(h);
        var content = scroll.Content!.CanvasRect;
        var view = scroll.Viewport!.CanvasRect;
        float offset = bt.GetComponent<UIRect>()!.CanvasRect.X - content.X - 4f;
        scroll.NormalizedPosition = new Vector2(offset / (content.Width - view.Width), 0f);
        h.RunFrames(2);
    }

    /// <summary>
    /// Of the four pictures a slot can show, the given one must be active and the other three
    /// hidden; null asks for all four hidden. ActiveSelf reads each picture's own switch, so a
    /// hidden parent does not affect the result.
    /// </summary>
    private static void AssertIcon(BtCaptureCube bt, Image? shown, string why)
    {
        foreach (var icon in new[] { bt.captureCubeImg, bt.goldenCaptureCube, bt.diamCaptureCube, bt.iMonsterSprite })
            Assert.True(icon!.GameObject.ActiveSelf == ReferenceEquals(icon, shown), $"{why}: slot {bt.BtID} {icon.GameObject.Name} {(icon.GameObject.ActiveSelf ? "shows" : "is hidden")}");
    }

    /// <summary>
    /// Each text is both the case's name and the key that the test compares and switches on, so a
    /// reworded text must be changed there too. One that matches no arm ends in the
    /// ArgumentException before any look is checked.
    /// </summary>
    public static TheoryData<string> ChangesOutOfView => new() { "a capture fills it", "an evolution replaces its monster", "the save marks its monster Mega", "its ally takes the field", "its ally is knocked out" };

    [Theory]
    [MemberData(nameof(ChangesOutOfView))]
    public void AFarSlotShowsWhatChangedWhileItWasOutOfViewAtOnceAndWhenScrolledTo(string change)
    {
        var team = Enumerable.Repeat(4, Slots).ToArray();
        // -1 leaves slot 250 empty, so the capture case has a free slot to fill. The other cases
        // use its neighbour 251, which holds monster 4.
        team[250] = -1;
        using var h = TeamFixture.Boot(team, content: EvolutionFixture.Content());
        h.RunFrames(2);
        var slots = ById(h);
        var far = slots[change == "a capture fills it" ? 250 : 251];
        // These three cases are played in a level; the evolution and the Mega mark are applied on
        // the home screen, where the evolution banners show.
        bool inLevel = change is "a capture fills it" or "its ally takes the field" or "its ally is knocked out";
        h.Step("the slot is far out of view", () =>
        {
            if (inLevel)
            {
                h.PressPlay();
                h.WaitForHand();
            }
            // Slot 0 being drawn shows that the draw list is filled, so the far slot's absence
            // from it means something.
            Assert.True(Drawn(slots[0]));
            Assert.False(Drawn(far));
        });

        // The switch only picks the action. It runs later, inside its own step, once the slot is
        // known to be out of view.
        Action apply = change switch
        {
            // What a capture does: the template goes into the cube's slot.
            "a capture fills it" => () => h.Panel().monstersTeam[250] = h.ResourcesManager.MonsterById(0, "test"),
            // What an evolution does: the evolved form (which evolves again) takes the slot.
            "an evolution replaces its monster" => () => h.Panel().monstersTeam[251] = h.ResourcesManager.MonsterById(1, "test"),
            "the save marks its monster Mega" => () => h.Data.SuperEvolve(4, true, false),
            "its ally takes the field" => () => MonsterFixture.AddAlly(h, 4, 251, new Vector3(3, 0, 3)),
            "its ally is knocked out" => () => far.isMonsterKo = true,
            _ => throw new ArgumentException(change, nameof(change)),
        };
        // Runs twice with the same expectations, before and after scrolling, so a look that is put
        // right only on entering the view fails the first time.
        void AssertLook(string when)
        {
            switch (change)
            {
                case "a capture fills it":
                    AssertIcon(far, far.captureCubeImg, when);
                    Assert.True(far.captureCubeTop!.GameObject.ActiveSelf, $"{when}: the lid shows with a monster in the slot");
                    break;
                case "an evolution replaces its monster":
                    AssertIcon(far, far.goldenCaptureCube, when);
                    Assert.True(far.bannerEvolve!.ActiveSelf, $"{when}: form 1 evolves into 2");
                    Assert.False(far.bannerEvolveMega!.ActiveSelf, $"{when}: form 1 has no Mega form");
                    break;
                case "its ally takes the field":
                    AssertIcon(far, far.iMonsterSprite, when);
                    Assert.False(far.captureCubeTop!.GameObject.ActiveSelf, $"{when}: no lid over the monster's picture");
                    break;
                // Only the banners are checked here: once the save marks monster 4 as Mega, the
                // next form on offer is Ultra, so one banner replaces the other.
                case "the save marks its monster Mega":
                    Assert.False(far.bannerEvolveMega!.ActiveSelf, $"{when}: the Mega banner went with the save");
                    Assert.True(far.bannerEvolveUltra!.ActiveSelf, $"{when}: the Ultra banner came with it");
                    break;
                // The knocked-out case. The background at half brightness is the dimmed colour of
                // a slot that cannot be used.
                default:
                    Assert.False(far.Usable(), $"{when}: a knocked-out slot is greyed");
                    Assert.True(far.koSprite!.GameObject.ActiveSelf, $"{when}: and marked");
                    Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), far._iBackGround!.Color);
                    break;
            }
        }

        h.Step($"{change}, out of view", () =>
        {
            apply();
            // A single frame has to be enough for the change to reach the slot. The draw check
            // comes before the look, to prove that the look was updated while the tile was not
            // drawn.
            h.RunFrames(1);
            Assert.False(Drawn(far));
            AssertLook("out of view");
        });
        h.Step("scrolled to, the slot shows it", () =>
        {
            ScrollTo(h, far);
            Assert.True(Drawn(far));
            Assert.False(Drawn(slots[0]));
            AssertLook("in view");
        });
    }

    [Fact]
    public void NothingInAFarSlotIsWorkedOnInAFrameWhereNothingChanged()
    {
        using var h = Boot();
        var slots = ById(h);
        var far = slots[200];
        var farRect = far.GetComponent<UIRect>()!;
        var banner = far.bannerEvolveMega!.GetComponent<UIRect>()!;
        h.Step("slot 200 is shown once, then left far behind", () =>
        {
            // The first visit gives the banner inside the tile a real layout. Without it, the
            // rectangle compared later might never have been computed, and its staying the same
            // would prove nothing.
            ScrollTo(h, far);
            Assert.True(Drawn(far));
            ScrollTo(h, slots[20]);
            Assert.False(Drawn(far));
        });
        var bannerThen = banner.CanvasRect;
        float cellThen = farRect.CanvasRect.X;

        h.Step("the row moves a little: the far tile's own place follows, nothing inside it is laid out", () =>
        {
            ScrollTo(h, slots[22]);
            // Going from slot 20 to slot 22 as first tile moves the row left by two pitches. With
            // a pitch of 100, a tile at 18000 must end at 17800, compared to two decimals.
            Assert.Equal(cellThen - 2 * h.Panel().GetComponentInChildren<TileSnap>()!.pitch, farRect.CanvasRect.X, 2);
            // The banner's rectangle is now out of date on purpose: had the tile's inside been
            // laid out, it would have moved along with the tile.
            Assert.Equal(bannerThen, banner.CanvasRect);
        });

        h.Step("a level starts, the hand holds slot 0's cube", () =>
        {
            h.PressPlay();
            h.WaitForHand();
        });
        // In a level: the save's change count, which every game in this process shares, matters only at home.
        h.Step("a mark put on by hand stays: no frame re-derives the tile's look", () =>
        {
            // The mark is switched on without touching isMonsterKo, so it contradicts the slot's
            // state. Any frame that derived the look again would switch it off.
            far.koSprite!.GameObject.SetActive(true);
            h.RunFrames(5);
            Assert.True(far.koSprite.GameObject.ActiveSelf);
        });
        h.Step("a real change of its state shows the right look again", () =>
        {
            // The state ends where it began, yet the mark must go: setting the property has to ask
            // for a refresh even when the final value equals the old one.
            far.isMonsterKo = true;
            far.isMonsterKo = false;
            h.RunFrames(1);
            Assert.False(far.koSprite!.GameObject.ActiveSelf);
            Assert.True(far.Usable());
        });
    }

    [Fact]
    public void OnlyTheTilesThatMeetTheViewAreDrawnWhereverTheRowIs()
    {
        using var h = Boot();
        var slots = ById(h);
        var view = Scroll(h).Viewport!;
        var row = h.Panel().tButtons!.GetComponent<HorizontalLayoutGroup>()!;
        float pitch = h.Panel().GetComponentInChildren<TileSnap>()!.pitch;
        // Covers the start, two places along the row, and one near its end, where ten slots
        // remain.
        foreach (int first in new[] { 0, 37, 150, 290 })
        {
            h.Step($"the row at slot {first}", () =>
            {
                ScrollTo(h, slots[first]);
                var clip = view.VisualRect;
                float margin = row.ViewMargin ?? 0f;
                var drawn = slots.Where(Drawn).ToArray();
                // Assert.All passes on an empty set, so the checks below would prove nothing if no
                // tile were drawn.
                Assert.NotEmpty(drawn);
                Assert.Contains(slots[first], drawn);
                Assert.All(drawn, bt =>
                {
                    var r = bt.GetComponent<UIRect>()!.VisualRect;
                    // An overlap test widened by the margin: the tile's right edge may not lie
                    // left of the view, nor its left edge right of it.
                    Assert.True(r.XMax >= clip.X - margin && r.X <= clip.XMax + margin, $"slot {bt.BtID} drawn at {r}, the view is {clip}");
                });
                // A view 1000 wide with a pitch of 150 gives ceil(6.67) + 1 = 8 tiles, the extra
                // one for tiles cut at both edges. The margin is not part of this bound, so a
                // margin wide enough to let in more tiles fails here.
                Assert.InRange(drawn.Length, 1, (int)MathF.Ceiling(clip.Width / pitch) + 1);
            });
        }
    }

    [Fact]
    public void TheKeysThePadAndAFingerReachSlotsFarAlongTheRowInALevel()
    {
        using var h = Boot();
        var slots = ById(h);
        h.Step("a level starts with slot 0's cube", () =>
        {
            h.PressPlay();
            h.WaitForHand();
            Assert.Equal(0, h.Held()!.cubeId);
        });
        h.Step("the left shoulder wraps to the last slot", () =>
        {
            // One step back from slot 0 wraps round to slot 299, and the outline has to move along
            // with the cube.
            h.Tap(Key.GamepadLeftShoulder);
            h.WaitForHand();
            Assert.Equal(Slots - 1, h.Held()!.cubeId);
            Assert.True(slots[Slots - 1]._outline!.Enabled);
            Assert.False(slots[0]._outline!.Enabled);
        });
        h.Step("key 9 takes the ninth slot, out of view", () =>
        {
            // Digit 9 means the ninth tile, id 8, as equal monsters leave the panel in id order.
            // The check makes sure the key works on a tile that is not drawn.
            Assert.False(Drawn(slots[8]));
            h.Tap(Key.Digit9);
            h.WaitForHand();
            Assert.Equal(8, h.Held()!.cubeId);
            Assert.True(slots[8]._outline!.Enabled);
        });
        h.Step("scrolled to slot 150, a press on it takes its cube", () =>
        {
            ScrollTo(h, slots[150]);
            Assert.True(Drawn(slots[150]));
            h.Click(slots[150].bAction!);
            h.WaitForHand();
            Assert.Equal(150, h.Held()!.cubeId);
            Assert.True(slots[150]._outline!.Enabled);
            Assert.False(slots[8]._outline!.Enabled);
        });
    }

    [Fact]
    public void TheBuiltInPlayerScrollsToAFarSlotToEvolveItsMonster()
    {
        // Twelve slots, the only one that can evolve far to the right of the view.
        var team = Enumerable.Repeat(4, 12).ToArray();
        // Monster 0 can evolve into monster 1 and monster 4 has no evolution in this content, so
        // slot 10 is the one target.
        team[10] = 0;
        using var h = TeamFixture.Boot(team);
        h.RunFrames(1);
        Assert.False(Drawn(ById(h)[10]));
        var outcome = AutoplayRunner.RunHeadless(h.Context, AutoPlayer.Create(1));
        // Collected for the failure message alone, so that a lost run shows what the player tried.
        string trail = string.Join("\n", h.Log.Lines.Where(l => l.Contains("Autoplay") || l.Contains("Evolution")));
        Assert.True(outcome.Result == AutoplayResult.Won, outcome.Reason + "\n" + trail);
        // Winning does not prove the evolution took place. The log line ties it to slot 10, and
        // the team list below confirms the new monster; rewording that log message breaks this
        // test.
        Assert.Contains(h.Log.Lines, l => l.Contains("[Autoplay] evolved monster 0 into monster 1 in team slot 10"));
        Assert.Equal(1, h.Panel().monstersTeam[10]!.monsterId);
    }

    [Fact]
    public void ASlotAddedAtTheEndOfALongRowShowsAnEmptyCubeAtOnce()
    {
        using var h = Boot();
        var panel = h.Panel();
        h.Step("scrolled to the end", () =>
        {
            Scroll(h).NormalizedPosition = new Vector2(1f, 0f);
            h.RunFrames(2);
            // The "+" button sits after the last slot, so it has to be in the draw list before it
            // is pressed.
            Assert.True(panel.btUnlockSlot!.GetComponent<UIRect>() is { } r && r.Canvas!.DrawList.Contains(r));
        });
        h.Step("a press on \"+\" adds slot 300", () => h.Click(panel.btUnlockSlot!));
        h.Step("the new slot shows the plain cube without a lid, usable, and is drawn", () =>
        {
            var added = h.Slot(Slots);
            AssertIcon(added, added.captureCubeImg, "a new slot");
            Assert.False(added.captureCubeTop!.GameObject.ActiveSelf);
            Assert.False(added.bannerEvolveMega!.ActiveSelf);
            Assert.True(added.Usable());
            Assert.True(Drawn(added));
            // The empty slot has its own entry in the team list, which grows from 300 to 301.
            Assert.Equal(Slots + 1, panel.monstersTeam.Count);
        });
    }
}
