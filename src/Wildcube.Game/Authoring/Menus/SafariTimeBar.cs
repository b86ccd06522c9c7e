/*
 * Assembles the countdown bar under the in-level screen and hands its TimeBar component the two
 * parts that show time, the fill image and the seconds text. The bar is returned inactive, with
 * its references already set.
 */
using System.Numerics;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Levels;
using Wildcube.Gameplay.Menus;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>The safari's countdown at the top centre of the in-level screen, under the trainer's banner's place; hidden until a safari shows it.</summary>
internal static class SafariTimeBar
{
    public static TimeBar Build(MenuGame game)
    {
        var bar = UiKit.Node(game.Transform, "TimeBar", new Vector2(0.5f, 0f), new Vector2(720, 100), new Vector2(0, 236));
        UiKit.Panel(bar, UiKit.Night, 50, blocksPointer: false);
        UiKit.Border(bar, UiKit.Paper, 5f);
        var fillNode = UiKit.Fill(bar.Transform, "Fill");
        // The inset of 12 leaves 76 of the bar's 100 height, so the fill's radius of 38 is exactly
        // half and its ends stay round, like the bar's own 50.
        fillNode.GetComponent<UIRect>()!.Stretch(12f);
        var fill = UiKit.Panel(fillNode, UiKit.Leaf, 38, blocksPointer: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        UiKit.HaloLabel(bar.Transform, "Label", "Time left", 48, new Vector2(0f, 0.5f), new Vector2(480, 90), new Vector2(30, 0), i18nKey: "TimeLeft", singleLine: true);
        var timeBar = bar.AddComponent<TimeBar>();
        timeBar.fillBar = fill;
        timeBar.tSeconds = UiKit.HaloLabel(bar.Transform, "Seconds", "20 s", 56, new Vector2(1f, 0.5f), new Vector2(170, 90), new Vector2(-30, 0), singleLine: true);
        bar.SetActive(false);
        return timeBar;
    }
}
