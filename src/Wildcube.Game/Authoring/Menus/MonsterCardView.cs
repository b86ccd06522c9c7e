using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Team;

namespace Wildcube.Gameplay.Authoring.Menus;

/// <summary>
/// The lines of a monster card laid out from a top point down a column: the portrait, the name, the form and the
/// figures, each a single line that shrinks to its width. Used by the stadium's offer tiles and the trade card.
/// </summary>
internal static class MonsterCardView
{
    /// <summary>
    /// Builds the card on <paramref name="parent"/> (anchored at its top centre, from <paramref name="top"/> down),
    /// with <paramref name="portrait"/> as its picture, or a new one of <paramref name="portraitSize"/>.
    /// </summary>
    public static MonsterCard Build(Transform parent, float top, float width, float portraitSize, Image? portrait = null)
    {
        var card = parent.GameObject.AddComponent<MonsterCard>();
        if (portrait == null)
        {
            var node = UiKit.Node(parent, "Portrait", new Vector2(0.5f, 0f), new Vector2(portraitSize, portraitSize), new Vector2(0, top));
            portrait = node.AddComponent<Image>();
            portrait.PreserveAspect = true;
            portrait.RaycastTarget = false;
        }
        card.iPortrait = portrait;
        float y = top + portraitSize + 6f;
        card.tName = UiKit.Label(parent, "Name", "", 46, UiKit.Ink, new Vector2(0.5f, 0f), new Vector2(width, 58), new Vector2(0, y), singleLine: true);
        card.tForm = UiKit.Label(parent, "Form", "", 34, UiKit.Slate, new Vector2(0.5f, 0f), new Vector2(width, 44), new Vector2(0, y + 56), singleLine: true);
        card.tFigures = UiKit.Label(parent, "Figures", "", 34, UiKit.Berry, new Vector2(0.5f, 0f), new Vector2(width, 44), new Vector2(0, y + 100), singleLine: true);
        return card;
    }
}
