using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wildcube.Bench.Probe;
using Wildcube.Engine.UI;

namespace Wildcube.Bench.Frame;

/// <summary>
/// How a frame of the real game (shipped content, headless) grows with what the player has: one operation is one
/// frame of the home screen with a team of 5 to 1,000 slots. Goal: 1,000 slots within 10 % of 5, nothing allocated.
/// <see cref="ScrollingFrame"/> is a home frame while the team panel's row moves (a drag or a coast): the tiles far
/// from the view are not walked, but their own places are written again.
/// <c>dotnet run -c Release --project bench/Wildcube.Bench -- --filter '*TeamSizeBench*'</c>
/// </summary>
[MemoryDiagnoser]
public class TeamSizeBench
{
    private ProbeScene? _scene;
    private ScrollView? _scroll;
    private int _frame;

    [Params(5, 50, 200, 1000)]
    public int Slots { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = ProbeScene.Boot(Slots);
        for (int i = 0; i < 120; i++) _scene.Step();
        _scroll = _scene.Scene.Player.monsterInventory?.GetComponentInChildren<ScrollView>();
    }

    [GlobalCleanup]
    public void Cleanup() => _scene?.Dispose();

    [Benchmark]
    public void HomeFrame() => _scene!.Step();

    [Benchmark]
    public void ScrollingFrame()
    {
        // Six canvas units back and forth at the start of the row (when it is longer than the view): the same tiles
        // stay in view, the row's place changes every frame.
        float hidden = _scroll!.Content!.CanvasRect.Width - _scroll.Viewport!.CanvasRect.Width;
        float x = hidden > 6f && (_frame++ & 1) == 0 ? 6f / hidden : 0f;
        _scroll.NormalizedPosition = new Vector2(x, _scroll.NormalizedPosition.Y);
        _scene!.Step();
    }
}

/// <summary>
/// A fight frame of level 3 played by the built-in player, with every stage filled to 10, 30 or 60 wild monsters.
/// One operation is one frame, taken from the middle of the fight (the scene is booted again for each iteration
/// so each measures the same stretch of play). <c>--filter '*WildCountBench*'</c>
/// </summary>
[MemoryDiagnoser]
public class WildCountBench
{
    public const int Frames = 300;
    private ProbeScene? _scene;

    [Params(10, 30, 60)]
    public int Wild { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _scene?.Dispose();
        _scene = ProbeScene.Boot(0, level: 3, wild: Wild, autoplay: true);
        _scene.StepUntilFighting();
        for (int i = 0; i < 60; i++) _scene.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _scene?.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FightFrames()
    {
        for (int i = 0; i < Frames; i++) _scene!.Step();
    }
}
