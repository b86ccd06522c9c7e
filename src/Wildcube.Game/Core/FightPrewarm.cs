using Wildcube.Engine;
using Wildcube.Gameplay.Monsters;

namespace Wildcube.Gameplay.Core;

/// <summary>
/// What a level's fight would otherwise make at its first moments, made while the level loads: the hit and death
/// effects of every monster kind on its stages and in the team, the capture cube's glow and release puff, the stun
/// stars, and the sound sources of the cries and punches. Nothing plays; the effect pool and the sound manager hand
/// these out when the fight asks for them, so a hit or a death in the middle of a fight copies nothing.
/// </summary>
public static class FightPrewarm
{
    /// <summary>Hit sparks that may play at once (several monsters trade blows within the sparks' life).</summary>
    public const int HIT_EFFECTS = 6;

    /// <summary>Death effects of one kind that may play at once.</summary>
    public const int DEATH_EFFECTS = 2;

    /// <summary>Glows and puffs of the capture cube that may play at once (a recall of the whole team).</summary>
    public const int CUBE_EFFECTS = 5;

    private static readonly string[] FightSounds = { "Punch1", "Punch2", "Punch3", "CallMonster", "ComeBack", "Launch", "Skill - ImpactJump" };

    /// <summary>Prepares the fight of <paramref name="map"/>: its stages' monsters and the current team.</summary>
    public static void ForMap(Map map)
    {
        var parent = map.Transform;
        var deaths = new Dictionary<GameObject, int>(ReferenceEqualityComparer.Instance);
        var hits = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        var cries = new HashSet<int>();
        foreach (var step in map.GetComponentsInChildren<Step>(includeInactive: true))
            foreach (var m in step.GetComponentsInChildren<Monster>(includeInactive: true))
                Note(m, deaths, hits, cries);
        var team = BRBehaviour.PLAYER.monsterInventory?.monstersTeam;
        if (team != null)
            foreach (var m in team)
                if (m != null) Note(m, deaths, hits, cries);
        if (cries.Count == 0) return; // no fight here

        foreach (var fx in hits) EffectPool.Prewarm(fx, HIT_EFFECTS, parent);
        foreach (var (fx, n) in deaths) EffectPool.Prewarm(fx, Math.Min(n, DEATH_EFFECTS), parent);
        var cube = BRBehaviour.PLAYER.character?.pfCaptureCube;
        if (cube != null)
        {
            EffectPool.Prewarm(cube.fxCapture, CUBE_EFFECTS, parent);
            EffectPool.Prewarm(cube.fxSpawn, CUBE_EFFECTS, parent);
        }
        EffectPool.Prewarm(BRBehaviour.RESOURCESMANAGER.GetPrefab(Monster.FX_KNOCK), HIT_EFFECTS, parent);

        var sound = BRBehaviour.BRMANAGER.soundManager;
        if (sound == null) return;
        foreach (var name in FightSounds) sound.Prepare(name);
        foreach (var id in cries) sound.Prepare(Monster.CryNameOf(id));
    }

    private static void Note(Monster m, Dictionary<GameObject, int> deaths, HashSet<GameObject> hits, HashSet<int> cries)
    {
        var look = m.monsterCustomization;
        if (look.fxHit != null) hits.Add(look.fxHit);
        if (look.fxDeath != null) deaths[look.fxDeath] = deaths.GetValueOrDefault(look.fxDeath) + 1;
        cries.Add(m.monsterId);
    }
}
