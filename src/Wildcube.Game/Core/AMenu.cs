namespace Wildcube.Gameplay.Core;

/// <summary>Base of every screen panel: showing it activates its object, hiding it deactivates it.</summary>
public abstract class AMenu : BRBehaviour
{
    public virtual void Display() => GameObject.SetActive(true);

    public virtual void Hide() => GameObject.SetActive(false);
}
