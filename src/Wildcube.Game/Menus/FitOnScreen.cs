using System.Numerics;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Menus;

/// <summary>
/// Shrinks a card (about its centre) so it fits inside its parent with a margin, and gives it back its size when
/// there is room: a tall card stays whole in a wide window, and at a large UI size. Drawing and presses follow the
/// scale; the layout inside the card is untouched.
/// </summary>
public class FitOnScreen : BRBehaviour
{
    /// <summary>Canvas units kept free around the card.</summary>
    public float margin = 24f;

    protected override void LateUpdate()
    {
        var rect = GetComponent<UIRect>();
        var parent = Transform.Parent?.GetComponent<UIRect>();
        if (rect == null || parent == null) return;
        var size = rect.Size;
        var room = parent.Size - new Vector2(margin * 2f);
        if (size.X <= 0f || size.Y <= 0f || room.X <= 0f || room.Y <= 0f) return;
        float s = MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        var scale = new Vector3(s, s, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
