using System.Numerics;
using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;
using States = Wildcube.Gameplay.Core.Game.States;

namespace Wildcube.Game.Tests.Performance;

/// <summary>
/// Steady frames make no garbage: 600 frames of the home screen, of the dex with its preview turning, and of a
/// level-3 fight (also on a crowded stage) in which nobody enters or leaves (every monster on the field holds out),
/// allocate nothing on the game's thread once warmed up. Frames
/// that allocate fail the test with their numbers and bytes; what allocated is found with the frame probe
/// (<c>--probe fight --split</c>, docs/performance.md).
/// </summary>
public class SteadyFrameGarbageTests
{
    private const int WarmUpFrames = 180;
    private const int MeasuredFrames = 600;

    /// <summary>
    /// Frames that may allocate once for the runtime's own sake: its tiered compiler swaps optimised code in at
    /// moments that depend on the machine's load, and the thread that meets the swap pays a few hundred bytes to a
    /// few kilobytes, once (measured: up to one such frame a run of this class beside a busy suite, none with
    /// tiered compilation off). Garbage the game makes comes back frame after frame, far above this.
    /// </summary>
    private const int OneOffFrames = 3;
    private static readonly int[] Team = { 0, 3, 6, 9, 12 };

    private static GameHarness Boot(int level, int[]? team = null) => GameHarness.Boot(ShippedContent.Set, beforeBoot: _ =>
    {
        ADataManager.SetInt(DataManager.LEVEL, level);
        ADataManager.SetArray(DataManager.MONSTERS, team ?? Team);
        ADataManager.SetBool(BRRatePopup.RATE_POPUP_DONE, true);
    });

    [Fact]
    public void TheHomeScreenMakesNoGarbage()
    {
        using var h = Boot(3);
        h.Until("the home screen", () => h.Game.state == States.Home && h.Game.map != null, 1f);
        AssertNoGarbage(h, "home screen");
        Assert.Equal(States.Home, h.Game.state);
    }

    /// <summary>
    /// A level-3 fight between blows: monsters chase, turn, animate, and their bars follow; a frame in which no
    /// attack starts and no hit lands allocates nothing.
    /// </summary>
    [Fact]
    public void ALevelThreeFightMakesNoGarbageBetweenBlows()
    {
        using var h = Fight();
        var fighters = Wild(h).Concat(Allies(h)).ToArray();
        AssertNoGarbage(h, "level-3 fight between blows", () => Blows(fighters));
        Assert.Equal(States.Playing, h.Game.state);
        Assert.Contains(fighters, m => m.hp < Immortal);
    }

    /// <summary>The same between blows on a crowded stage: more wild monsters, each with an ally beside it.</summary>
    [Theory]
    [InlineData(12)]
    [InlineData(60)]
    public void ACrowdedFightMakesNoGarbageBetweenBlows(int wild)
    {
        using var h = Fight(wild);
        var fighters = Wild(h).Concat(Allies(h)).ToArray();
        Assert.Equal(2 * wild, fighters.Length);
        AssertNoGarbage(h, $"fight of {wild} wild monsters between blows", () => Blows(fighters));
        Assert.Equal(States.Playing, h.Game.state);
    }

    /// <summary>The dex opened from the home screen, its preview of the first owned monster turning.</summary>
    [Fact]
    public void TheDexPreviewMakesNoGarbage()
    {
        using var h = Boot(3);
        h.Until("the home screen", () => h.Game.state == States.Home && h.Game.map != null, 1f);
        var dex = h.Game.menuHome!.menuDex!;
        h.Step("open the dex", () => h.Click(h.Game.menuHome!.bDex!));
        h.Until("the preview shows a monster", () => dex.GameObject.ActiveInHierarchy && dex.display?.displayedMonster != null, 1f);
        var turned = dex.display!.displayedMonster!.Transform.LocalRotation;
        AssertNoGarbage(h, "dex preview");
        Assert.True(dex.GameObject.ActiveInHierarchy, "the dex stayed open");
        Assert.NotEqual(turned, dex.display.displayedMonster!.Transform.LocalRotation);
    }

    /// <summary>
    /// The dex as a measured run meets it: the built-in player presses the dex button and watches the preview turn.
    /// Its team has nothing left to evolve, so nothing else is done; it still looks for an evolve banner every frame.
    /// </summary>
    [Fact]
    public void TheDexWatchedByTheBuiltInPlayerMakesNoGarbage()
    {
        var lastForms = ShippedContent.Set.Monsters.Where(m => m.evolutions.Count == 0 && !m.mega && !m.ultra && !m.legendary)
            .Select(m => m.id).Take(5).ToArray();
        using var h = Boot(3, lastForms);
        var player = Gameplay.Autoplay.AutoPlayer.Create(0);
        player.DexFirst = true;
        player.DexLookSeconds = 3600f;
        var dex = h.Game.menuHome!.menuDex!;
        h.Until("the built-in player opens the dex", () => dex.GameObject.ActiveInHierarchy && dex.display?.displayedMonster != null, 3f);
        AssertNoGarbage(h, "dex watched by the built-in player");
        Assert.True(dex.GameObject.ActiveInHierarchy, "the dex stayed open");
        Assert.False(player.Finished, player.Outcome.Reason);
    }

