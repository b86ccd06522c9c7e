using Wildcube.Engine;

namespace Wildcube.Gameplay;

/// <summary>A pet's camp behaviour: it roams, runs for toys and treats, and carries bones back.</summary>
public class RoamingCamp : BRBehaviour
{
    /// <summary>Busy with a bone: toys thrown meanwhile are ignored.</summary>
    [NonSerialized] public bool specialActions;
    [NonSerialized] public bool catchBones;
    [NonSerialized] public int numberHeart;
    [NonSerialized] public Bones? bone;
    [NonSerialized] public GameObject? target;
    [NonSerialized] public float speed = 1f;
    [NonSerialized] public int hearts;

    public void SetSpeed(float s) => speed = s;

    public void HapinessBoost(int n) => hearts += n;
}
