using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wildcube.Bench.Probe;
using Wildcube.Engine;
using Wildcube.Engine.Input;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Replay;

namespace Wildcube.Bench.Replay;

/// <summary>
/// What recording costs a frame: one second (60 frames, so one checkpoint with its digest, and every tenth op the
/// list of poses) of a scene whose mouse moves and clicks every frame, without a recorder and with one writing a
/// file and the black box. "empty" is a scene of one object, so the difference is the recorder's own work;
/// "game" is the real game on its home screen (some hundreds of objects for the digest and the poses).
/// Goal: nothing allocated per frame, and a few microseconds a frame at most.
/// </summary>
[MemoryDiagnoser]
public class RecorderBench
{
    private EngineContext _context = null!;
    private ProbeScene? _game;
    private readonly FakeInput _input = new();
    private string _path = "";
    private int _frame;

    [Params("empty", "game")]
    public string Scene { get; set; } = "empty";

    [Params(false, true)]
    public bool Recording { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        if (Scene == "game")
        {
            _game = ProbeScene.Boot(teamSize: 6);
            _context = _game.Context;
        }
        else
        {
            _context = new EngineContext(1);
            _context.MakeCurrent();
            _ = new GameObject("One");
        }
        _context.InputSystem.SetSource(_input);
        if (Recording)
        {
            _path = Path.Combine(Path.GetTempPath(), $"wildcube-bench-{Guid.NewGuid():N}.wcrec");
            SessionRecorder.Attach(_context, new RecordingHeader { GameVersion = "bench" }, RecordingFile.Create(_path), new BlackBox());
        }
        for (int i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_game is not null) _game.Dispose();
        else _context.Dispose();
        if (_path.Length > 0) File.Delete(_path);
    }

    /// <summary>One second of frames.</summary>
    [Benchmark(OperationsPerInvoke = 60)]
    public void Second()
    {
        for (int i = 0; i < 60; i++) Frame();
    }

    private void Frame()
    {
        _frame++;
        // Somewhere on the right of the screen, away from the buttons, so the game's screen stays as it is.
        _input.MoveTo(new Vector2(500 - _frame % 20, 600 + _frame % 37));
        if (_frame % 30 == 0) _input.Tap(new Vector2(510, 620));
        _context.Tick(1f / 60f);
    }
}
