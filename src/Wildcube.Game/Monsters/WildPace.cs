using Wildcube.Engine;
using Wildcube.Engine.Navigation;

namespace Wildcube.Gameplay.Monsters;

/// <summary>
/// How fast a stage's wild monsters walk, as a share of their catalogue speed. The first levels set it below 1 so a
/// new player has time to find the beam before the first monster arrives; a caught monster joins the team at its
/// catalogue speed. Applied once, to a monster just created for its stage, before its agent starts.
/// </summary>
public static class WildPace
{
    public const float Min = 0.3f, Max = 1.5f;

    public static void Apply(GameObject monster, float pace)
    {
        if (pace == 1f || !float.IsFinite(pace)) return;
        pace = Math.Clamp(pace, Min, Max);
        if (monster.GetComponent<NavMeshAgent>() is { } agent) agent.Speed *= pace;
        if (monster.GetComponent<AMonsterBehaviour>() is { } brain) brain.speed *= pace;
    }
}
