/*
 * Applies game effects straight to a Monster passed in by the caller, keeping no state of its own.
 * Hit points change through plain writes to hp, with no clamping or death handling here.
 */
using Wildcube.Engine;
using Wildcube.Engine.Navigation;
using Wildcube.Engine.Physics;

namespace Wildcube.Gameplay;

/// <summary>The monster operations the hand relies on, in one place.</summary>
internal static class MonsterHooks
{
    public static int Damages(Monster m) => 1;

    /// <summary>
    /// The cast drops the fraction: damage 2.9 takes 2 points, and 0.9 takes none.
    /// </summary>
    public static void TakeDamage(Monster m, float damage) => m.hp -= (int)damage;

    public static void Captured(Monster m)
    {
        // The id is recorded before the object is destroyed; without a data manager only the
        // destruction happens.
        DATAMANAGER_GotMonster(m.monsterId);
        EngineObject.Destroy(m.GameObject);
    }

    public static void BoostStats(Monster m, float hp, float speed, float attack) => m.hp = (int)(m.hp * hp);

    public static void SetHp(Monster m, float hp) => m.hp = (int)hp;

    public static Color UiColor(Monster m) => Color.White;

    public static Color CubeColor(Monster m) => Color.White;

    public static bool HasPreviousForm(Monster m) => false;

    public static bool IsLegendary(Monster m) => m.isLegendary;

    public static void SetIdle(Monster m) { }

    public static void ScaleOnSpawn(Monster m) { }

    public static void SwitchOffBody(Monster m)
    {
        // Inactive children are included, so reactivating one later does not bring back a working
        // agent or collider.
        foreach (var agent in m.GetComponentsInChildren<NavMeshAgent>(includeInactive: true)) agent.Enabled = false;
        foreach (var c in m.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
    }

    private static void DATAMANAGER_GotMonster(int id) => BRBehaviour.DATAMANAGER?.GotMonster(id);
}
