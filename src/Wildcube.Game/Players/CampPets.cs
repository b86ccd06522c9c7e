using Wildcube.Gameplay.Camps;
using Wildcube.Gameplay.Core;
using Wildcube.Gameplay.Monsters;
namespace Wildcube.Gameplay.Players;

/// <summary>The camp's pets as the toys see them.</summary>
internal static class CampPets
{
    /// <summary>The camp behaviour of every monster under the map's stages that is not busy fetching; monsters without one are skipped.</summary>
    public static IEnumerable<RoamingCamp> Idle()
    {
        var steps = BRBehaviour.GAME.map?.steps;
        if (steps == null) yield break;
        foreach (var m in steps.GetComponentsInChildren<Monster>())
        {
            var pet = m.GetComponent<RoamingCamp>();
            if (pet != null && !pet.specialActions) yield return pet;
        }
    }

    public static void StopFollow(Monster? monster)
    {
        Camp.Current?.StopFollow(monster);
    }

    /// <summary>Every idle pet runs to <paramref name="treat"/> at <paramref name="speed"/> (a treat that landed).</summary>
    public static void Lure(Wildcube.Engine.GameObject treat, float speed)
    {
        foreach (var pet in Idle())
        {
            pet.target = treat.Transform;
            pet.SetSpeed(speed);
        }
    }

    /// <summary>
    /// A thrown treat is done (eaten, lost, the oldest lying): one of the avatar's shelf goes back on it for the next
    /// throw, any other is removed.
    /// </summary>
    public static void Discard(Wildcube.Engine.GameObject treat)
    {
        if (treat.GetComponent<CampTreat>() is { pooledFrom: not null } kept && BRBehaviour.PLAYER.character is { } avatar)
            avatar.treatShelf.Retire(kept);
        else Remove(treat);
    }

    /// <summary>
    /// Destroys a treat: its body is made kinematic and its colliders switched off first, so that a treat resting
    /// on the ground when it goes leaves nothing of itself in the physics world.
    /// </summary>
    public static void Remove(Wildcube.Engine.GameObject treat)
    {
        if (treat.GetComponent<Wildcube.Engine.Physics.Rigidbody>() is { } body) body.IsKinematic = true;
        foreach (var c in treat.GetComponentsInChildren<Wildcube.Engine.Physics.Collider>(includeInactive: true)) c.Enabled = false;
        Wildcube.Engine.EngineObject.Destroy(treat);
    }

    /// <summary>A treat that falls into water is lost: the pets stop following and it is discarded. True when that happened.</summary>
    public static bool LostInWater(Wildcube.Engine.Physics.Collider other, Wildcube.Engine.GameObject treat)
    {
        // Only the water's own triggers take a treat: the lake's solid block also lies under the meadow, where a
        // treat's reach (a metre round it) touches it through the grass.
        if (!other.IsTrigger || !other.GameObject.CompareTag("Water")) return false;
        StopFollow(null);
        Discard(treat);
        return true;
    }
}
