using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.UI;

namespace Wildcube.Sample;

/// <summary>Keeps the demo's screen moving: the bar and the dial fill over and over, and the list drifts up and down.</summary>
public sealed class DemoUiMotion : Behaviour
{
    private float _time;

    public Image? Bar { get; set; }

    public Image? Dial { get; set; }

    public ScrollView? List { get; set; }

    /// <summary>Seconds for the bar and the dial to fill once.</summary>
    public float Period { get; set; } = 4f;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        float phase = Period > 0f ? _time / Period % 1f : 0f;
        if (Bar is { } bar && bar) bar.FillAmount = 0.15f + 0.85f * phase;
        if (Dial is { } dial && dial) dial.FillAmount = phase;
        if (List is { } list && list && !list.IsDragging)
            list.NormalizedPosition = new Vector2(0f, 0.5f - 0.5f * MathF.Cos(_time * 0.6f));
    }
}
