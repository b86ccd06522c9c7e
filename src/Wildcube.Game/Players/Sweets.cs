using Wildcube.Engine.Physics;
using Wildcube.Gameplay.Camps;

namespace Wildcube.Gameplay.Players;

/// <summary>A camp treat: idle pets walk to it once it lands, the first to reach it eats it and is happier; water takes it away.</summary>
public class Sweets : CampTreat
{
    public const float LURE_SPEED = 3f;

    /// <summary>Hearts given to the pet that eats it.</summary>
    public int numberHeart = 1;

    protected override void OnCollisionEnter(Collision collision) => CampPets.Lure(GameObject, LURE_SPEED);

    protected override void OnTriggerEnter(Collider other)
    {
        if (CampPets.LostInWater(other, GameObject)) return;
        if (!other.GameObject.CompareTag("Monster")) return;
        var pet = other.GetComponentInParent<RoamingCamp>();
        // A pet carrying a bone back has its mouth full: eating would drop the delivery and leave the bone on it.
        if (pet == null || pet.specialActions) return;
        pet.HapinessBoost(numberHeart);
        pet.SetSpeed(1f);
        pet.specialActions = false;
        CampPets.StopFollow(null);
        CampPets.Discard(GameObject);
    }

    internal override void ResetFromTemplate(CampTreat template, bool kinematic)
    {
        base.ResetFromTemplate(template, kinematic);
        if (template is Sweets fresh) numberHeart = fresh.numberHeart;
    }

    public override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        CancelInvoke();
        StopAllCoroutines();
    }
}
