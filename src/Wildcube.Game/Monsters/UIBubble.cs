using System.Numerics;
using Wildcube.Engine.Tweening;
using Wildcube.Gameplay.Core;

namespace Wildcube.Gameplay.Monsters;

/// <summary>A bubble that grows from nothing to its size over 2 s with a bounce.</summary>
public class UIBubble : BRBehaviour
{
    [NonSerialized] public Vector3 _initialScale;

    protected override void Awake()
    {
        base.Awake();
        _initialScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(_initialScale, 2f).SetEase(Ease.OutBounce);
    }

    public override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        Transform.KillTweens();
    }
}
