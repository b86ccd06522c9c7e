using System.Numerics;
using Wildcube.Engine;
using Wildcube.Gameplay.Levels;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>The stadium's panel on the lose card, in the retry button's place: the rematch and skip buttons under its title.</summary>
internal static class RevengePanel
{
    /// <summary>The lose card's height with the panel under its title.</summary>
    public const float CARD_HEIGHT = 1100f;

    public static MenuRevenge Build(Transform card)
    {
        var panel = UiKit.Node(card, "MenuRevenge", new Vector2(0.5f, 1f), new Vector2(1000, 560));
        var revenge = panel.AddComponent<MenuRevenge>();
        UiKit.Label(panel.Transform, "Title", "The trainer won this time", 64, UiKit.Ink, new Vector2(0.5f, 0f), new Vector2(880, 180),
            new Vector2(0, 40), i18nKey: "RevengeTitle");
        revenge.bRevenge = UiKit.Button(panel.Transform, "Revenge", "Rematch", UiKit.Accent, new Vector2(0f, 1f), new Vector2(420, 200),
            new Vector2(60, -90), 80, "Rematch");
        revenge.bNext = UiKit.Button(panel.Transform, "Next", "Skip", UiKit.Sky, new Vector2(1f, 1f), new Vector2(420, 200),
            new Vector2(-60, -90), 80, "Skip");
        return revenge;
    }
}
