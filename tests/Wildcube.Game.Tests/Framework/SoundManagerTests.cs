/*
 * Checks how effects and music start, repeat and stop, through the sound manager of a headless
 * game that each test boots for itself. An effect is told apart by its name and key, and the last
 * argument of PlayEffect is the time in seconds that must pass before the same pair may restart. A
 * refused play returns null, so the tests read the returned source, the plays recorded by the
 * harness's audio backend and the captured log. Time moves only when a test runs frames of 1/60 s,
 * which makes the timing limits exact.
 */
using Wildcube.Engine;
using Wildcube.Game.Tests.Harness;

namespace Wildcube.Game.Tests.Framework;

public class SoundManagerTests
{
    [Fact]
    public void TheRepeatGuardDropsARestartWithinItsDelta()
    {
        using var h = GameHarness.Boot();
        var sound = h.Framework.soundManager!;
        // No frame runs between this call and the next, so the second comes 0 s later and falls
        // inside the 0.03 s delta.
        var first = sound.PlayEffect("Click", 1f, "", 0.03f);
        Assert.NotNull(first);
        Assert.Null(sound.PlayEffect("Click", 1f, "", 0.03f));
        // One frame (16.7 ms) would still be inside the delta; two are the fewest that pass 30 ms.
        h.RunFrames(2); // 33 ms
        Assert.Same(first, sound.PlayEffect("Click", 1f, "", 0.03f));
        // Three calls but two plays: the dropped one never reached the audio backend.
        Assert.Equal(2, h.Audio.PlaysOf("Click").Count());
    }

    [Theory]
    [InlineData(4.0f, false)]
    [InlineData(5.02f, true)]
    public void ALongDeltaKeepsAnEffectFromRestarting(float after, bool plays)
    {
        using var h = GameHarness.Boot();
        var sound = h.Framework.soundManager!;
        Assert.NotNull(sound.PlayEffect("BattleIntro", 1f, "", 5f));
        h.RunFor(after);
        Assert.Equal(plays, sound.PlayEffect("BattleIntro", 1f, "", 5f) != null);
    }

    [Fact]
    public void KeysMakeIndependentEntries()
    {
        using var h = GameHarness.Boot();
        var sound = h.Framework.soundManager!;
        var a = sound.PlayEffect("Punch", 1f, "a", 0.03f);
        // Same name in the same frame: a guard that went by name alone would drop this one.
        var b = sound.PlayEffect("Punch", 1f, "b", 0.03f);
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void AnEffectAttachedToAnObjectLeavesThePoolWithIt()
    {
        using var h = GameHarness.Boot();
        var sound = h.Framework.soundManager!;
        var monster = new GameObject("monster");
        var source = sound.PlayEffect("Monster0", 1f, 1f, monster.Transform, 10f, false, "", 0.03f)!;
        Assert.Same(monster.Transform, source.Transform.Parent);
        Assert.Equal(1f, source.SpatialBlend);
        EngineObject.Destroy(monster);
        // One frame is shorter than the 0.03 s delta, so the play below also shows that a
        // destroyed source no longer holds back its name and key.
        h.RunFrames(1);
        var again = sound.PlayEffect("Monster0", 1f, "", 0.03f)!;
        Assert.NotSame(source, again);
        Assert.Same(sound.Transform, again.Transform.Parent);
    }

    [Fact]
    public void UnknownNamesAreLoggedNeverThrown()
    {
        using var h = GameHarness.Boot();
        var sound = h.Framework.soundManager!;
        Assert.Null(sound.PlayEffect("NoSuch", 1f, "", 0.03f));
        Assert.Null(sound.GetEffectAudioClip("NoSuch"));
        Assert.Null(sound.GetMusicAudioClip("NoSuch"));
        // Pausing an effect that never played must neither throw nor log, unlike the lookups
        // above.
        sound.PauseEffect("NeverPlayed");
        Assert.True(h.Log.Contains("[SOUNDMANAGER] EFFECT NOT FOUND NoSuch"));
        Assert.True(h.Log.Contains("[SOUNDMANAGER] MUSIC NOT FOUND NoSuch"));
        Assert.False(h.Log.Contains("NeverPlayed"));
    }

    [Fact]
    public void MusicFollowsTheSavedToggle()
    {
        using var h = GameHarness.Boot();
        var sound = h.Framework.soundManager!;
        var data = h.Framework.dataManager!;
        data.SetSoundMusic(false);
        // With music switched off this creates no source at all, rather than a silent one.
        sound.PlayMusic("CampMusic", 1.3f);
        Assert.Null(sound.GetMusicAudiosource());
        data.SetSoundMusic(true);
        sound.CheckStartStopMusic(); // no source yet: nothing to resume
        Assert.Null(sound.GetMusicAudiosource());
        sound.PlayMusic("CampMusic", 1.3f);
        var music = sound.GetMusicAudiosource()!;
        Assert.True(music.IsPlaying);
        // An unknown track is logged and leaves the current music playing.
        sound.PlayMusic("Missing", 1f);
        Assert.True(music.IsPlaying);
        Assert.True(h.Log.Contains("[SOUNDMANAGER] MUSIC NOT FOUND Missing"));
        data.ToggleSoundMusic();
        sound.CheckStartStopMusic();
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void EffectsSwitchedOffReturnNothing()
    {
        using var h = GameHarness.Boot();
        h.Framework.dataManager!.SetSoundEffect(false);
        Assert.Null(h.Framework.soundManager!.PlayEffect("Click", 1f, "", 0.03f));
        // Checked beside the null result, to show that no sound reached the backend either.
        Assert.DoesNotContain("Click", h.SoundsPlayed);
    }

    [Fact]
    public void APlainPlayAfterA3DPlayOfTheSameKeySoundsIn2D()
    {
        using var h = GameHarness.Boot();
        var sound = h.Framework.soundManager!;
        var monster = new GameObject("monster");
        // A delta of 0 lets the same name and key play again one frame later, which the reuse
        // below needs.
        var spatial = sound.PlayEffect("Monster0", 1f, 1f, monster.Transform, 10f, false, "", 0f)!;
        Assert.Equal(1f, spatial.SpatialBlend);
        h.RunFrames(1);
        var plain = sound.PlayEffect("Monster0", 1f, "", 0f)!;
        Assert.Same(spatial, plain); // the same pooled source, still alive
        // The reused source must lose both its 3D blend and its parent, or the plain sound would
        // stay tied to the monster.
        Assert.Equal(0f, plain.SpatialBlend);
        Assert.Same(sound.Transform, plain.Transform.Parent);
    }
}
