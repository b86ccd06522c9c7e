/*
 * Checks the volume and pan that AudioSystem works out from a source's settings and its position
 * relative to the listener. Sounds go to a recording backend, whose Plays list keeps the values at
 * the start of each play, while VolumeOf and PanOf give a running voice's current ones. Mix
 * returns the same volume and pan for a source without playing anything. A running voice picks up
 * changed settings during a tick, so tests that move or mute things step the context before
 * reading it again.
 */
using System.Numerics;
using Wildcube.Engine.Audio;

namespace Wildcube.Engine.Tests.Audio;

public class AudioAttenuationTests
{
    // roll-off, min, max, distance, expected gain
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 500f, 0f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 500f, 1f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 500f, 4f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 10f, 8f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 10f, 40f, 0.2f)] // held at the value at max distance
    [InlineData(AudioRolloffMode.Linear, 1f, 11f, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 11f, 6f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 11f, 11f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 11f, 50f, 0f)]
    [InlineData(AudioRolloffMode.Custom, 1f, 20f, 5f, 0.75f)] // curve 1 → 0.5 → 0 over 0..20
    [InlineData(AudioRolloffMode.Custom, 1f, 20f, 15f, 0.25f)]
    [InlineData(AudioRolloffMode.Custom, 1f, 20f, 30f, 0f)]
    public void ThreeDVolumeFallsWithDistanceToTheListener(AudioRolloffMode mode, float min, float max, float distance, float expected)
    {
        using var ctx = new EngineContext(1);
        var audio = ctx.GetSystem<AudioSystem>();
        var ears = new GameObject("Cam").AddComponent<AudioListener>();
        // The listener is kept away from the origin so that only the distance between the two
        // objects can give the expected gain.
        ears.Transform.Position = new Vector3(3, 1, -2);
        var go = new GameObject("Src");
        var src = go.AddComponent<AudioSource>();
        src.PlayOnAwake = false;
        src.SpatialBlend = 1f;
        src.RolloffMode = mode;
        src.MinDistance = min;
        // Logarithmic gain is min / distance, held at 1 inside min and at min / max beyond max: 2
        // / 8 = 0.25, then 2 / 10 = 0.2 at 40. Linear falls from 1 at min to 0 at max: (11 − 6) /
        // (11 − 1) = 0.5.
        src.MaxDistance = max;
        // The points are spread evenly from 0 to MaxDistance and joined by straight lines, so 5 of
        // 20 lies half-way between 1 and 0.5 and gives 0.75.
        src.CustomRolloff = new[] { 1f, 0.5f, 0f };
        src.Volume = 0.8f;
        // The normalized direction makes the offset exactly as long as the row's distance, and a
        // distance of 0 puts the source on the listener.
        go.Transform.Position = ears.Transform.Position + Vector3.Normalize(new Vector3(1, 2, 2)) * distance;

        src.PlayOneShot(AudioClip.Silent("Roar", 1f));
        var play = audio.Recorder!.Plays.Single();
        Assert.Equal(0.8f * expected, play.Volume, 3);
        Assert.Equal(go.Transform.Position, play.Position);

        // Flat sources ignore distance; half-3D sources blend.
        src.SpatialBlend = 0f;
        Assert.Equal(0.8f, audio.Mix(src).Volume, 4);
        src.SpatialBlend = 0.5f;
        // SpatialBlend mixes linearly between no attenuation and the full one. With a gain of 0.25
        // this is 0.8 × (0.5 + 0.125) = 0.5.
        Assert.Equal(0.8f * (0.5f + 0.5f * expected), audio.Mix(src).Volume, 3);
    }

    [Fact]
    public void PanFollowsTheSideOfTheListenerAndUpdatesAsThingsMove()
    {
        using var ctx = new EngineContext(1);
        var audio = ctx.GetSystem<AudioSystem>();
        var rec = audio.Recorder!;
        var ears = new GameObject("Cam").AddComponent<AudioListener>();
        var src = new GameObject("Bird").AddComponent<AudioSource>();
        src.PlayOnAwake = false;
        src.SpatialBlend = 1f;
        src.RolloffMode = AudioRolloffMode.Linear;
        src.MinDistance = 1f;
        src.MaxDistance = 21f;
        src.Transform.Position = new Vector3(5, 0, 0); // to the right
        src.Clip = AudioClip.Silent("Tweet", 10f);
        src.Play();
        var voice = rec.Plays[0].Voice;
        Assert.Equal(1f, rec.Plays[0].Pan, 4);
        // At distance 5 the linear roll-off gives (21 − 5) / (21 − 1) = 0.8.
        Assert.Equal(0.8f, rec.Plays[0].Volume, 4);

        ears.Transform.EulerAngles = new Vector3(0, 180, 0); // turned around: now it is on the left
        src.Transform.Position = new Vector3(11, 0, 0);
        // The voice is already sounding, so the turn and the move reach it through this tick. At
        // distance 11 the gain is (21 − 11) / 20 = 0.5.
        ctx.Tick(1 / 60f);
        Assert.Equal(-1f, rec.PanOf(voice)!.Value, 3);
        Assert.Equal(0.5f, rec.VolumeOf(voice)!.Value, 3);
        Assert.Equal(Vector3.Zero, rec.ListenerPosition);

        src.Mute = true;
        audio.MasterVolume = 0.5f;
        ctx.Tick(1 / 60f);
        Assert.Equal(0f, rec.VolumeOf(voice)!.Value);
        src.Mute = false;
        ctx.Tick(1 / 60f);
        // Master volume is part of the voice's own value: the gain of 0.5 times the master's 0.5.
        // Unmuting restores it without a new Play.
        Assert.Equal(0.25f, rec.VolumeOf(voice)!.Value, 3);
    }

    [Fact]
    public void WithoutAListenerThreeDSoundsPlayAtTheirOwnVolume()
    {
        using var ctx = new EngineContext(1);
        var audio = ctx.GetSystem<AudioSystem>();
        var src = new GameObject("Far").AddComponent<AudioSource>();
        src.SpatialBlend = 1f;
        src.Transform.Position = new Vector3(1000, 0, 0);
        // With no listener there is no distance to measure, so 1000 units away still gives full
        // volume and a centred pan.
        Assert.Equal((1f, 0f), audio.Mix(src));
    }
}