    /// <summary>
    /// The same fight, blows included (attacks start their cooldowns, hits squash and spark): every frame allocates
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    public void ALevelThreeFightMakesNoGarbage(int wild)
    {
        using var h = Fight(wild);
        var fighters = Wild(h).Concat(Allies(h)).ToArray();
        long blows = Blows(fighters);
        AssertNoGarbage(h, wild == 0 ? "level-3 fight" : $"fight of {wild} wild monsters");
        Assert.Equal(States.Playing, h.Game.state);
        Assert.NotEqual(blows, Blows(fighters));
    }

    private const float Immortal = 1e7f;

    /// <summary>Level 3 in play, an ally beside each wild monster of the first stage, and nobody able to fall.</summary>
    private static GameHarness Fight(int wild = 0)
    {
        var h = Boot(3);
        h.Step("press play", h.PressPlay);
        h.Until("the first stage's monsters wake", () => Wild(h).Length > 0 && Wild(h).All(m => m.isActive), 3f);
        if (wild > 0)
            h.Step($"the first stage crowded to {wild} wild monsters", () =>
            {
                var authored = Wild(h);
                for (int i = authored.Length; i < wild; i++)
                {
                    var source = authored[i % authored.Length];
                    var at = source.Transform.Position + new Vector3(2.5f * (i / authored.Length), 0f, 2.5f * (i % authored.Length));
                    EngineObject.Instantiate(source, at, source.Transform.Rotation, source.Transform.Parent).Active();
                }
                h.RunFrames(2);
                Assert.Equal(wild, Wild(h).Length);
            });
        h.Step("an ally beside each wild monster, as a thrown cube releases it", () =>
        {
            var wild = Wild(h);
            // The team's monsters in the catalogue, in turn (a crowded stage needs more allies than the team has).
            var allies = Team.Select(id => h.ResourcesManager.MonsterById(id, "test")).OfType<Monster>().ToArray();
            for (int i = 0; i < wild.Length; i++)
            {
                var template = allies[i % allies.Length];
                var at = wild[i].Transform.Position + new Vector3(1.5f, 0f, -1.5f);
                var ally = EngineObject.Instantiate(template, at, Quaternion.Identity, h.Game.trash);
                ally.isEnemy = false;
                ally.tmpId = ally.cubeId = i;
                h.Game.map!.AddAllyMonsterAt(ally, i);
                ally.Active();
            }
            h.RunFrames(2);
        });
        h.Step("nobody can fall", () =>
        {
            foreach (var m in Wild(h).Concat(Allies(h))) m.hp = m.maxHp = Immortal;
        });
        h.Until("the fight is on", () => Allies(h).Any(a => a.aMonsterBehaviour?.target != null), 3f);
        return h;
    }

    /// <summary>What the fighters' blows stand at: their hit points and whether each may attack. A change is a blow.</summary>
    private static long Blows(Monster[] fighters)
    {
        long sum = 0;
        foreach (var m in fighters) sum = sum * 31 + BitConverter.SingleToInt32Bits(m.hp) * 2 + (m.canAttack ? 1 : 0);
        return sum;
    }

    /// <summary>
    /// Runs the warm-up, then the measured frames; fails when more than <see cref="OneOffFrames"/> allocated, not
    /// counting, with
    /// <paramref name="events"/>, frames in which its value changed (something happened that may allocate).
    /// </summary>
    private static void AssertNoGarbage(GameHarness h, string what, Func<long>? events = null)
    {
        h.RunFrames(WarmUpFrames);
        // The harness's own records of every sound and vibration grow with a fight's blows: room for the measured
        // frames first, so what is counted is the game's.
        h.Audio.Reserve(16 * 2 * MeasuredFrames);
        h.Haptics.Played.EnsureCapacity(h.Haptics.Played.Count + 16 * 2 * MeasuredFrames);
        // On a busy machine the compiler's swaps can bunch into one stretch; they do not come back in the next one,
        // where garbage the game makes does. So a stretch over the allowance is measured once more, and only a
        // second one over it fails.
        var first = MeasureStretch(h, what, events);
        if (first is null) return;
        var second = MeasureStretch(h, what, events);
        if (second is null) return;
        Assert.Fail($"{first}\nand again in the next {MeasuredFrames} frames: {second}");
    }

    /// <summary>One stretch of measured frames: null when it stayed within the one-off allowance, else what allocated.</summary>
    private static string? MeasureStretch(GameHarness h, string what, Func<long>? events)
    {
        var garbage = new List<string>();
        int quiet = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long mark = events?.Invoke() ?? 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.RunFrames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (events != null && events() != mark) continue;
            quiet++;
            if (bytes > 0) garbage.Add($"frame {i}: {bytes} B");
        }
        Assert.True(quiet >= MeasuredFrames / 2, $"{what}: only {quiet} of {MeasuredFrames} frames were steady");
        return garbage.Count <= OneOffFrames ? null : $"{what}: {garbage.Count} steady frames allocated: {string.Join(", ", garbage.Take(12))}";
    }

    private static Monster[] Wild(GameHarness h) =>
        h.Game.map!.steps!.step!.GetComponentsInChildren<Monster>().Where(m => m.isEnemy && m.isAlive).ToArray();

    private static Monster[] Allies(GameHarness h) =>
        h.Game.map!.myMonsters.Where(m => m != null && m.isAlive).Select(m => m!).ToArray();
}
