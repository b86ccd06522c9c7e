/*
 * Tests audio sources without sound output: a RecordingAudioBackend notes each start, and voices
 * advance with game time as the context ticks. Setup supplies the context, audio system and
 * recorder, and Source makes a source that stays silent until told to play. The tests compare
 * three views that must agree: the source's own state, the audio system's voice count and the
 * recorder's history. Frame counts are chosen from clip lengths at 60 frames per second.
 */
using System.Numerics;
using Wildcube.Engine.Audio;
using Wildcube.Engine.Logging;

namespace Wildcube.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1 / 60f;

    /// <summary>
    /// The caller must dispose the returned context. The recorder belongs to that context's audio
    /// system, so each test starts with an empty history.
    /// </summary>
    private static (EngineContext Ctx, AudioSystem Audio, RecordingAudioBackend Rec) Setup()
    {
        var ctx = new EngineContext(9);
        var audio = ctx.GetSystem<AudioSystem>();
        return (ctx, audio, audio.Recorder!);
    }

    private static AudioSource Source(string name, AudioClip? clip = null, Vector3 position = default)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var s = go.AddComponent<AudioSource>();
        // Play on awake is acted on at the end of the frame, so switching it off right after
        // adding the component is early enough.
        s.PlayOnAwake = false;
        s.Clip = clip;
        return s;
    }

    [Fact]
    public void OneShotsOverlapOnOneSourceAndEachIsRecordedWithFrameAndTime()
    {
        var (ctx, audio, rec) = Setup();
        using var _ = ctx;
        var hit = AudioClip.Silent("Hit", 0.5f);
        var src = Source("Fx");
        ctx.Run(3);
        src.PlayOneShot(hit, 0.5f);
        ctx.Run(6); // 0.1 s later, the first is still sounding
        src.PlayOneShot(hit);
        Assert.Equal(2, audio.VoiceCount);
        Assert.True(src.IsPlaying);

        var plays = rec.PlaysOf("Hit").ToArray();
        Assert.Equal(2, plays.Length);
        Assert.All(plays, p => Assert.True(p.OneShot));
        Assert.Equal((3, 9), (plays[0].Frame, plays[1].Frame));
        Assert.Equal(0.5f, plays[0].Volume, 4);
        Assert.Equal(1f, plays[1].Volume, 4);
        Assert.Equal(9 * Frame, plays[1].Time, 3);
        Assert.Equal("Fx", plays[0].SourceName);

        ctx.Run(27); // the first ends after 0.5 s, the second is still on
        // This is frame 36. The first voice started at frame 3 and ended after 30 frames, at 33;
        // the second started at 9 and lasts until 39.
        Assert.Equal(1, audio.VoiceCount);
        ctx.Run(10);
        Assert.Equal(0, audio.VoiceCount);
        Assert.Equal(0, rec.ActiveVoiceCount);
        Assert.False(src.IsPlaying);
    }

    /// <summary>
    /// The 0.5 s clip takes 30 frames at pitch 1, so the count is 30 divided by the pitch: 15 at
    /// double speed, 60 at half.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void AClipPlaysForItsLengthAtItsPitchInGameTime(float pitch, int frames)
    {
        var (ctx, _, rec) = Setup();
        using var __ = ctx;
        var src = Source("Voice", AudioClip.Silent("Line", 0.5f));
        src.Pitch = pitch;
        src.Play();
        Assert.Equal(pitch, rec.Plays[0].Pitch);
        // Stops two frames short of the end, then runs three, landing one frame past it. That way
        // rounding at the exact end cannot decide the result.
        ctx.Run(frames - 2);
        Assert.True(src.IsPlaying);
        Assert.Equal((frames - 2) * Frame * pitch, src.Time, 3);
        ctx.Run(3);
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Time);

        ctx.Time.TimeScale = 0f; // a paused game holds headless voices
        src.Play();
        ctx.Run(600);
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void ALoopingSourceKeepsPlayingAndPlayRestartsTheMainVoice()
    {
        var (ctx, audio, rec) = Setup();
        using var _ = ctx;
        var src = Source("Music", AudioClip.Silent("Theme", 0.25f));
        src.Loop = true;
        src.Play();
        // 100 frames are about 1.67 s, more than six passes of the 0.25 s clip, so a Time still
        // within the clip's length shows that it wraps.
        ctx.Run(100);
        Assert.True(src.IsPlaying);
        Assert.InRange(src.Time, 0f, 0.25f);
        Assert.True(rec.Plays[0].Loop);

        src.Play();
        Assert.Equal(1, audio.VoiceCount); // replaced, not stacked
        // Plays is a history and keeps the replaced start, while ActiveVoiceCount drops it.
        Assert.Equal(2, rec.Plays.Count);
        Assert.Equal(1, rec.ActiveVoiceCount);
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0, rec.ActiveVoiceCount);
    }

    [Fact]
    public void PauseHoldsEveryVoiceOfTheSourceAndUnPauseCarriesOn()
    {
        var (ctx, audio, rec) = Setup();
        using var _ = ctx;
        var src = Source("Radio", AudioClip.Silent("Song", 1f));
        src.Play();
        src.PlayOneShot(AudioClip.Silent("Blip", 1f));
        ctx.Run(30);
        src.Pause();
        Assert.False(src.IsPlaying);
        Assert.True(src.IsPaused);
        Assert.All(rec.Plays, p => Assert.True(rec.IsVoicePaused(p.Voice)));
        float held = src.Time;
        // Two seconds is longer than either 1 s clip, so both voices would have ended had the
        // pause not held them.
        ctx.Run(120);
        Assert.Equal(held, src.Time);
        Assert.Equal(2, audio.VoiceCount);

        src.UnPause();
        Assert.True(src.IsPlaying);
        Assert.All(rec.Plays, p => Assert.False(rec.IsVoicePaused(p.Voice)));
        // 30 frames before the pause and 40 after make 70, past the 60 that each clip needs.
        ctx.Run(40);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void TheGlobalPauseHoldsEverythingAndTellsTheBackend()
    {
        var (ctx, audio, rec) = Setup();
        using var _ = ctx;
        var src = Source("Amb", AudioClip.Silent("Wind", 0.5f));
        src.Play();
        ctx.Run(10);
        audio.Paused = true;
        Assert.True(rec.IsPaused);
        float held = src.Time;
        ctx.Run(200);
        Assert.Equal(held, src.Time);
        // Unlike Pause on the source itself, the global pause leaves IsPlaying true; only the
        // playback time stands still.
        Assert.True(src.IsPlaying);
        audio.Paused = false;
        Assert.False(rec.IsPaused);
        // Together with the 10 frames before the pause this makes 35, past the clip's 30. The 200
        // paused frames do not count.
        ctx.Run(25);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void DestroyingOrDisablingTheSourceStopsItsVoices()
    {
        var (ctx, audio, rec) = Setup();
        using var _ = ctx;
        var looped = Source("Engine", AudioClip.Silent("Hum", 1f));
        looped.Loop = true;
        looped.Play();
        looped.PlayOneShot(AudioClip.Silent("Clank", 2f));
        var other = Source("Other", AudioClip.Silent("Tick", 2f));
        other.Play();
        ctx.Run(5);
        EngineObject.Destroy(looped.GameObject);
        // The tick lets the destruction take effect before the voices are counted. Both the
        // looping voice and the one-shot of the destroyed source must go, leaving only the other
        // source's voice.
        ctx.Tick(Frame);
        Assert.Equal(1, audio.VoiceCount);
        Assert.Equal(1, rec.ActiveVoiceCount);

        other.Enabled = false;
        // No tick here: disabling a source stops its voices at once.
        Assert.Equal(0, audio.VoiceCount);
        using var log = Log.Capture();
        other.Play(); // a disabled source stays silent
        Assert.Equal(0, audio.VoiceCount);
        Assert.Contains(log.Lines, l => l.StartsWith("[AudioSource]", StringComparison.Ordinal) && l.Contains("not active"));
    }

    [Fact]
    public void PlayOnAwakeUsesTheClipSetInTheSameFrameAndCopiesPlayTheirOwn()
    {
        var (ctx, audio, rec) = Setup();
        using var _ = ctx;
        var template = GameObject.CreateTemplate("Chime");
        var ts = template.AddComponent<AudioSource>();
        ts.Clip = AudioClip.Silent("Ding", 1f);
        ts.Volume = 0.3f;
        ts.Pitch = 1.5f;

        var copy = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying); // due at the end of this frame
        var late = new GameObject("Late").AddComponent<AudioSource>();
        // The clip is assigned after the component was added but before the tick, and it still
        // plays; the source with no clip stays silent.
        late.Clip = AudioClip.Silent("Dong", 1f);
        var none = new GameObject("Silent").AddComponent<AudioSource>();
        ctx.Tick(Frame);

        // Sorted by name, so the test does not depend on which source starts first.
        Assert.Equal(new[] { "Ding", "Dong" }, rec.Plays.Select(p => p.ClipName).OrderBy(n => n));
        var ding = rec.PlaysOf("Ding").Single();
        Assert.Equal((0.3f, 1.5f, false), (ding.Volume, ding.Pitch, ding.OneShot));
        Assert.False(none.IsPlaying);
        Assert.Equal(0, ts.OneShotCount + (ts.MainVoice is null ? 0 : 1)); // the template never plays
    }

    [Fact]
    public void BadInputIsRefusedWithALogLineAndSafeValues()
    {
        var (ctx, audio, _) = Setup();
        using var __ = ctx;
        using var log = Log.Capture();
        var src = Source("Bad");
        src.Play();
        src.PlayOneShot(null);
        Assert.Equal(0, audio.VoiceCount);
        // One line for Play without a clip and one for the null one-shot.
        Assert.Equal(2, log.Count("[AudioSource]"));
        src.Volume = 7f;
        src.Pitch = float.NaN;
        src.SpatialBlend = -1f;
        // Volume 7 is cut to 1 and spatial blend -1 is raised to 0, while a pitch that is not a
        // number becomes 1.
        Assert.Equal((1f, 1f, 0f), (src.Volume, src.Pitch, src.SpatialBlend));
        // A sample rate of 0 would leave the clip without a usable length, so 44100 takes its
        // place and a line is logged.
        var clip = new AudioClip("Odd", new float[10], sampleRate: 0);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Contains(log.Lines, l => l.StartsWith("[AudioClip]", StringComparison.Ordinal));
    }

    [Fact]
    public void ClipsConvertBetweenFloatAnd16BitAndKnowTheirLength()
    {
        var clip = AudioClip.FromPcm16("Beep", new short[] { 0, 16384, -32768, 32767 }, 4);
        // Four samples at 4 per second last one second. Dividing by 32768 maps -32768 to exactly
        // -1 and leaves 32767 just below 1.
        Assert.Equal(1f, clip.Length);
        Assert.Equal(new[] { 0f, 0.5f, -1f, 32767 / 32768f }, clip.Samples.ToArray());
        Assert.Equal(new short[] { 0, 16384, -32768, 32767 }, clip.ToPcm16()); // round trip is exact
    }
}
