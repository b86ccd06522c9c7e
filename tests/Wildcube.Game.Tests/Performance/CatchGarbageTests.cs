using System.Numerics;
using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Game.Tests.Content;
using Wildcube.Game.Tests.Harness;
using Wildcube.Game.Tests.Players;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;
using Wildcube.Gameplay.Team;
using PlayerStates = Wildcube.Gameplay.Players.Player.States;

namespace Wildcube.Game.Tests.Performance;

/// <summary>
/// A catch in a catching level makes (almost) no garbage once the level is prepared: the empty cube's arrival, the
/// beam on a wild monster, the capture and its glow flying into the cube, the cube back in the hand. The first catch
/// of the kind warms up; the next two, of other monsters of the same kind, are measured frame by frame. What
/// allocated is found with the frame probe (<c>--probe fight --level 2 --split --frames-over 0</c>, docs/performance.md).
/// </summary>
[Collection(GarbageMeasurements.Name)]
public class CatchGarbageTests
{
    /// <summary>
    /// Bytes a whole catch may allocate, about twice what is left (0.9 KB, once a catch: the capture glow's flight to
    /// the cube and its landing call, the caught monster's removal, the team written to the save, the cube's colours).
    /// The beam, the cube and the display copy (45 KB and more a catch) are kept.
    /// </summary>
    private const long CatchBound = 2048;

    [Fact]
    public void ACatchOfAKindCaughtBeforeMakesAlmostNoGarbage()
    {
        using var h = GameHarness.Boot(ShippedContent.Set, beforeBoot: _ =>
        {
            ADataManager.SetInt(DataManager.LEVEL, 2);
            ADataManager.SetArray(DataManager.MONSTERS, new[] { 0, MonsterInventory.ID_NONE, MonsterInventory.ID_NONE, MonsterInventory.ID_NONE, MonsterInventory.ID_NONE });
            ADataManager.SetBool(BRRatePopup.RATE_POPUP_DONE, true);
        });
        h.Step("press play", h.PressPlay);
        h.Until("the first stage's monsters wake and the first cube is in the hand",
            () => Wild(h).Length > 0 && Wild(h).All(m => m.isActive) && h.Avatar().throwable != null, 3f);
        var kind = h.Step("five wild monsters of one catchable kind, standing still", () =>
        {
            var source = Wild(h).First(m => m.CanBeCaptured());
            for (int i = Wild(h).Count(m => m.monsterId == source.monsterId); i < 5; i++)
                EngineObject.Instantiate(source, source.Transform.Position + new Vector3(3f * i, 0f, 0f), source.Transform.Rotation, source.Transform.Parent).Active();
            h.RunFrames(2);
            foreach (var m in Wild(h)) m.SetIdle();
            return source.monsterId;
        });

        Catch(h, kind, slot: 1, "first");
        h.RunFor(1f);
        // The harness's own records of every sound and vibration (the beam buzzes every frame) get room first, so
        // what is counted is the game's.
        h.Audio.Reserve(1024);
        h.Haptics.Played.EnsureCapacity(h.Haptics.Played.Count + 1024);
        // Two catches measured: the runtime's tiered compiler may charge a few KB once to whichever frame meets its
        // swap of optimised code (see SteadyFrameGarbageTests); garbage the game makes comes back at every catch.
        var second = new List<(string Step, int Frame, long Bytes)>();
        Catch(h, kind, slot: 2, "second", second);
        h.RunFor(1f);
        var third = new List<(string Step, int Frame, long Bytes)>();
        Catch(h, kind, slot: 3, "third", third);

        static long Total(List<(string Step, int Frame, long Bytes)> frames) => frames.Sum(f => f.Bytes);
        static string Heavy(List<(string Step, int Frame, long Bytes)> frames) =>
            $"{Total(frames)} B: " + string.Join(", ", frames.Where(f => f.Bytes > 0).Select(f => $"{f.Step} frame {f.Frame}: {f.Bytes} B"));
        Assert.True(Math.Min(Total(second), Total(third)) <= CatchBound,
            $"a catch after warm-up allocated over {CatchBound} B; the second catch {Heavy(second)}; the third {Heavy(third)}");
        Assert.Equal(kind, h.Player.monsterInventory!.monstersTeam[2]!.monsterId);
        Assert.Equal(kind, h.Player.monsterInventory!.monstersTeam[3]!.monsterId);
    }

    // A press of an empty slot, the beam held on a wild monster of the kind until it is caught, the finger lifted,
    // and the loaded cube back in the hand; with frames, each frame's bytes are recorded.
    private static void Catch(GameHarness h, int kind, int slot, string which, List<(string, int, long)>? frames = null)
    {
        var avatar = h.Avatar();
        void Run(string step, Func<bool> done, int most)
        {
            for (int i = 0; i < most && !done(); i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                h.RunFrames(1);
                frames?.Add((step, i, GC.GetAllocatedBytesForCurrentThread() - before));
            }
            Assert.True(done(), $"{which} catch: {step} did not happen within {most} frames");
        }
        h.Step($"{which} catch: an empty cube for slot {slot}", () =>
        {
            // What a press of the slot's button does (BtCaptureCube.MonsterAction) for an empty slot.
            Action<AThrowable> load = item => ((CaptureCube)item).SetMonsterToSpawn(null, slot, 0f); // the test's, not counted
            long before = GC.GetAllocatedBytesForCurrentThread();
            avatar.ChangeItem(avatar.pfCaptureCube, load);
            frames?.Add(("the press", 0, GC.GetAllocatedBytesForCurrentThread() - before));
            Run("the cube's arrival", () => avatar.throwable is CaptureCube { pfMonsterToSpawn: null } && h.Player.state == PlayerStates.Capture, 60);
        });
        var target = Wild(h).First(m => m.monsterId == kind);
        h.Step($"{which} catch: the monster on the beam", () => h.PlaceOnBeam(target, 4f));
        h.Step($"{which} catch: the beam held until the monster is caught", () =>
        {
            h.Input().Press(HandFixture.Centre);
            Run("the beam", () => target == null, 60);
            h.Input().Release();
        });
        h.Step($"{which} catch: the loaded cube back in the hand", () =>
            Run("the glow's flight", () => avatar.throwable is CaptureCube { pfMonsterToSpawn: { } m } && m.monsterId == kind && h.Player.state == PlayerStates.Throw, 120));
    }

    private static Monster[] Wild(GameHarness h) =>
        h.Game.map!.steps!.step!.GetComponentsInChildren<Monster>().Where(m => m.isEnemy && m.isAlive).ToArray();
}
