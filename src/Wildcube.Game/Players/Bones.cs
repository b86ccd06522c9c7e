using System.Numerics;
using Wildcube.Engine;
using Wildcube.Engine.Physics;
using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Players;

/// <summary>
/// A camp toy: once it lands every idle pet runs for it, the first to reach it carries it back to the avatar
/// (and earns hearts for it), and water takes it away.
/// </summary>
public class Bones : CampTreat
{
    public const float FETCH_SPEED = 6f;
    public const float CARRY_LIFT = 0.7f;

    /// <summary>Hearts given when a pet brings the bone back.</summary>
    public int heartNumber = 2;
    /// <summary>Lay the bone flat when it is thrown.</summary>
    public bool wantRot;

    public override void Launch(Vector3 throwDirection)
    {
        base.Launch(throwDirection);
        if (wantRot) Transform.Rotation = Rotation.FromEuler(-90f, 0f, 0f);
    }

    protected override void OnCollisionEnter(Collision collision) => CampPets.Lure(GameObject, FETCH_SPEED);

    protected override void OnTriggerEnter(Collider other)
    {
        if (CampPets.LostInWater(other, GameObject)) return;
        if (!other.GameObject.CompareTag("Monster")) return;
        var pet = other.GetComponentInParent<RoamingCamp>();
        if (pet == null || pet.specialActions) return;
        pet.catchBones = true;
        pet.numberHeart = heartNumber;
        pet.target = PLAYER.character?.Transform;
        pet.specialActions = true;
        pet.bone = this;
        CampPets.StopFollow(pet.GetComponent<Monster>());
        if (_rigidbody != null) _rigidbody.IsKinematic = true;
        if (col != null) col.Enabled = false;
        // Carried, the bone touches nothing: its solid collider goes off too, or it would stay behind in the physics
        // world as an invisible block where the pet gave it back once the bone is gone.
        if (_collider != null) _collider.Enabled = false;
        Transform.SetParent(pet.Transform, worldPositionStays: true);
        if (Transform.LocalPosition.Y < 1f) Transform.Position += new Vector3(0f, CARRY_LIFT, 0f);
        pet.SetSpeed(FETCH_SPEED);
    }

    internal override void ResetFromTemplate(CampTreat template, bool kinematic)
    {
        base.ResetFromTemplate(template, kinematic);
        if (template is not Bones fresh) return;
        heartNumber = fresh.heartNumber;
        wantRot = fresh.wantRot;
    }

    public override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        CancelInvoke();
        StopAllCoroutines();
    }
}
