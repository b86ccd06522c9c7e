using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.UI;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>The settings' sliders: a caption (optional), a rounded track that fills up to a round handle, and the value as text.</summary>
internal static class OptionWidgets
{
    private const float Height = 130f, ValueWidth = 150f, CaptionWidth = 300f;

    /// <summary>
    /// A slider <paramref name="width"/> wide whose top centre sits at <paramref name="offset"/> from the top centre
    /// of <paramref name="parent"/>; <paramref name="value"/> is the text beside it that shows its value.
    /// </summary>
    public static Slider Slider(Transform parent, string name, string? i18nKey, string? caption, Vector2 offset, float width, out Text value)
    {
        var go = UiKit.Node(parent, name, new Vector2(0.5f, 0f), new Vector2(width, Height), offset);
        float left = 0f;
        if (caption != null)
        {
            UiKit.Label(go.Transform, "Caption", caption, 52, UiKit.Ink, new Vector2(0f, 0.5f), new Vector2(CaptionWidth, Height - 20),
                alignment: Alignment.MiddleLeft, i18nKey: i18nKey, singleLine: true);
            left = CaptionWidth + 10f;
        }
        value = UiKit.Label(go.Transform, "Value", "100 %", 48, UiKit.Ink, new Vector2(1f, 0.5f), new Vector2(ValueWidth, Height - 20),
            alignment: Alignment.MiddleRight, singleLine: true);
        value.RaycastTarget = false;

        float trackWidth = width - left - ValueWidth - 40f;
        var track = UiKit.Node(go.Transform, "Track", new Vector2(0f, 0.5f), new Vector2(trackWidth, 96), new Vector2(left + 20f, 0));
        // The track's picture is the press area; the bar drawn on it is thinner.
        var hit = track.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0f);
        var bar = UiKit.Fill(track.Transform, "Bar");
        var barRect = bar.GetComponent<UIRect>()!;
        barRect.AnchorMin = new Vector2(0f, 0.5f);
        barRect.AnchorMax = new Vector2(1f, 0.5f);
        barRect.SizeDelta = new Vector2(0f, 36f);
        UiKit.Panel(bar, UiKit.Slate.WithAlpha(0.35f), 18, blocksPointer: false);
        var fill = UiKit.Fill(bar.Transform, "Fill");
        UiKit.Panel(fill, UiKit.Sky, 18, blocksPointer: false);
        var handle = UiKit.Node(track.Transform, "Handle", new Vector2(0f, 0.5f), new Vector2(76, 76));
        handle.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f);
        var knob = UiKit.Panel(handle, UiKit.Paper, 38, blocksPointer: false);
        UiKit.Border(handle, UiKit.Ink, 6f);

        var slider = track.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.Colors = UiKit.ButtonTint;
        slider.Fill = fill.GetComponent<UIRect>();
        slider.Handle = handle.GetComponent<UIRect>();
        return slider;
    }
}
