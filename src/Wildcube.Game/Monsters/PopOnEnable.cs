/*
 * Slides the object in along X when it is enabled; disabling parks it at x -10, which passes the
 * 200 check, so the next enable plays the slide again.
 */
using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Tweening;
using Wildcube.Engine.UI;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Monsters;

/// <summary>A screen-space slide-in: shown at x 200 or less, it overshoots to 220, settles back to 195 and then 200.</summary>
public class PopOnEnable : BRBehaviour
{
    public static readonly Vector3 HIDDEN_POSITION = new(-10f, 700f, 0f);

    /// <summary>
    /// With a UIRect, Z reads as 0 and is dropped on writing.
    /// </summary>
    private Vector3 Position
    {
        get => GetComponent<UIRect>() is { } r ? new Vector3(r.AnchoredPosition, 0f) : Transform.LocalPosition;
        set
        {
            if (GetComponent<UIRect>() is { } r) r.AnchoredPosition = new Vector2(value.X, value.Y);
            else Transform.LocalPosition = value;
        }
    }

    protected override void OnEnable()
    {
        if (Position.X > 200f) return;
        Tweens.Sequence(Transform)
            .Append(MoveX(220f, 0.5f))
            .Append(MoveX(195f, 0.25f))
            .Append(MoveX(200f, 0.15f));
    }

    /// <summary>
    /// Each step rereads the position and replaces only X, so Y keeps its value, 700 after a
    /// disable.
    /// </summary>
    private FloatTween MoveX(float x, float duration) =>
        Tweens.To(() => Position.X, v => { var p = Position; p.X = v; Position = p; }, x, duration);

    protected override void OnDisable()
    {
        // Killed before parking, or a running slide could overwrite the parked X.
        Transform.KillTweens();
        Position = HIDDEN_POSITION;
    }
}
