using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;
using static Wildcube.Game.Tests.Menus.ColourVision;

namespace Wildcube.Game.Tests.Menus;

/// <summary>
/// Cues that do not rest on colour alone: the catch ring, the team slot states, the health bars and the safari
/// timer. Their state colours stay at least <see cref="MinimumDifference"/> apart (CIE 1976) with normal vision and
/// through the three simulations, and each state carries a mark of its own on the laid-out elements.
/// </summary>
public class ColourCueTests
{
    /// <summary>The least colour difference two states of one cue may have, for every kind of vision.</summary>
    public const float MinimumDifference = 20f;

    public static TheoryData<Vision> Visions => new() { Vision.Normal, Vision.Protanopia, Vision.Deuteranopia, Vision.Tritanopia };

    // The state colours of each cue, as the game draws them.
    private static Dictionary<string, Color[]> StateColours(GameHarness h)
    {
        var slot = h.Player.monsterInventory!.SlotButtons()[0];
        var bar = h.Scene.Menus.timeBanner;
        return new Dictionary<string, Color[]>
        {
            ["catch ring"] = new[] { CaptureLaser.ColorOf(CaptureLaser.RingCue.Catchable), CaptureLaser.ColorOf(CaptureLaser.RingCue.NotCatchable), CaptureLaser.ColorOf(CaptureLaser.RingCue.Ally) },
            ["health bar"] = new[] { HpBar.ALLY_COLOR, HpBar.ENEMY_COLOR },
            ["team slot"] = new[]
            {
                slot.koSprite!.Color,
                slot.bannerUnlock!.GetComponent<Image>()!.Color.WithAlpha(1f),
                slot.bannerEvolve!.GetComponent<Image>()!.Color,
            },
            ["safari timer"] = new[] { bar.fillBar!.Color, bar.GetComponent<Image>()!.Color.WithAlpha(1f) },
        };
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void EachCuesStateColoursStayApart(Vision vision)
    {
        using var h = MenuFixture.Boot();
        var close = new List<string>();
        foreach (var (cue, colours) in StateColours(h))
            for (int i = 0; i < colours.Length; i++)
                for (int j = i + 1; j < colours.Length; j++)
                {
                    float d = Difference(colours[i], colours[j], vision);
                    if (d < MinimumDifference) close.Add($"{cue}: states {i} and {j} differ by {d:0.0}");
                }
        Assert.True(close.Count == 0, $"{vision}: " + string.Join("; ", close));
    }

    [Fact]
    public void TheCatchRingHasAShapeForEachState()
    {
        using var plain = MenuFixture.Boot();
        plain.Click(plain.Scene.Menus.menuHome.bPlay!);
        var wild = plain.Game.map!.steps!.step!.GetComponentsInChildren<Monster>().First(m => m.isEnemy);
        Assert.Equal(CaptureLaser.RingCue.Catchable, Ring(plain, wild, out var marks));
        Assert.Empty(marks);
        wild.isEnemy = false;
        Assert.Equal(CaptureLaser.RingCue.Ally, Ring(plain, wild, out marks));
        Assert.Equal(new[] { "AllyInnerRing" }, marks);

        // Level 1 holding only an evolved form: it cannot be caught.
        var content = FixtureContent.Build(4, maps => maps["Map0"] = FixtureContent.Map("ordinary", FixtureContent.Stage(0, 1)));
        using var evolved = GameHarness.Boot(content, seed: 1);
        evolved.Click(evolved.Scene.Menus.menuHome.bPlay!);
        var form = evolved.Game.map!.steps!.step!.GetComponentsInChildren<Monster>().First(m => m.isEnemy);
        Assert.Equal(CaptureLaser.RingCue.NotCatchable, Ring(evolved, form, out marks));
        Assert.Equal(new[] { "NoCatchCrossA", "NoCatchCrossB" }, marks);
    }

    // Points a beam at the monster for a frame; the ring's state and the marks drawn beside the ring itself (the
    // progress dial and its track show in every state).
    private static CaptureLaser.RingCue Ring(GameHarness h, Monster monster, out string[] marks)
    {
        var laser = new GameObject("Laser").AddComponent<CaptureLaser>();
        laser.Show(Vector3.Zero, monster.Transform.Position, true, monster);
        h.RunFrames(1);
        marks = laser.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf && g.Name is not "TargetRing" and not "CaptureProgress" and not "CaptureTrack")
            .Select(g => g.Name).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        var cue = laser.cue;
        EngineObject.Destroy(laser.GameObject);
        return cue;
    }

    [Fact]
    public void HealthBarsCarryTheSidesMarkAndTheSlotsAndTimerTheirWords()
    {
        using var h = MenuFixture.Boot();
        h.Click(h.Scene.Menus.menuHome.bPlay!);
        var wild = h.Game.map!.steps!.step!.GetComponentsInChildren<Monster>().First(m => m.isEnemy);
        var bar = wild.GetComponentInChildren<HpBar>(includeInactive: true)!;
        Assert.Same(bar.spEnemy, bar.iSide!.Sprite);
        Assert.NotSame(bar.spAlly, bar.spEnemy);
        Assert.NotEqual(bar.spAlly!.Recipe!.Shape, bar.spEnemy!.Recipe!.Shape);

        var slot = h.Player.monsterInventory!.SlotButtons()[0];
        Assert.Equal("KO", slot.koSprite!.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        Assert.Contains(slot.bannerUnlock!.GetComponentsInChildren<Text>(includeInactive: true), t => t.Value.Length > 0);
        Assert.Contains(slot.bannerEvolve!.GetComponentsInChildren<Text>(includeInactive: true), t => t.Value.Length > 0);
        Assert.NotNull(slot.iMonsterSprite); // an ally out fighting shows its own picture instead of the cube

        var timer = h.Scene.Menus.timeBanner;
        timer.Display(20f, null);
        h.Until("the countdown runs", () => timer.timeRemaining < 19.4f, 2f);
        Assert.Equal($"{(int)MathF.Ceiling(timer.timeRemaining)} s", timer.tSeconds!.Value);
    }
}
