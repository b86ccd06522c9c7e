/*
 * Times one engine tick of 1/60 s while endless tweens run on every object. Setup creates the
 * context, then the objects and their tweens, and ticks 300 frames (5 s of scene time) so that
 * start-up work lies outside the measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wildcube.Engine;
using Wildcube.Engine.Logging;
using Wildcube.Engine.Tweening;

namespace Wildcube.Bench.Tweening;

/// <summary>The tween pass alone: 500 endless tweens on 500 transforms, in a scene with no behaviours.</summary>
[MemoryDiagnoser]
public class TweenUpdateBenchmark
{
    private EngineContext _ctx = null!;

    [Params(500)]
    public int Tweens;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _ctx = new EngineContext(3);
        for (int i = 0; i < Tweens; i++)
        {
            var t = new GameObject("T" + i).Transform;
            // Even objects swing between two positions; odd ones keep adding full turns, one every
            // 2 s.
            if (i % 2 == 0) t.MoveTo(new Vector3(i, 3f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);
            else t.RotateBy(new Vector3(0f, 360f, 0f), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
        for (int i = 0; i < 300; i++) _ctx.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _ctx.Dispose();

    [Benchmark]
    public void TweenFrame() => _ctx.Tick(1f / 60f);
}
