using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wildcube.Engine;
using Wildcube.Engine.Input;
using Wildcube.Engine.Logging;
using Wildcube.Engine.UI;

namespace Wildcube.Bench.UI;

/// <summary>
/// One frame of a 202-element screen (canvas, column, ten panels in a vertical stack, each a horizontal row of nine
/// buttons with a caption) — 200 laid-out children. Layout plus hit testing, with nothing changed (the common frame) and with every rectangle invalidated by
/// a window resize (the worst frame); and a whole engine frame with a finger held on a button.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private EngineContext _ctx = null!;
    private UISystem _ui = null!;
    private FakeInput _input = null!;
    private int _flip;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _ctx = new EngineContext(1);
        _ctx.Screen.Width = 624;
        _ctx.Screen.Height = 1344;
        _input = new FakeInput();
        _ctx.GetSystem<InputSystem>().SetSource(_input);
        _ui = _ctx.GetSystem<UISystem>();
        var canvasGo = new GameObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        var column = GameObject.CreateChild("Column", canvasGo.Transform).AddComponent<UIRect>();
        column.Stretch();
        var v = column.GameObject.AddComponent<VerticalLayoutGroup>();
        v.ControlChildWidth = true;
        v.Spacing = 8;
        for (int p = 0; p < 10; p++)
        {
            var panel = GameObject.CreateChild($"Panel{p}", column.Transform).AddComponent<UIRect>();
            panel.SizeDelta = new Vector2(0, 200);
            panel.GameObject.AddComponent<Image>();
            var h = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
            h.Spacing = 4;
            h.ChildAlignment = Alignment.MiddleCenter;
            for (int b = 0; b < 9; b++)
            {
                var button = GameObject.CreateChild($"B{b}", panel.Transform).AddComponent<UIRect>();
                button.SizeDelta = new Vector2(120, 160);
                button.GameObject.AddComponent<Image>();
                button.GameObject.AddComponent<Button>();
                var label = GameObject.CreateChild("Label", button.Transform).AddComponent<UIRect>();
                label.Stretch(8);
                label.GameObject.AddComponent<Text>().Value = $"Slot {p * 9 + b}";
            }
        }
        _ctx.Tick(1 / 60f);
        _ctx.Tick(1 / 60f);
        _ = canvas;
    }

    [GlobalCleanup]
    public void Cleanup() => _ctx.Dispose();

    /// <summary>Layout of an unchanged screen and one hit test.</summary>
    [Benchmark(Baseline = true)]
    public bool LayoutAndHitTest()
    {
        _ui.UpdateLayout();
        return _ui.Raycast(new Vector2(300, 700), out _);
    }

    /// <summary>Every rectangle recomputed (the window alternates between two sizes) and one hit test.</summary>
    [Benchmark]
    public bool LayoutAfterResizeAndHitTest()
    {
        _ctx.Screen.Height = (_flip ^= 1) == 0 ? 1344 : 1300;
        _ui.UpdateLayout();
        return _ui.Raycast(new Vector2(300, 700), out _);
    }

    /// <summary>A whole engine frame (input, routing, button tints, layout) with a finger held on a button.</summary>
    [Benchmark]
    public void WholeFrameWithFingerDown()
    {
        _input.Press(new Vector2(300, 700 + (_flip ^= 1)));
        _ctx.Tick(1 / 60f);
    }
}
