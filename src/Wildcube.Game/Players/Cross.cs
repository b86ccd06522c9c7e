using Wildcube.Engine;
using Wildcube.Engine.Rendering;
using Wildcube.Engine.Tweening;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Players;

/// <summary>The mark of a failed capture: it faces the player, rises over the monster, fades and goes.</summary>
public class Cross : LookAtPlayer
{
    public const float RISE = 2f;
    public const float RISE_TIME = 1f;
    public const float FADE_TIME = 0.5f;

    protected override void Start()
    {
        base.Start();
        var sprite = GetComponentInChildren<SpriteRenderer>();
        var seq = Tweens.Sequence(Transform);
        seq.Append(Transform.LocalMoveYTo(Transform.LocalPosition.Y + RISE, RISE_TIME).SetEase(Ease.OutBack));
        if (sprite != null) seq.Append(Tweens.Fade(() => sprite.Color, c => sprite.Color = c, 0f, FADE_TIME, sprite));
        seq.AppendCallback(() => Destroy(GameObject));
    }
}
