using Bramble.Sprocket;
using Wildcube.Engine;
using Wildcube.Engine.Audio;
using Wildcube.Engine.Hosting;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Storage;
using Wildcube.Gameplay.Authoring;
using Wildcube.Gameplay.Authoring.Content;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;
using Wildcube.Gameplay.Players;

namespace Wildcube.Game.Tests.Harness;

/// <summary>
/// Boots the real game scene headless from fixture content: seeded random, fixed 60 Hz frames, an in-memory
/// store (or one the test passes, to "restart" on the same save), recorded sounds, logs, vibrations and
/// analytics. Every singleton lives on the harness's own context (its <see cref="GameServices"/>), so tests never
/// see each other's state and run in parallel, each on its own thread.
/// </summary>
public sealed partial class GameHarness : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private GameHarness(EngineContext context, IPreferenceStore store, LogCapture log, TestPlatform platform, RecordingAudioBackend audio, GameScene scene)
    {
        Context = context;
        Store = store;
        Log = log;
        Platform = platform;
        Audio = audio;
        Scene = scene;
        Runner = new HeadlessRunner(context, FrameTime);
    }

    public EngineContext Context { get; }
    public IPreferenceStore Store { get; }
    public LogCapture Log { get; }
    public TestPlatform Platform { get; }
    public RecordingHaptics Haptics => Platform.RecordingHaptics;
    public RecordingAudioBackend Audio { get; }
    public GameScene Scene { get; }
    public HeadlessRunner Runner { get; }

    public Gameplay.Core.Game Game => Scene.Game;
    public Player Player => Scene.Player;
    public DataManager Data => Scene.Data;
    public ResourcesManager ResourcesManager => Scene.Resources;
    public BRManager Framework => Scene.Framework;

    /// <summary>
    /// Boots the scene. The first frame runs, so the game is on its home screen when this returns.
    /// <paramref name="beforeBoot"/> writes to the save before the game reads it; <paramref name="platform"/> (a
    /// recording device by default), <paramref name="startLevel"/> and <paramref name="dataFolder"/> go to the boot
    /// as the executable hands them in.
    /// </summary>
    public static GameHarness Boot(ContentSet? content = null, int seed = 1, IPreferenceStore? store = null, Action<IPreferenceStore>? beforeBoot = null,
        TestPlatform? platform = null, int? startLevel = null, string? dataFolder = null)
    {
        var log = Engine.Logging.Log.Capture();
        Engine.Logging.Log.ConsoleEnabled = false;
        var context = new EngineContext(seed) { RethrowExceptions = true };
        store ??= new MemoryPreferenceStore();
        platform ??= new TestPlatform();
        platform.Attach(context);
        GameBoot.Wire(new GameBootOptions { Platform = platform, Store = store, StartLevel = startLevel, DataFolder = dataFolder });
        beforeBoot?.Invoke(store);
        var audio = new RecordingAudioBackend();
        context.GetSystem<AudioSystem>().SetBackend(audio);
        var scene = GameBoot.Build(content ?? FixtureContent.Standard());
        var harness = new GameHarness(context, store, log, platform, audio, scene);
        harness.RunFrames(1);
        return harness;
    }

    /// <summary>
    /// Runs <paramref name="count"/> frames of 1/60 s. Not a step: it has no name and checks nothing; use
    /// <see cref="Step(string, Action)"/> and <see cref="Until"/> for what a test waits for or does.
    /// </summary>
    public void RunFrames(int count) => Runner.Step(count);

    public void RunFor(float seconds) => Runner.RunFor(seconds);

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds and says whether it did. For a run whose outcome the
    /// test measures itself; a wait that must come true is a named <see cref="Until"/>.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f) => Runner.RunUntil(condition, maxSeconds);

    /// <summary>Sets the game state as a screen button would, then lets one frame run.</summary>
    public void SetState(Gameplay.Core.Game.States state)
    {
        Game.state = state;
        RunFrames(1);
    }

    /// <summary>The home screen's play button.</summary>
    public void PressPlay()
    {
        Scene.Menus.menuHome.Play();
        RunFrames(1);
    }

    /// <summary>Kills every wild monster of the current stage (they leave the stage as they would when defeated).</summary>
    public void ClearCurrentStage()
    {
        var stage = Game.map?.steps?.step;
        if (stage == null) return;
        foreach (var m in stage.GetComponentsInChildren<Monster>(includeInactive: true)) EngineObject.Destroy(m.GameObject);
        RunFrames(1);
    }

    /// <summary>Names of the sound effects played so far, in order.</summary>
    public IEnumerable<string> SoundsPlayed => Audio.Plays.Select(p => p.ClipName);

    public void Dispose()
    {
        Context.Dispose();
        Log.Dispose();
    }
}

/// <summary>Records the haptic presets the game asked for.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<HapticPreset> Played { get; } = new();
    public void Play(HapticPreset preset, bool debugLog) => Played.Add(preset);
}

/// <summary>
/// For test classes that must not run beside each other (say, two that write the same file). Scene tests do not need
/// it: each harness keeps its whole game state on its own context, so they run in parallel. The window tests keep
/// their own collection, which never runs in parallel.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameCollection
{
    public const string Name = "Game scene";
}
