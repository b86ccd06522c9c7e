using Wildcube.Engine;
using Wildcube.Engine.Audio;
using Wildcube.Gameplay.Authoring.Sounds;

namespace Wildcube.Game.Tests.Sounds;

/// <summary>
/// The executable starts synthesising the sounds while its window opens; the boot then registers those clips. They
/// must be exactly the clips a boot would build itself, and only for the ids it asks for.
/// </summary>
public class EarlySoundsTests
{
    [Fact]
    public void ClipsStartedEarlyAreRegisteredForTheSameIdsAndAreBitIdenticalToFreshOnes()
    {
        using var context = new EngineContext(seed: 9);
        SoundLibrary.StartEarly(new[] { 7, 150 });

        int count = SoundLibrary.RegisterAll(new[] { 7, 150 });

        Assert.Equal(SoundLibrary.EffectNames.Count + 2 + 1, count);
        Assert.Equal(SoundLibrary.CreateCry(150).Samples, Resources.Load<AudioClip>("Sounds/Effects/Monster150")!.Samples);
        Assert.Equal(SoundLibrary.CreateEffect("Punch2")!.Samples, Resources.Load<AudioClip>("Sounds/Effects/Punch2")!.Samples);
        Assert.Equal(SoundLibrary.CreateMusic("CampMusic")!.Samples, Resources.Load<AudioClip>("Sounds/Musics/CampMusic")!.Samples);
    }

    [Fact]
    public void ClipsStartedEarlyForOtherIdsAreNotTaken()
    {
        using (var context = new EngineContext(seed: 10))
        {
            SoundLibrary.StartEarly(new[] { 8 });
            // Another catalogue: its own clips, the cry of 9 among them.
            SoundLibrary.RegisterAll(new[] { 8, 9 });
            Assert.NotNull(Resources.Load<AudioClip>("Sounds/Effects/Monster9"));
        }
        using (var context = new EngineContext(seed: 11))
        {
            // The early clips for 8 are still there for a boot that asks for them, and then gone.
            Assert.Equal(SoundLibrary.EffectNames.Count + 1 + 1, SoundLibrary.RegisterAll(new[] { 8 }));
            Assert.Null(Resources.Load<AudioClip>("Sounds/Effects/Monster9"));
        }
    }
}
