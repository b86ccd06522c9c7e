using Wildcube.Engine;

namespace Wildcube.Gameplay;

/// <summary>The avatar: what it holds and throws.</summary>
public class Character : BRBehaviour
{
    public AThrowable? pfCaptureCube;
    public Transform? hand;
    [NonSerialized] public AThrowable? item;

    /// <summary>Puts a new copy of <paramref name="template"/> in the avatar's hand, then calls <paramref name="onReady"/> with it.</summary>
    public virtual void ChangeItem(AThrowable? template, Action<AThrowable?>? onReady = null)
    {
        if (item != null) Destroy(item.GameObject);
        item = template != null ? Instantiate(template, hand ?? Transform) : null;
        onReady?.Invoke(item);
    }
}
